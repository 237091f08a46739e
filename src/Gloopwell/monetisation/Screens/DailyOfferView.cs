/*
 * Builds the daily offer popup and decides when to bring it up. DailyOfferView lays out the
 * featured coin pack and the ad-removal row, then hands the popup and the two ad-state objects to
 * IAPManager. DailyOfferTrigger runs one task from its start: it waits for a quiet moment in play
 * and then asks that same manager to show its popup. Build must therefore have run before the wait
 * ends, and NIAPController's product lists must be filled before Build, which the hub sees to by
 * touching the controller first.
 */
using System.Collections;
using System.Numerics;
using Gloopwell.Ui;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Framework;
using Gloopwell.Platform.HouseAds;
using Tarnwick.Slime;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Monetisation;

/// <summary>The once-a-day offer popup: a big coin pack and ad removal.</summary>
public static class DailyOfferView
{
    /// <summary>The pack the offer puts forward.</summary>
    public const int FeaturedPack = 3;

    public static NPopup Build(Transform canvas, IAPManager iap, NIAPButton packs)
    {
        var (root, card, popup) = PopupUi.Popup("DailyOffer", canvas, new Vector2(900, 1180));
        var t = card.Transform;
        GameUi.Label("Kicker", t, "TODAY ONLY", 40, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 60), new Vector2(0, 60)), color: P.Primary, bold: true);
        GameUi.Label("Title", t, "Today's treat", 80, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(800, 110), new Vector2(0, 120)), bold: true);
        var glow = PopupUi.Well("Glow", t, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(300, 300), new Vector2(0, 250)), new Color(1f, 0.88f, 0.94f, 1f), 150);
        GameUi.Icon("Gift", glow.Transform, GameIcon.Gift, r => r.Stretch(50), P.Primary);
        // FeaturedPack is a zero-based index used for the coin amount, the product id and the
        // purchase alike, so value 3 needs at least four consumable ids in the list.
        int coins = NIAPButton.CoinsOf(FeaturedPack);
        var row = PopupUi.Well("Pack", t, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(780, 160), new Vector2(0, 590)), new Color(1f, 0.95f, 0.86f, 1f), 48);
        GameUi.Icon("Coin", row.Transform, GameIcon.Coin, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(30, 0)));
        GameUi.Label("Amount", row.Transform, coins + " coins", 56, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(360, 90), new Vector2(160, 0)), align: Engine.Ui.TextAlign.Left, bold: true);
        // The price is read once, at build time; an empty answer gives the button the caption
        // "Buy".
        var price = NIAPController.GetAndSetProductMeta(NIAPController.Singleton.comsumableIDGoogle[FeaturedPack]);
        PopupUi.Button("BuyPack", row.Transform, price == "" ? "Buy" : price, P.Primary,
            r => r.Anchored(new Vector2(1, 0.5f), new Vector2(240, 112), new Vector2(-24, 0)), "NIAPButton.BuyItem", () =>
            {
                // The popup starts to hide as soon as BuyItem returns, without looking at a
                // purchase result.
                packs.BuyItem(FeaturedPack);
                popup.Hide();
            }, 44);
        var removeAds = PopupUi.Button("RemoveAds", t, "No more ads  " + NIAPController.GetAndSetProductMeta(NIAPController.Singleton.nonComsumableIDGoogle[0]),
            P.Sky, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(640, 132), new Vector2(0, -170)), "IAPManager.BuyRemoveAds", iap.BuyRemoveAds, 44);
        // The thank-you line takes the place of the ad-removal button, at the same anchor and
        // offset, so it starts hidden.
        var adsOff = GameUi.Label("AdsOff", t, "Ads are off. Thank you!", 44,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(640, 130), new Vector2(0, -170)), color: P.InkSoft);
        adsOff.SceneObject.SetActive(false);
        // Order matters to whoever reads this array: the purchase button is first and the
        // thank-you label second.
        iap.adsButton = [removeAds.SceneObject, adsOff.SceneObject];
        PopupUi.Button("LaterButton", t, "Not today", P.Well,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(400, 90), new Vector2(0, -50)), "NPopup.Hide", popup.Hide, 38);
        PopupUi.Close(t, "NPopup.Hide", popup.Hide);
        root.SetActive(false);
        iap.iapPopup = popup;
        return popup;
    }
}

/// <summary>Offers the day's treat once the player is at the slime, with the coin economy on and nothing else on screen.</summary>
public sealed class DailyOfferTrigger : Component
{
    /// <summary>
    /// Set by the hub; when null, the wait still runs but no offer follows.
    /// </summary>
    public IAPManager? iap;
    public float delaySeconds = 4f;

    /// <summary>Other popups; the offer waits until none of them is up.</summary>
    public Func<bool>? otherPopupOpen;

    protected override void OnStart() => StartTask(Offer());

    /// <summary>
    /// Runs once per start and makes no day check of its own. With the 4 s delay, a player at the
    /// slime after 1 s gets the offer at about 4 s, and one who arrives after 10 s gets it at about
    /// 10 s, if nothing else is up.
    /// </summary>
    private IEnumerator Offer()
    {
        yield return Wait.Seconds(delaySeconds);
        // All conditions must hold at the same check. A network that does not exist yet counts as
        // no full-screen ad, and an unset otherPopupOpen counts as no popup.
        yield return Wait.Until(() => PlayState.IsGameplay && !PlayState.IsLoading && HouseAdNetwork.Existing(SceneObject.Engine)?.FullScreenOnScreen == null
            && !(otherPopupOpen?.Invoke() ?? false));
        // The remote switch is read only after the wait, so a value that arrives meanwhile still
        // counts; anything but "ON" ends the task without another try.
        if (iap != null && NRemoteConfig.GetValueString("RewardAds") == "ON") iap.ShowPopup();
    }
}
