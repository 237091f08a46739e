using System.Text;

namespace Gloopwell.Desktop.Tests;

/// <summary>
/// The selector, the creator and a slime on screen in landscape, tall and nearly square windows, resized while
/// the game runs, and in full screen, clicked by the window system's own pointer: the window shows exactly the
/// canvas (with the game's bars around it), and the canvas shows what a 9:16 window shows.
/// </summary>
public class WindowShapeTests
{
    // frame, screen, window size at that frame; the window is resized right after each shot to the next size
    private static readonly (int Frame, string Screen, int W, int H)[] Shots =
    [
        (240, "selector", 1600, 900), (250, "selector", 800, 1280), (260, "selector", 1000, 900),
        (360, "creator", 1000, 900), (370, "creator", 1600, 900), (380, "creator", 800, 1280),
        (520, "slime", 800, 1280), (530, "slime", 1600, 900), (540, "slime", 1000, 900),
    ];

    private static string Script(bool resize)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < Shots.Length; i++)
        {
            var s = Shots[i];
            sb.Append($"{s.Frame} screenshot shot{i}.png\n{s.Frame} windowshot shot{i}-window.png\n");
            if (resize && i + 1 < Shots.Length && (Shots[i + 1].W, Shots[i + 1].H) != (s.W, s.H))
                sb.Append($"{s.Frame} resize {Shots[i + 1].W} {Shots[i + 1].H}\n");
            if (i == 2) sb.Append("270 mouseclick Canvas/BottomMain/CreateButton\n");
            if (i == 5) sb.Append("390 mouseclick Canvas/SlimeCreatorPanel/Header/BackButton\n440 mouseclick Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/DefaultSlimePack/Pink_1\n");
        }
        sb.Append("541 quit\n");
        return sb.ToString();
    }

    // tester mode: no interstitial ad covers the slime
    private static readonly string[] Common = ["--fixed-dt", "0.0166667", "--scene", "Main", "--config", "tester=1"];
    private static readonly Dictionary<string, string> NoEnvironment = new();

    [WindowFact]
    public void EveryWindowShapeShowsTheWholeCanvas()
    {
        using var reference = DesktopRun.Run(Script(resize: false), [.. Common, "--window", "540x960"]);
        using var shapes = DesktopRun.RunOn("1920x1400", NoEnvironment, Script(resize: true), [.. Common, "--window", "1600x900"]);
        using var full = DesktopRun.RunOn("1920x1080", NoEnvironment, Script(resize: false), [.. Common, "--fullscreen"]);
        foreach (var run in new[] { reference, shapes, full }) Assert.True(run.ExitCode == 0, run.ToString());

        var problems = new List<string>();
        for (int i = 0; i < Shots.Length; i++)
        {
            var expected = Screenshot.Load(reference.PathOf($"shot{i}.png"));
            Check(shapes, i, Shots[i].W, Shots[i].H, expected, problems);
            Check(full, i, 1920, 1080, expected, problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(DesktopResult run, int i, int w, int h, Screenshot expected, List<string> problems)
    {
        string what = $"{Shots[i].Screen} at {w}x{h}";
        var canvas = Screenshot.Load(run.PathOf($"shot{i}.png"));
        var window = Screenshot.Load(run.PathOf($"shot{i}-window.png"));
        if ((window.Width, window.Height) != (w, h))
        {
            problems.Add($"{what}: the window is {window.Width}x{window.Height}");
            return;
        }
        double scale = Math.Min(w / 1080.0, h / 1920.0);
        if (Math.Abs(canvas.Width - 1080 * scale) > 1.5 || Math.Abs(canvas.Height - 1920 * scale) > 1.5)
            problems.Add($"{what}: the canvas is {canvas.Width}x{canvas.Height}");

        // the window shows the canvas pixel for pixel in its centre
        int x0 = (w - canvas.Width) / 2, y0 = (h - canvas.Height) / 2;
        double inside = double.MaxValue;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (x0 + dx >= 0 && y0 + dy >= 0 && x0 + dx + canvas.Width <= w && y0 + dy + canvas.Height <= h)
                    inside = Math.Min(inside, canvas.MeanDifferenceInside(window, x0 + dx, y0 + dy));
        if (inside > 1.0) problems.Add($"{what}: the window differs from the canvas by {inside:F2}");

        // the bars are the game's pale pink, not black
        var bar = x0 > 2 ? window.PixelAt(x0 / 2, h / 2) : window.PixelAt(w / 2, Math.Max(0, y0 / 2));
        if (x0 > 2 || y0 > 2)
            if (bar.R < 200 || bar.G < 180 || bar.B < 190) problems.Add($"{what}: a bar is {bar}");

        // and the canvas shows what the portrait window shows: no blank, clipped or displaced list
        const int columns = 12, rows = 16;
        var got = canvas.CellMeans(columns, rows);
        var want = expected.CellMeans(columns, rows);
        for (int cx = 0; cx < columns; cx++)
            for (int cy = 0; cy < rows; cy++)
            {
                double d = 0;
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(got[cx, cy, c] - want[cx, cy, c]));
                if (d > 12) problems.Add($"{what}: cell {cx},{cy} differs from the portrait window by {d:F1}");
            }
    }
}
