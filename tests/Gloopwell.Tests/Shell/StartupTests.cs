/*
 * Covers the way from a first start to the main scene: default preferences, then the loading scene
 * with its network check, timed bar, Play button and clean-up on quitting. LoadingScene builds
 * that scene on a bare engine with the network switched on or off, and the tests step frames to
 * move its clock. Preferences and the debug overlay are reached through static members, so tests
 * set the state they depend on before stepping.
 */
using Gloopwell.Engine;
using Gloopwell.Scenes;
using Gloopwell.Shell;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Shell;

public class StartupTests
{
    [Fact]
    public void TheFirstRunWritesTheDefaultsAndALaterRunLeavesChangedValuesAlone()
    {
        using var fx = new EngineFixture();
        Intro.WriteDefaults();
        Assert.Equal(("Pink_1", 1500, 1), (Prefs.GetString("LastSelectedSlime"), Prefs.GetInt("Coins"), Prefs.GetInt("Sounds")));
        // Reads the file itself: the defaults must have reached the disk, not just memory.
        Assert.Contains("1500", File.ReadAllText(Path.Combine(fx.DataDir, PrefsStore.FileName)));
        Prefs.SetInt("Coins", 7);
        Prefs.SetInt("Sounds", 0);
        // The second call stands for a later start. Even a sound setting of 0 must survive, so a
        // stored zero is not taken for a missing value.
        Intro.WriteDefaults();
        Assert.Equal((7, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("Sounds")));
    }

    // the loading scene built by its builder, with the network as the test says
    private static (EngineFixture Fx, LoadManager Manager) LoadingScene(bool online, params string[] args)
    {
        var fx = new EngineFixture();
        fx.Engine.Web.ForceOffline = !online;
        var options = new GameOptions();
        // Options come as name and value pairs; a last name without a value is left out.
        for (int i = 0; i + 1 < args.Length; i += 2) options.Add(args[i], args[i + 1]);
        Gloopwell.Assets.PackagedContent.RegisterAll(fx.Engine.Resources);
        GameScenes.Register(fx.Engine.Scenes, options);
        // No frame has run when this returns, so a test can still subscribe to events or set
        // preferences before the scene's first frame.
        fx.Engine.Scenes.LoadSceneNow(GameScenes.Loading);
        return (fx, fx.Engine.FindObjectOfType<LoadManager>()!);
    }

    [Fact]
    public void F3SwitchesTheDebugOverlayOnWhileTheGameLoads()
    {
        var (fx, _) = LoadingScene(online: false);
        using var __ = fx;
        // The overlay's state is static and could carry over from another test, so it is cleared
        // before checking that no canvas exists.
        Gloopwell.Framework.OrbDebug.Reset();
        Gloopwell.Framework.OrbDebug.isActive = false;
        fx.Frames(2);
        Assert.Null(Gloopwell.Framework.OrbDebug.DebugCanvas);
        fx.Engine.Input.PressKey(Gloopwell.Engine.Key.F3);
        fx.Frames(1);
        fx.Engine.Input.ReleaseKey(Gloopwell.Engine.Key.F3);
        fx.Frames(2);
        Assert.NotNull(Gloopwell.Framework.OrbDebug.DebugCanvas);
        Assert.True(Gloopwell.Framework.OrbDebug.DebugCanvas!.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DownloadsAreAllowedOnceInTheFirstFrameThatSeesTheNetworkAndPlayShowsAfterFiveSeconds(bool online)
    {
        var (fx, manager) = LoadingScene(online);
        using var _ = fx;
        int raised = 0;
        // Subscribed before the first frame, because with a network the event is raised in that
        // very frame.
        manager.OnAllowDownload += () => raised++;
        fx.Frames(1);
        Assert.Equal(online ? 1 : 0, raised);
        Assert.Equal(!online, manager.connectText!.SceneObject.ActiveSelf);
        Assert.Equal(online, manager.sliderGroup!.ActiveSelf);
        fx.Frames(30);
        // For the offline case the network appears here, and the next frame must raise the event.
        // For the online case nothing changes, and the count must stay at 1.
        fx.Engine.Web.ForceOffline = false;
        fx.Frames(1);
        Assert.Equal(1, raised);
        Assert.False(manager.connectText.SceneObject.ActiveSelf);
        fx.Frames(60);
        Assert.Equal(1, raised);

        Assert.False(manager.playButton!.SceneObject.ActiveSelf);
        // 1 + 30 + 1 + 60 = 92 frames have run, so this stops at frame 310, ten past the five
        // seconds.
        fx.Frames(5 * 60 - 92 + 10);
        Assert.True(manager.playButton.SceneObject.ActiveSelf);
        Assert.False(manager.loadingText!.SceneObject.ActiveSelf);
        fx.Frames(10);
        Assert.Equal(5f, manager.slider!.Value);
        Assert.Contains("LoadScene.GoToMain", Gloopwell.Shell.Controls.Describe().Keys);
    }

    [Theory]
    // offline: nothing is asked; online with nothing listening: the request fails and counts as done
    [InlineData(false)]
    [InlineData(true)]
    public void OnAFirstRunWithoutAServerTheBarFillsInFiveSecondsAndPlayShowsWhenItIsFull(bool online)
    {
        var (fx, manager) = LoadingScene(online, "--fetch-material", "gel", "--config", "domain=http://127.0.0.1:1/", "--config", "isDedicateIsServer=1");
        using var _ = fx;
        float shownAt = -1;
        // Steps one frame at a time to catch the frame in which Play appears, and gives up after
        // eight seconds of game time. A shownAt still at -1 then fails the range check below.
        for (int frame = 1; frame <= 8 * 60 && shownAt < 0; frame++)
        {
            // the refused request is real: a little wall time per frame lets it fail well within five seconds of frames
            Thread.Sleep(2);
            fx.Frames(1);
            Assert.InRange(manager.Bar01, 0f, 1f);
            if (manager.playButton!.SceneObject.ActiveSelf) shownAt = frame / 60f;
            // never shown over a bar that is not full
            Assert.True(!manager.playButton.SceneObject.ActiveSelf || manager.Bar01 == 1f, $"play shown at bar {manager.Bar01}");
        }
        // From frame 300 to frame 312: the failed request may not hold Play back noticeably.
        Assert.InRange(shownAt, 5f, 5.2f);
        Assert.True(manager.IsBarFull);
        Assert.Equal(manager.slider!.MaxValue, manager.slider.Value);
        // Online, the request adds one unit to the five of the timed steps; its failure still
        // fills that unit, or the bar would stop at 5 of 6.
        Assert.Equal(online ? 6f : 5f, manager.slider.MaxValue);
    }

    [Theory]
    // a download on its way leaves the cache half-filled; a quit before the timed steps end leaves a whole cache
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void QuittingDuringLoadingRemovesTheMaterialCacheOnlyWhileADownloadIsOnItsWay(bool downloading, bool cacheKept)
    {
        var (fx, manager) = LoadingScene(online: true, "--config", "domain=http://127.0.0.1:1/");
        using var _ = fx;
        // A made-up cached bundle stands in for earlier downloads, so the test can see whether
        // quitting deletes the folder.
        string cache = Directory.CreateDirectory(Path.Combine(fx.DataDir, "Materials", "gel")).FullName;
        File.WriteAllText(Path.Combine(cache, "gel_android.mater"), "bundle");
        fx.Frames(1);
        if (downloading) Gloopwell.Content.MaterialPicker.MaterialsInstance!.DownloadMaterial("mushy", _ => { }, false, false);
        // Both cases quit with the bar unfinished, so the download is the one thing that differs
        // between them.
        Assert.False(manager.IsBarFull);
        fx.Engine.Shutdown();
        Assert.Equal(cacheKept, Directory.Exists(Path.Combine(fx.DataDir, "Materials")));
        Assert.Contains("user_left_game_in_loading_scene", File.ReadAllText(Path.Combine(fx.DataDir, Gloopwell.Platform.JsonLinesAnalytics.FileName)));
    }

    [Fact]
    public void ThePlayButtonOpensMainAndTheLastSlimeKeyIsGone()
    {
        var (fx, manager) = LoadingScene(online: false);
        using var _ = fx;
        // Set after the scene is loaded but before its first frame, which must remove it.
        Prefs.SetString(GameManager.LastSlimeKey, "{}");
        fx.Frames(1);
        Assert.False(Prefs.HasKey(GameManager.LastSlimeKey));
        fx.Engine.FindObjectOfType<LoadScene>()!.GoToMain();
        fx.Frames(2);
        Assert.Equal(GameScenes.Main, fx.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(GameManager.Instance);
    }
}
