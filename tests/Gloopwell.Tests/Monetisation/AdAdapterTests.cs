/*
 * Drives the ad adapters against the in-process house ad network and reads the outcome from log
 * lines, analytics events and the state of the ad units. A test first calls Ads with its config
 * pairs, which creates the manager and runs frames until the network has started. Seconds, Frames
 * and FramesUntil then move the engine on, and Click taps the ads' own widgets. Loads are answered
 * on a later frame than the one they are asked in, so frames must run between a request and its
 * expected result. The second class checks how raw config strings become typed settings, without
 * creating an ad manager.
 */
using System.Text.RegularExpressions;
using Gloopwell.Engine;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Gloopwell.Platform.HouseAds;
using static Gloopwell.Monetisation.NAdManager;

namespace Gloopwell.Tests.Monetisation;

public class AdAdapterTests : MonetisationFixture
{
    [Fact]
    public void FailedInterstitialLoadsBackOffExponentiallyUpToAMinuteAndASuccessResetsTheSequence()
    {
        var ads = Ads("adLoadSeconds=0", "adFailInterstitial=7");
        var unit = Network.Interstitial(Network.Settings.InterstitialUnit);
        var failedAt = new List<double>();
        // The listener must be attached before the first load answers. The gaps below are paired
        // with the delays by index, and a missed first failure would shift them by one.
        unit.LoadFailed += _ => failedAt.Add(Engine.Clock.Time);
        // The waits add up to 2+4+8+16+32+64+64 = 190 s, about 11,400 frames at 60 a second, which
        // is more than the helper's default bound of 5000.
        FramesUntil(() => unit.IsReady, 20000);

        var delays = Lines("Interstitial failed to load with error code: NoFill")
            .Select(l => int.Parse(Regex.Match(l, @"Retrying in (\d+)s").Groups[1].Value)).ToList();
        // The delay doubles with each failure in a row and is held at 64, so the sixth and seventh
        // failures get the same wait.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);
        // the reloads really waited that long (a load answers one frame after it is asked)
        for (int i = 1; i < failedAt.Count; i++)
            Assert.InRange(failedAt[i] - failedAt[i - 1], delays[i - 1], delays[i - 1] + 3 * Dt);
        Assert.Equal(0, ads.mediationAds!.interstitialRetryAttempt);
        // Seven failed loads plus the one that succeeded.
        Assert.Equal(8, unit.LoadCount);
    }

    [Fact]
    public void ARewardIsPaidOnceToTheLatestRequestAndNeverForAnEarlyClose()
    {
        var ads = Ads("adLoadSeconds=2", "adRewardedSeconds=5");
        int first = 0, second = 0, third = 0;
        Frames();
        // Nothing is loaded yet, so this request is logged and dropped. Its callback must stay
        // unpaid when later videos run.
        ads.ShowRewardedAd(() => first++);
        Assert.Single(Lines("Rewarded Ad not ready yet"));
        FramesUntil(() => ads.mediationAds!.RewardedReady);
        ads.ShowRewardedAd(() => second++);
        Assert.True(ads.mediationAds!.RewardedOnScreen);

        // Two seconds into a five-second video, so the close comes before the reward is earned.
        Seconds(2);
        Click("FullScreenAd.Close"); // early: nothing is earned and the unit reloads
        Assert.False(ads.mediationAds.RewardedOnScreen);
        FramesUntil(() => ads.mediationAds.RewardedReady);
        Assert.Equal((0, 0), (first, second));

        ads.ShowRewardedAd(() => third++);
        Seconds(5.1f);
        Assert.Equal(1, third);
        Assert.Contains("Rewarded ad received reward", Lines("Rewarded ad received reward"));
        Seconds(Network.Settings.RewardedLingerSeconds + 0.1f);
        Assert.False(ads.mediationAds.RewardedOnScreen); // it closed itself
        Assert.Equal((0, 0, 1), (first, second, third));
        // One dismissal from the early close and one from the video closing itself; both end in
        // the same log line.
        Assert.Equal(2, Lines("Rewarded ad dismissed").Count);
    }

    [Fact]
    public void TheInterstitialCloseControlWaitsAndClicksAreReported()
    {
        var ads = Ads("adLoadSeconds=0", "adInterstitialCloseSeconds=2");
        FramesUntil(() => ads.mediationAds!.InterstitialReady && ads.mediationAds.RewardedReady);
        ads.ShowAds(true);
        Frames();
        // Click throws when it finds no active widget for the operation, which is how the test
        // sees that the close control is not up before its 2 s have passed.
        Assert.Throws<InvalidOperationException>(() => Click("FullScreenAd.Close"));
        Click("FullScreenAd.Click");
        // a rewarded video asked for over the interstitial fails to display and reloads
        ads.ShowRewardedAd(() => { });
        Assert.Single(Lines("Rewarded ad failed to display with error code: AlreadyShowing"));
        Seconds(2);
        Click("FullScreenAd.Close");
        Assert.Null(Network.FullScreenOnScreen);
        Assert.Equal(["Inter_Click"], Events());
        Assert.Single(Lines("Interstitial dismissed"));
        // Both units load again: the interstitial after its dismissal, the rewarded video after
        // failing to display.
        FramesUntil(() => ads.mediationAds!.InterstitialReady && ads.mediationAds.RewardedReady);
    }

    [Fact]
    public void BannerClicksSendTheFiveEventsInOrderTaggedWithTheRequest()
    {
        var ads = Ads("adLoadSeconds=0");
        ads.ShowBanner(BannerType.TOP_GOOGLE_MREC, null, true);
        FramesUntil(() => ads.bannerAds!.bannerView is { IsVisible: true, IsLoaded: true });
        // Ninety seconds puts the click in the second minute, hence the Timer_2 event below.
        Seconds(90);
        Click("BannerAd.Click");
        Assert.Equal(["Banner_ClickTOP_GOOGLE_MREC", "Banner_Click", "Banner_Click_ViewCount1", "Banner_ClickBannerCount1", "Banner_Click_Timer_2"], Events());
        // the click opened the promoted slime's card over the game
        Assert.True(Network.PromoOnScreen);
        Click("HouseAdNetwork.ClosePromo");
        Assert.False(Network.PromoOnScreen);
        Assert.Equal(["Banner view full screen content opened.", "Banner view full screen content closed."],
            Capture.Entries.Select(e => e.Message).Where(m => m.Contains("full screen content")));
        Assert.Single(Lines("Banner view recorded an impression."));
    }

    /// <summary>
    /// The upper bound of a minute belongs to that minute: 60 is still Timer_1 and 60.01 is
    /// Timer_2, while 240 is Timer_4 and 241 falls into the open-ended last name.
    /// </summary>
    [Theory]
    [InlineData(60, "Banner_Click_Timer_1")]
    [InlineData(60.01, "Banner_Click_Timer_2")]
    [InlineData(180, "Banner_Click_Timer_3")]
    [InlineData(240, "Banner_Click_Timer_4")]
    [InlineData(241, "Banner_Click_Timer_5_More")]
    public void ClickTimerEventsFollowTheSecondsSinceStart(double seconds, string name) =>
        Assert.Equal(name, BannerClicks.TimerEvent(seconds));

    [Fact]
    public void ABannerAskedToStayHiddenIsDestroyedOnLoadAndAFailedOneWaitsForTheNextRequest()
    {
        var ads = Ads("adLoadSeconds=0.2", "adFailBanner=1");
        // the start-up request (hidden on load) meets the configured failure
        Seconds(0.5f);
        Assert.Single(Lines("Banner ad failed to load with error code: NoFill"));
        // A failed load leaves bannerCreated set; it is the next request that moves the state on.
        Assert.True(ads.mediationAds!.bannerCreated);
        ads.mediationAds.RequestBanner(BannerType.BOTTOM_MEDIATED_ADAPTIVE, null, false);
        Seconds(0.5f);
        Assert.False(ads.mediationAds.bannerCreated);
        Assert.Empty(Network.Banners);
    }
}

public class MonetisationSettingsTests : MonetisationFixture
{
    /// <summary>
    /// Two cases change the value without a warning: "all" becomes int.MaxValue, and 0 for
    /// remindRating becomes 1. A number below zero, text where a number is needed and an unknown
    /// store name are logged.
    /// </summary>
    [Theory]
    [InlineData("adFailInterstitial", "all", "FailInterstitial", int.MaxValue, false)]
    [InlineData("adFailInterstitial", "-2", "FailInterstitial", 0, true)]
    [InlineData("adCoolDownSeconds", "ten", "InterstitialCoolDownSeconds", 45, true)]
    [InlineData("remindRating", "0", "RemindRating", 1, false)]
    [InlineData("store", "free", "Store", "sandbox", true)]
    [InlineData("store", "off", "Store", "off", false)]
    [InlineData("tester", "1", "Tester", true, false)]
    public void BadValuesKeepTheirDefaultWithALogLine(string key, string value, string property, object expected, bool warned)
    {
        var settings = MonetisationSettings.From(new Dictionary<string, string> { [key] = value });
        Assert.Equal(expected, typeof(MonetisationSettings).GetProperty(property)!.GetValue(settings));
        // The warning has to name the config key, since that is how it is recognised here.
        Assert.Equal(warned, Capture.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(key)));
    }
}
