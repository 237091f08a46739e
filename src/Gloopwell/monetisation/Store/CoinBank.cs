using Gloopwell.Engine;
using Gloopwell.Shell;

namespace Gloopwell.Monetisation;

/// <summary>Where purchases and rewards put their coins: the game manager's balance.</summary>
public static class CoinBank
{
    /// <summary>
    /// Adds coins to the balance in memory; with <paramref name="save"/> the game is saved as well. Without a game
    /// manager (outside "Main") the store's "Coins" takes them directly.
    /// </summary>
    public static void Add(int coins, bool save)
    {
        if (GameManager.Instance is { } gm)
        {
            gm.CoinsCount += coins;
            if (save) gm.SaveGame();
            return;
        }
        Prefs.SetInt(GameManager.CoinsKey, Prefs.GetInt(GameManager.CoinsKey) + coins);
        if (save) Prefs.Save();
    }

    /// <summary>The balance: the game manager's, else the stored one.</summary>
    public static int Balance => GameManager.Instance?.CoinsCount ?? Prefs.GetInt(GameManager.CoinsKey);
}
