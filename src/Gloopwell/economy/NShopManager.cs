using System.Globalization;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;

namespace Tarnwick;

/// <summary>The coin shop's labels and its free coins for a watched video.</summary>
public sealed class NShopManager : Component
{
    /// <summary>Five pack amounts, then the video reward.</summary>
    public List<UiText> coinText = new();
    public NPopup? shopPopup;
    /// <summary>The packs' buy buttons: shown only when the store's pack buttons exist to sell them.</summary>
    public List<SceneObject> packButtons = new();

    protected override void OnStart()
    {
        var c = NConfigGame.Instance;
        int[] amounts = [c?.hc1Coin ?? 500, c?.hc2Coin ?? 1700, c?.hc3Coin ?? 3700, c?.hc4Coin ?? 8400, c?.hc5Coin ?? 32000, c?.coinVideoReward ?? 20];
        for (int i = 0; i < Math.Min(coinText.Count, amounts.Length); i++) coinText[i].Text = amounts[i].ToString(CultureInfo.InvariantCulture);
        foreach (var b in packButtons) b.SetActive(NIAPButton.Instance != null);
    }

    /// <summary>Bound to the shop's video button: a completed video adds the reward to the balance and saves it.</summary>
    public void VideoReward()
    {
        int reward = NConfigGame.Instance?.coinVideoReward ?? 20;
        AdHooks.ShowRewardedAd(() => CoinBank.Add(reward, save: true));
    }
}
