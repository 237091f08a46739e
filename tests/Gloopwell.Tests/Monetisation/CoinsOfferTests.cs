/*
 * Checks when the timed coin offer opens, what it pays and how it closes, by letting engine time
 * pass and reading the state back. Offer builds the scene in order: ad settings, game manager,
 * then the pop-up and its timer. It must run before Gameplay or Loading, which act on the selector
 * and busy overlay it creates. Tests then start videos, close them or press Back, and compare the
 * coin balance and the recorded events. The clamping test needs no scene and reads the settings
 * directly.
 */
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Tarnwick;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Monetisation;

/// <summary>
/// Waits end slightly before or after the expected moment, such as 9.9 and then 10.1 seconds around
/// a ten-second countdown, so that no check depends on the exact frame.
/// </summary>
public class CoinsOfferTests : MonetisationFixture
{
    private SceneObject selector = null!;
    private Gloopwell.Shell.Loading.LoadingScript busy = null!;

    // out of play while the selector is open; loading while the busy overlay has an action
    private void Gameplay(bool on) => selector.SetActive(!on);

    private void Loading(bool on)
    {
        // Adding and ending use the same name, so the action that ends is the one this class
        // began.
        if (on) busy.AddLoadingAction(nameof(CoinsOfferTests));
        else busy.EndLoadingAction(nameof(CoinsOfferTests));
    }

    private void GameManagerInPlay()
    {
        var hub = new SceneObject("GameManager");
        selector = new SceneObject("SlimeSelectorPanel");
        // The fields are assigned inside the deferral, so the components have their references by
        // the time creation goes on.
        using (Engine.DeferCreation())
        {
            busy = hub.AddComponent<Gloopwell.Shell.Loading.LoadingScript>();
            var gm = hub.AddComponent<Gloopwell.Shell.GameManager>();
            gm.SlimeSelectorPanel = selector;
            gm.loadingScreen = busy;
        }
        Gameplay(true);
    }

    private (CoinsTimer Timer, CoinsPopUp PopUp, UiImage Input) Offer(int first, int next, params string[] config)
    {
        // A test's own settings come after the two defaults. The five-second video is what the
        // waits of 1 and 5.1 seconds in the video tests are measured against.
        Ads(["adLoadSeconds=0", "adRewardedSeconds=5", .. config]);
        GameManagerInPlay();
        var canvas = Canvas();
        var input = Box(canvas, "Input", 0, 0, 1080, 1920).GetComponent<UiImage>()!;
        CoinsPopUp popUp;
        CoinsTimer timer;
        using (Engine.DeferCreation())
        {
            var offer = new SceneObject("CoinsPopUp", canvas.Transform);
            offer.AddComponent<UiRect>().Centered(new(800, 800));
            popUp = offer.AddComponent<CoinsPopUp>();
            popUp.rewardCount = 100;
            popUp.inputImg = input;
            popUp.timerText = new SceneObject("Time", offer.Transform).AddComponent<UiText>();
            // The offer starts closed, so a test that finds it open knows the timer opened it.
            offer.SetActive(false);
            timer = new SceneObject("CoinsTimer").AddComponent<CoinsTimer>();
            timer.firstTimeToShow = first;
            timer.nextTimeToShow = next;
            timer.popUp = popUp;
        }
        Frames();
        return (timer, popUp, input);
    }

    private static bool Open(CoinsPopUp p) => p.SceneObject.ActiveSelf;

    [Fact]
    public void WithRewardAdsOnTheOfferOpensFreezesTouchesCountsThirtySecondsAndClosesItself()
    {
        var (_, popUp, input) = Offer(10, 20, "RewardAds=ON");
        Seconds(9.9f);
        Assert.False(Open(popUp));
        Seconds(0.2f);
        Assert.True(Open(popUp));
        Assert.False(input.Enabled);
        Assert.Equal("00:30", popUp.timerText!.Text);
        // The thirty seconds run out here and the refusal is recorded; the half second that
        // follows gives the pop-up time to close.
        Seconds(30);
        Assert.Equal(["Popup_No"], Events());
        Seconds(0.5f);
        Assert.False(Open(popUp));
        Assert.True(input.Enabled);
        // the countdown went on while the offer was open: 10 s + 20 s + 20 s
        Seconds(9.3f);
        // Time so far is 10.1 + 30 + 0.5 + 9.3 = 49.9 seconds, just short of 50; the next 0.3
        // passes it. The round that ended at 30 seconds fell while the offer was already open.
        Assert.False(Open(popUp));
        Seconds(0.3f);
        Assert.True(Open(popUp));
    }

    /// <summary>
    /// The lower-case "on" shows that the comparison is case-sensitive. Ten seconds would cover
    /// several rounds of two.
    /// </summary>
    [Theory]
    [InlineData("OFF")]
    [InlineData("on")]
    public void AnyValueButOnMakesNoOffer(string value)
    {
        var (_, popUp, _) = Offer(2, 2, "RewardAds=" + value);
        Seconds(10);
        Assert.False(Open(popUp));
    }

    [Fact]
    public void OutsideGameplayACyclePassesAndWhileLoadingTheOfferWaitsThenOpensAtOnce()
    {
        var (timer, popUp, _) = Offer(5, 8, "RewardAds=ON");
        Gameplay(false);
        Seconds(5.1f);
        Assert.False(Open(popUp));
        // The first round ended at 5 seconds without an offer and the next began at once with 8; a
        // tenth of a second later it still reads 8.
        Assert.Equal(8, timer.SecondsLeft);
        Gameplay(true);
        Loading(true);
        // Ten seconds outlast the round of 8, so the countdown runs out while loading is still on
        // and the offer is held back.
        Seconds(10);
        Assert.True(timer.WaitingForLoading);
        Assert.False(Open(popUp));
        Loading(false);
        Frames();
        Assert.True(Open(popUp));
        // The full 8 again: the next countdown starts when the held offer opens.
        Assert.Equal(8, Dump("offers").GetProperty("coinsTimerSecondsLeft").GetInt32());
        Assert.True(Dump("offers").GetProperty("popupOpen").GetBoolean());
    }

    [Fact]
    public void ACompletedVideoCreditsTheRewardAndAnEarlyCloseCreditsNothing()
    {
        // A next round of 1000 seconds keeps a second offer out of the test.
        var (_, popUp, _) = Offer(1, 1000, "RewardAds=ON");
        Seconds(1.1f);
        FramesUntil(() => NAdManager.Live!.mediationAds!.RewardedReady);
        int before = CoinBank.Balance;
        popUp.ConfirmShowAds();
        Seconds(1);
        // Closed after about one of five seconds, so nothing is credited, and the offer stays open
        // for another try.
        Click("FullScreenAd.Close");
        Assert.Equal(before, CoinBank.Balance);
        Assert.True(Open(popUp));

        // The first video is used up, so the second attempt has to wait until another is ready.
        FramesUntil(() => NAdManager.Live!.mediationAds!.RewardedReady);
        popUp.ConfirmShowAds();
        Seconds(5.1f);
        Assert.Equal(before + 100, CoinBank.Balance);
        Seconds(0.5f);
        Assert.False(Open(popUp));
        // Each confirmation is recorded, including the one whose video was cut short. Popup_No
        // also appears when the offer closes after a reward.
        Assert.Equal(["FreeCoins_Yes", "FreeCoins_Yes", "Popup_No"], Events());
    }

    [Fact]
    public void BackClosesTheVideoOnTopFirstAndThenTheOffer()
    {
        var (_, popUp, _) = Offer(1, 1000, "RewardAds=ON");
        Seconds(1.1f);
        FramesUntil(() => NAdManager.Live!.mediationAds!.RewardedReady);
        int before = CoinBank.Balance;
        popUp.ConfirmShowAds();
        Frames();
        // Frames run after both the press and the release, so the second call counts as a new
        // press and not as a key still held.
        void Back()
        {
            In.PressKey(Gloopwell.Engine.Key.Escape);
            Frames();
            In.ReleaseKey(Gloopwell.Engine.Key.Escape);
            Frames();
        }
        Back();
        Assert.False(NAdManager.Live!.mediationAds!.RewardedOnScreen);
        Assert.True(Open(popUp));
        Back();
        Seconds(0.5f);
        Assert.False(Open(popUp));
        Assert.Equal(before, CoinBank.Balance);
    }

    [Fact]
    public void ATesterBuildWaitsThreeMinutesForTheFirstOffer()
    {
        // The tester flag is in place before Offer creates the timer, whose first wait of 10 is
        // then replaced.
        var config = new SceneObject("Config").AddComponent<NConfigGame>();
        config.isTester = true;
        var (timer, _, _) = Offer(10, 20, "RewardAds=ON");
        Assert.Equal(CoinsTimer.TesterFirstSeconds, timer.firstTimeToShow);
    }

    /// <summary>
    /// The accepted range runs from 1 second to 86400, one day: 0 and -5 are raised to 1, and
    /// 999999999 is lowered to 86400.
    /// </summary>
    [Theory]
    [InlineData("coinsNextSeconds", "0", 1)]
    [InlineData("coinsFirstSeconds", "-5", 1)]
    [InlineData("coinsNextSeconds", "999999999", 86400)]
    public void ACountdownOutsideItsRangeIsClampedWithALogLine(string key, string value, int expected)
    {
        var s = Gloopwell.Platform.MonetisationSettings.From(new Dictionary<string, string> { [key] = value });
        Assert.Equal(expected, key == "coinsNextSeconds" ? s.CoinsNextSeconds : s.CoinsFirstSeconds);
        Assert.Single(Lines($"setting {key}:"));
    }

    /// <summary>
    /// Zero goes straight into the timer's fields here, not through the settings whose clamping is
    /// tested above.
    /// </summary>
    [Fact]
    public void ACountdownOfZeroSecondsStillGivesEveryFrameBack()
    {
        // zero-second rounds used to loop inside one frame for ever
        var (timer, popUp, _) = Offer(0, 0, "RewardAds=ON");
        Seconds(1.1f);
        Assert.True(Open(popUp));
        Assert.InRange(timer.SecondsLeft, 0, 1);
    }
}
