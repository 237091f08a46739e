/*
 * Builds the snapshot behind the "ads" dump section, which the manager registers when it starts
 * and disposes when it is destroyed. It reads the manager's own counters, both adapters and the
 * house network at the moment of the call, and changes none of the manager's fields.
 */
using Gloopwell.Platform;
using Gloopwell.Platform.HouseAds;

namespace Gloopwell.Monetisation;

public sealed partial class NAdManager
{
    private object Describe()
    {
        var mediated = mediationAds?.Banner;
        var mrec = bannerAds?.bannerView;
        // The mediated banner wins when both are visible and loaded; one that is still loading
        // counts as not shown.
        var shown = mediated is { IsVisible: true, IsLoaded: true } ? mediated : mrec is { IsVisible: true, IsLoaded: true } ? mrec : null;
        // Before the first interstitial nextAdsTime is DateTime.MinValue, so the difference is
        // hugely negative and the clamp reports 0.
        double coolDown = Math.Max(0, (nextAdsTime - WallClock.UtcNow).TotalSeconds);
        return new
        {
            removeAds = IsRemoveAds,
            lastLoadedBannerType = lastLoadedBannerType.ToString(),
            bannerShown = shown != null,
            bannerType = shown == null ? null : shown == mrec ? "TOP_GOOGLE_MREC" : mediationAds?.typeClick,
            bannerPosition = shown?.Position.ToString(),
            bannerPromotes = shown?.Creative?.Liquid.ToString(),
            interstitialRequests = InterstitialRequests,
            interstitialsAsked = InterstitialsAsked,
            interstitialsShown = mediationAds?.InterstitialsShown ?? 0,
            interstitialReady = mediationAds?.InterstitialReady ?? false,
            interstitialRetryAttempt = mediationAds?.interstitialRetryAttempt ?? 0,
            countForAds,
            coolDownSecondsLeft = Math.Round(coolDown, 2),
            delayTimeSec,
            rewardedReady = mediationAds?.RewardedReady ?? false,
            rewardedInProgress = mediationAds?.RewardedOnScreen ?? false,
            rewardedRetryAttempt = mediationAds?.rewardedRetryAttempt ?? 0,
            onScreen = HouseAdNetwork.Existing(SceneObject.Engine)?.FullScreenOnScreen?.Kind.ToString(),
        };
    }
}
