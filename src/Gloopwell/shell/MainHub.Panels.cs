using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell;

public sealed partial class MainHub
{
    /// <summary>Height of a panel's header row.</summary>
    public const float HeaderHeight = 220f;

    /// <summary>Height of the header of the sheets under the corner buttons and the coin header (the title sits below them).</summary>
    public const float TallHeaderHeight = 330f;

    private enum PanelShape
    {
        // a sheet over the play area that leaves the tab bar below it
        SheetAboveTabs,
        // a sheet over the whole screen with a back button
        FullSheet,
        // a card in the middle over a veil, with a close button
        Dialog,
        // a sheet over the whole screen that its content lays out itself
        Bare,
    }

    // drawing order: the panels under the tab bar, the bar, the panels over it, then the coin header on top
    private void BuildPanels()
    {
        Game.SlimeSelectorPanel = Panel("SlimeSelectorPanel", "Pick a slime", PanelShape.SheetAboveTabs, null, Selector.SelectorPanel.Build);
        Game.ActivitiesPanel = Panel("ActivitiesPanel", "Activities", PanelShape.SheetAboveTabs, null, Activities.ActivitiesPanel.Build);
        BuildTabBar();
        BuildCorner();
        Game.SlimeCreatorPanel = Panel("SlimeCreatorPanel", "", PanelShape.Bare, null, Creator.CreatorPanel.Build);
        Game.GuessSlimePanel = Panel("GuessSlimePanel", "Guess the slime", PanelShape.FullSheet,
            ("GameManager.CloseGuessSlimePanel", () => Game.CloseGuessSlimePanel()), Activities.Guess.GuessPanel.Build);
        Game.SlimePainterPanel = Panel("SlimePainterPanel", "Paint the slime", PanelShape.FullSheet,
            ("GameManager.CloseSlimePainterPanel", () => Game.CloseSlimePainterPanel()), Activities.Paint.PaintPanel.Build, animatorOnBody: true);
        Game.EventsPanel = Panel("EventsPanel", "Events", PanelShape.Dialog,
            ("GameManager.CloseEventsPanel", () => Game.CloseEventsPanel()), Events.EventsPanel.Build);
        BuildCoinHeader();
        ClipButton.Build(Canvas, Game);
        // the selector is the first screen; the others wait closed
        Game.ActivitiesPanel.SetActive(false);
        Game.SlimeCreatorPanel.SetActive(false);
        Game.GuessSlimePanel.SetActive(false);
        Game.SlimePainterPanel.SetActive(false);
        Game.EventsPanel.SetActive(false);
    }

    // a panel: children 0 "Background", 1 "Header", 2 "Body" (the content area lives in the body); the "Open" and
    // "Close" clips sit on the panel itself, or on the body (the third child) for the paint panel
    private SceneObject Panel(string name, string title, PanelShape shape, (string Operation, Action Action)? back,
        Action<PanelContext> build, bool animatorOnBody = false)
    {
        var panel = GameUi.Element(name, Canvas, r => r.Stretch());
        UiImage background = shape == PanelShape.Dialog
            ? GameUi.Image("Background", panel.Transform, P.Veil, r => r.Stretch())
            : GameUi.Image("Background", panel.Transform, P.Sheet, r =>
            {
                r.Stretch();
                if (shape == PanelShape.SheetAboveTabs) { r.SizeDelta = new Vector2(0, -TabBarHeight + 40); r.AnchoredPosition = new Vector2(0, -(TabBarHeight - 40) / 2); }
            });
        background.RaycastTarget = true;
        var header = GameUi.Element("Header", panel.Transform, r => HeaderLayout(r, shape));
        if (shape == PanelShape.Bare) header.SceneObject.SetActive(false);
        var titleLabel = GameUi.Label("Title", header.Transform, title, GameUi.Type.Title,
            r => r.Anchored(new Vector2(0, 1), new Vector2(680, 120), new Vector2(back == null ? GameUi.Metrics.Margin + 8 : 190, -24)),
            TextAlign.Left, P.Ink, bold: true);
        if (shape == PanelShape.Dialog)
        {
            titleLabel.Alignment = TextAlign.Center;
            titleLabel.Rect.Anchored(new Vector2(0.5f, 1), new Vector2(700, 120), new Vector2(0, -24));
        }
        else if (shape == PanelShape.SheetAboveTabs)
        {
            // below the corner buttons and the coin header
            titleLabel.Rect.Anchored(new Vector2(0, 1), new Vector2(900, 120), new Vector2(GameUi.Metrics.Margin + 8, -6));
        }
        if (back is { } b)
        {
            var icon = shape == PanelShape.Dialog ? GameIcon.Close : GameIcon.Back;
            var anchor = shape == PanelShape.Dialog ? new Vector2(1, 0) : new Vector2(0, 1);
            var offset = shape == PanelShape.Dialog ? new Vector2(-28, 28) : new Vector2(GameUi.Metrics.Margin, -12);
            GameUi.IconButton("BackButton", header.Transform, icon, P.Sky, r => r.Anchored(anchor, new Vector2(124, 124 + GameUi.Metrics.LipDepth), offset))
                .Bind(b.Operation, b.Action);
        }
        var body = GameUi.Element("Body", panel.Transform, r => BodyLayout(r, shape));
        if (shape == PanelShape.Dialog)
        {
            // the dialog's card holds its header and content
            var card = body.SceneObject.AddComponent<UiImage>();
            card.Color = P.Card;
            GameUi.MakeRounded(card, GameUi.Metrics.CardRadius);
            header.Transform.SetParent(body.Transform, false);
        }
        var content = GameUi.Element("Content", body.Transform, r =>
        {
            r.Stretch();
            if (shape == PanelShape.Dialog) { r.SizeDelta = new Vector2(-80, -HeaderHeight - 40); r.AnchoredPosition = new Vector2(0, HeaderHeight / 2 - 20); }
        });
        var animated = animatorOnBody ? body.SceneObject : panel.SceneObject;
        GameUi.PanelClips(animated);
        build(new PanelContext(Game, this, panel.SceneObject, content, titleLabel));
        return panel.SceneObject;
    }

    private static void HeaderLayout(UiRect r, PanelShape shape)
    {
        if (shape == PanelShape.Dialog)
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, HeaderHeight);
            return;
        }
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.SizeDelta = new Vector2(0, shape == PanelShape.SheetAboveTabs ? TallHeaderHeight : HeaderHeight);
    }

    private static void BodyLayout(UiRect r, PanelShape shape)
    {
        switch (shape)
        {
            case PanelShape.Dialog:
                r.Centered(new Vector2(900, 1100));
                return;
            case PanelShape.SheetAboveTabs:
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.One;
                r.Pivot = new Vector2(0.5f, 0);
                r.SizeDelta = new Vector2(0, -TallHeaderHeight - TabBarHeight + 40);
                r.AnchoredPosition = new Vector2(0, TallHeaderHeight);
                return;
            case PanelShape.Bare:
                r.Stretch();
                return;
            default:
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.One;
                r.Pivot = new Vector2(0.5f, 0);
                r.SizeDelta = new Vector2(0, -HeaderHeight);
                r.AnchoredPosition = new Vector2(0, HeaderHeight);
                return;
        }
    }
}
