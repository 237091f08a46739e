using Gloopwell.Engine;
using Gloopwell.Shell;

namespace Gloopwell.Monetisation;

/// <summary>Where purchases and rewards put their coins: the game manager's balance, saved by its SaveGame.</summary>
public static class CoinBank
{
    /// <summary>
    /// Adds coins to the balance (saturating at its maximum, never below 0); with <paramref name="save"/> the game
    /// is saved as well.
    /// </summary>
    public static void Add(int coins, bool save)
    {
        if (GameManager.Instance is { } gm)
        {
            gm.ChangeCoins(coins);
            if (save) gm.SaveGame();
            return;
        }
        // no game manager (a purchase outside the main scene): the coins go straight to the store, never lost
        Prefs.SetInt(GameManager.CoinsKey, GameManager.CheckedBalance(Prefs.GetInt(GameManager.CoinsKey), coins));
        Prefs.Save();
    }

    /// <summary>The balance.</summary>
    public static int Balance => GameManager.Instance?.CoinsCount ?? Prefs.GetInt(GameManager.CoinsKey);
}

/// <summary>The game manager's play state as the monetisation screens read it.</summary>
internal static class Play
{
    /// <summary>At the slime (no selector or creator panel open); true without a game manager.</summary>
    public static bool IsGameplay => GameManager.Instance?.IsGameplay ?? true;

    /// <summary>The busy overlay has pending actions.</summary>
    public static bool IsLoading => GameManager.Instance?.LoadingScreen?.IsLoading ?? false;
}
