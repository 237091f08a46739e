/*
 * Fills the activities menu with a title and two cards, one opening the slime painter and one the
 * guessing quiz. Build runs once per panel context and hands each card its wording, picture,
 * colour, row and open action. ActivityCard lays the card out and binds that action to its Play
 * button, so the component itself keeps no state.
 */
using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell.Activities;

/// <summary>The activities menu's entry component: a card per activity, with its picture, that opens its panel.</summary>
public sealed class ActivitiesPanel : Component
{
    /// <summary>Fills the activities panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<ActivitiesPanel>();
        // the title sits under the corner buttons, the cards below it
        ctx.Title.Rect.Anchored(new Vector2(0, 0), new Vector2(900, 110), new Vector2(GameUi.Metrics.Margin + 8, 168));
        var gm = ctx.Game;
        ActivityCard(ctx.Content.Transform, "PaintCard", "Paint the slime", "Colour your slime with your fingers, then save or share the picture.",
            ActivityPictures.Paint, P.Primary, GameIcon.Brush, 0, "GameManager.OpenSlimePainterPanel", gm.OpenSlimePainterPanel);
        ActivityCard(ctx.Content.Transform, "GuessCard", "Guess the slime", "Which colour hides under the question mark? Pick one and mix to find out!",
            ActivityPictures.Guess, P.Sky, GameIcon.Question, 1, "GameManager.OpenGuessSlimePanel", gm.OpenGuessSlimePanel);
    }

    /// <summary>
    /// The operation string is only the name bound alongside the action; what the button runs is
    /// the open delegate, so the two must be changed together.
    /// </summary>
    private static void ActivityCard(Transform parent, string name, string title, string text, Texture2D picture, Color colour, GameIcon icon, int row,
        string operation, Action open)
    {
        // Offsets grow downwards from the top edge: row 0 starts at 92 and row 1 at 92 + 550 =
        // 642, which leaves 50 between cards 500 tall.
        var card = GameUi.Card(name, parent, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(980, 500), new Vector2(0, 92 + row * 550)));
        var well = GameUi.Rounded("Well", card.Transform, colour.WithAlpha(0.22f), 60, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(400, 420), new Vector2(40, 0)));
        well.RaycastTarget = false;
        var image = GameUi.Image("Picture", well.Transform, Color.White, r => r.Stretch(16));
        image.Sprite = picture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // The well ends at 40 + 400 = 440, so text starting at 470 clears it by 30; the title's
        // box ends at 50 + 150 = 200, where the description begins.
        GameUi.Label("Title", card.Transform, title, GameUi.Type.Heading, r => r.Anchored(new Vector2(0, 0), new Vector2(500, 150), new Vector2(470, 50)),
            TextAlign.TopLeft, P.Ink, bold: true);
        GameUi.Label("Text", card.Transform, text, GameUi.Type.Caption, r => r.Anchored(new Vector2(0, 0), new Vector2(480, 160), new Vector2(470, 200)),
            TextAlign.TopLeft, P.InkSoft);
        GameUi.Button("OpenButton", card.Transform, "Play", colour, r => r.Anchored(new Vector2(1, 1), new Vector2(300, GameUi.Metrics.ButtonHeight), new Vector2(-44, -40)),
            icon).Bind(operation, open);
    }
}
