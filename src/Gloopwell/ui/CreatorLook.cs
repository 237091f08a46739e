using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Ui;

/// <summary>The game UI kit as the creator's, the collection's and the lock screens use it: sized shapes, bound buttons, tile grids.</summary>
internal static class CreatorLook
{
    public static Color Ink => P.Ink;
    public static Color InkSoft => P.InkSoft;
    public static Color Pink => P.Primary;
    public static Color Mint => P.Mint;
    public static Color Lilac => P.Lilac;
    public static Color Sky => P.Sky;
    public static Color Gold => P.Gold;
    public static Color Card => P.Card;
    public static Color Well => P.Well;
    /// <summary>Trays over the slime: the sheet colour, a touch translucent.</summary>
    public static Color Tray => P.Sheet.WithAlpha(0.96f);
    /// <summary>What the mixing camera clears to: a lavender of its own, so that the lab reads apart from play.</summary>
    public static readonly Color Backdrop = P.Hex(0xEDE6FF);

    public static SceneObject Element(string name, Transform parent, Action<UiRect> layout) => GameUi.Element(name, parent, layout).SceneObject;

    /// <summary>A rounded shape; <paramref name="raycast"/> makes it hold the pointer (trays under buttons).</summary>
    public static UiImage Rounded(string name, Transform parent, Color colour, float radius, Action<UiRect> layout, bool raycast = false)
    {
        var image = GameUi.Rounded(name, parent, colour, radius, layout);
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A card with its soft shadow; it holds the pointer.</summary>
    public static UiImage CardFace(string name, Transform parent, Action<UiRect> layout, Color? colour = null) =>
        GameUi.Card(name, parent, layout, colour);

    public static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout, bool bold = false,
        TextAlign align = TextAlign.Center, Color? colour = null)
    {
        var label = GameUi.Label(name, parent, text, size, layout, align, colour ?? P.Ink, bold);
        label.AutoSize = true;
        label.MinFontSize = size * 0.6f;
        return label;
    }

    /// <summary>A candy button with a caption, bound to the operation.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Color colour, Action<UiRect> layout, string operation, Action action,
        float fontSize = GameUi.Type.Button, GameIcon? icon = null) =>
        GameUi.Button(name, parent, caption, colour, layout, icon, fontSize).Bind(operation, action);

    /// <summary>A round icon button, bound to the operation.</summary>
    public static UiButton IconButton(string name, Transform parent, GameIcon icon, Color colour, Action<UiRect> layout, string operation, Action action) =>
        GameUi.IconButton(name, parent, icon, colour, layout).Bind(operation, action);

    public static UiImage Icon(string name, Transform parent, GameIcon icon, Action<UiRect> layout, Color? tint = null) =>
        GameUi.Icon(name, parent, icon, layout, tint);

    /// <summary>A clipped vertical scroll view whose content is a grid of equal cells; returns the view and the content.</summary>
    public static (UiScrollView View, SceneObject Content) GridScroll(string name, Transform parent, Action<UiRect> layout, Vector2 cell, float spacing, int columns)
    {
        var view = GameUi.ScrollView(name, parent, layout, out var content);
        var grid = GameUi.TileGrid(content, cell, columns, spacing);
        grid.Padding = new UiPadding(0, 16, 0, 24);
        return (view, content.SceneObject);
    }

    /// <summary>A kit tile filling its holder (a grid cell); its button is returned for binding.</summary>
    public static UiButton Tile(string name, Transform holder, Texture2D? picture, string caption)
    {
        var button = GameUi.Tile(name, holder, picture, caption);
        button.GetComponent<UiRect>()!.Stretch();
        return button;
    }

    /// <summary>The "none" sign: a ring crossed by a bar.</summary>
    public static void NoSign(Transform parent, float size, Color colour, Color hole, Vector2 offset = default)
    {
        var ring = Rounded("NoSign", parent, colour, size / 2, r => r.Centered(new Vector2(size, size), offset));
        Rounded("Hole", ring.Transform, hole, size * 0.36f, r => r.Centered(new Vector2(size * 0.72f, size * 0.72f)));
        // a plain bar: rounded shapes are drawn in slices, which do not turn
        var bar = GameUi.Image("Bar", ring.Transform, colour, r => r.Centered(new Vector2(size * 0.14f, size * 0.86f)));
        bar.RaycastTarget = false;
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
    }
}
