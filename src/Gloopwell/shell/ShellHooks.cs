namespace Gloopwell.Shell;

/// <summary>The game manager's panel and banner requests made by the catalogue screens and the creator.</summary>
internal static class ShellHooks
{
    public static void CloseSelector(GameManager gm) { }

    public static void OpenSelector(GameManager gm) { }

    public static void CloseCreatorWithCreatedSlime(GameManager gm) { }

    public static void TopBanner(GameManager gm) { }

    public static void BottomBanner() { }

    public static void HideBanner(GameManager? gm) { }

    public static void Interstitial(float delay) { }

    public static void CoinHeader(GameManager? gm, bool show) { }

    /// <summary>Takes the price from the balance and saves it; with too few coins opens the coin shop and takes nothing.</summary>
    public static bool TryPay(int price) => false;

    public static void SaveGame() { }

    /// <summary>Adds coins to the balance and saves it.</summary>
    public static void AddCoins(int coins) { }
}
