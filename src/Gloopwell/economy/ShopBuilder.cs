using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Gloopwell.Ui;
using L = Gloopwell.Ui.CreatorLook;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Tarnwick;

/// <summary>
/// The coin shop popup: the balance, five coin packs (their purchase buttons belong to the store) and free coins
/// for a video. It opens when a purchase lacks coins.
/// </summary>
public static class ShopBuilder
{
    /// <summary>Builds the shop, hidden, under the dialog canvas; returns its popup, its manager and its balance label.</summary>
    public static (NPopup Popup, NShopManager Shop, UiText Balance) Build(Transform dialogs)
    {
        var root = L.Element("ShopPopup", dialogs, r => r.Stretch());
        var popup = root.AddComponent<NPopup>();
        var shop = root.AddComponent<NShopManager>();
        shop.shopPopup = popup;

        // the veil and the card grow in together: the whole panel is the popup's main panel
        var panel = GameUi.Image("ShopPanel", root.Transform, P.Veil, r => r.Stretch());
        panel.RaycastTarget = true;
        popup.mainPanel = panel.SceneObject;
        var card = L.CardFace("Card", panel.Transform, r => r.Centered(new Vector2(920, 1440)));
        L.Label("Title", card.Transform, "Coin shop", GameUi.Type.Title, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(640, 110), new Vector2(0, 48)), bold: true);
        var balanceRow = L.Rounded("Balance", card.Transform, P.Well, 40, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(420, 84), new Vector2(0, 170)));
        L.Icon("Coin", balanceRow.Transform, GameIcon.Coin, r => r.Centered(new Vector2(60, 60), new Vector2(-150, 0)));
        var balance = L.Label("Coins_Text_In_Shop", balanceRow.Transform, "0", GameUi.Type.Body, r => r.Centered(new Vector2(280, 70), new Vector2(30, 0)), bold: true);
        GameUi.IconButton("CloseButton", card.Transform, GameIcon.Close, P.Sky, r => r.Anchored(new Vector2(1, 0), new Vector2(112, 124), new Vector2(-28, 28)))
            .Bind("NPopup.Hide", popup.Hide);

        for (int i = 0; i < 5; i++)
        {
            shop.coinText.Add(PackRow(card.Transform, i, 290 + i * 176, out var pack));
            int index = i;
            var buy = GameUi.Button("BuyButton", pack.Transform, "Buy", P.Primary, r => r.Anchored(new Vector2(1, 0.5f), new Vector2(250, 116), new Vector2(-22, 0)), GameIcon.Coin, 44)
                .Bind("NIAPButton.BuyItem", () => NIAPButton.Instance?.BuyItem(index));
            shop.packButtons.Add(buy.SceneObject);
        }
        shop.coinText.Add(PackRow(card.Transform, 5, 290 + 5 * 176, out var free));
        GameUi.Button("VideoButton", free.Transform, "Watch", P.Lilac, r => r.Anchored(new Vector2(1, 0.5f), new Vector2(250, 116), new Vector2(-22, 0)), GameIcon.Play, 44)
            .Bind("NShopManager.VideoReward", shop.VideoReward);
        panel.SceneObject.SetActive(false);
        return (popup, shop, balance);
    }

    // one row: a stack of coins and the amount; the amount label is returned for the shop to fill
    private static UiText PackRow(Transform card, int index, float y, out UiImage row)
    {
        bool free = index == 5;
        row = L.Rounded(free ? "FreeCoins" : $"Pack{index + 1}", card, free ? new Color(0.94f, 0.9f, 1f, 1f) : new Color(1f, 0.95f, 0.86f, 1f), 48,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(820, 156), new Vector2(0, y)));
        for (int c = 0; c <= Math.Min(index, 3); c++)
            L.Icon("Coin" + c, row.Transform, GameIcon.Coin, r => r.Centered(new Vector2(76, 76), new Vector2(-330 + c * 20, -c * 7)));
        var amount = L.Label("Amount", row.Transform, "", 56, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(300, 90), new Vector2(340, 0)), bold: true, align: TextAlign.Left);
        if (free) L.Label("Free", row.Transform, "free coins", GameUi.Type.Caption, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(220, 60), new Vector2(470, 0)), align: TextAlign.Left, colour: P.InkSoft);
        return amount;
    }
}
