/*
 * Plays the creator once through in the real main scene and looks for controls that cover the
 * slime. The one test taps from stage to stage; Check compares the slime's screen rectangle with
 * the controls once the camera has settled, and Mix rubs with a finger and also watches that the
 * slime stays still. Overlaps and movements go into one list reported at the end, so a single run
 * shows them together. An unreachable tile, a swatch outside its bar or a stage that does not
 * change stops the test at once. The steps depend on their order, since each tap needs controls
 * opened by the stage before.
 */
using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Creator;
using Gloopwell.Tests.Shell;

namespace Gloopwell.Tests.Creator;

/// <summary>The creator in the real main scene: where the slime being made shows beside each stage's controls.</summary>
public sealed class CreatorLayoutTests
{
    private const string Content = "Canvas/SlimeCreatorPanel/Body/Content";

    // the creator's header and whatever its stage shows (the ink splash lands on the slime on purpose)
    private static IEnumerable<SceneObject> Controls()
    {
        // A path that is missing or hidden is skipped without an error, while a missing Content
        // throws below. The sequence is lazy, so each enumeration reads the scene as it is at that
        // moment.
        foreach (var path in new[] { "Canvas/SlimeCreatorPanel/Header/BackButton", "Canvas/SlimeCreatorPanel/Header/Title", "Canvas/CoinHeader/CoinPill" })
            if (SceneObject.FindByPath(path) is { ActiveInHierarchy: true } o) yield return o;
        foreach (var child in SceneObject.FindByPath(Content)!.Transform.Children)
            if (child.SceneObject is { ActiveInHierarchy: true, Name: not ("InkSplatter" or "SlimeType_ScrollView") } o) yield return o;
    }

    // a finger rubbing the slime's middle until the stage changes; the slime's place on every frame of it, and
    // what covered it then
    private static List<ScreenRect> Rub(ShellFixture f, SlimeCreationManager creator, List<string> covered)
    {
        int stage = creator.Stage_local;
        // Measured once before the press. The finger keeps rubbing around this point and does not
        // follow the slime if it moves.
        var at = OnScreen.Slime().Center;
        var seen = new List<ScreenRect>();
        f.Engine.Input.PressFinger(0, at);
        f.Frames();
        for (int moves = 0; moves < 400 && creator.Stage_local == stage; moves++)
        {
            // Even moves go 40 to the right of the centre and odd ones 40 to the left, so after
            // the first move each frame covers 80 units.
            f.Engine.Input.MoveFinger(0, at + new Vector2(moves % 2 == 0 ? 40 : -40, 0));
            f.Frames();
            // The frame that changes the stage is left out, because the controls of the next stage
            // may already be showing.
            if (creator.Stage_local != stage) continue;
            seen.Add(OnScreen.Slime());
            // Once an overlap has been found no more are gathered; otherwise the same control
            // would be reported again for each frame of the rub.
            if (covered.Count == 0) covered.AddRange(OnScreen.Overlaps(seen[^1], Controls()));
        }
        f.Engine.Input.ReleaseFinger(0);
        f.Frames();
        // Running out of the 400 moves ends here as a failure.
        Assert.NotEqual(stage, creator.Stage_local);
        return seen;
    }

    // every tile of a scrolled grid lies whole inside its view somewhere along the scroll, and the view lies on the
    // screen clear of the header
    private static void EveryTileReachable(string view)
    {
        var scroll = SceneObject.FindByPath(view)!.GetComponentInChildren<UiScrollView>()!;
        var viewport = scroll.GetComponent<UiRect>()!.WorldRect;
        // Y grows downwards here: the view's top must not rise above the header's lower edge, nor
        // its bottom pass the screen's end, with one unit of tolerance.
        Assert.True(viewport.Y >= Gloopwell.Shell.MainHub.HeaderHeight - 1 && viewport.YMax <= Camera.ReferenceHeight + 1, $"{view} at {viewport}");
        var tiles = scroll.Content!.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf).ToList();
        var seen = new HashSet<SceneObject>();
        // Twenty-one positions from 1, the top, to 0, the bottom: step 5 gives 0.75. A tile is
        // ticked off once it lies whole in the view at one of them.
        for (int step = 0; step <= 20; step++)
        {
            scroll.VerticalNormalizedPosition = 1f - step / 20f;
            foreach (var tile in tiles)
            {
                var r = tile.GetComponent<UiRect>()!.WorldRect;
                if (r.Y >= viewport.Y - 1 && r.YMax <= viewport.YMax + 1 && r.X >= viewport.X - 1 && r.XMax <= viewport.XMax + 1) seen.Add(tile);
            }
        }
        // Scrolled back to the top so that the tap that follows starts from the usual position.
        scroll.VerticalNormalizedPosition = 1f;
        Assert.True(tiles.All(seen.Contains), $"{view} never shows whole: " + string.Join(", ", tiles.Except(seen).Select(t => t.Name)));
    }

    [Fact]
    public void EveryStageShowsTheWholeSlimeBesideItsControlsAndEveryTileCanBeReached()
    {
        using var f = new ShellFixture();
        var creator = f.Gm.SLCreateManager!;
        var problems = new List<string>();
        void Check(string stage)
        {
            // the camera glides to its place in 0.35 s
            f.Seconds(0.5f);
            problems.AddRange(OnScreen.Overlaps(OnScreen.Slime(), Controls()).Select(p => $"{stage}: {p}"));
        }
        void Mix(string stage)
        {
            var covered = new List<string>();
            var seen = Rub(f, creator, covered);
            // Each frame is held against the first one, not the one before, so a slow drift adds
            // up and is caught once it passes 2 units.
            var moved = seen.Where(r => Vector2.Distance(r.Min, seen[0].Min) > 2 || Vector2.Distance(r.Size, seen[0].Size) > 2).ToList();
            if (moved.Count > 0) problems.Add($"{stage}: the slime moved from {seen[0]} to {moved[0]} while mixing");
            problems.AddRange(covered.Select(p => $"{stage}: {p}"));
        }

        OnScreen.Tap(f, "Canvas/BottomMain/CreateButton");
        f.Seconds(1);
        EveryTileReachable($"{Content}/SlimeType_ScrollView");
        OnScreen.Tap(f, $"{Content}/SlimeType_ScrollView/Content/Gel/Tile");
        Check("mixing the liquid");
        Mix("mixing the liquid");
        Check("colours");
        var swatches = SceneObject.FindByPath($"{Content}/ColourBar")!.GetComponent<UiRect>()!.WorldRect;
        foreach (var swatch in SceneObject.FindByPath($"{Content}/ColourBar/Swatches")!.Transform.Children)
        {
            var r = swatch.SceneObject.GetComponent<UiRect>()!.WorldRect;
            // The intersection keeps the swatch's full size only when the swatch lies wholly
            // inside the bar.
            Assert.True(r.Intersect(swatches).Size == r.Size, $"{swatch.SceneObject.Name} {r} sticks out of its bar {swatches}");
        }
        OnScreen.Tap(f, $"{Content}/ColourBar/Swatches/Pink");
        Check("mixing the colour");
        Mix("mixing the colour");
        Check("decorations");
        EveryTileReachable($"{Content}/Decoration_ScrollView");
        OnScreen.Tap(f, $"{Content}/Decoration_ScrollView/Scroll/Content/LovelyAnimals/Tile");
        Check("mixing the decorations");
        Mix("mixing the decorations");
        Check("naming");
        f.Engine.Input.TypeText("Sunny");
        f.Frames();
        OnScreen.Tap(f, $"{Content}/SlimeNameObjects/NameButton");
        Assert.Equal(CreatorStages.Made, creator.Stage_local);
        Check("made");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
