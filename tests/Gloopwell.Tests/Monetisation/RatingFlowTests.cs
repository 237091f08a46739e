/*
 * Plays the main scene headlessly to check when the rating window opens, what an accepted rating
 * does and where a low one leads. Each test registers and loads the scene, gives it frames to
 * settle, then drives it with taps on widgets found through their bound operation. The launcher is
 * a shared static, so the constructor swaps in a recording fake, and Dispose puts the earlier one
 * back before the fixture tears down.
 */
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Gloopwell.Scenes;
using Gloopwell.Shell;
using Gloopwell.Shell.Creator;

namespace Gloopwell.Tests.Monetisation;

/// <summary>The main scene as the game builds it: created slimes are played until the rating window opens.</summary>
public class RatingFlowTests : MonetisationFixture
{
    private sealed class FakeLauncher : IAppLauncher
    {
        public readonly List<string> Opened = new();
        public bool Open(string url) { Opened.Add(url); return true; }
    }

    private readonly FakeLauncher launcher = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher that was
    /// current before the fake replaced it.
    /// </summary>
    private readonly IAppLauncher previous = DesktopLauncher.Current;

    public RatingFlowTests() => DesktopLauncher.Current = launcher;

    public override void Dispose()
    {
        DesktopLauncher.Current = previous;
        base.Dispose();
    }

    /// <summary>
    /// Takes the first matching path and fails if that widget is hidden, where the fixture's Click
    /// would look for an active one. The under text picks one widget when several share an
    /// operation, such as "/Star5" among the stars.
    /// </summary>
    private void TapOp(string operation, string? under = null)
    {
        var path = Controls.PathsOf(operation).First(p => under == null || p.Contains(under, StringComparison.Ordinal));
        var target = SceneObject.FindByPath(path)!;
        Assert.True(target.ActiveInHierarchy, path + " is hidden");
        Tap(target.GetComponent<UiRect>()!.WorldCenter);
    }

    // what the creator's play button does with the counter, in the scene as the game builds it
    private void MakeAndPlaySlime()
    {
        // No slime is really made. Only the stored counter rises, and the scene has to notice it
        // in the frames that follow.
        Prefs.SetInt(SlimeCreationManager.RateCounterKey, Prefs.GetInt(SlimeCreationManager.RateCounterKey) + 1);
        Prefs.Save();
        Frames(30);
    }

    [Fact]
    public void TheWindowOpensAfterTheConfiguredCreatedSlimesAndAGoodRatingEndsItForGood()
    {
        var options = new GameOptions();
        // With the threshold at 2, the first slime leaves the window shut and the second opens it.
        options.Add("--config", "remindRating=2");
        Gloopwell.Assets.PackagedContent.RegisterAll();
        Engine.Scenes.Register(GameScenes.Main, _ => MainScene.Build(options));
        Engine.Scenes.LoadSceneNow(GameScenes.Main);
        Frames(10);
        var window = Engine.FindObjectOfType<RateGame>(true)!;
        // at the slime: the selector starts the game, a default slime closes it
        TapOp("Slime_Type.DownloadAndOpenMaterial");
        Frames(60);

        MakeAndPlaySlime();
        Assert.False(window.IsOpen);
        MakeAndPlaySlime();
        Assert.True(window.IsOpen);

        TapOp("RateGame.RateApplication", "/Star5");
        TapOp("RateGame.AcceptRating");
        Frames(30);
        Assert.False(window.IsOpen);
        Assert.Equal(1, Prefs.GetInt(RateGame.RatedKey));
        Assert.Equal([MonetisationSettings.Current.StoreLink], launcher.Opened);
        Assert.Equal(["rate_app", "rate_type"], Events().Where(e => e.StartsWith("rate_")));

        // This takes the counter past the threshold, so it is the stored rating that keeps the
        // window shut.
        MakeAndPlaySlime();
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void TheEventsListsRateOpensTheGamesOwnWindowAndMoreGamesSaysWhatTheStoreWouldShow()
    {
        // The real launcher is needed here, because the store note checked at the end comes from
        // it and not from the fake.
        DesktopLauncher.Current = new DesktopLauncher();
        Gloopwell.Assets.PackagedContent.RegisterAll();
        Engine.Scenes.Register(GameScenes.Main, _ => MainScene.Build(new GameOptions()));
        Engine.Scenes.LoadSceneNow(GameScenes.Main);
        Frames(10);
        var window = Engine.FindObjectOfType<RateGame>(true)!;
        TapOp("Slime_Type.DownloadAndOpenMaterial");
        Frames(60);
        TapOp("GameManager.OpenEventsPanel");
        Frames(60);
        TapOp("NRateUs.RateUs");
        Frames(30);
        Assert.True(window.IsOpen);
        // a low rating goes on to the feedback form
        TapOp("RateGame.RateApplication", "/Star2");
        TapOp("RateGame.AcceptRating");
        Frames(30);
        Assert.True(window.feedBackPanel!.ActiveInHierarchy);
        TapOp("RateGame.SendMail");
        Frames(30);
        // nothing typed: the form stays for the words; with words it keeps them and closes
        Assert.True(window.feedBackPanel.ActiveInHierarchy);
        window.userMessage!.Text = "softer, please";
        TapOp("RateGame.SendMail");
        Frames(30);
        Assert.False(window.feedBackPanel.ActiveInHierarchy);
        Assert.Contains("softer, please", File.ReadAllText(Path.Combine(DataDir, RateGame.FeedbackFile)));

        TapOp("NRateUs.MoreApp");
        Frames(2);
        Assert.Contains("searches the store for \"slime games\"", NoteToast.Live!.Current);
        // The store link ended as a note on screen, with no log line saying that something was
        // opened.
        Assert.Empty(Lines("launcher: opened"));
    }
}
