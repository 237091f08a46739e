/*
 * Checks the debug overlay in three separate ways: its message log through a live canvas, its
 * frame-rate colours through a static function, and its on/off switch and profile through parsed
 * options.
 */
using Gloopwell.Engine;
using Gloopwell.Framework;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Framework;

public class OrbDebugTests
{
    [Fact]
    public void TheLogKeepsThirtyNewestFirstAndShowsOnlyDWhileCollapsed()
    {
        using var fx = new EngineFixture();
        var canvas = OrbDebugCanvas.Template.Instantiate().GetComponent<OrbDebugCanvas>()!;
        fx.Frames(1);
        // One message more than the log holds: m1 is dropped, so index 0 is m2. The list runs
        // oldest first, while the expanded text shows it reversed.
        for (int i = 1; i <= 31; i++) canvas.Add("m" + i);
        Assert.Equal(30, canvas.TextList.Count);
        Assert.Equal("m2", canvas.TextList[0]);
        Assert.Equal("D", canvas.textField!.Text);
        canvas.ToggleCanvas();
        Assert.StartsWith("m31\nm30\n", canvas.textField.Text);
        Assert.EndsWith("\nm2", canvas.textField.Text);
    }

    [Theory]
    [InlineData(45f, "green")]
    [InlineData(25f, "yellow")]
    [InlineData(8f, "red")]
    public void TheFrameRateReadOutIsColouredByItsValue(float fps, string colour)
    {
        // Any name other than green or yellow falls through to red.
        var expected = colour switch { "green" => Color.Green, "yellow" => Color.Yellow, _ => Color.Red };
        Assert.Equal(expected, OrbDebugCanvas.ColourOf(fps));
    }

    [Fact]
    public void TheOverlayIsOffInANormalRunAndOnWithTheConfigSwitch()
    {
        var normal = new GameOptions();
        Assert.False(OrbDebug.IsRequested(normal));
        var debug = new GameOptions();
        // Both settings use the same option key, so repeated --config values must accumulate
        // rather than replace one another.
        debug.Add("--config", "debugMode=1");
        debug.Add("--config", "debugProfile=3");
        Assert.True(OrbDebug.IsRequested(debug));
        Assert.Equal(DebugProfile.Profile3, OrbDebug.ProfileOf(debug));
    }
}
