namespace Gloopwell.Desktop.Tests;

public class WindowTests
{
    [WindowFact]
    public void WindowOpensAndWritesCanvasSizedScreenshots()
    {
        var run = DesktopRun.Run("""
            2 screenshot shots/first.png
            # a resized window keeps the canvas size
            4 screenshot shots/second.png
            5 quit
            """, "--window", "300x400");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(["shots/first.png", "shots/second.png"], run.Screenshots);
        foreach (var name in run.Screenshots)
        {
            var shot = Screenshot.Load(run.PathOf(name));
            Assert.Equal((1080, 1920), (shot.Width, shot.Height));
            // something was drawn: a camera's clear colour or the scene, not an empty buffer
            Assert.Equal(255, shot.Pixel(540, 960).A);
        }
        Assert.DoesNotContain("Exception", run.Stderr);
    }

    [WindowFact]
    public void WithoutASoundCardTheGameRunsSilent()
    {
        // an ALSA setup with no devices at all
        var run = DesktopRun.RunWith(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = "{dir}/no-such-alsa.conf" },
            "3 screenshot silent.png\n4 quit\n");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("runs silent", run.Stderr);
        Assert.Equal(["silent.png"], run.Screenshots);
    }

    [WindowFact]
    public void ABadScriptLineFailsBeforeTheWindowOpens()
    {
        var run = DesktopRun.Run("1 screenshot a.png\n2 fly away\n");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("script line 2: unknown verb 'fly'", run.Stderr);
        Assert.Empty(run.Screenshots);
    }
}
