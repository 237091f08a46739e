using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Monetisation;

/// <summary>The coin shop's purchase buttons: five coin packs with their prices, ad removal, restore and the slime club.</summary>
public static class ShopButtons
{
    public const float RowHeight = 150f, Gap = 18f;

    /// <summary>Builds the rows from the top of <paramref name="content"/> down (about 1250 reference pixels for all of them).</summary>
    public static void Build(Transform content, IAPManager iap, NIAPButton packs, NSubscriptManager? club, float width = 860)
    {
        float y = 0;
        for (int i = 0; i < 5; i++)
        {
            int pack = i;
            var row = Row("Pack" + (i + 1), content, width, y);
            PopupUi.Image("Coin", row.Transform, Color.White, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(24, 0)), Icons.Coin());
            PopupUi.Label("Amount", row.Transform, NIAPButton.CoinsOf(i) + " coins", 50,
                r => r.Anchored(new Vector2(0, 0.5f), new Vector2(420, 90), new Vector2(150, 0)), bold: true, align: TextAlign.Left);
            var buy = PopupUi.Button("BuyButton", row.Transform, "Buy", PopupUi.Pink,
                r => r.Anchored(new Vector2(1, 0.5f), new Vector2(250, 110), new Vector2(-20, 0)), "NIAPButton.BuyItem", () => packs.BuyItem(pack), 44);
            iap.priceTextList.Add(buy.GetComponentInChildren<UiText>()!);
            y += RowHeight + Gap;
        }

        var adsRow = Row("NoAds", content, width, y);
        PopupUi.Label("Title", adsRow.Transform, "No more ads", 48, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(460, 90), new Vector2(40, 0)),
            bold: true, align: TextAlign.Left);
        var removeAds = PopupUi.Button("RemoveAdsButton", adsRow.Transform, NIAPController.GetAndSetProductMeta(NIAPController.Singleton.nonComsumableIDGoogle[0]) is { Length: > 0 } p ? p : "Buy",
            PopupUi.Sky, r => r.Anchored(new Vector2(1, 0.5f), new Vector2(250, 110), new Vector2(-20, 0)), "IAPManager.BuyRemoveAds", iap.BuyRemoveAds, 44);
        var adsOff = PopupUi.Label("AdsOff", adsRow.Transform, "Ads are off", 40,
            r => r.Anchored(new Vector2(1, 0.5f), new Vector2(280, 110), new Vector2(-20, 0)), PopupUi.SoftInk);
        adsOff.SceneObject.SetActive(false);
        // the shop's pair replaces the daily offer's, which shows ad removal too
        iap.adsButton = [removeAds.SceneObject, adsOff.SceneObject, .. iap.adsButton];
        y += RowHeight + Gap;

        var lower = PopupUi.Element("More", content, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(width, 110), new Vector2(0, y)));
        PopupUi.Button("RestoreButton", lower.Transform, "Restore purchases", PopupUi.Soft,
            r => r.Anchored(new Vector2(0, 0.5f), new Vector2(width / 2 - 10, 100), Vector2.Zero), "IAPManager.Restore", iap.Restore, 36);
        if (club != null)
            PopupUi.Button("ClubButton", lower.Transform, "Slime club", PopupUi.Mint,
                r => r.Anchored(new Vector2(1, 0.5f), new Vector2(width / 2 - 10, 100), Vector2.Zero), "NSubscriptManager.ShowPopup", club.ShowPopup, 36);
    }

    private static UiImage Row(string name, Transform parent, float width, float y)
    {
        var row = PopupUi.Image(name, parent, PopupUi.Soft, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(width, RowHeight), new Vector2(0, y)));
        row.RaycastTarget = false;
        return row;
    }
}
