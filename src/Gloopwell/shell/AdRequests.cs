namespace Gloopwell.Shell;

/// <summary>The requests the shell makes of the ad manager (the ad manager implements this and registers itself).</summary>
public interface IAdRequests
{
    /// <summary>Asks for an interstitial, forced past the counter or not, after a delay in seconds.</summary>
    void ShowInterstitialAd(bool forceShow, float delay);

    /// <summary>Asks for a banner by the name of its banner type (such as "TOP_MEDIATED_ADAPTIVE"); the callback runs once it shows.</summary>
    void ShowBanner(string bannerType, Action? callback, bool showBannerOnLoad);

    /// <summary>Hides the banner; the callback runs once it is hidden.</summary>
    void HideBanner(Action? callback);
}

/// <summary>Where the shell finds the ad manager; with none every request is skipped.</summary>
public static class AdRequests
{
    private static IAdRequests? manager;

    /// <summary>The ad manager, or null (it sets itself here on creation and clears itself when destroyed).</summary>
    public static IAdRequests? Manager
    {
        get => manager is Engine.Component { IsAlive: false } ? null : manager;
        set => manager = value;
    }
}
