using System.Numerics;
using Gloopwell.Desktop.Window;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Tests.Shell;
using Gloopwell.Ui;

namespace Gloopwell.Tests.Desktop;

/// <summary>Where the "F1: controls" hint goes.</summary>
public class HintSpotTests
{
    private static readonly Vector2 Pill = new(240, 60);

    public static TheoryData<ScreenRect[], Vector2> Layouts => new()
    {
        // nothing there: the top-left corner
        { [], new Vector2(HintSpot.Margin, HintSpot.Margin) },
        // a row of buttons across the top: just below them
        { [new ScreenRect(30, 30, 1020, 150)], new Vector2(HintSpot.Margin, 192) },
        // the corner taken, room beside it
        { [new ScreenRect(0, 0, 300, 120)], new Vector2(312, HintSpot.Margin) },
        // nowhere free: the corner anyway
        { [ScreenRect.Screen], new Vector2(HintSpot.Margin, HintSpot.Margin) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheHintTakesTheFirstFreePlaceFromTheTopLeftKeepingItsMargin(ScreenRect[] taken, Vector2 expected)
    {
        // the search walks in small steps: the place found is the first free one, within a step of it
        var at = HintSpot.Choose(Pill, taken);
        Assert.True(at.X >= expected.X && at.X < expected.X + 10 && at.Y >= expected.Y && at.Y < expected.Y + 10, $"{at}, not near {expected}");
    }

    // the main scene as it starts: the selector, or a slime on screen; the hint covers no control, no text and
    // not the slime
    [Theory]
    [InlineData(null)]
    [InlineData("Gel:Fruits")]
    public void InTheMainSceneTheHintCoversNothing(string? slime)
    {
        using var f = slime == null ? new ShellFixture() : new ShellFixture("--slime", slime);
        f.Seconds(0.5f);
        var at = HintSpot.Choose(Pill, HintSpot.Taken(f.Engine));
        var hint = new ScreenRect(at.X, at.Y, Pill.X, Pill.Y);
        var covered = new List<string>();
        foreach (var (operation, paths) in Controls.Describe())
            foreach (var path in paths)
                if (SceneObject.FindByPath(path) is { ActiveInHierarchy: true } o && o.GetComponent<UiRect>() is { } r
                    && hint.Intersect(r.WorldRect) is { Width: > 0, Height: > 0 })
                    covered.Add($"{operation} at {path}");
        foreach (var text in f.Engine.FindObjectsOfType<UiText>())
            if (text.IsActiveAndEnabled && text.Text.Length > 0 && hint.Intersect(text.GetComponent<UiRect>()!.WorldRect) is { Width: > 0, Height: > 0 })
                covered.Add($"the text \"{text.Text}\"");
        if (f.Gm.CurrentSlime != null && hint.Intersect(OnScreen.Slime()) is { Width: > 0, Height: > 0 }) covered.Add("the slime");
        Assert.True(covered.Count == 0, $"the hint at {hint} covers " + string.Join(", ", covered));
    }
}
