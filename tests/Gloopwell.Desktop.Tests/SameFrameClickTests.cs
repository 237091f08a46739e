using System.Text.Json;

namespace Gloopwell.Desktop.Tests;

public class SameFrameClickTests
{
    // a button of the main screen that opens a panel
    private const string Button = "Canvas/BottomMain/Bar/ActivitiesTab";

    private static HashSet<string> ActiveAfter(string script)
    {
        using var run = DesktopRun.Run(script + "40 dump state.json\n41 quit\n", "--fixed-dt", "0.0166667", "--scene", "Main");
        Assert.True(run.ExitCode == 0, run.ToString());
        var objects = JsonDocument.Parse(File.ReadAllText(run.PathOf("state.json"))).RootElement.GetProperty("objects");
        return objects.EnumerateArray().Where(o => o.GetProperty("active").GetBoolean()).Select(o => o.GetProperty("path").GetString()!).ToHashSet();
    }

    [WindowFact]
    public void AClickPressedAndReleasedWithinOneFrameWorksLikeAnyOther()
    {
        var untouched = ActiveAfter("");
        var clicked = ActiveAfter($"10 click {Button}\n");
        Assert.NotEqual(untouched, clicked);
        // the window system's own click, press and release before the window library polls once
        Assert.Equal(clicked, ActiveAfter($"10 mouseclick {Button}\n"));
    }
}

public class QuickRightClickTests
{
    [WindowFact]
    public void ARightClickPressedAndReleasedWithinOneFramePinsAFingerOnTheSlime()
    {
        // the window system's right click at the slime's centre, then nothing else: only a pin can press the slime
        using var run = DesktopRun.Run("30 mouserightclick TouchInput/SlimeMask\n150 dump state.json\n151 quit\n",
            "--fixed-dt", "0.0166667", "--slime", "gel");
        Assert.True(run.ExitCode == 0, run.ToString());
        var shell = JsonDocument.Parse(File.ReadAllText(run.PathOf("state.json"))).RootElement.GetProperty("game").GetProperty("shell");
        // about a hundred and twenty frames pressed: over a coin's worth of drag frames
        double earned = shell.GetProperty("coins").GetInt32() - 1500 + shell.GetProperty("coinPlus").GetDouble();
        Assert.True(earned > 1, shell.ToString());
    }
}
