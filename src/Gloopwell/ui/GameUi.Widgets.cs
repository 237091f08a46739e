using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Ui;

public static partial class GameUi
{
    /// <summary>A UI element with a layout rectangle under a parent.</summary>
    public static UiRect Element(string name, Transform parent, Action<UiRect> layout)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        layout(rect);
        return rect;
    }

    /// <summary>A flat colour rectangle (backdrops, veils, clear pointer catchers).</summary>
    public static UiImage Image(string name, Transform parent, Color color, Action<UiRect> layout)
    {
        var rect = Element(name, parent, layout);
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded rectangle of the given corner radius (a pill when the radius is half the height).</summary>
    public static UiImage Rounded(string name, Transform parent, Color color, float radius, Action<UiRect> layout)
    {
        var image = Image(name, parent, color, layout);
        MakeRounded(image, radius);
        return image;
    }

    /// <summary>Gives an image the rounded look.</summary>
    public static void MakeRounded(UiImage image, float radius)
    {
        image.Sprite = Round;
        image.SliceBorder = radius;
    }

    /// <summary>
    /// A card: a soft shadow drawn just below it (a sibling named "{name}Shadow", left out of layouts) and the
    /// rounded face itself, which is returned. Children go under the face.
    /// </summary>
    public static UiImage Card(string name, Transform parent, Action<UiRect> layout, Color? color = null, float radius = Metrics.CardRadius)
    {
        var shadow = Image(name + "Shadow", parent, Palette.Shadow, layout);
        shadow.Sprite = SoftRound;
        shadow.SliceBorder = radius * 1.6f;
        shadow.RaycastTarget = false;
        shadow.Rect.IgnoreLayout = true;
        shadow.Rect.AnchoredPosition += new Vector2(0, 16);
        shadow.Rect.SizeDelta += new Vector2(36, 36);
        var face = Rounded(name, parent, color ?? Palette.Card, radius, layout);
        return face;
    }

    /// <summary>A text label that does not catch the pointer.</summary>
    public static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
    {
        var rect = Element(name, parent, layout);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.RaycastTarget = false;
        label.Bold = bold;
        label.Color = color ?? Palette.Ink;
        return label;
    }

    /// <summary>An icon drawn by code, kept square, tinted unless it has colours of its own.</summary>
    public static UiImage Icon(string name, Transform parent, GameIcon icon, Action<UiRect> layout, Color? tint = null)
    {
        var image = Image(name, parent, GameIcons.IsColoured(icon) ? Color.White : tint ?? Palette.Ink, layout);
        image.Sprite = GameIcons.Get(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A candy button: a darker lip (the object itself, which takes the pointer), a rounded face that sinks
    /// onto the lip while pressed and darkens under the mouse, and a bold white caption with an optional icon.
    /// The face is the child "Face" and the caption "Face/Label".
    /// </summary>
    public static UiButton Button(string name, Transform parent, string caption, Color color, Action<UiRect> layout,
        GameIcon? icon = null, float fontSize = Type.Button, float? radius = null)
    {
        var (button, face) = Candy(name, parent, color, layout, radius);
        float iconSize = fontSize * 1.3f;
        if (icon is { } i && caption.Length == 0)
            Icon("Icon", face.Transform, i, r => r.Stretch(18), Palette.OnColour);
        else if (icon is { } ic)
        {
            // icon and caption centred together
            float width = Engine.Ui.TextMeasurer.Width(caption, fontSize);
            float total = iconSize + 16 + width;
            Icon("Icon", face.Transform, ic, r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(iconSize, iconSize),
                new Vector2(-total / 2 + iconSize / 2, 0)), Palette.OnColour);
            Label("Label", face.Transform, caption, fontSize, r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(width + 8, fontSize * 1.4f),
                new Vector2(-total / 2 + iconSize + 16 + width / 2, 0)), TextAlign.Center, Palette.OnColour, bold: true);
        }
        else Label("Label", face.Transform, caption, fontSize, r => r.Stretch(8), TextAlign.Center, Palette.OnColour, bold: true);
        return button;
    }

    /// <summary>A round icon button of the given diameter's layout.</summary>
    public static UiButton IconButton(string name, Transform parent, GameIcon icon, Color color, Action<UiRect> layout) =>
        Button(name, parent, "", color, layout, icon, radius: 1000f);

    /// <summary>
    /// A tile for grids: a white candy card with a picture well ("Face/Picture"), a caption ("Face/Caption") and
    /// room for badges on the face. The grid sets its size.
    /// </summary>
    public static UiButton Tile(string name, Transform parent, Texture2D? picture, string caption, Color? well = null, string pictureName = "Picture")
    {
        var (button, face) = Candy(name, parent, Palette.Card, r => r.Centered(new Vector2(300, 360)), Metrics.TileRadius,
            lip: new Color(0.93f, 0.8f, 0.88f, 1f));
        button.HoverTint = new Color(0.96f, 0.95f, 0.97f, 1f);
        var pictureWell = Rounded("Well", face.Transform, well ?? Palette.Well, Metrics.TileRadius - 12, r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(-28, -96);
            r.AnchoredPosition = new Vector2(0, 14);
        });
        pictureWell.RaycastTarget = false;
        var image = Image(pictureName, face.Transform, Color.White, r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(-48, -112);
            r.AnchoredPosition = new Vector2(0, 22);
        });
        image.Sprite = picture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = picture == null ? Palette.Clear : Color.White;
        Label("Caption", face.Transform, caption, Type.Caption, r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(-24, 80);
            r.AnchoredPosition = new Vector2(0, -4);
        }, TextAlign.Center, Palette.Ink, bold: true).AutoSize = true;
        return button;
    }

    /// <summary>
    /// A scroll view: the viewport (clips, takes drags and the wheel) and its "Content", which grows with its
    /// children; <paramref name="content"/> receives the content element. Vertical by default.
    /// </summary>
    public static UiScrollView ScrollView(string name, Transform parent, Action<UiRect> layout, out UiRect content, bool horizontal = false)
    {
        var viewport = Image(name, parent, Palette.Clear, layout);
        viewport.SceneObject.AddComponent<UiMask>();
        var view = viewport.SceneObject.AddComponent<UiScrollView>();
        view.Horizontal = horizontal;
        view.Vertical = !horizontal;
        view.ScrollSensitivity = 90f;
        content = Element("Content", viewport.Transform, r =>
        {
            if (horizontal)
            {
                r.AnchorMin = new Vector2(0, 0);
                r.AnchorMax = new Vector2(0, 1);
                r.Pivot = new Vector2(0, 0.5f);
                r.SizeDelta = new Vector2(0, 0);
            }
            else
            {
                r.AnchorMin = new Vector2(0, 0);
                r.AnchorMax = new Vector2(1, 0);
                r.Pivot = new Vector2(0.5f, 0);
                r.SizeDelta = new Vector2(0, 0);
            }
        });
        view.Content = content;
        return view;
    }

    /// <summary>A friendly "coming soon" card for a panel whose content is not there yet: an icon, a title and a line.</summary>
    public static UiImage Placeholder(Transform parent, GameIcon icon, string title, string text)
    {
        var card = Card("Placeholder", parent, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(820, 620), new Vector2(0, 60)));
        var badge = Rounded("Badge", card.Transform, Palette.Well, 90, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(180, 180), new Vector2(0, 60)));
        badge.RaycastTarget = false;
        Icon("Icon", badge.Transform, icon, r => r.Stretch(36), Palette.Primary);
        Label("Title", card.Transform, title, Type.Heading, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 90), new Vector2(0, 270)),
            TextAlign.Center, Palette.Ink, bold: true);
        Label("Text", card.Transform, text, Type.Body, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(720, 200), new Vector2(0, 370)),
            TextAlign.Top, Palette.InkSoft);
        return card;
    }

    /// <summary>A section heading for vertical lists: an element of the given height with the title inset from the left.</summary>
    public static UiText SectionTitle(string name, Transform list, string title, float height = 110f)
    {
        var row = Element(name, list, r => r.SizeDelta = new Vector2(0, height));
        return Label("Text", row.Transform, title, Type.Heading, r =>
        {
            r.Stretch();
            r.SizeDelta = new Vector2(-2 * (Metrics.Margin + 8), 0);
        }, TextAlign.BottomLeft, Palette.Ink, bold: true);
    }

    /// <summary>A grid of equal tiles inside a scroll view's content, growing with its tiles.</summary>
    public static GridLayoutGroup TileGrid(UiRect content, Vector2 cell, int columns, float spacing = Metrics.Gap)
    {
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Columns = columns;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Padding = new UiPadding(Metrics.Margin, 24, Metrics.Margin, 48);
        grid.ChildAlignment = TextAlign.Top;
        grid.FitToContent = true;
        return grid;
    }

    /// <summary>The animator with the game's "Open" and "Close" clips on a panel.</summary>
    public static UiAnimator PanelClips(SceneObject panel)
    {
        var animator = panel.GetComponent<UiAnimator>() ?? panel.AddComponent<UiAnimator>();
        animator.AddClip(OpenClip());
        animator.AddClip(CloseClip());
        return animator;
    }

    /// <summary>"Open": rises into place with a gentle overshoot while fading in (0.35 s).</summary>
    public static UiClip OpenClip() => new("Open", 0.35f, static (a, t) =>
    {
        a.SetScale(0.92f + 0.08f * Easing.Evaluate(Ease.OutBack, t));
        a.SetAlpha(Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, t * 1.6f)));
    });

    /// <summary>"Close": sinks a little while fading out (0.3 s, well inside the 0.65 s before the panel is hidden).</summary>
    public static UiClip CloseClip() => new("Close", 0.3f, static (a, t) =>
    {
        a.SetScale(1f - 0.06f * Easing.Evaluate(Ease.InOutQuad, t));
        a.SetAlpha(1f - Easing.Evaluate(Ease.InOutQuad, t));
    });

    private static (UiButton Button, UiImage Face) Candy(string name, Transform parent, Color color, Action<UiRect> layout,
        float? radius, Color? lip = null)
    {
        var body = Image(name, parent, lip ?? Palette.Lip(color), layout);
        float r = MathF.Min(radius ?? Metrics.ButtonHeight / 2, 1000f);
        MakeRounded(body, r);
        var face = Rounded("Face", body.Transform, color, r, f =>
        {
            f.Stretch();
            f.SizeDelta = new Vector2(0, -Metrics.LipDepth);
            f.AnchoredPosition = new Vector2(0, -Metrics.LipDepth / 2);
        });
        face.RaycastTarget = false;
        var button = body.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.PressedTint = new Color(0.86f, 0.86f, 0.9f, 1f);
        button.HoverTint = new Color(0.93f, 0.93f, 0.96f, 1f);
        button.DisabledTint = new Color(0.8f, 0.78f, 0.82f, 0.6f);
        body.SceneObject.AddComponent<CandyPress>().Bind(button, face.Rect);
        button.OnClick += Audio.ButtonClicks.Play;
        return (button, face);
    }
}

