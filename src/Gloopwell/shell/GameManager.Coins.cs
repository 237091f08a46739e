using System.Globalization;
using Gloopwell.Engine;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Coins a full aimed drag fraction adds up to.</summary>
    public const float CoinPerDragFrame = 0.01f;

    /// <summary>Seconds (unscaled) between two saves of coins earned by dragging.</summary>
    public const float DragCoinSaveSeconds = 1f;

    private int shownCoins = int.MinValue;
    private string shownCoinsText = "";
    // coins earned by dragging reach the store at most once a drag-save interval, so that a rub does not write every frame
    private float clock;
    private float lastSaveAt = float.NegativeInfinity;
    private bool unsavedCoins;

    /// <summary>The balance after a change of <paramref name="delta"/>: it stops at <see cref="int.MaxValue"/> and at 0.</summary>
    public static int CheckedBalance(long balance, long delta)
    {
        // a long sum of two ints cannot overflow; a hostile delta near long's range is clamped before adding
        long sum = Math.Clamp(balance, 0L, int.MaxValue) + Math.Clamp(delta, -(long)int.MaxValue, int.MaxValue);
        return (int)Math.Clamp(sum, 0L, int.MaxValue);
    }

    /// <summary>Adds <paramref name="delta"/> coins (negative takes them) to the balance, saturating; the store is not written.</summary>
    public void ChangeCoins(long delta) => CoinsCount = CheckedBalance(CoinsCount, delta);

    /// <summary>
    /// Takes <paramref name="price"/> from the balance and saves it when the balance holds that much; a negative price
    /// is refused. Returns whether it was taken.
    /// </summary>
    public bool TrySpendCoins(int price)
    {
        if (price < 0 || CoinsCount < price) return false;
        ChangeCoins(-price);
        SaveGame();
        return true;
    }

    /// <summary>
    /// The drag notification's handler: every aimed frame adds 0.01 of a coin; a full coin goes to the balance and is
    /// saved (at most once a <see cref="DragCoinSaveSeconds"/>; a coin earned sooner is saved when the interval ends).
    /// </summary>
    public void AddCoins(bool isAimedToSlime)
    {
        if (!isAimedToSlime) return;
        coinPlus += CoinPerDragFrame;
        if (coinPlus < 1f) return;
        coinPlus = 0f;
        ChangeCoins(1);
        unsavedCoins = true;
        SaveDragCoinsWhenDue();
    }

    /// <summary>Writes the balance under "Coins" and flushes the store.</summary>
    public void SaveGame()
    {
        Prefs.SetInt(CoinsKey, CoinsCount);
        Prefs.Save();
        unsavedCoins = false;
        lastSaveAt = clock;
    }

    private void SaveDragCoinsWhenDue()
    {
        if (unsavedCoins && clock - lastSaveAt >= DragCoinSaveSeconds) SaveGame();
    }

    // the balance as stored; a negative one (a damaged or hand-edited store) starts from 0
    private static int StoredBalance()
    {
        int stored = Prefs.GetInt(CoinsKey, 0);
        if (stored >= 0) return stored;
        Log.Warning($"stored coin balance {stored} is negative; starting from 0");
        return 0;
    }

    private void TickCoins()
    {
        clock += Time.UnscaledDeltaTime;
        SaveDragCoinsWhenDue();
        UpdateCoinLabels();
    }

    // the labels change only when the balance does, so that a steady frame makes no new text
    private void UpdateCoinLabels()
    {
        if (shownCoins != CoinsCount)
        {
            shownCoins = CoinsCount;
            shownCoinsText = CoinsCount.ToString(CultureInfo.InvariantCulture);
        }
        SetText(Coins_Text_Main, shownCoinsText);
        SetText(Coins_Text_In_Shop, shownCoinsText);
        SetText(Coins_Text_Main_Top, shownCoinsText);
    }

    private static void SetText(Engine.Ui.UiText? label, string text)
    {
        if (label != null && !ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
