using System.Numerics;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Desktop.Rendering;
using Gloopwell.Engine.Ui;
using Gloopwell.Desktop.Window;

namespace Gloopwell.Tests.Desktop;

public class WindowMathTests
{
    /// <summary>
    /// The scale is the smaller of w/1080 and h/1920, and the space left over is halved. At 1000 x
    /// 960 the scale is 0.5, the canvas is 540 wide and each bar is (1000 - 540) / 2 = 230.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 0.5f)]      // same shape: no bars
    [InlineData(1000, 960, 230, 0, 0.5f)]   // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 0.5f)]   // taller: bars top and bottom
    public void CanvasIsScaledToFitAndCentred(int w, int h, float x, float y, float scale)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 5);
    }

    [Fact]
    public void WindowPointsMapToCanvasPixelsAndBack()
    {
        var box = Letterbox.Fit(1000, 960);
        Assert.Equal(new Vector2(0, 0), box.ToCanvas(new Vector2(230, 0)));
        Assert.Equal(new Vector2(1080, 1920), box.ToCanvas(new Vector2(770, 960)));
        // Points on a bar are not clamped: x becomes (100 - 230) / 0.5 = -260, which lets callers
        // tell that it lies outside.
        Assert.True(box.ToCanvas(new Vector2(100, 10)).X < 0); // on the bar
        var p = new Vector2(333, 1444);
        Assert.True(Vector2.Distance(p, box.ToCanvas(box.ToWindow(p))) < 1e-3f);
    }

    [Theory]
    // a landscape window: the canvas (506x900) sits 550 pixels in, boxes grow outward to whole pixels; GL rows count from the bottom
    [InlineData(550, 0, 506, 900, 900, 0, 0, 1080, 1920, 550, 0, 506, 900)]
    [InlineData(550, 0, 506, 900, 900, 100, 400, 200, 100, 596, 665, 95, 48)]
    // a tall window: bars above and below move the box down the buffer
    [InlineData(0, 30, 540, 960, 1020, 0, 100, 1080, 200, 0, 840, 540, 100)]
    // a clip reaching past the canvas stops at its edge; one wholly outside is empty
    [InlineData(40, 0, 720, 1280, 1280, -50, 1800, 2000, 500, 40, 0, 720, 80)]
    [InlineData(40, 0, 720, 1280, 1280, 1200, 100, 100, 100, 760, 1146, 0, 68)]
    public void UiClipsBecomeScissorBoxesAtTheCanvasPlaceInTheBackBuffer(int px, int py, int pw, int ph, int buffer,
        float cx, float cy, float cw, float ch, int x, int y, int w, int h)
    {
        var place = new CanvasPlace(px, py, pw, ph, buffer);
        Assert.Equal((x, y, w, h), place.Scissor(new ScreenRect(cx, cy, cw, ch), pw / 1080f));
    }

    [Theory]
    [InlineData(1366, 768, 389, 691)]    // a small laptop: 90 % of the height, portrait
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(600, 1600, 540, 960)]    // a narrow portrait screen: the width limits
    [InlineData(640, 480, 360, 480)]     // never below the minimum
    public void TheFirstWindowIsPortraitAndFitsTheMonitor(int mw, int mh, int w, int h) =>
        Assert.Equal((w, h), WindowPlacement.FirstSize(new DesktopRect(0, 0, mw, mh)));

    public static TheoryData<RememberedWindow, DesktopRect?, string?> KeptWindows => new()
    {
        // as kept
        { new RememberedWindow(100, 50, 700, 600, false), new DesktopRect(100, 50, 700, 600), null },
        // larger than its monitor: made to fit, pulled back inside
        { new RememberedWindow(100, 50, 3000, 2000, false), new DesktopRect(0, 0, 1920, 1080), null },
        // hanging over the right edge of the second monitor: moved back onto it
        { new RememberedWindow(3700, 100, 400, 700, false), new DesktopRect(3440, 100, 400, 700), null },
        // on a monitor that is gone: centred on the first one
        { new RememberedWindow(9000, 9000, 500, 900, true), new DesktopRect(710, 90, 500, 900), null },
        // no place kept: centred
        { new RememberedWindow(null, null, 500, 900, false), new DesktopRect(710, 90, 500, 900), null },
        // nonsense: dropped with the reason
        { new RememberedWindow(0, 0, -5, 900, false), null, "-5x900 is not a window size" },
        { new RememberedWindow(0, 0, 500, 90000, false), null, "500x90000 is not a window size" },
        { new RememberedWindow(0, 0, null, 900, false), null, "the size is missing" },
    };

    [Theory]
    [MemberData(nameof(KeptWindows))]
    public void AKeptWindowIsMadeToFitTheMonitorsOrDropped(RememberedWindow kept, DesktopRect? want, string? problem)
    {
        var monitors = new[] { new DesktopRect(0, 0, 1920, 1080), new DesktopRect(1920, 0, 1920, 1200) };
        Assert.Equal(want, WindowPlacement.Restore(kept, monitors, 8192, out string? why));
        Assert.Equal(problem, why);
    }

    [Fact]
    public void TheHelpPanelNamesEveryKey()
    {
        foreach (var key in new[] { "Esc", "F1", "F2", "F3", "F11", "Shift+Backspace" })
            Assert.Contains(HelpOverlay.Lines, l => l.StartsWith(key + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryEngineKeyButTheHostsOwnHasAWindowKey()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Engine).ToHashSet();
        // The excluded keys need no entry in the map. A key added to the engine's enum fails here
        // until KeyMap pairs it.
        var missing = Enum.GetValues<Gloopwell.Engine.Key>()
            .Where(k => k is not (Gloopwell.Engine.Key.None or Gloopwell.Engine.Key.Back or Gloopwell.Engine.Key.F1 or Gloopwell.Engine.Key.F11))
            .Where(k => !mapped.Contains(k));
        Assert.Empty(missing);
    }

    /// <summary>
    /// Logs all calls into one list, so the order of events across different fingers can be
    /// compared as well.
    /// </summary>
    private sealed class Recorder : IFingerSink
    {
        public readonly List<string> Events = new();
        public void Down(int f, Vector2 p) => Events.Add($"down {f} {p.X} {p.Y}");
        public void Move(int f, Vector2 p) => Events.Add($"move {f} {p.X} {p.Y}");
        public void Up(int f) => Events.Add($"up {f}");
    }

    [Fact]
    public void PinsPressExtraFingersUntilUnpinnedOrCleared()
    {
        var rec = new Recorder();
        var pins = new PinnedFingers(rec);
        pins.Toggle(new Vector2(100, 100));
        pins.Toggle(new Vector2(500, 500));
        pins.Toggle(new Vector2(110, 95));       // near the first pin: unpins finger 1
        pins.Toggle(new Vector2(800, 800));      // reuses the freed finger 1
        // Moves by an offset but reports the new absolute position of each pin, in finger order.
        pins.MoveAll(new Vector2(10, 0));
        pins.Clear();
        Assert.Equal(
            ["down 1 100 100", "down 2 500 500", "up 1", "down 1 800 800", "move 1 810 800", "move 2 510 500", "up 1", "up 2"],
            rec.Events);
        Assert.Empty(pins.Pins);
    }

    [Fact]
    public void PinsNeverTakeTheMouseFingerAndStopAtNine()
    {
        var rec = new Recorder();
        var pins = new PinnedFingers(rec);
        // Pins 200 apart are too far from each other to unpin a neighbour. Numbering starts at 1,
        // since finger 0 belongs to the mouse.
        for (int i = 0; i < PinnedFingers.LastFinger; i++) Assert.True(pins.Toggle(new Vector2(i * 200, 0)));
        Assert.False(pins.Toggle(new Vector2(0, 1900)));
        Assert.Equal(Enumerable.Range(1, 9), pins.Pins.Keys);
    }
}
