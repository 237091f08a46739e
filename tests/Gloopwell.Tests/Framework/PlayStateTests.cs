using Gloopwell.Framework;
using Gloopwell.Tests.Slime;

namespace Gloopwell.Tests.Framework;

/// <summary>The play state: fed by the live game manager, with defaults without one, and settable by a test.</summary>
public class PlayStateTests
{
    [Fact]
    public void FollowsTheLiveGameManagerAndFallsBackWhenItIsGone()
    {
        using var f = new SlimeFixture();
        Assert.Equal((true, false), (PlayState.IsGameplay, PlayState.IsLoading));

        var gm = f.AddShell(gameplay: false);
        Assert.Equal((false, false), (PlayState.IsGameplay, PlayState.IsLoading));
        gm.SlimeSelectorPanel!.SetActive(false);
        gm.LoadingScreen!.AddLoadingAction("test");
        Assert.Equal((true, true), (PlayState.IsGameplay, PlayState.IsLoading));

        // a game manager that is destroyed (or belongs to another engine) no longer answers
        gm.LoadingScreen.AddLoadingAction("more");
        gm.SlimeSelectorPanel.SetActive(true);
        gm.SceneObject.Destroy();
        f.Frames(1);
        Assert.Equal((true, false), (PlayState.IsGameplay, PlayState.IsLoading));
    }

    [Fact]
    public void ASetAnswerHoldsUntilDisposedAndNestedOnesRestoreInTurn()
    {
        using var f = new SlimeFixture();
        int drags = 0;
        f.Touch.OnDragEvent += _ => drags++;
        using (PlayState.Set(gameplay: false))
        {
            using (PlayState.Set(loading: true))
                Assert.Equal((false, true), (PlayState.IsGameplay, PlayState.IsLoading));
            Assert.Equal((false, false), (PlayState.IsGameplay, PlayState.IsLoading));
            // the touch input reads it: outside gameplay a press is not aimed, so no drag notification
            f.Engine.Input.PressFinger(0, SlimeFixture.Centre);
            f.Frames(3);
            Assert.Equal(0, drags);
            f.Engine.Input.ReleaseFinger(0);
            f.Frames(1);
        }
        Assert.Equal((true, false), (PlayState.IsGameplay, PlayState.IsLoading));
        f.Engine.Input.PressFinger(0, SlimeFixture.Centre);
        f.Frames(3);
        Assert.True(drags > 0);
    }
}
