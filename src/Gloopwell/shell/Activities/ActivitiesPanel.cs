using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Kit;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Gloopwell.Shell.Activities;

/// <summary>The activities menu's entry component: a card per activity that opens its panel.</summary>
public sealed class ActivitiesPanel : Component
{
    /// <summary>Fills the activities panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<ActivitiesPanel>();
        var gm = ctx.Game;
        ActivityCard(ctx.Content.Transform, "PaintCard", "Paint", "Colour your slime and save the picture.", GameIcon.Brush, P.Primary, 0,
            "GameManager.OpenSlimePainterPanel", gm.OpenSlimePainterPanel);
        ActivityCard(ctx.Content.Transform, "GuessCard", "Guess", "Which colours make this slime? Mix and find out!", GameIcon.Question, P.Sky, 1,
            "GameManager.OpenGuessSlimePanel", gm.OpenGuessSlimePanel);
    }

    private static void ActivityCard(Transform parent, string name, string title, string text, GameIcon icon, Color colour, int row,
        string operation, Action open)
    {
        var card = GameUi.Card(name, parent, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(960, 380), new Vector2(0, 30 + row * 420)));
        var badge = GameUi.Rounded("Badge", card.Transform, colour, 70, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(200, 200), new Vector2(48, -30)));
        badge.RaycastTarget = false;
        GameUi.Icon("Icon", badge.Transform, icon, r => r.Stretch(40), P.OnColour);
        GameUi.Label("Title", card.Transform, title, GameUi.Type.Heading, r => r.Anchored(new Vector2(0, 0), new Vector2(620, 90), new Vector2(290, 56)),
            TextAlign.Left, P.Ink, bold: true);
        GameUi.Label("Text", card.Transform, text, GameUi.Type.Caption, r => r.Anchored(new Vector2(0, 0), new Vector2(620, 110), new Vector2(290, 146)),
            TextAlign.TopLeft, P.InkSoft);
        GameUi.Button("OpenButton", card.Transform, "Play", colour, r => r.Anchored(new Vector2(1, 1), new Vector2(260, GameUi.Metrics.ButtonHeight), new Vector2(-40, -36)),
            GameIcon.Play).Bind(operation, open);
    }
}
