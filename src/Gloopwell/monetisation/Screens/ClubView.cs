/*
 * Builds the club popup once, switched off, and returns the component that runs it. Build takes a
 * ready panel from PopupUi, adds NSubscriptManager to its root and hands that component the price
 * label, both action buttons and the gift timer. The code here only lays out and wires; what a
 * press does is decided by the manager, or by NPopup for closing. The hub later asks the returned
 * manager's popup whether the club is up.
 */
using System.Numerics;
using Gloopwell.Ui;
using Gloopwell.Engine;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Monetisation;

/// <summary>The slime club popup: join, then collect a gift every day.</summary>
public static class ClubView
{
    public static NSubscriptManager Build(Transform canvas)
    {
        NSubscriptManager club;
        // All parts are created, wired and switched off within this one scope, so a new part that
        // the manager or timer refers to belongs inside it too.
        using (Engine.Engine.Current.DeferCreation())
        {
            var (root, card, popup) = PopupUi.Popup("SlimeClub", canvas, new Vector2(900, 1160));
            club = root.AddComponent<NSubscriptManager>();
            club.popup = popup;
            var t = card.Transform;
            GameUi.Label("Title", t, "Slime club", 84, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(800, 110), new Vector2(0, 70)), bold: true);
            var glow = PopupUi.Well("Glow", t, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(260, 260), new Vector2(0, 200)), new Color(0.88f, 0.97f, 0.93f, 1f), 130);
            GameUi.Icon("Gift", glow.Transform, GameIcon.Gift, r => r.Stretch(44), P.Mint);
            // The amount is read from the manager while the label is made, so a later change to
            // giftCoins does not alter this text.
            GameUi.Label("Perks", t, $"A gift of {club.giftCoins} coins every day\nEvery new slime first", 46,
                r => r.Anchored(new Vector2(0.5f, 0), new Vector2(780, 150), new Vector2(0, 490)), color: P.InkSoft);
            club.priceText = GameUi.Label("Price", t, "", 44, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(600, 70), new Vector2(0, 650)), color: P.Primary, bold: true);

            // Join and collect use the same anchor and the same -170 offset, so they cover each
            // other when both are active.
            var buy = PopupUi.Button("JoinButton", t, "Join the club", P.Primary,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(600, 140), new Vector2(0, -170)), "NSubscriptManager.BuyVIP", club.BuyVIP);
            var get = PopupUi.Button("GetButton", t, "Collect today's gift", P.Mint,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(640, 140), new Vector2(0, -170)), "NSubscriptManager.GetItem", club.GetItem);
            club.buttonBuy = buy.SceneObject;
            club.buttonGet = get.SceneObject;

            var timerObject = new SceneObject("GiftTimer", t);
            var timer = timerObject.AddComponent<NTimer>();
            timer.keyTimmer = "ClubGiftTime";
            timer.format = "#00:00:00";
            // The timer holds the same button that the manager keeps as buttonGet, so both can act
            // on its state.
            timer.button = get;
            timer.timerText = GameUi.Label("NextGift", t, "", 42, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(600, 60), new Vector2(0, -330)), color: P.InkSoft);
            club.timer = timer;
            PopupUi.Button("CloseClub", t, "Close", P.Well,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(360, 90), new Vector2(0, -50)), "NPopup.Hide", popup.Hide, 38);
            PopupUi.Close(t, "NPopup.Hide", popup.Hide);
            // An inactive root agrees with NPopup.IsShown, which is false until Show runs.
            root.SetActive(false);
        }
        return club;
    }
}
