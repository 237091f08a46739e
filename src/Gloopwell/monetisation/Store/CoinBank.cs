using Gloopwell.Engine;

namespace Gloopwell.Monetisation;

/// <summary>Where purchases and rewards put their coins: the game manager's balance.</summary>
public static class CoinBank
{
    /// <summary>Adds coins to the balance; with <paramref name="save"/> the game is saved as well.</summary>
    public static void Add(int coins, bool save)
    {
        Prefs.SetInt("Coins", Prefs.GetInt("Coins") + coins);
        if (save) Prefs.Save();
    }

    public static int Balance => Prefs.GetInt("Coins");
}
