using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick;
using Tarnwick.Slime;

namespace Gloopwell.Monetisation;

/// <summary>The free-coins offer popup and the timer that opens it.</summary>
public static class CoinsOfferView
{
    public static (CoinsTimer Timer, CoinsPopUp PopUp) Build(Transform canvas, TouchDeformation? touch, UiImage? inputImg)
    {
        var engine = Engine.Engine.Current;
        CoinsPopUp popUp;
        CoinsTimer timer;
        using (engine.DeferCreation())
        {
            var root = PopupUi.Image("CoinsPopUp", canvas, PopupUi.Dim, r => r.Stretch()).SceneObject;
            var card = PopupUi.Image("Card", root.Transform, PopupUi.Card, r => r.Centered(new Vector2(860, 1000)));
            popUp = root.AddComponent<CoinsPopUp>();
            popUp.rect = card.Rect;
            popUp.touchDeformation = touch;
            popUp.inputImg = inputImg;
            var t = card.Transform;
            PopupUi.Image("Coin", t, Color.White, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(250, 250), new Vector2(0, 60)), Icons.Coin());
            PopupUi.Label("Title", t, "Free coins!", 84, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 110), new Vector2(0, 330)), bold: true);
            PopupUi.Label("Body", t, $"Watch a short video and get {popUp.rewardCount} coins.", 46,
                r => r.Anchored(new Vector2(0.5f, 0), new Vector2(700, 130), new Vector2(0, 450)), PopupUi.SoftInk);
            var pill = PopupUi.Image("TimerPill", t, PopupUi.Soft, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(360, 80), new Vector2(0, 600)));
            pill.RaycastTarget = false;
            popUp.timerText = PopupUi.Label("Timer", pill.Transform, CoinsPopUp.TimeText(popUp.startTime), 44, r => r.Stretch(), bold: true);
            PopupUi.Button("WatchButton", t, "Watch video", PopupUi.Pink,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(600, 140), new Vector2(0, -170)), "CoinsPopUp.ConfirmShowAds", popUp.ConfirmShowAds);
            PopupUi.Button("NoButton", t, "No, thanks", PopupUi.Soft,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(420, 100), new Vector2(0, -50)), "CoinsPopUp.Decline", popUp.Decline, 40);
            PopupUi.Close(t, "CoinsPopUp.Decline", popUp.Decline);
            root.SetActive(false);

            timer = new SceneObject("CoinsTimer", canvas).AddComponent<CoinsTimer>();
            timer.popUp = popUp;
        }
        return (timer, popUp);
    }
}
