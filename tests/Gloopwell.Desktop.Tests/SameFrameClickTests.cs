using System.Text.Json;

namespace Gloopwell.Desktop.Tests;

public class SameFrameClickTests
{
    // the loading screen's play button shows after five seconds and opens the main scene
    private const string Button = "Canvas/PlayButton";

    private static string SceneAfter(string script)
    {
        using var run = DesktopRun.Run(script + "380 dump state.json\n381 quit\n", "--fixed-dt", "0.0166667");
        Assert.True(run.ExitCode == 0, run.ToString());
        return JsonDocument.Parse(File.ReadAllText(run.PathOf("state.json"))).RootElement.GetProperty("scene").GetString()!;
    }

    [WindowFact]
    public void AClickPressedAndReleasedWithinOneFrameWorksLikeAnyOther()
    {
        string untouched = SceneAfter(""), clicked = SceneAfter($"330 click {Button}\n");
        Assert.NotEqual(untouched, clicked);
        // the window system's own click, press and release before the window library polls once
        Assert.Equal(clicked, SceneAfter($"330 mouseclick {Button}\n"));
    }
}
