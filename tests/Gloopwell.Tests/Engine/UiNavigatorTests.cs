/*
 * Drives a UiNavigator by simulated keys and checks which element holds the focus. Each test
 * builds a canvas, sends keys through the Key helper, which also runs the frames in which the
 * navigator reacts, and reads the result through FocusName. The cases cover the Tab order, arrow
 * movement, scrolling to a focused tile, focus passing between screens, an empty stop in the
 * cycle, and widgets that use keys themselves. Element positions matter, because arrows search by
 * place and covered elements are skipped.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using K = Gloopwell.Engine.Key;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(UiNavigatorTests))]
public class UiNavigatorTests : UiFixture
{
    private readonly UiNavigator nav;

    public UiNavigatorTests() : base(gameDefaults: false)
    {
        // The base constructor has already set up the engine, so the navigator can join the scene
        // here, before a test adds its canvas.
        nav = new SceneObject("Navigator").AddComponent<UiNavigator>();
    }

    private static UiButton Button(SceneObject parent, string name, float x, float y, float w = 200, float h = 100) =>
        Box(parent, name, x, y, w, h).AddComponent<UiButton>();

    /// <summary>
    /// Held keys go down before the main key, so the frame that sees the press also sees the
    /// modifier. The second frame lets the releases register before the next call. Inside this
    /// class the name Key finds this method in expressions, so key values are written through the
    /// alias K.
    /// </summary>
    private void Key(K key, params K[] held)
    {
        foreach (var h in held) In.PressKey(h);
        In.PressKey(key);
        Frames();
        In.ReleaseKey(key);
        foreach (var h in held) In.ReleaseKey(h);
        Frames();
    }

    private string? FocusName => nav.Focused?.SceneObject.Name;

    [Fact]
    public void TabStepsInHierarchyOrderAndWrapsSkippingWhatCannotBeReached()
    {
        var canvas = Canvas();
        Button(canvas, "a", 0, 0);
        var hidden = Button(canvas, "hidden", 0, 150);
        hidden.SceneObject.SetActive(false);
        Button(canvas, "b", 0, 300);
        Button(canvas, "off", 0, 450).Interactable = false;
        // The group box takes no pointer hits, so in-group drops out through the group's
        // Interactable flag and not by being covered.
        var grouped = Box(canvas, "group", 0, 600, 400, 400, raycast: false);
        grouped.AddComponent<UiGroup>().Interactable = false;
        Button(grouped, "in-group", 0, 0);
        // c lies level with a but was added after b, so visiting it last shows that Tab follows
        // the hierarchy, not the screen position.
        Button(canvas, "c", 300, 0);
        // a later element that takes the pointer hides what is under it, as a dialog's veil does
        Button(canvas, "covered", 600, 800);
        Box(canvas, "veil", 500, 700, 500, 500);

        var seen = new List<string?>();
        // With nothing focused the first Tab takes a, and the fourth wraps from c back to a.
        for (int i = 0; i < 4; i++) { Key(K.Tab); seen.Add(FocusName); }
        Assert.Equal(new[] { "a", "b", "c", "a" }, seen);
        seen.Clear();
        // Focus starts on a here, so going backwards wraps to c first and then reaches b.
        for (int i = 0; i < 2; i++) { Key(K.Tab, K.LeftShift); seen.Add(FocusName); }
        Assert.Equal(new[] { "c", "b" }, seen);
        Assert.True(nav.KeyboardMode);
    }

    [Fact]
    public void ArrowsGoToTheNearestInLineAndEnterOrSpaceActivates()
    {
        var canvas = Canvas();
        // a 3x2 grid, plus one far off to the right of the top row
        var grid = new UiButton[6];
        // Column is i % 3 and row is i / 3, so t4 sits at (350, 250), right below t1.
        for (int i = 0; i < 6; i++) grid[i] = Button(canvas, $"t{i}", 100 + (i % 3) * 250, 100 + (i / 3) * 150);
        // This one starts at y 400, below the lower row, which spans 250 to 350. It must not draw
        // the focus away from the neighbours that are in line.
        Button(canvas, "far", 900, 400);
        int clicks = 0;
        grid[4].OnClick += () => clicks++;
        var toggle = Box(canvas, "toggle", 100, 700, 200, 100).AddComponent<UiToggle>();

        // The first arrow with no focus just picks the first element and does not move on from it.
        Key(K.Down);
        Assert.Equal("t0", FocusName);
        var path = new List<string?>();
        foreach (var k in new[] { K.Right, K.Down, K.Left, K.Up, K.Up })
        {
            Key(k);
            path.Add(FocusName);
        }
        // The last Up finds nothing above t0, so the focus stays there: arrows do not wrap as Tab
        // does.
        Assert.Equal(new[] { "t1", "t4", "t3", "t0", "t0" }, path);
        Key(K.Right);
        Key(K.Down);
        Key(K.Enter);
        Key(K.Space);
        // One click comes from Enter and one from Space, both on t4.
        Assert.Equal(2, clicks);
        nav.Focus(toggle);
        Key(K.Space);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void AFocusedTileOutsideItsScrollViewIsReachableAndScrolledIntoView()
    {
        var canvas = Canvas();
        var viewport = Box(canvas, "view", 0, 200, 1080, 600);
        viewport.AddComponent<UiMask>();
        var view = viewport.AddComponent<UiScrollView>();
        var content = new SceneObject("Content", viewport.Transform).AddComponent<UiRect>();
        content.Anchored(Vector2.Zero, new Vector2(1080, 3000));
        view.Content = content;
        var tiles = new List<UiButton>();
        for (int i = 0; i < 10; i++)
        {
            // Tiles start every 300 units in a 600 high view, so from tile2 on they begin at or
            // below its lower edge.
            var b = Button(content.SceneObject, $"tile{i}", 40, i * 300, 300, 260);
            b.GetComponent<UiRect>()!.CullOutsideMask = true;
            tiles.Add(b);
        }
        // a header drawn later that covers the top of the view does not hide the tiles
        Button(canvas, "header", 0, 0, 1080, 200);

        // Ten tiles and the header: tiles outside the mask still count as reachable, because
        // focusing them can scroll them in.
        Assert.Equal(11, nav.Reachable().Count);
        // tile7 spans 2100 to 2360 in the content, so the view shows it whole just when scrolled
        // by 1760 to 2100.
        nav.Focus(tiles[7]);
        var rect = tiles[7].GetComponent<UiRect>()!.WorldRect;
        var port = viewport.GetComponent<UiRect>()!.WorldRect;
        Assert.True(rect.Y >= port.Y && rect.YMax <= port.YMax, $"{rect} inside {port}");
        Key(K.Up);
        Assert.Equal("tile6", FocusName);
        rect = tiles[6].GetComponent<UiRect>()!.WorldRect;
        Assert.True(rect.Y >= port.Y && rect.YMax <= port.YMax, $"{rect} inside {port}");
        // The focus rectangle is cut to the view. The tile is fully inside, so the cut leaves it
        // whole.
        Assert.Equal(rect.Intersect(port), nav.FocusedRect);
        // the wheel takes the focused tile out of view (it is culled): it keeps the focus
        view.VerticalNormalizedPosition = 1;
        // Position 1 is the top of the content, which leaves tile6, at 1800, far below the view.
        Frames(2);
        Assert.Equal("tile6", FocusName);
    }

    [Fact]
    public void FocusFollowsTheScreenAndAFingerEndsKeyboardMode()
    {
        var first = Canvas("first");
        var a = Button(first, "a", 0, 0);
        Button(first, "b", 0, 300);
        var second = Canvas("second");
        second.SetActive(false);
        Button(second, "list-0", 0, 600);
        Button(second, "list-1", 0, 900);
        var dialogRoot = second;
        nav.FirstFocusRoot = () => dialogRoot;

        Key(K.Tab);
        Assert.Equal("a", FocusName);
        // the focused screen closes and the next one opens: its first element takes the focus
        first.SetActive(false);
        second.SetActive(true);
        // The focused a went inactive with its screen, so the navigator has to find a new element
        // under FirstFocusRoot in this frame.
        Frames();
        Assert.Equal("list-0", FocusName);
        // a screen opening over one that keeps its focus asks for it
        first.SetActive(true);
        nav.Focus(a);
        // Unlike the case above, a is still active, so the focus moves just because of the
        // request.
        nav.RequestFirstFocus(second);
        Frames();
        Assert.Equal("list-0", FocusName);

        Tap(new Vector2(100, 50));
        Assert.Null(nav.Focused);
        Assert.False(nav.KeyboardMode);
        // After a tap the navigator is out of keyboard mode, and a request for first focus must
        // not bring the highlight back.
        nav.RequestFirstFocus(second);
        Frames();
        Assert.Null(nav.Focused);
    }

    [Fact]
    public void AnEmptyStopLeavesArrowsAndSpaceToTheGameWhileNothingIsFocused()
    {
        var canvas = Canvas();
        int clicks = 0;
        Button(canvas, "a", 0, 0).OnClick += () => clicks++;
        Button(canvas, "b", 0, 300);
        // With the empty stop on, "nothing focused" becomes one more place in the Tab cycle, and
        // arrows no longer pick a first element from there.
        nav.EmptyStop = () => true;

        Key(K.Down);
        Key(K.Space);
        Assert.Null(nav.Focused);
        Assert.Equal(0, clicks);
        var cycle = new List<string?>();
        for (int i = 0; i < 3; i++) { Key(K.Tab); cycle.Add(FocusName); }
        Assert.Equal(new[] { "a", "b", null }, cycle);
        // Going back from the empty stop enters the cycle at its end, on b.
        Key(K.Tab, K.LeftShift);
        Assert.Equal("b", FocusName);
    }

    [Fact]
    public void AFieldFocusedByTheKeysTakesTextButNotTheKeyAndTabLeavesIt()
    {
        var canvas = Canvas();
        var field = Box(canvas, "field", 0, 0, 600, 100).AddComponent<UiInputField>();
        Button(canvas, "ok", 0, 300);
        var slider = Box(canvas, "slider", 0, 600, 600, 60).AddComponent<UiSlider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;

        Key(K.Tab);
        // the space a real keyboard types with the key goes with it
        In.PressKey(K.Space);
        // Key sends no text, so the press and its character are sent by hand in the same frame.
        // The character must be swallowed, or the field would start with a space.
        In.TypeText(" ");
        Frames();
        In.ReleaseKey(K.Space);
        Frames();
        Assert.True(field.IsFocused);
        Assert.Equal("", field.Text);
        In.TypeText("a b");
        Frames();
        // While the field is being edited, an arrow must neither move the focus nor change the
        // text. Tab is the key that leaves.
        Key(K.Down);
        Assert.Equal("a b", field.Text);
        Assert.Equal("field", FocusName);
        Key(K.Tab);
        Assert.False(field.IsFocused);
        Assert.Equal("ok", FocusName);
        Key(K.Tab);
        Key(K.Right);
        Key(K.Right);
        Key(K.Left);
        // The slider uses left and right itself, in steps of one: 0, 1, 2, then back to 1.
        Assert.Equal(1f, slider.Value);
        Assert.Equal("slider", FocusName);
    }
}
