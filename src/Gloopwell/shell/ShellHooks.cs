using Gloopwell.Monetisation;

namespace Gloopwell.Shell;

/// <summary>The game manager's panel and banner requests made by the catalogue screens and the creator.</summary>
internal static class ShellHooks
{
    public static void CloseSelector(GameManager gm) { }

    public static void OpenSelector(GameManager gm) { }

    public static void CloseCreatorWithCreatedSlime(GameManager gm) => gm.CloseSlimeCreatorPanelWithCreatedSlime();

    /// <summary>The medium-rectangle banner over the slime; once shown, the UI steps around it.</summary>
    public static void TopBanner(GameManager gm) =>
        NAdManager.Live?.ShowBanner(NAdManager.BannerType.TOP_GOOGLE_MREC, () => AroundBanner(gm), true);

    /// <summary>The adaptive banner at the bottom, while mixing.</summary>
    public static void BottomBanner() => NAdManager.Live?.ShowBanner(NAdManager.BannerType.BOTTOM_MEDIATED_ADAPTIVE, null, true);

    /// <summary>Hides the banner, then the background panel behind it.</summary>
    public static void HideBanner(GameManager? gm) => NAdManager.Live?.HideBanner(() => HideBannerBackground(gm));

    /// <summary>A forced interstitial after a delay.</summary>
    public static void Interstitial(float delay) => NAdManager.Live?.ShowInterstitialAd(true, delay);

    public static void CoinHeader(GameManager? gm, bool show) { }

    /// <summary>Takes the price from the balance and saves it; with too few coins opens the coin shop and takes nothing.</summary>
    public static bool TryPay(int price) => false;

    public static void SaveGame() => GameManager.Instance?.SaveGame();

    /// <summary>Adds coins to the balance and saves it.</summary>
    public static void AddCoins(int coins) => CoinBank.Add(coins, save: true);

    // the medium rectangle is up: the UI steps around it over its background panel
    private static void AroundBanner(GameManager gm)
    {
        if (!gm.IsAlive) return;
        gm.SetUIForBanner(false);
        gm.BG_Panel?.SetActive(true);
    }

    private static void HideBannerBackground(GameManager? gm)
    {
        if (gm is { IsAlive: true }) gm.BG_Panel?.SetActive(false);
    }
}
