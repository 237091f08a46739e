/*
 * Runs the desktop program under a virtual screen and judges its colours from the pictures it
 * wrote. One test takes a screenshot and a window capture in the same frame and compares them; the
 * other captures the first six frames and looks for black ones. The exit code is checked before a
 * picture is loaded, so a failed run reports its own output.
 */
namespace Gloopwell.Desktop.Tests;

public class ColourTests
{
    [WindowFact]
    public void TheWindowShowsWhatTheScreenshotShows()
    {
        // translucent liquids are where the window used to come out darker than the screenshot
        foreach (var slime in new[] { "Gel", "Water:Fish" })
        {
            // Both captures belong to frame 30 with the finger still down, so they show the same
            // dented surface and can differ only in how it was captured.
            using var run = DesktopRun.Run("""
                20 down 0 540 900
                30 screenshot shot.png
                30 windowshot window.png
                31 quit
                """, "--fixed-dt", "0.0166667", "--slime", slime, "--window", "540x960");
            Assert.True(run.ExitCode == 0, run.ToString());
            var shot = Screenshot.Load(run.PathOf("shot.png"));
            var window = Screenshot.Load(run.PathOf("window.png"));
            Assert.Equal((window.Width, window.Height), (shot.Width, shot.Height));
            // opaque where the slime is drawn: nothing of the black behind shows through
            foreach (var (x, y) in new[] { (540, 960), (300, 700), (800, 1300) })
                Assert.Equal(255, shot.Pixel(x, y).A);
            // below the window's own help hint, in the top corner
            int top = 40;
            // This overload takes picture pixels, so 40 rows are skipped; MeanDifference would
            // scale 40 to 20 in a 540-wide picture. It indexes both pictures with one width, hence
            // the size check first.
            double mean = shot.MeanDifferenceAt(window, 0, top, shot.Width, shot.Height - top);
            Assert.True(mean < 1.0, $"{slime}: window and screenshot differ by {mean:F2} on average");
            var (a, b) = (shot.Pixel(540, 1000), window.Pixel(540, 1000));
            Assert.True(Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2, $"{slime}: centre {a} in the screenshot, {b} in the window");
        }
    }

    [WindowFact]
    public void NoFrameIsDrawnBlackFromTheFirstOn()
    {
        var script = string.Concat(Enumerable.Range(1, 6).Select(f => $"{f} windowshot f{f}.png\n")) + "6 quit\n";
        using var run = DesktopRun.Run(script, "--slime", "Gel");
        Assert.True(run.ExitCode == 0, run.ToString());
        for (int f = 1; f <= 6; f++)
        {
            var shot = Screenshot.Load(run.PathOf($"f{f}.png"));
            foreach (var (x, y) in new[] { (540, 960), (100, 1800), (1000, 300) })
            {
                var p = shot.Pixel(x, y);
                // The channels sum to at most 765, so more than 300 means an average above 100 per
                // channel.
                Assert.True(p.R + p.G + p.B > 300, $"frame {f} at ({x}, {y}) is {p}");
            }
        }
    }
}
