/*
 * Verifies where UI elements land on screen, which of them a point hits, and what the draw list
 * holds for them. Each test builds a small tree with the Canvas and Box helpers, then reads
 * WorldRect, UiHitTester or UiDrawList, with no frames run in between, so layout has to be current
 * whenever it is read. Coordinates start at the top left with y growing downwards, and the
 * expected values assume a screen of 1080 x 1920.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Tests.Engine;

public class UiLayoutTests : UiFixture
{
    /// <summary>
    /// Worked out from 1080 x 1920: centred gives x = (1080 - 500) / 2 = 290, top-right gives x =
    /// 1080 - 100 - 10 = 970, and bottom-left gives y = 1920 - 100 = 1820. The scaled case doubles
    /// 500 x 400 about the screen centre (540, 960), so its corner moves to (40, 560).
    /// </summary>
    public static TheoryData<string, ScreenRect> Placements => new()
    {
        { "stretch", new ScreenRect(20, 20, 1040, 1880) },
        { "centred", new ScreenRect(290, 760, 500, 400) },
        { "top-right", new ScreenRect(970, 10, 100, 50) },
        { "bottom-left", new ScreenRect(0, 1820, 300, 100) },
        { "scaled", new ScreenRect(40, 560, 1000, 800) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void RectsResolveAgainstTheScreen(string kind, ScreenRect expected)
    {
        var o = new SceneObject("e", Canvas().Transform);
        var r = o.AddComponent<UiRect>();
        switch (kind)
        {
            case "stretch": r.Stretch(20); break;
            case "centred": r.Centered(new Vector2(500, 400)); break;
            case "top-right": r.Anchored(new Vector2(1, 0), new Vector2(100, 50), new Vector2(-10, 10)); break;
            case "bottom-left": r.Anchored(new Vector2(0, 1), new Vector2(300, 100)); break;
            case "scaled": r.Centered(new Vector2(500, 400)); o.Transform.LocalScale = new Vector3(2, 2, 1); break;
        }
        Assert.Equal(expected, r.WorldRect);
    }

    [Fact]
    public void ParentScaleAppliesAroundTheParentPivotToChildren()
    {
        var panel = new SceneObject("panel", Canvas().Transform);
        panel.AddComponent<UiRect>().Centered(new Vector2(400, 400));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = Box(panel, "child", 0, 0, 100, 100);
        // panel spans 440..640 x 860..1060; the child is its top-left quarter of the unscaled size, halved
        Assert.Equal(new ScreenRect(440, 860, 50, 50), child.GetComponent<UiRect>()!.WorldRect);
    }

    [Fact]
    public void HitsComeTopmostFirstAcrossSiblingsAndCanvases()
    {
        var top = Canvas("top", sort: 5);
        var bottom = Canvas("bottom", sort: 0);
        var a = Box(bottom, "a", 0, 0, 500, 500);
        var b = Box(bottom, "b", 100, 100, 500, 500);
        var inner = Box(a, "inner", 150, 150, 100, 100);
        var overlay = Box(top, "overlay", 0, 0, 200, 200);
        // As the last sibling covering the whole screen, this would lead the hits of its canvas if
        // the raycast flag were ignored.
        Box(bottom, "ghost", 0, 0, 1080, 1920, raycast: false);
        // b precedes inner because b is a later sibling of a, which puts it above a's whole
        // subtree. The second point, (300, 300), lies outside both overlay and inner.
        Assert.Equal(new[] { overlay, b, inner, a }, UiHitTester.RaycastAll(new Vector2(180, 180)));
        Assert.Equal(new[] { b, a }, UiHitTester.RaycastAll(new Vector2(300, 300)));
        top.GetComponent<Canvas>()!.SortOrder = -1;
        Assert.Equal(new[] { b, inner, a, overlay }, UiHitTester.RaycastAll(new Vector2(180, 180)));
        b.SetActive(false);
        // The group on a also silences its child inner. With b inactive, only the other canvas can
        // still be hit.
        a.AddComponent<UiGroup>().BlocksRaycasts = false;
        Assert.Equal(new[] { overlay }, UiHitTester.RaycastAll(new Vector2(180, 180)));
    }

    [Fact]
    public void MasksClipHitsAndDrawing()
    {
        var view = Box(Canvas(), "view", 0, 0, 200, 200);
        view.AddComponent<UiMask>();
        var item = Box(view, "item", 150, 0, 200, 100);
        // The item spans x 150 to 350 but the mask ends at 200, so x = 190 hits it and x = 250
        // does not.
        Assert.Equal(new[] { item, view }, UiHitTester.RaycastAll(new Vector2(190, 50)));
        Assert.Empty(UiHitTester.RaycastAll(new Vector2(250, 50)));
        var cmd = UiDrawList.Build(Engine).Single(c => c.Source == item);
        // The clip is the mask's full rectangle, not its overlap with the item.
        Assert.Equal(new ScreenRect(0, 0, 200, 200), cmd.Clip);
    }

    [Fact]
    public void DrawListIsInOrderWithGroupAlphaFillAndText()
    {
        // Created first but sorted later, so the list must follow SortOrder and not creation
        // order.
        var canvas = Canvas("late", sort: 1);
        var first = Canvas("early");
        var back = Box(first, "back", 0, 0, 100, 100);
        var panel = Box(canvas, "panel", 0, 0, 400, 200);
        panel.AddComponent<UiGroup>().Alpha = 0.5f;
        var bar = Box(panel, "bar", 0, 0, 400, 20);
        var img = bar.GetComponent<UiImage>()!;
        img.Color = new Color(1, 0, 0, 0.8f);
        img.FillMethod = UiFillMethod.Horizontal;
        img.FillAmount = 0.25f;
        var label = new SceneObject("label", panel.Transform);
        label.AddComponent<UiRect>().Stretch();
        var text = label.AddComponent<UiText>();
        text.Text = "one two three\nfour";
        text.FontSize = 40;
        // Measure is static, so the finally block has to clear it; left in place, it would change
        // text widths for whatever runs next.
        TextMeasurer.Measure = (s, size) => s.Length * size * 0.5f;
        try
        {
            var list = UiDrawList.Build(Engine);
            Assert.Equal(new[] { back, panel, bar, label }, list.Select(c => c.Source));
            var fill = list[2];
            // A quarter of 400 px is 100 px, and the texture part shrinks to the same quarter.
            // Alpha is the image's 0.8 times the panel group's 0.5.
            Assert.Equal((new ScreenRect(0, 0, 100, 20), 0.4f, new ScreenRect(0, 0, 0.25f, 1)), (fill.Rect, fill.Color.A, fill.Uv));
            var t = list[3];
            // 20 px per character: "one two three" (260 px) fits 400 px, so only the newline breaks it
            Assert.Equal(new[] { "one two three", "four" }, t.Lines);
            text.FontSize = 80;
            // At 40 px per character the first line would need 520 px, so it wraps after "one two"
            // (280 px).
            Assert.Equal(new[] { "one two", "three", "four" }, UiDrawList.Build(Engine)[3].Lines);
            // a vertical fill grows from the bottom edge, and so does its part of the texture
            img.FillMethod = UiFillMethod.Vertical;
            fill = UiDrawList.Build(Engine)[2];
            Assert.Equal((new ScreenRect(0, 15, 400, 5), new ScreenRect(0, 0.75f, 1, 0.25f)), (fill.Rect, fill.Uv));
        }
        finally { TextMeasurer.Measure = null; }
    }

    [Fact]
    public void AutoSizeShrinksTextUntilItFits()
    {
        var o = Box(Canvas(), "t", 0, 0, 300, 60);
        var text = o.AddComponent<UiText>();
        text.Text = "abcdefghij";
        text.FontSize = 100;
        text.AutoSize = true;
        var (size, lines) = text.Layout(300, 60);
        Assert.Single(lines);
        Assert.True(size * TextMeasurer.ApproxCharWidth * 10 <= 300 && size * 1.2f <= 60, $"size {size}");
        // The height alone allows at most 60 / 1.2 = 50, so a result above 40 shows the text was
        // not shrunk much further than needed.
        Assert.True(size > 40);
    }

    [Fact]
    public void LayoutGroupsPlaceChildren()
    {
        var canvas = Canvas();
        var column = Box(canvas, "column", 100, 100, 300, 10);
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.Padding = new UiPadding(10, 20, 10, 5);
        v.Spacing = 8;
        v.FitToContent = true;
        var c1 = Box(column, "c1", 0, 0, 50, 40);
        var c2 = Box(column, "c2", 0, 0, 50, 60);
        // Inactive children take no room; this one would otherwise add 1000 px to the fitted
        // height.
        Box(column, "hidden", 0, 0, 50, 1000).SetActive(false);
        Assert.Equal(new ScreenRect(110, 120, 280, 40), c1.GetComponent<UiRect>()!.WorldRect);
        Assert.Equal(new ScreenRect(110, 168, 280, 60), c2.GetComponent<UiRect>()!.WorldRect);
        // Top padding 20, children 40 and 60, spacing 8 and bottom padding 5 add up to 133,
        // replacing the column's own height of 10.
        Assert.Equal(133f, column.GetComponent<UiRect>()!.WorldRect.Height);

        var row = Box(canvas, "row", 0, 500, 1000, 100);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildAlignment = TextAlign.Center;
        h.ControlChildHeight = false;
        var r1 = Box(row, "r1", 0, 0, 100, 50);
        var r2 = Box(row, "r2", 0, 0, 200, 100);
        // The children and gap take 100 + 20 + 200 = 320 px, leaving 340 on each side of the 1000
        // px row. r1 keeps its height of 50, so it is centred at 500 + 25.
        Assert.Equal(new ScreenRect(340, 525, 100, 50), r1.GetComponent<UiRect>()!.WorldRect);
        Assert.Equal(new ScreenRect(460, 500, 200, 100), r2.GetComponent<UiRect>()!.WorldRect);

        var grid = Box(canvas, "grid", 0, 1000, 350, 10);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 5);
        g.FitToContent = true;
        var cells = Enumerable.Range(0, 5).Select(i => Box(grid, $"g{i}", 0, 0, 1, 1)).ToList();
        // three 100 px columns fit 350 px with 10 px gaps
        Assert.Equal(new ScreenRect(220, 1000, 100, 80), cells[2].GetComponent<UiRect>()!.WorldRect);
        // The fifth cell is column 1 of row 1: x = 100 + 10 and y = 1000 + 80 + 5. Two rows and
        // one gap make the height of 165.
        Assert.Equal(new ScreenRect(110, 1085, 100, 80), cells[4].GetComponent<UiRect>()!.WorldRect);
        Assert.Equal(165f, grid.GetComponent<UiRect>()!.WorldRect.Height);
    }
}
