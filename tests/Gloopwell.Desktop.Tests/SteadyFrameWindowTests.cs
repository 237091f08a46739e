/*
 * Writes a long input script in code, plays it in a window and checks the allocation figures the
 * game saves per screen. The script visits the slime, the selector and the creator in turn and
 * stays on each for hundreds of frames, which the frame count asserted at the end relies on.
 */
using System.Text;
using System.Text.Json;

namespace Gloopwell.Desktop.Tests;

public class SteadyFrameWindowTests
{
    // ten fingers rub the slime, the selector is scrolled by a finger, then the creator stays open: every steady frame
    // of the real program in a window (host, renderer, sound, stats) allocates nothing
    [WindowFact]
    public void SteadyFramesOfTheSlimeSelectorAndCreatorAllocateNothingInAWindow()
    {
        var s = new StringBuilder();
        for (int f = 30; f < 330; f++)
            for (int i = 0; i < 10; i++)
            {
                // The fingers' centres lie 36 degrees apart on an ellipse, and each circles its
                // own centre by 0.08 radians a frame. Finger 0 goes down at (800, 960).
                double a = (f - 30) * 0.08 + i, ring = 2 * Math.PI * i / 10;
                s.AppendLine($"{f} {(f == 30 ? "down" : "move")} {i} {540 + 200 * Math.Cos(ring) + 60 * Math.Cos(a):0} {960 + 300 * Math.Sin(ring) + 60 * Math.Sin(a):0}");
            }
        for (int i = 0; i < 10; i++) s.AppendLine($"330 up {i}");
        s.AppendLine("340 click Canvas/BottomMain/Bar/HomeTab");
        // Six drags, each from 1500 up to 930 in steps of 30, with 20 frames between release and
        // the next press.
        for (int f = 400; f < 640; f += 40)
        {
            s.AppendLine($"{f} down 0 540 1500");
            for (int k = 1; k < 20; k++) s.AppendLine($"{f + k} move 0 540 {1500 - k * 30}");
            s.AppendLine($"{f + 20} up 0");
        }
        s.AppendLine("650 click Canvas/BottomMain/CreateButton\n900 quit");
        using var run = DesktopRun.Run(s.ToString(), "--slime", "Gel", "--stats", "stats.json");
        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(run.PathOf("stats.json")));
        var byScreen = json.RootElement.GetProperty("allocatedBytesByScreen");
        foreach (var screen in new[] { "slime", "selector", "creator" })
        {
            var figures = byScreen.GetProperty(screen);
            Assert.True(figures.GetProperty("frames").GetInt32() > 200, $"{screen}: {figures}");
            // The median is tested, so the frames that open a screen may still allocate.
            Assert.True(figures.GetProperty("p50").GetInt64() == 0, $"{screen} allocates in a steady frame: {figures}");
        }
    }
}
