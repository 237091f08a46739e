using System.Globalization;
using Gloopwell.Engine;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Coins a full aimed drag fraction adds up to.</summary>
    public const float CoinPerDragFrame = 0.01f;

    private int shownCoins = int.MinValue;
    private string shownCoinsText = "";

    /// <summary>
    /// The drag notification's handler: every aimed frame adds 0.01 of a coin; a full coin goes to the balance in
    /// memory (the store sees it with the next <see cref="SaveGame"/>).
    /// </summary>
    public void AddCoins(bool isAimedToSlime)
    {
        if (!isAimedToSlime) return;
        coinPlus += CoinPerDragFrame;
        if (coinPlus < 1f) return;
        coinPlus = 0f;
        CoinsCount++;
    }

    /// <summary>Writes the balance under "Coins" and flushes the store.</summary>
    public void SaveGame()
    {
        Prefs.SetInt(CoinsKey, CoinsCount);
        Prefs.Save();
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
