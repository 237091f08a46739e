using System.Text.Json.Nodes;

namespace Gloopwell.Desktop.Tests;

/// <summary>The window's first size, and its size kept between runs, made to fit a smaller screen or dropped when nonsense.</summary>
public class WindowPlaceTests
{
    private static readonly Dictionary<string, string> NoEnvironment = new();

    [WindowFact]
    public void TheWindowFitsTheScreenAndComesBackAsThePlayerLeftIt()
    {
        string data = Directory.CreateTempSubdirectory("gloopwell-place-").FullName;
        try
        {
            DesktopResult Run(string screen, string script) =>
                DesktopRun.RunOn(screen, NoEnvironment, script, DesktopRun.HostWindow, "--data-dir", data);

            // a small laptop screen: a portrait window that leaves room for the desktop's panels
            using (var first = Run("1366x768", "30 windowshot first.png\n30 resize 700 600\n40 windowshot resized.png\n41 quit\n"))
            {
                Assert.True(first.ExitCode == 0, first.ToString());
                var shot = Screenshot.Load(first.PathOf("first.png"));
                Assert.InRange(shot.Height, 600, 692);
                Assert.InRange(shot.Width / (double)shot.Height, 0.5, 0.6);
                Assert.Equal((700, 600), Size(first.PathOf("resized.png")));
            }
            var prefs = PrefsFile(data);
            Assert.Equal(700, (int)prefs["ints"]!["WindowWidth"]!);
            Assert.Equal(0, (int)prefs["ints"]!["WindowFullscreen"]!);

            using (var again = Run("1366x768", "20 windowshot again.png\n21 quit\n"))
                Assert.Equal((700, 600), Size(again.PathOf("again.png")));

            // on a smaller screen the kept size no longer fits: it is made smaller, never larger than the screen
            using (var small = Run("640x480", "20 windowshot small.png\n21 quit\n"))
            {
                var (w, h) = Size(small.PathOf("small.png"));
                Assert.True(w <= 640 && h <= 480 && w >= 360, $"{w}x{h}");
            }

            // full screen comes back too
            prefs = PrefsFile(data);
            prefs["ints"]!["WindowFullscreen"] = 1;
            File.WriteAllText(Path.Combine(data, "prefs.json"), prefs.ToJsonString());
            using (var full = Run("1366x768", "20 windowshot full.png\n21 quit\n"))
                Assert.Equal((1366, 768), Size(full.PathOf("full.png")));

            // a kept size that is nonsense is dropped with a log line
            prefs = PrefsFile(data);
            prefs["ints"]!["WindowWidth"] = -5;
            File.WriteAllText(Path.Combine(data, "prefs.json"), prefs.ToJsonString());
            using (var bad = Run("1366x768", "20 windowshot bad.png\n21 quit\n"))
            {
                Assert.Contains("window: the remembered size is ignored (-5x", bad.Stderr);
                Assert.InRange(Size(bad.PathOf("bad.png")).Height, 600, 692);
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static JsonNode PrefsFile(string data) => JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;

    private static (int Width, int Height) Size(string png)
    {
        var s = Screenshot.Load(png);
        return (s.Width, s.Height);
    }
}
