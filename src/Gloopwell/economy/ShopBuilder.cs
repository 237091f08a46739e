using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using L = Gloopwell.Shell.Creator.CreatorLook;

namespace Tarnwick;

/// <summary>
/// The coin shop popup: five coin packs (their purchase buttons belong to the store) and free coins for a video.
/// It opens when a purchase lacks coins.
/// </summary>
public static class ShopBuilder
{
    /// <summary>Builds the shop, hidden, under the dialog canvas; returns its popup and its manager.</summary>
    public static (NPopup Popup, NShopManager Shop) Build(Transform dialogs)
    {
        var root = L.Element("ShopPopup", dialogs, r => r.Stretch());
        var popup = root.AddComponent<NPopup>();
        var shop = root.AddComponent<NShopManager>();
        shop.shopPopup = popup;

        // the veil and the card grow in together: the whole panel is the popup's main panel
        var panel = L.Element("ShopPanel", root.Transform, r => r.Stretch());
        var veil = panel.AddComponent<UiImage>();
        veil.Color = new Color(0.2f, 0.12f, 0.28f, 0.5f);
        popup.mainPanel = panel;
        var card = L.Rounded("Card", panel.Transform, L.Card, new Vector2(900, 1360), 64, r => r.Centered(new Vector2(900, 1360)), raycast: true);
        L.Label("Title", card.Transform, "Coin shop", 76, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(700, 110), new Vector2(0, 50)), bold: true);
        L.Label("Subtitle", card.Transform, "Get coins to unlock more slimes", 40, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 70), new Vector2(0, 160))).Color = new Color(0.52f, 0.45f, 0.6f, 1f);
        L.RoundButton("CloseButton", card.Transform, "×", new Color(0.85f, 0.8f, 0.9f, 1f), 100,
            r => r.Anchored(new Vector2(1, 0), new Vector2(100, 100), new Vector2(-30, 30)), "NPopup.Hide", popup.Hide);

        for (int i = 0; i < 5; i++) shop.coinText.Add(PackRow(card.Transform, i, 260 + i * 170, out _));
        var video = PackRow(card.Transform, 5, 260 + 5 * 170, out var row);
        shop.coinText.Add(video);
        L.Button("VideoButton", row.Transform, "Watch", L.Lilac, new Vector2(240, 110),
            r => r.Anchored(new Vector2(1, 0.5f), new Vector2(240, 110), new Vector2(-24, 0)), "NShopManager.VideoReward", shop.VideoReward, 44);
        panel.SetActive(false);
        return (popup, shop);
    }

    // one row: a stack of coins and the amount; the label is returned for the shop to fill
    private static UiText PackRow(Transform card, int index, float y, out UiImage row)
    {
        row = L.Rounded(index < 5 ? $"Pack{index + 1}" : "FreeCoins", card, index < 5 ? new Color(1f, 0.95f, 0.86f, 1f) : new Color(0.93f, 0.9f, 1f, 1f),
            new Vector2(800, 150), 48, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(800, 150), new Vector2(0, y)));
        for (int c = 0; c <= Math.Min(index, 3); c++) LockTemplates.Coin(row.Transform, new Vector2(-330 + c * 18, -c * 6), 70);
        var amount = L.Label("Amount", row.Transform, "", 54, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(300, 90), new Vector2(190, 0)), bold: true, align: TextAlign.Left);
        if (index == 5) L.Label("Free", row.Transform, "free", 36, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(120, 60), new Vector2(400, 0)), align: TextAlign.Left).Color = new Color(0.52f, 0.45f, 0.6f, 1f);
        return amount;
    }
}
