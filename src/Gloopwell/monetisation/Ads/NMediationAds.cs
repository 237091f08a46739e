using Gloopwell.Engine;
using Gloopwell.Platform;
using Gloopwell.Platform.HouseAds;

namespace Gloopwell.Monetisation;

/// <summary>
/// The mediated ad adapter: adaptive top and bottom banners, the interstitial and the rewarded video over the
/// house-ad network, with automatic reloads and a capped exponential back-off after load failures.
/// </summary>
public sealed partial class NMediationAds : Component
{
    public bool bannerCreated;
    public bool showBannerOnLoad;
    public Action? bannerCallBack;
    public int clickBannerCount;
    public int viewCount;
    public string? typeClick;
    public Color bannerBackgroundColor = Color.Black;
    public bool isAdaptiveBanner = true;
    public Action? rewardedAdCallBack;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    private float bannerHeight;
    private BannerAd? banner;
    private FullScreenAd? interstitial;
    private FullScreenAd? rewarded;

    /// <summary>Ad-unit ids and the network key (configuration values).</summary>
    public MonetisationSettings settings = MonetisationSettings.Current;

    /// <summary>Adaptive banner height for the full screen width, as the network reported it.</summary>
    public float BannerHeight => bannerHeight;

    /// <summary>The banner on screen or loading, if any.</summary>
    public BannerAd? Banner => banner;

    /// <summary>Interstitials put on screen since start.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Whether a rewarded video is on screen.</summary>
    public bool RewardedOnScreen => rewarded?.State == AdState.Showing;

    public bool InterstitialReady => interstitial?.IsReady ?? false;
    public bool RewardedReady => rewarded?.IsReady ?? false;

    private HouseAdNetwork Network => HouseAdNetwork.Of(SceneObject.Engine);

    /// <summary>Starts the network; once it is up, a hidden bottom banner and both full-screen units load.</summary>
    public void Init() => Network.Initialize(settings.AdSdkKey, OnSdkInitialized);

    private void OnSdkInitialized()
    {
        Log.Info("Mediation SDK initialised");
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    /// <summary>Bottom types sit at the bottom centre, every other type at the top centre.</summary>
    public static BannerPosition PositionOf(NAdManager.BannerType type) =>
        type is NAdManager.BannerType.BOTTOM or NAdManager.BannerType.BOTTOM_MEDIATED_ADAPTIVE ? BannerPosition.BottomCenter : BannerPosition.TopCenter;
}
