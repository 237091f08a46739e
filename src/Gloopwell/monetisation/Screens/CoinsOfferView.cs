/*
 * Builds the free-coins popup and a separate timer object that refers to it, and returns both. The
 * popup component sits on the full-screen veil, while the card with its texts and buttons sits in
 * a panel inside that veil. The veil starts inactive and the timer is placed beside it, not under
 * it, so switching the popup off leaves the timer's object on. Touch input parts are passed
 * through to the popup as given and may be null.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using Tarnwick;
using Tarnwick.Slime;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Monetisation;

/// <summary>The free-coins offer popup and the timer that opens it.</summary>
public static class CoinsOfferView
{
    public static (CoinsTimer Timer, CoinsPopUp PopUp) Build(Transform canvas, TouchDeformation? touch, UiImage? inputImg)
    {
        CoinsPopUp popUp;
        CoinsTimer timer;
        using (Engine.Engine.Current.DeferCreation())
        {
            // This stretched veil is the popup's root: its active flag is what the hub reads to
            // tell whether the offer is open.
            var root = GameUi.Image("CoinsPopUp", canvas, P.Veil, r => r.Stretch()).SceneObject;
            var (panel, card) = PopupUi.Panel(root.Transform, new Vector2(860, 1080));
            popUp = root.AddComponent<CoinsPopUp>();
            // The popup gets the inner panel's rectangle, not the veil's, so work on rect leaves
            // the full-screen backdrop alone.
            popUp.rect = panel.GetComponent<UiRect>();
            popUp.touchDeformation = touch;
            popUp.inputImg = inputImg;
            var t = card.Transform;
            var glow = PopupUi.Well("Glow", t, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(290, 290), new Vector2(0, 56)), new Color(1f, 0.93f, 0.72f, 1f), 145);
            GameUi.Icon("Coin", glow.Transform, GameIcon.Coin, r => r.Stretch(34));
            GameUi.Label("Title", t, "Free coins!", GameUi.Type.Title, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 110), new Vector2(0, 370)), bold: true);
            GameUi.Label("Body", t, $"Watch a short video and get {popUp.rewardCount} coins.", GameUi.Type.Body,
                r => r.Anchored(new Vector2(0.5f, 0), new Vector2(700, 130), new Vector2(0, 485)), color: P.InkSoft);
            var pill = PopupUi.Well("TimerPill", t, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(300, 84), new Vector2(0, 630)), radius: 42);
            // The first text comes from startTime through the popup's own formatter, so the pill
            // is already filled before any countdown runs.
            popUp.timerText = GameUi.Label("Timer", pill.Transform, CoinsPopUp.TimeText(popUp.startTime), GameUi.Type.Body, r => r.Stretch(), bold: true);
            // The height adds the lip depth to the standard button height.
            PopupUi.Button("WatchButton", t, "Watch video", P.Primary,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(600, GameUi.Metrics.ButtonHeight + GameUi.Metrics.LipDepth), new Vector2(0, -170)),
                "CoinsPopUp.ConfirmShowAds", popUp.ConfirmShowAds, icon: GameIcon.Play);
            // Refusing and closing with the corner button both go through Decline, so the popup
            // has a single way to be turned down.
            PopupUi.Button("NoButton", t, "No, thanks", P.Well,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(420, 100), new Vector2(0, -50)), "CoinsPopUp.Decline", popUp.Decline, GameUi.Type.Caption);
            PopupUi.Close(t, "CoinsPopUp.Decline", popUp.Decline);
            root.SetActive(false);

            // Parented to the canvas, because a child of the inactive root would be inactive along
            // with it.
            timer = new SceneObject("CoinsTimer", canvas).AddComponent<CoinsTimer>();
            timer.popUp = popUp;
        }
        return (timer, popUp);
    }
}
