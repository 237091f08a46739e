using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using Tarnwick.Slime;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell.Activities.Paint;

/// <summary>
/// The paint panel's screen: the slime seen through the panel, the colour bar of rings and the done button while
/// painting, and the done panel with the preview card, save, share, new painting and back once the picture is made.
/// </summary>
public static class PaintScreen
{
    /// <summary>The brush colours of the colour bar, left to right.</summary>
    public static readonly (string Name, Color Colour)[] Colours =
    [
        ("Red", P.Hex(0xFF3B4E)), ("Orange", P.Hex(0xFF8A1F)), ("Yellow", P.Hex(0xFFD81F)), ("Green", P.Hex(0x3FD46B)),
        ("Sky", P.Hex(0x35C6FF)), ("Blue", P.Hex(0x2F6BFF)), ("Purple", P.Hex(0x9B4DFF)), ("Pink", P.Hex(0xFF5FC8)),
        ("White", P.Hex(0xFFFFFF)), ("Ink", P.Hex(0x2B1F3A)),
    ];

    /// <summary>Fills the paint panel and hands its manager to the game manager.</summary>
    public static SlimePaintGameManager Build(PanelContext ctx)
    {
        SeeThrough(ctx);
        var content = ctx.Content.Transform;
        var paint = ctx.Panel.AddComponent<SlimePaintGameManager>();
        paint.GM = ctx.Game;
        paint.touchDef = ctx.Hub.Touch;
        paint.AudioSrc = ctx.Game.AudioSrc;

        var brushObject = new SceneObject("Brush", ctx.Panel.Transform);
        var brush = brushObject.AddComponent<SphereBrush>();
        brush.Colour = Colours[5].Colour;
        // strokes on the slime make the controls step aside
        brush.StrokeStarted += paint.RaycastSlime_OnPress;
        brush.StrokeEnded += paint.RaycastSlime_OnRelease;
        brushObject.SetActive(false);
        paint.PainterSystem = brush;

        var hint = GameUi.Rounded("Hint", content, P.Card.WithAlpha(0.94f), 45, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 90), new Vector2(0, 0)));
        hint.RaycastTarget = false;
        GameUi.Label("Text", hint.Transform, "Paint with your fingers!", GameUi.Type.Body, r => r.Stretch(6), TextAlign.Center, P.Ink, bold: true);

        var done = GameUi.Button("DoneButton", content, "Done", P.Mint, r => r.Anchored(new Vector2(1, 1), new Vector2(300, GameUi.Metrics.ButtonHeight), new Vector2(-40, -290)), GameIcon.Check)
            .Bind("SlimePaintGameManager.DonePainting", paint.DonePainting);
        var bar = ColourBar(content, paint);
        // the header's back button makes way for strokes and for the picture as the other controls do
        var back = ctx.Panel.Transform.Find("Header/BackButton")?.SceneObject;
        paint.PainterUIElements = back != null ? [bar, done.SceneObject, hint.SceneObject, back] : [bar, done.SceneObject, hint.SceneObject];

        var donePanel = GameUi.Element("DonePanel", content, r => r.Stretch()).SceneObject;
        paint.DonePanel = donePanel;
        paint.GeneralGameUIElements = DoneControls(donePanel.Transform, ctx, paint, out var shot, out var note);
        paint.Screenshot = shot;
        paint.StatusNote = note;
        // scene wiring: the done panel knows its manager, the preview carries the capture marker
        donePanel.AddComponent<GetSlimePaintManager>().SlimePaintManager = paint;
        shot.SceneObject.AddComponent<OrbScreenShot>();
        donePanel.SetActive(false);
        foreach (var e in paint.GeneralGameUIElements) e.SetActive(false);
        SyncShadows(ctx.Panel.Transform);
        ctx.Game.SLPaintManager = paint;
        // the panel starts closed, so its components are created only when it first opens; the dump shows it before
        paint.RegisterDump();
        return paint;
    }

    /// <summary>
    /// Lets the slime be seen and touched through a panel: its background shrinks to a band behind the header in
    /// the sky's colour, and a band at the foot of its content covers the tab bar, so that neither the corner
    /// buttons nor the tabs show (or take touches) under the activity, nor in its picture.
    /// </summary>
    public static void SeeThrough(PanelContext ctx)
    {
        var sky = Camera.Main?.ClearColor ?? P.Backdrop;
        if (ctx.Panel.Transform.Find("Background")?.SceneObject.GetComponent<UiImage>() is { } background)
        {
            background.Color = sky;
            background.RaycastTarget = true;
            var r = background.Rect;
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.AnchoredPosition = Vector2.Zero;
            r.SizeDelta = new Vector2(0, MainHub.HeaderHeight);
        }
        var foot = GameUi.Image("Foot", ctx.Content.Transform, sky, r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, MainHub.TabBarHeight + 40);
        });
        foot.RaycastTarget = true;
    }

    /// <summary>Shows each card's shadow exactly when its card is shown (after the cards' first states are set).</summary>
    public static void SyncShadows(Transform root)
    {
        foreach (var follower in root.SceneObject.GetComponentsInChildren<ShadowFollows>(includeInactive: true))
            follower.Shadow?.SetActive(follower.SceneObject.ActiveSelf);
    }

    /// <summary>The card's shadow object (a sibling), made to follow the card's visibility; the card when it has none.</summary>
    public static SceneObject Shadowed(UiImage card)
    {
        var shadow = card.Transform.Parent?.Find(card.SceneObject.Name + "Shadow")?.SceneObject;
        if (shadow == null) return card.SceneObject;
        card.SceneObject.AddComponent<ShadowFollows>().Shadow = shadow;
        shadow.SetActive(card.SceneObject.ActiveSelf);
        return shadow;
    }

    private static SceneObject ColourBar(Transform content, SlimePaintGameManager paint)
    {
        var bar = GameUi.Card(SlimePaintGameManager.ColourBarName, content, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1010, 230), new Vector2(0, -24)));
        Shadowed(bar);
        GameUi.Label("Title", bar.Transform, "Colours", GameUi.Type.Small, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(400, 44), new Vector2(0, 14)),
            TextAlign.Center, P.InkSoft, bold: true);
        const float size = 84f, step = 96f;
        var rings = new List<ColourRing>();
        for (int i = 0; i < Colours.Length; i++)
        {
            var (name, colour) = Colours[i];
            float x = (i - (Colours.Length - 1) / 2f) * step;
            rings.Add(ColourRingWidget(bar.Transform, name, colour, paint, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(size, size), new Vector2(x, 100))));
        }
        ColourRing.Group(rings, paint.PainterSystem!.Colour);
        paint.Rings = rings;
        var animator = bar.SceneObject.AddComponent<UiAnimator>();
        animator.AddClip(new UiClip(SlimePaintGameManager.ColourBarState, 0.35f, static (a, t) =>
        {
            float e = Easing.Evaluate(Ease.OutBack, t);
            a.SetScale(0.85f + 0.15f * e);
            a.SetAlpha(MathF.Min(1f, t * 2f));
        }));
        return bar.SceneObject;
    }

    private static ColourRing ColourRingWidget(Transform parent, string name, Color colour, SlimePaintGameManager paint, Action<UiRect> layout)
    {
        // a soft pink rim, so that the white ring shows on the white bar too
        var body = GameUi.Image("Ring" + name, parent, P.Well, layout);
        body.Sprite = GameUi.Round;
        var button = body.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = body;
        button.PressedTint = new Color(0.85f, 0.85f, 0.9f, 1f);
        var swatch = GameUi.Image("Colour", body.Transform, colour, r => r.Stretch(9));
        swatch.Sprite = GameUi.Round;
        swatch.RaycastTarget = false;
        var mark = GameUi.Image("Selected", body.Transform, P.Ink, r => r.Stretch(-10));
        mark.Sprite = GameUi.Ring;
        mark.RaycastTarget = false;
        var ring = body.SceneObject.AddComponent<ColourRing>();
        ring.paintManager = paint;
        ring.coloredImage = swatch;
        ring.selectedMark = mark.SceneObject;
        Controls.Bind("ColourRing.SetColor", body.SceneObject);
        return ring;
    }

    private static SceneObject[] DoneControls(Transform done, PanelContext ctx, SlimePaintGameManager paint, out UiImage shot, out UiText note)
    {
        var veil = GameUi.Image("Veil", done, P.Veil, r => r.Stretch(-400));
        var size = SlimePaintGameManager.PreviewSize;
        var card = GameUi.Card("PreviewCard", done, r => r.Anchored(new Vector2(0.5f, 0), size + new Vector2(56, 130), new Vector2(0, 10)));
        GameUi.Label("Title", card.Transform, "Your painted slime", GameUi.Type.Body, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(size.X, 80), new Vector2(0, 14)),
            TextAlign.Center, P.Ink, bold: true);
        shot = GameUi.Image("Screenshot", card.Transform, P.Well, r => r.Anchored(new Vector2(0.5f, 0), size, new Vector2(0, 100)));
        shot.RaycastTarget = false;
        float y = size.Y + 130 + 60;
        var save = GameUi.Button("SaveButton", done, "Save to gallery", P.Primary, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(500, GameUi.Metrics.ButtonHeight), new Vector2(-230, y)), GameIcon.Star, GameUi.Type.Body)
            .Bind("SlimePaintGameManager.SaveToGallery", paint.SaveToGallery);
        var share = GameUi.Button("ShareButton", done, "Share", P.Sky, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(400, GameUi.Metrics.ButtonHeight), new Vector2(250, y)), GameIcon.Heart, GameUi.Type.Body)
            .Bind("SlimePaintGameManager.ShareImage", paint.ShareImage);
        var again = GameUi.Button("NewPaintingButton", done, "Paint again", P.Mint, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(440, GameUi.Metrics.ButtonHeight), new Vector2(-240, y + 160)), GameIcon.Brush, GameUi.Type.Body)
            .Bind("SlimePaintGameManager.ResetState", paint.ResetState);
        var back = GameUi.Button("BackButton", done, "Activities", P.Lilac, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(440, GameUi.Metrics.ButtonHeight), new Vector2(240, y + 160)), GameIcon.Back, GameUi.Type.Body)
            .Bind("GameManager.CloseSlimePainterPanel", () => ctx.Game.CloseSlimePainterPanel());
        var notePill = GameUi.Rounded("Note", done, P.Card, 45, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(980, 90), new Vector2(0, y + 320)));
        notePill.RaycastTarget = false;
        note = GameUi.Label("Text", notePill.Transform, "", GameUi.Type.Caption, r => r.Stretch(10), TextAlign.Center, P.Ink, bold: true);
        note.AutoSize = true;
        notePill.SceneObject.SetActive(false);
        paint.StatusPill = notePill.SceneObject;
        return [veil.SceneObject, Shadowed(card), card.SceneObject, save.SceneObject, share.SceneObject, again.SceneObject, back.SceneObject];
    }
}
