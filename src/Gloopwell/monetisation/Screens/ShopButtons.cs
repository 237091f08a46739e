using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Monetisation;

/// <summary>
/// The coin shop's purchase buttons, put into the shop popup's rows: a price button on each of the five pack rows,
/// ad removal in the card's corner, and restore and the slime club under the rows.
/// </summary>
public static class ShopButtons
{
    /// <summary>Path of the shop's card under the shop popup's object.</summary>
    public const string CardPath = "ShopPanel/Card";

    /// <summary>Extra height the card gains for the row of restore and club.</summary>
    public const float ExtraHeight = 130f;

    /// <summary>Adds the buttons; false (with a log line) when the shop has no card with pack rows.</summary>
    public static bool Attach(SceneObject shop, IAPManager iap, NIAPButton packs, NSubscriptManager? club)
    {
        var card = shop.Transform.Find(CardPath);
        if (card == null || card.Find("Pack1") == null)
        {
            Log.Warning("coin shop: no pack rows under " + shop.Path + "/" + CardPath + ", its purchase buttons are left out");
            return false;
        }
        for (int i = 0; i < 5; i++)
        {
            int pack = i;
            var row = card.Find("Pack" + (i + 1));
            if (row == null) continue;
            // a row may come with its buy button; it then only gets its price
            var buy = row.Find("BuyButton")?.SceneObject.GetComponent<UiButton>()
                ?? PopupUi.Button("BuyButton", row, "Buy", P.Primary,
                    r => r.Anchored(new Vector2(1, 0.5f), new Vector2(240, 112), new Vector2(-24, 0)), "NIAPButton.BuyItem", () => packs.BuyItem(pack), 44);
            if (buy.GetComponentInChildren<UiText>(true) is not { } label) continue;
            // the caption becomes the price: it takes the whole face, without the coin icon that suited "Buy"
            buy.Transform.Find("Face/Icon")?.SceneObject.Destroy();
            label.Rect.Stretch(8);
            iap.priceTextList.Add(label);
        }

        // the card (and its shadow) grow for the row of restore and club
        foreach (var part in new[] { card, card.Parent?.Find(card.SceneObject.Name + "Shadow") })
            if (part?.SceneObject.GetComponent<UiRect>() is { } rect) rect.SizeDelta += new Vector2(0, ExtraHeight);
        // under the rows: ad removal, restore and the club side by side
        var price = NIAPController.GetAndSetProductMeta(NIAPController.Singleton.nonComsumableIDGoogle[0]);
        var size = new Vector2(club == null ? 380 : 258, 96);
        float step = size.X + 16, first = club == null ? -(step / 2) : -step;
        var removeAds = PopupUi.Button("RemoveAdsButton", card, price.Length > 0 ? "No ads " + price : "No ads", P.Sky,
            r => r.Anchored(new Vector2(0.5f, 1), size, new Vector2(first, -36)), "IAPManager.BuyRemoveAds", iap.BuyRemoveAds, GameUi.Type.Small);
        var adsOff = GameUi.Label("AdsOff", card, "Ads are off", GameUi.Type.Small,
            r => r.Anchored(new Vector2(0.5f, 1), size, new Vector2(first, -36)), color: P.InkSoft, bold: true);
        adsOff.SceneObject.SetActive(false);
        iap.adsButton = [removeAds.SceneObject, adsOff.SceneObject, .. iap.adsButton];
        PopupUi.Button("RestoreButton", card, "Restore", P.Well,
            r => r.Anchored(new Vector2(0.5f, 1), size, new Vector2(first + step, -36)), "IAPManager.Restore", iap.Restore, GameUi.Type.Small);
        if (club != null)
            PopupUi.Button("ClubButton", card, "Slime club", P.Mint,
                r => r.Anchored(new Vector2(0.5f, 1), size, new Vector2(first + 2 * step, -36)), "NSubscriptManager.ShowPopup", club.ShowPopup, GameUi.Type.Small);
        return true;
    }
}
