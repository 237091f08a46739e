using Gloopwell.Monetisation;

namespace Gloopwell.Shell;

/// <summary>
/// The game manager's panel, coin and banner requests made by the catalogue screens, the bowls and the creator;
/// banners and interstitials go to the ad manager, like the game manager's own, so that one hides what the other
/// shows.
/// </summary>
internal static class ShellHooks
{
    public static void CloseSelector(GameManager gm) => gm.CloseSlimeSelectorPanel();

    public static void OpenSelector(GameManager gm) => gm.OpenSlimeSelectorPanel();

    /// <summary>Leaves the creator with the new slime on screen, and the selector with it.</summary>
    public static void CloseCreatorWithCreatedSlime(GameManager gm)
    {
        gm.CloseSlimeCreatorPanelWithCreatedSlime();
        gm.CloseSlimeSelectorPanel();
    }

    /// <summary>The medium-rectangle banner over the slime; once shown, the UI steps around it.</summary>
    public static void TopBanner(GameManager gm) => SlimeBanner.Show(gm);

    /// <summary>The adaptive banner at the bottom, while mixing.</summary>
    public static void BottomBanner() => NAdManager.Live?.ShowBanner(NAdManager.BannerType.BOTTOM_MEDIATED_ADAPTIVE, null, true);

    /// <summary>Hides the banner, then the background panel behind it.</summary>
    public static void HideBanner(GameManager? gm) => NAdManager.Live?.HideBanner(() => HideBannerBackground(gm));

    /// <summary>A forced interstitial after a delay.</summary>
    public static void Interstitial(float delay) => NAdManager.Live?.ShowInterstitialAd(true, delay);

    public static void CoinHeader(GameManager? gm, bool show) => (gm ?? GameManager.Instance)?.coinHeader?.SetActive(show);

    private static void HideBannerBackground(GameManager? gm)
    {
        if ((gm ?? GameManager.Instance) is { IsAlive: true } live) live.BG_Panel?.SetActive(false);
    }
}
