/*
 * Checks when the ad manager lets an ad through: the request counter, the cool-down, the optional
 * delay, ad removal and the tester switch. Requests go in through ShowAds, ShowInterstitialAd,
 * ShowBanner and ShowRewardedAd, and the tests compare what was requested, what was asked of the
 * adapter and what reached the screen, which are three separate counts. Interstitials are first
 * awaited until loaded where a test depends on them being shown. Time moves only when frames run,
 * so calls made without frames between them share one clock time.
 */
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Monetisation;
using Gloopwell.Platform.HouseAds;
using static Gloopwell.Monetisation.NAdManager;

namespace Gloopwell.Tests.Monetisation;

public class AdPolicyTests : MonetisationFixture
{
    [Fact]
    public void NonForcedRequestsShowOnEveryThirdAndOnlyAfterTheCoolDown_ForcedOnesIgnoreBoth()
    {
        var ads = Ads("adLoadSeconds=0", "adCoolDownSeconds=10");
        FramesUntil(() => ads.mediationAds!.InterstitialReady);
        // (force, asked?, counter after)
        (bool Force, bool Asked, int Counter)[] steps =
        [
            (false, false, 1), (false, false, 0), (false, true, 2),   // third request, no cool-down yet: shows, counter reset
            (false, false, 1), (false, false, 0), (false, false, -1), // the cool-down holds: the counter stays below zero
            (true, true, -1),                                          // forced: shows, counter untouched, new cool-down
        ];
        foreach (var (force, asked, counter) in steps)
        {
            int before = ads.InterstitialsAsked;
            // ShowAds runs first, then the count is compared. Its result alone is not enough,
            // because it also returns true when ads have been removed.
            Assert.Equal(asked, ads.ShowAds(force) && ads.InterstitialsAsked > before);
            Assert.Equal(counter, ads.countForAds);
        }
        // Two requests reached the adapter but one ad was shown, as the forced request came while
        // the first ad was still up.
        Assert.Equal(1, ads.mediationAds!.InterstitialsShown);
        Assert.Single(Lines("Interstitial Ad not ready yet")); // the first one is still on screen

        // No frames ran inside the loop, so the 10 s cool-down is measured from that one moment: 9
        // s is too early, and 10.1 s is past it.
        Seconds(9);
        Assert.False(ads.ShowAds(false));
        Seconds(1.1f);
        Assert.True(ads.ShowAds(false));
        // The counter had stayed below zero, so the first request after the cool-down passes
        // without counting down again, and the counter returns to 2.
        Assert.Equal(2, ads.countForAds);
    }

    [Fact]
    public void RequestsEveryFrameShowOnlyAsTheCoolDownAllowsAndNoneAfterAdRemoval()
    {
        var ads = Ads("adLoadSeconds=0", "adCoolDownSeconds=10", "adInterstitialCloseSeconds=0");
        FramesUntil(() => ads.mediationAds!.InterstitialReady);
        // 35 s at 60 frames a second gives 2100 requests, enough to pass three cool-downs after
        // the first ad.
        for (int frame = 0; frame < 60 * 35; frame++)
        {
            ads.ShowInterstitialAd(false, 0);
            // the player closes each interstitial as soon as it is up
            if (Network.FullScreenOnScreen is { } ad) ad.Close();
            Frames();
        }
        // the first at once, then one per cool-down: 0, 10, 20 and 30 s
        Assert.Equal(4, ads.mediationAds!.InterstitialsShown);
        Assert.Equal(4, Dump("ads").GetProperty("interstitialsShown").GetInt32());
        // Requests held back by the cool-down are still counted, so this number follows the 2100
        // calls and not the four ads.
        Assert.True(Dump("ads").GetProperty("interstitialRequests").GetInt32() > 2000);

        ads.RemoveAds();
        // 25 s is more than two cool-downs, and even frames force the request, so neither elapsed
        // time nor force gets an ad past the removal.
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            ads.ShowInterstitialAd(frame % 2 == 0, 0);
            Frames();
        }
        Assert.Equal(4, ads.mediationAds.InterstitialsShown);
    }

    /// <summary>
    /// 1.5 s at 60 frames a second is 90 frames. Without the Delay value the 1.5 s is ignored, yet
    /// the request still runs one frame after the call and not inside it.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("Delay", 90)]
    public void DelayedRequestsWaitOnlyWhenInterIsDelay(string inter, int frames)
    {
        var ads = Ads("Inter=" + inter);
        int start = Gloopwell.Engine.Time.FrameCount;
        ads.ShowInterstitialAd(true, 1.5f);
        FramesUntil(() => ads.InterstitialRequests == 1);
        Assert.Equal(frames, Gloopwell.Engine.Time.FrameCount - start);
    }

    [Fact]
    public void AdRemovalSilencesBannersAndInterstitialsButNotRewardedVideos()
    {
        var ads = Ads("adLoadSeconds=0");
        ads.ShowBanner(BannerType.BOTTOM_MEDIATED_ADAPTIVE, null, true);
        FramesUntil(() => Network.CoveredEdges().Bottom > 0);

        ads.RemoveAds();
        // Checked without running a frame: the banner that was up must give its edge back inside
        // the RemoveAds call.
        Assert.Equal((0f, 0f), Network.CoveredEdges());
        int calls = 0;
        ads.ShowBanner(BannerType.TOP_GOOGLE_MREC, () => calls++, true);
        ads.HideBanner(() => calls++);
        ads.ShowInterstitialAd(true, 0);
        Frames(30);
        // Neither the show nor the hide callback runs once ads are removed, so a caller can't wait
        // on them.
        Assert.Equal(0, calls);
        Assert.DoesNotContain(Network.Banners, b => b.Format == BannerFormat.MediumRectangle);
        Assert.Equal(0, ads.InterstitialsAsked);
        Assert.True(ads.ShowAds(false)); // removed ads count as handled

        bool rewarded = false;
        // Rewarded videos keep loading and paying after the removal, because the player asks for
        // them.
        FramesUntil(() => ads.mediationAds!.RewardedReady);
        ads.ShowRewardedAd(() => rewarded = true);
        Seconds(Network.Settings.RewardedSeconds + 0.1f);
        Assert.True(rewarded);
    }

    [Fact]
    public void TheTesterSwitchTurnsInterstitialsOff()
    {
        var ads = Ads("adLoadSeconds=0");
        var config = new SceneObject("Config").AddComponent<NConfigGame>();
        config.isTester = true;
        FramesUntil(() => ads.mediationAds!.InterstitialReady);
        // The forced request returns false here, while after ad removal the same method returns
        // true.
        Assert.False(ads.ShowAds(true));
        Assert.Equal(0, ads.InterstitialsAsked);
    }

    [Fact]
    public void BannersGoToTheirAdapterAndPlainEdgesOnlyHide()
    {
        var ads = Ads("adLoadSeconds=0.5");
        int shown = 0, hidden = 0;
        ads.ShowBanner(BannerType.TOP_GOOGLE_MREC, () => shown++, true);
        // Five frames are well under the 0.5 s load time, so the callback must not have run yet.
        Frames(5);
        Assert.Equal(0, shown); // only once it has loaded
        FramesUntil(() => shown == 1);
        var mrec = ads.bannerAds!.bannerView!;
        Assert.Equal((BannerFormat.MediumRectangle, BannerPosition.TopCenter), (mrec.Format, mrec.Position));
        Assert.True(Network.CoveredEdges().Top > BannerAd.MediumRectangleSize.Y);

        // A plain edge type makes no banner. It destroys the one that is up and is remembered as
        // the last type, but its callback is not called, so the count stays at 1.
        ads.ShowBanner(BannerType.TOP, () => shown++, true);
        Assert.True(mrec.IsDestroyed);
        Frames(60);
        Assert.Equal(1, shown);
        Assert.Equal(BannerType.TOP, ads.lastLoadedBannerType);
        ads.HideBanner(() => hidden++);
        // The hide callback runs inside the call, even though no banner is up at this point.
        Assert.Equal(1, hidden);

        ads.ShowBanner(BannerType.BOTTOM_MEDIATED_ADAPTIVE, () => shown++, true);
        FramesUntil(() => shown == 2);
        Assert.Equal(BannerPosition.BottomCenter, ads.mediationAds!.Banner!.Position);
        Assert.Equal("True", ads.mediationAds.Banner.Extras["adaptive_banner"]);
        // The top edge is free again and the bottom is covered by exactly the adaptive height.
        Assert.Equal((0f, BannerAd.AdaptiveHeight), Network.CoveredEdges());
    }

    [Fact]
    public void TheDumpReportsBannerCountersAndTheRewardedVideo()
    {
        var ads = Ads("adLoadSeconds=0", "adCoolDownSeconds=30");
        FramesUntil(() => ads.mediationAds!.RewardedReady && ads.mediationAds.InterstitialReady);
        ads.ShowBanner(BannerType.TOP_MEDIATED_ADAPTIVE, null, true);
        ads.ShowAds(true);
        Frames(2);
        var d = Dump("ads");
        Assert.True(d.GetProperty("bannerShown").GetBoolean());
        Assert.Equal("TOP_MEDIATED_ADAPTIVE", d.GetProperty("bannerType").GetString());
        Assert.Equal(1, d.GetProperty("interstitialsShown").GetInt32());
        // The ad was forced, so the counter still has its starting value of 2.
        Assert.Equal(2, d.GetProperty("countForAds").GetInt32());
        // Two frames after the show, slightly less than the configured 30 s is left.
        Assert.InRange(d.GetProperty("coolDownSecondsLeft").GetDouble(), 29, 30);
        Assert.Equal("Interstitial", d.GetProperty("onScreen").GetString());
    }
}
