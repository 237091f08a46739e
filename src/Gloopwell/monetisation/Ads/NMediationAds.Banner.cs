using Gloopwell.Engine;
using Gloopwell.Platform.HouseAds;

namespace Gloopwell.Monetisation;

public sealed partial class NMediationAds
{
    public void InitializeBannerAds() => RequestBanner(NAdManager.BannerType.BOTTOM_MEDIATED_ADAPTIVE, null, false);

    /// <summary>Creates the adaptive banner at the type's position; it is shown or hidden as soon as it loads.</summary>
    public void RequestBanner(NAdManager.BannerType bannerType, Action? callBack, bool showBannerOnLoad)
    {
        Log.Info("Mediated banner requested: " + bannerType);
        bannerCallBack = callBack;
        this.showBannerOnLoad = showBannerOnLoad;
        // the clicks report the request they belong to, as the medium rectangle's do
        viewCount++;
        typeClick = bannerType.ToString();
        // a request replaces the banner it finds
        banner?.Destroy();
        var b = Network.CreateBanner(settings.BannerUnit, BannerFormat.Adaptive, PositionOf(bannerType));
        banner = b;
        bannerCreated = true;
        b.Background = bannerBackgroundColor;
        b.Extras["adaptive_banner"] = isAdaptiveBanner ? "True" : "False";
        bannerHeight = HouseAdNetwork.AdaptiveBannerHeight(1080);
        b.Loaded += () => OnBannerLoaded(b);
        b.LoadFailed += code => Log.Info("Banner ad failed to load with error code: " + code);
        b.Clicked += OnBannerClicked;
        b.Load();
    }

    private void OnBannerLoaded(BannerAd b)
    {
        if (b != banner) return;
        Log.Info("Mediated banner loaded");
        if (showBannerOnLoad) ShowBanner(); else HideBanner();
    }

    private void OnBannerClicked()
    {
        clickBannerCount++;
        BannerClicks.Report(typeClick, viewCount, clickBannerCount);
    }

    /// <summary>Shows the banner and calls the banner callback.</summary>
    public void ShowBanner()
    {
        Log.Info("Mediated banner shown");
        banner?.Show();
        bannerCallBack?.Invoke();
    }

    /// <summary>Destroys the banner, if one exists.</summary>
    public void HideBanner()
    {
        Log.Info("Mediated banner hidden");
        if (!bannerCreated) return;
        banner?.Destroy();
        banner = null;
        bannerCreated = false;
    }
}
