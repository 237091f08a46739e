using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>
/// The one place where the game asks for ads: banners of a type, interstitials now or after a delay (thinned out
/// by a request counter and a cool-down, switched off by ad removal and by the tester switch) and rewarded videos
/// with a reward action. Requests go to the mediated adapter or to the medium-rectangle adapter on the same object.
/// </summary>
public sealed partial class NAdManager : Component
{
    /// <summary>Banner types; the two plain edges serve nothing and only hide the current banner.</summary>
    public enum BannerType
    {
        TOP = 0,
        TOP_MEDIATED_ADAPTIVE = 1,
        TOP_GOOGLE_MREC = 2,
        BOTTOM = 3,
        BOTTOM_MEDIATED_ADAPTIVE = 4,
    }

    /// <summary>An interstitial can show on every third non-forced request (the counter restarts at 2).</summary>
    public const int _countForAds = 3;

    /// <summary>The bool preference of the ad-free flag.</summary>
    public const string RemoveAdsKey = "isRemoveAds";

    public BannerType lastLoadedBannerType = BannerType.TOP_MEDIATED_ADAPTIVE;
    public int countForAds = 2;
    public DateTime nextAdsTime = DateTime.MinValue;
    public int delayTimeSec = MonetisationSettings.Current.InterstitialCoolDownSeconds;
    public NMediationAds? mediationAds;
    public NBannerAds? bannerAds;

    private IDisposable? dump;

    /// <summary>The live manager; callers test it for none before every request.</summary>
    public static NAdManager? Instance { get; private set; }

    /// <summary>The manager of the running engine, or null (one left over from another engine does not count).</summary>
    public static NAdManager? Live =>
        Instance is { IsAlive: true } m && m.SceneObject.Engine == Engine.Engine.Current ? m : null;

    /// <summary>Raised once ads have been removed (the banners are gone by then).</summary>
    public static event Action? AdsRemoved;

    /// <summary>Whether the ad-free flag is set.</summary>
    public static bool IsRemoveAds => Prefs.GetInt(RemoveAdsKey) == 1;

    /// <summary>The tester switch of the game configuration of the running engine.</summary>
    public static bool IsTester =>
        NConfigGame.Instance is { IsAlive: true } c && c.SceneObject.Engine == Engine.Engine.Current && c.isTester;

    protected override void OnStart()
    {
        mediationAds = GetComponent<NMediationAds>();
        bannerAds = GetComponent<NBannerAds>();
        if (Live is { } other && other != this)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad();
        countForAds = 2;
        dump = DumpSections.Register("ads", Describe);
        // the catalogue screens reach rewarded videos through this seam
        AdHooks.RewardedVideo = reward =>
        {
            if (Live is not { } live) return false;
            live.ShowRewardedAd(reward);
            return true;
        };
        Init();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        dump?.Dispose();
    }

    /// <summary>Starts both adapters.</summary>
    public void Init()
    {
        mediationAds?.Init();
        bannerAds?.Init();
    }

    /// <summary>
    /// Switches ads off for good: hides every banner at once, stores the ad-free flag and flushes it. Rewarded videos
    /// stay available.
    /// </summary>
    public void RemoveAds()
    {
        mediationAds?.HideBanner();
        bannerAds?.HideBanner();
        Prefs.SetInt(RemoveAdsKey, 1);
        Prefs.Save();
        Log.Info("Ads removed");
        AdsRemoved?.Invoke();
    }
}
