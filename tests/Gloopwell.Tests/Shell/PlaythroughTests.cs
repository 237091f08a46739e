using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;

namespace Gloopwell.Tests.Shell;

/// <summary>What a player meets on the hub's screens, through taps on the real widgets.</summary>
public sealed class PlaythroughTests
{
    private static void Tap(ShellFixture f, string path)
    {
        var target = SceneObject.FindByPath(path);
        Assert.NotNull(target);
        Assert.True(target!.ActiveInHierarchy, path + " is hidden");
        var p = target.GetComponent<UiRect>()!.WorldCenter;
        f.Engine.Input.PressFinger(0, p);
        f.Frames();
        f.Engine.Input.ReleaseFinger(0);
        f.Frames();
    }

    // both ways out of the creator in the middle of mixing: its own back button and the Esc key
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCreatorShowsItsStageHeaderAndBothWaysBackLeaveWithoutTheSlime(bool escape)
    {
        using var f = new ShellFixture();
        var bowls = f.Gm.MySlimePanel_ScrollView_Viewport!.Transform;
        int before = bowls.ChildCount;
        f.Gm.OpenSlimeCreatorPanel();
        f.Seconds(1);
        var creator = f.Gm.SLCreateManager!;
        Assert.True(creator.HeaderText!.SceneObject.ActiveInHierarchy, "the stage header is hidden");
        Assert.Equal("Choose slime type", creator.HeaderText.Text);
        Assert.Equal(["Canvas/SlimeCreatorPanel/Header/BackButton"], Controls.PathsOf("SlimeCreationManager.CheckCancelSlimeCreation"));
        Tap(f, "Canvas/SlimeCreatorPanel/Body/Content/SlimeType_ScrollView/Content/Milky/Tile");
        f.Seconds(1);
        Assert.Equal("Now mix it!", creator.HeaderText.Text);

        if (escape) f.Engine.FindObjectOfType<BackKey>()!.Back();
        else Tap(f, "Canvas/SlimeCreatorPanel/Header/BackButton");
        f.Seconds(1);
        Assert.Equal("", f.OpenPanels());
        Assert.Equal(before, bowls.ChildCount);
        Assert.True(f.Gm.IsGameplay);
        Assert.NotNull(f.Gm.CurrentSlime);
        var slimes = Path.Combine(f.DataDir, "Slimes");
        Assert.Empty(Directory.Exists(slimes) ? Directory.GetFiles(slimes) : []);
    }
}
