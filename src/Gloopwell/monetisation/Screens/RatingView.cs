/*
 * Builds the rating window's object tree and wires it to a RateGame, which receives the presses.
 * Build makes the blocker, the main panel with its five stars and buttons, then the thank-you and
 * feedback panels, which start switched off. The panels, the stars, the accept button and the
 * input fields are stored on the RateGame, so it can reach them later. A separate RatePopUpCounter
 * on the canvas gets the same RateGame.
 */
using System.Numerics;
using Gloopwell.Shell.Kit;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Gloopwell.Monetisation;

/// <summary>The five-star rating window and the counter that opens it.</summary>
public static class RatingView
{
    public static readonly Color Gold = GameUi.Palette.Gold;
    /// <summary>
    /// Tint of the base star; the gold copy laid over it as a child hides it while that child is
    /// shown.
    /// </summary>
    public static readonly Color EmptyStar = new(0.9f, 0.84f, 0.92f, 1f);

    public static RateGame Build(Transform canvas)
    {
        var engine = Engine.Engine.Current;
        RateGame game;
        // The whole tree is built inside this scope, so the RateGame's fields, star array and side
        // panels are filled before it closes; new wiring belongs inside it too.
        using (engine.DeferCreation())
        {
            var root = PopupUi.Element("RateWindow", canvas, r => r.Stretch()).SceneObject;
            game = root.AddComponent<RateGame>();
            game.RaycastBlocker = PopupUi.Image("Blocker", root.Transform, P.Veil, r => r.Stretch()).SceneObject;
            var (panel, card) = PopupUi.Panel(root.Transform, new Vector2(920, 1040));
            // The popup component and the RateGame share this one panel, so replacing it means
            // changing both references.
            panel.AddComponent<NPopup>().mainPanel = panel;
            game.mainPanel = panel;
            var t = card.Transform;
            PopupUi.Label("Title", t, "Enjoying Gloopwell?", GameUi.Type.Heading + 6, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(680, 100), new Vector2(0, 120)), bold: true);
            PopupUi.Label("Body", t, "Tap a star to tell us how squishy it feels.", 44,
                r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 120), new Vector2(0, 230)), P.InkSoft);
            game.starButton = new UiButton[5];
            for (int i = 0; i < 5; i++)
            {
                // A copy made for each pass: the click handler runs long after the loop, when the
                // shared i is already 5, and i + 1 would then give 6 for every star.
                int stars = i + 1;
                // Centres lie 158 apart around the middle star: -316, -158, 0, 158 and 316. At 140
                // wide that leaves 18 between neighbours.
                var star = PopupUi.Icon("Star" + stars, t, GameIcon.Star, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(140, 140), new Vector2((i - 2) * 158, 400)), EmptyStar);
                // The star image itself has to take the touch, as it is also the button's target
                // graphic.
                star.RaycastTarget = true;
                var button = star.SceneObject.AddComponent<UiButton>();
                button.TargetGraphic = star;
                button.Bind("RateGame.RateApplication", () => game.RateApplication(stars));
                button.OnClick += Audio.ButtonClicks.Play;
                PopupUi.Icon("Filled", star.Transform, GameIcon.Star, r => r.Stretch(), Gold);
                game.starButton[i] = button;
            }
            game.acceptButton = PopupUi.Button("AcceptButton", t, "Rate", P.Primary,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(560, 140), new Vector2(0, -190)), "RateGame.AcceptRating", game.AcceptRating);
            PopupUi.Button("LaterButton", t, "Maybe later", P.Well,
                r => r.Anchored(new Vector2(0.5f, 1), new Vector2(420, 100), new Vector2(0, -60)), "RateGame.RateLater", game.RateLater, 40);
            PopupUi.Close(t, "RateGame.CloseWindow", () => game.CloseWindow(false));

            // Both side panels are siblings of the main panel under the root, not children of it,
            // so they can be shown while the main panel is off.
            game.ratingMarketPanel = FollowUp(root.Transform, "RatingMarketPanel", "Thank you!", "The store page is opening.", game);
            game.feedBackPanel = Feedback(root.Transform, game);
            // Hangs on the canvas rather than under the window's root, so switching the window off
            // does not switch the counter off.
            new SceneObject("RateCounter", canvas).AddComponent<RatePopUpCounter>().rateGame = game;
        }
        return game;
    }

    private static SceneObject FollowUp(Transform root, string name, string title, string body, RateGame game)
    {
        var (panel, card) = PopupUi.Panel(root, new Vector2(860, 560));
        panel.Name = name;
        PopupUi.Label("Title", card.Transform, title, 68, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 100), new Vector2(0, 80)), bold: true);
        PopupUi.Label("Body", card.Transform, body, 44, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 120), new Vector2(0, 200)), P.InkSoft);
        // OK passes true to CloseWindow, while the close crosses and a sent message pass false;
        // keep the two apart when adding buttons.
        PopupUi.Button("OkButton", card.Transform, "OK", P.Primary, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(360, 120), new Vector2(0, -60)),
            "RateGame.CloseWindow", () => game.CloseWindow(true));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Feedback(Transform root, RateGame game)
    {
        var (panel, card) = PopupUi.Panel(root, new Vector2(900, 1000));
        panel.Name = "FeedBackPanel";
        var t = card.Transform;
        PopupUi.Label("Title", t, "Tell us more", 68, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 100), new Vector2(0, 70)), bold: true);
        game.userMail = Field("Mail", t, "Your e-mail (optional)", 200, 110);
        game.userMessage = Field("Message", t, "What would make it better?", 350, 330);
        // The window closes only when SendMail returns true; on false this handler leaves the form
        // open.
        PopupUi.Button("SendButton", t, "Send", P.Primary, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(420, 130), new Vector2(0, -60)),
            "RateGame.SendMail", () => { if (game.SendMail()) game.CloseWindow(false); });
        PopupUi.Close(t, "RateGame.CloseWindow", () => game.CloseWindow(false));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// y is measured from the card's top: the mail box covers 200 to 310 and the message box 350 to
    /// 680, which leaves 40 between them.
    /// </summary>
    private static UiInputField Field(string name, Transform parent, string hint, float y, float height)
    {
        var back = PopupUi.Well(name, parent, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, height), new Vector2(0, y)), radius: 32);
        // Well switches touches off for its image, so a field has to switch them on again to be
        // tapped.
        back.RaycastTarget = true;
        var field = back.SceneObject.AddComponent<UiInputField>();
        field.TargetGraphic = back;
        field.TextComponent = PopupUi.Label("Text", back.Transform, "", 40, r => r.Stretch(20), align: TextAlign.TopLeft);
        field.Placeholder = PopupUi.Label("Placeholder", back.Transform, hint, 40, r => r.Stretch(20), P.InkSoft, align: TextAlign.TopLeft);
        // "Mail" binds as userMail and any other name as userMessage, so a third field would need
        // its own case here.
        Controls.Bind("RateGame." + (name == "Mail" ? "userMail" : "userMessage"), back.SceneObject);
        return field;
    }
}
