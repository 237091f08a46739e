using Gloopwell.Engine;
using Gloopwell.Shell;

namespace Gloopwell.Monetisation;

/// <summary>
/// The one writer of the coin balance: purchases, rewards, prices and the drag counter add, pay and save through it.
/// The balance is the game manager's <see cref="GameManager.CoinsCount"/>, stored under "Coins"; every change
/// saturates at <see cref="int.MaxValue"/> and at 0.
/// </summary>
public static class CoinBank
{
    /// <summary>The balance after a change of <paramref name="delta"/>: it stops at <see cref="int.MaxValue"/> and at 0.</summary>
    public static int CheckedBalance(long balance, long delta)
    {
        // a long sum of two ints cannot overflow; a hostile delta near long's range is clamped before adding
        long sum = Math.Clamp(balance, 0L, int.MaxValue) + Math.Clamp(delta, -(long)int.MaxValue, int.MaxValue);
        return (int)Math.Clamp(sum, 0L, int.MaxValue);
    }

    /// <summary>
    /// Adds coins to the balance (saturating at its maximum, never below 0); with <paramref name="save"/> the game
    /// is saved as well.
    /// </summary>
    public static void Add(int coins, bool save) => Add(GameManager.Instance, coins, save);

    /// <summary>Adds coins to <paramref name="gm"/>'s balance; without a game manager they go straight to the store.</summary>
    public static void Add(GameManager? gm, long coins, bool save)
    {
        if (gm != null)
        {
            gm.CoinsCount = CheckedBalance(gm.CoinsCount, coins);
            if (save) gm.SaveGame();
            return;
        }
        // no game manager (a purchase outside the main scene): the coins go straight to the store, never lost
        Store(CheckedBalance(Prefs.GetInt(GameManager.CoinsKey), coins));
    }

    /// <summary>
    /// Takes <paramref name="price"/> from <paramref name="gm"/>'s balance and saves it when the balance holds that
    /// much; a negative price, or no game manager, takes nothing. Returns whether it was taken.
    /// </summary>
    public static bool TrySpend(GameManager? gm, int price)
    {
        if (gm == null || price < 0 || gm.CoinsCount < price) return false;
        gm.CoinsCount = CheckedBalance(gm.CoinsCount, -price);
        gm.SaveGame();
        return true;
    }

    /// <summary>
    /// A lock badge's payment: takes the price from the running game's balance and saves it; with too few coins
    /// opens the coin shop and takes nothing. Returns whether it was taken.
    /// </summary>
    public static bool TryPay(int price)
    {
        var gm = GameManager.Instance;
        if (gm == null) return false;
        if (TrySpend(gm, price)) return true;
        gm.shopPopup?.Show();
        IAPManager.Instance?.SetPriceText();
        return false;
    }

    /// <summary>Saves the running game's balance.</summary>
    public static void Save() => GameManager.Instance?.SaveGame();

    /// <summary>Writes <paramref name="balance"/> under "Coins" and flushes the store (the game manager's SaveGame).</summary>
    public static void Store(int balance)
    {
        Prefs.SetInt(GameManager.CoinsKey, balance);
        Prefs.Save();
    }

    /// <summary>The balance.</summary>
    public static int Balance => GameManager.Instance?.CoinsCount ?? Prefs.GetInt(GameManager.CoinsKey);
}
