using Gloopwell.Desktop.Rendering;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Tests.Desktop;

public class CanvasCoverTests
{
    private static readonly Texture2D Solid = new(2, 2, "solid"), Rounded = new(2, 2, "rounded");
    private static readonly RenderTexture Live = new(4, 4, "live"), Clear = new(4, 4, "clear"), Gone = new(4, 4, "gone");
    /// <summary>
    /// Hides is given no canvas size, so these figures must agree with the one it works with; the
    /// cases one pixel off depend on that.
    /// </summary>
    private static readonly ScreenRect Whole = new(0, 0, 1080, 1920);

    /// <summary>
    /// The near misses isolate one cause each where they can: "a pixel in" starts at x = 1 and is
    /// 1079 wide, so its right edge still reaches 1080 and only the left column is bare.
    /// </summary>
    public static TheoryData<string, UiDrawCommand, bool> Cases() => new()
    {
        { "opaque rectangle", new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = Whole }, true },
        { "larger than the canvas", new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = new(-10, -10, 1100, 1940) }, true },
        { "opaque picture", new UiDrawCommand { Kind = UiDrawKind.Image, Rect = Whole, Texture = Solid }, true },
        { "live picture of an opaque target", new UiDrawCommand { Kind = UiDrawKind.Image, Rect = Whole, Texture = Rounded, LiveSource = Live }, true },
        { "live picture drawn from its read-back", new UiDrawCommand { Kind = UiDrawKind.Image, Rect = Whole, Texture = Solid, LiveSource = Gone }, true },
        { "a pixel short", new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = new(0, 0, 1080, 1919) }, false },
        { "a pixel in", new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = new(1, 0, 1079, 1920) }, false },
        { "fading", new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = Whole, Color = new Color(1, 1, 1, 0.99f) }, false },
        { "turned", new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = Whole, Rotation = 2 }, false },
        { "clipped", new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = Whole, Clip = new ScreenRect(0, 100, 1080, 1700) }, false },
        { "part of a pie", new UiDrawCommand { Kind = UiDrawKind.Image, Rect = Whole, FillMethod = UiFillMethod.Radial, FillAmount = 0.9f }, false },
        { "see-through texels", new UiDrawCommand { Kind = UiDrawKind.Image, Rect = Whole, Texture = Rounded }, false },
        { "live picture of a see-through target", new UiDrawCommand { Kind = UiDrawKind.Image, Rect = Whole, Texture = Solid, LiveSource = Clear }, false },
        { "text", new UiDrawCommand { Kind = UiDrawKind.Text, Rect = Whole, Text = "hi" }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAnOpaqueCommandOverTheWholeCanvasHidesWhatIsUnderIt(string what, UiDrawCommand cmd, bool hides)
    {
        // Null means that the live target has no answer, and the texture then decides: Gone over
        // Solid hides. A definite answer outranks the texture both ways, as Live over Rounded
        // hides and Clear over Solid does not.
        bool? OpaqueLive(RenderTexture rt) => rt == Gone ? null : rt == Live;
        Assert.True(CanvasCover.Hides(cmd, t => t != Rounded, OpaqueLive) == hides, what);
    }
}
