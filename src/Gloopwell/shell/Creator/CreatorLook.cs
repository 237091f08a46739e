/*
 * Builds UI pieces from scene objects: tinted rounded shapes, captions, buttons, a "none" sign and
 * a scrolling grid. Each piece starts in Element, which makes the object and lays out its
 * rectangle; Rounded and Label add a picture or a text to it, and the two button methods combine
 * both and bind an operation. Placement is left to the layout callback, so the size passed to
 * Rounded picks the shape and does not itself set the rectangle. Nothing is kept between calls.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Creator;

/// <summary>The building blocks the creator's and the collection's screens are made of.</summary>
internal static class CreatorLook
{
    /// <summary>
    /// Label gives its text this colour; Button and RoundButton then replace it with white.
    /// </summary>
    public static readonly Color Ink = new(0.18f, 0.13f, 0.26f, 1f);
    public static readonly Color Pink = new(0.96f, 0.44f, 0.68f, 1f);
    public static readonly Color Mint = new(0.36f, 0.80f, 0.64f, 1f);
    public static readonly Color Lilac = new(0.62f, 0.52f, 0.95f, 1f);
    public static readonly Color Tray = new(1f, 0.97f, 0.99f, 0.94f);
    public static readonly Color Card = new(1f, 1f, 1f, 1f);
    public static readonly Color Backdrop = new(0.93f, 0.90f, 1f, 1f);

    /// <summary>
    /// The callback runs before the caller adds a picture or a text, so a layout can only rely on
    /// the rectangle being there.
    /// </summary>
    public static SceneObject Element(string name, Transform parent, Action<UiRect> layout)
    {
        var o = new SceneObject(name, parent);
        layout(o.AddComponent<UiRect>());
        return o;
    }

    /// <summary>A rounded shape of the given size and corner radius, tinted.</summary>
    public static UiImage Rounded(string name, Transform parent, Color colour, Vector2 size, float radius, Action<UiRect> layout, bool raycast = false)
    {
        var image = Element(name, parent, layout).AddComponent<UiImage>();
        // Fractions are cut off here, not rounded: a width of 86.4 asks for a shape 86 wide, while
        // the rectangle keeps the size its layout gave it.
        image.Sprite = RoundedShapes.Get((int)size.X, (int)size.Y, (int)radius);
        image.Color = colour;
        image.RaycastTarget = raycast;
        return image;
    }

    public static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = Element(name, parent, layout).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = align;
        label.Color = Ink;
        label.RaycastTarget = false;
        label.AutoSize = true;
        // Sets how far AutoSize may shrink the text: a 52-point caption goes no lower than 31.2.
        label.MinFontSize = size * 0.6f;
        return label;
    }

    /// <summary>A pill button with a caption, bound to the operation.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Color colour, Vector2 size, Action<UiRect> layout, string operation, Action action, float fontSize = 52)
    {
        // A radius of half the height makes the ends full half circles. The picture takes the
        // touches because Label turns them off for the caption.
        var image = Rounded(name, parent, colour, size, size.Y / 2, layout, raycast: true);
        var text = Label("Label", image.Transform, caption, fontSize, r => r.Stretch(8), bold: true);
        text.Color = Color.White;
        var button = image.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        return button.Bind(operation, action);
    }

    /// <summary>A round icon button with a glyph.</summary>
    public static UiButton RoundButton(string name, Transform parent, string glyph, Color colour, float size, Action<UiRect> layout, string operation, Action action)
    {
        var image = Rounded(name, parent, colour, new Vector2(size, size), size / 2, layout, raycast: true);
        var text = Label("Glyph", image.Transform, glyph, size * 0.55f, r => r.Stretch(), bold: true);
        text.Color = Color.White;
        var button = image.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        return button.Bind(operation, action);
    }

    /// <summary>The "none" sign: a ring crossed by a bar.</summary>
    public static void NoSign(Transform parent, float size, Color colour, Color hole, Vector2 offset = default)
    {
        // The hole is a disc painted over the ring's disc, not a cut-out, so its colour has to
        // match what lies behind the sign. For a size of 100 the hole is 72 across, which leaves a
        // ring 14 wide, and the bar is 16 by 90 before it is turned.
        var ring = Rounded("NoSign", parent, colour, new Vector2(size, size), size / 2, r => r.Centered(new Vector2(size, size), offset));
        Rounded("Hole", ring.Transform, hole, new Vector2(size * 0.72f, size * 0.72f), size * 0.36f, r => r.Centered(new Vector2(size * 0.72f, size * 0.72f)));
        var bar = Rounded("Bar", ring.Transform, colour, new Vector2(size * 0.16f, size * 0.9f), size * 0.08f, r => r.Centered(new Vector2(size * 0.16f, size * 0.9f)));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
    }

    /// <summary>A clipped vertical scroll view; returns the view's object and its content, laid out as a grid.</summary>
    public static (SceneObject View, SceneObject Content) GridScroll(string name, Transform parent, Action<UiRect> layout, Vector2 cell, Vector2 spacing, int columns)
    {
        var view = Element(name, parent, layout);
        view.AddComponent<UiImage>().Color = new Color(1, 1, 1, 0);
        view.AddComponent<UiMask>();
        var scroll = view.AddComponent<UiScrollView>();
        var content = new SceneObject("Content", view.Transform);
        // The content takes the view's full width from its anchors and starts with no height; the
        // grid's FitToContent is what sizes it to its cells.
        var rect = content.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Columns = columns;
        grid.ChildAlignment = TextAlign.Top;
        grid.Padding = new UiPadding(0, 12, 0, 12);
        grid.FitToContent = true;
        scroll.Content = rect;
        return (view, content);
    }
}
