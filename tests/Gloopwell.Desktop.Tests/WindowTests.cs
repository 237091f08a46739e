namespace Gloopwell.Desktop.Tests;

public class WindowTests
{
    [WindowFact]
    public void WindowOpensAndWritesScreenshotsAtTheSizeTheCanvasHasInTheWindow()
    {
        // every input verb goes through the window host too; a 300x400 window shows the portrait canvas at 225x400
        using var run = DesktopRun.Run("""
            1 down 0 540 960
            2 move 0 600 1000
            2 screenshot first.png
            3 up 0
            4 tap 100 100
            5 key Escape
            5 type "hi \"there\""
            6 down 1 300 300
            6 down 2 700 300
            7 up 1
            7 up 2
            8 screenshot second.png
            9 quit
            """, "--window", "300x400");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(["first.png", "second.png"], run.Screenshots);
        foreach (var name in run.Screenshots)
        {
            var shot = Screenshot.Load(run.PathOf(name));
            Assert.Equal((225, 400), (shot.Width, shot.Height));
            // the canvas was read back whole: opaque from corner to corner
            foreach (var (x, y) in new[] { (0, 0), (224, 0), (112, 200), (0, 399), (224, 399) })
                Assert.Equal(255, shot.PixelAt(x, y).A);
        }
        Assert.DoesNotContain("Exception", run.Stderr);
        Assert.DoesNotContain("shader 'Standard' is not available", run.Stderr);
    }

    [WindowFact]
    public void WithoutASoundCardTheGameRunsSilent()
    {
        // an ALSA setup with no devices at all
        using var run = DesktopRun.RunWith(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = "{dir}/no-such-alsa.conf" },
            "3 screenshot silent.png\n4 quit\n");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("runs silent", run.Stderr);
        Assert.Equal(["silent.png"], run.Screenshots);
    }

    [WindowFact]
    public void ABadScriptLineFailsBeforeTheWindowOpens()
    {
        using var run = DesktopRun.Run("1 screenshot a.png\n2 fly away\n");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("script line 2: unknown verb 'fly'", run.Stderr);
        Assert.Empty(run.Screenshots);
    }

    [WindowFact]
    public void TheConsoleShowsWarningsAndErrorsAndVerboseShowsEverything()
    {
        const string script = "1 down 0 540 900\n20 up 0\n30 quit\n";
        // no sound card at all: the search for one stays off the console, one line says the game runs silent
        var none = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = "{dir}/no-such-alsa.conf" };
        using var quiet = DesktopRun.RunWith(none, script, "--slime", "Gel:Fruits");
        using var verbose = DesktopRun.RunWith(none, script, "--slime", "Gel:Fruits", "--verbose");
        Assert.True(quiet.ExitCode == 0 && verbose.ExitCode == 0, quiet + "\n" + verbose);
        var lines = quiet.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.Matches(@"^\[(warn |error)\] ", l));
        Assert.Single(lines, l => l.Contains("runs silent"));
        Assert.True(lines.Length <= 3, quiet.Stderr);
        // every line is in the log file, and --verbose prints the information lines too
        string log = File.ReadAllText(quiet.PathOf("data/gloopwell.log"));
        Assert.Contains("[info ] Reward Check = OFF", log);
        Assert.Contains("[info ] Reward Check = OFF", verbose.Stderr);
        Assert.DoesNotContain("ALSA lib", verbose.Stderr);
    }
}
