using Gloopwell.Engine;
using Gloopwell.Platform;
using Gloopwell.Platform.HouseAds;

namespace Gloopwell.Monetisation;

/// <summary>The medium-rectangle adapter: one banner view of the house network, drawn over the game.</summary>
public sealed class NBannerAds : Component
{
    public BannerAd? bannerView;
    public bool showBannerOnLoad;
    public Action? bannerCallBack;
    public BannerPosition adPosition = BannerPosition.TopCenter;
    public int clickBannerCount;
    public int viewCount;
    public string typeClick = "";

    /// <summary>The app id and the medium rectangle's ad unit (configuration values).</summary>
    public MonetisationSettings settings = MonetisationSettings.Current;

    private HouseAdNetwork Network => HouseAdNetwork.Of(SceneObject.Engine);

    /// <summary>Starts the network and reports the state of its one adapter.</summary>
    public void Init() => Network.Initialize(settings.AdAppId, () => Log.Info("Adapter: HouseAdNetwork  ready."));

    /// <summary>Top types give the top, bottom types the bottom; the result is kept in <see cref="adPosition"/>.</summary>
    public BannerPosition MapPosition(NAdManager.BannerType type)
    {
        adPosition = type is NAdManager.BannerType.BOTTOM or NAdManager.BannerType.BOTTOM_MEDIATED_ADAPTIVE
            ? BannerPosition.BottomCenter : BannerPosition.TopCenter;
        return adPosition;
    }

    /// <summary>Creates a new medium-rectangle view at the type's position and loads it.</summary>
    public void RequestBanner(NAdManager.BannerType bannerType, Action? callBack, bool showBannerOnLoad)
    {
        Log.Info("Medium rectangle banner requested");
        viewCount++;
        this.showBannerOnLoad = showBannerOnLoad;
        bannerCallBack = callBack;
        MapPosition(bannerType);
        typeClick = bannerType.ToString();
        // the ad manager hides the previous view first; a direct caller must not leak one
        bannerView?.Destroy();
        var view = Network.CreateBanner(settings.MrecUnit, BannerFormat.MediumRectangle, adPosition);
        bannerView = view;
        ListenToAdEvents(view);
        view.Load();
    }

    /// <summary>A new empty ad request (the house network takes no targeting).</summary>
    public static object CreateAdRequest() => new();

    private void ListenToAdEvents(BannerAd view)
    {
        view.Loaded += () =>
        {
            if (view != bannerView) return;
            Log.Info("Banner view loaded an ad with response : " + view.UnitId + " " + view.Creative?.Liquid);
            if (showBannerOnLoad) ShowBanner(); else HideBanner();
        };
        view.LoadFailed += code => Log.Error("Banner view failed to load an ad with error : " + code);
        view.Paid += (value, currency) => Log.Info($"Banner view paid {value} {currency}.");
        view.Impression += () => Log.Info("Banner view recorded an impression.");
        view.Clicked += () =>
        {
            Log.Info("Banner view was clicked.");
            HandleAdOpened();
        };
        view.FullScreenOpened += () => Log.Info("Banner view full screen content opened.");
        view.FullScreenClosed += () => Log.Info("Banner view full screen content closed.");
    }

    private void HandleAdOpened()
    {
        Log.Info("HandleAdOpened event received");
        clickBannerCount++;
        BannerClicks.Report(typeClick, viewCount, clickBannerCount);
        Log.Info("HandleAdLeftApplication event received");
    }

    public void ShowBanner()
    {
        Log.Info("Medium rectangle banner showing");
        bannerView?.Show();
        bannerCallBack?.Invoke();
    }

    public void HideBanner()
    {
        Log.Info("Medium rectangle banner hiding");
        bannerView?.Destroy();
        bannerView = null;
    }
}
