using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Kit;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Gloopwell.Platform.HouseAds;

/// <summary>The house ads' own two colours and widget builders, on the game UI kit: the ads promote the game in its own look.</summary>
internal static class AdUi
{
    public static readonly Color Backdrop = new(0.24f, 0.13f, 0.36f, 0.94f);
    public static readonly Color OnDark = new(1f, 0.95f, 1f, 1f);

    public static UiRect Element(string name, Transform parent, Action<UiRect> layout) => GameUi.Element(name, parent, layout);

    public static UiImage Image(string name, Transform parent, Color colour, Action<UiRect> layout) => GameUi.Image(name, parent, colour, layout);

    /// <summary>A rounded card that takes the pointer.</summary>
    public static UiImage Card(string name, Transform parent, Action<UiRect> layout, float radius = GameUi.Metrics.CardRadius)
    {
        var card = GameUi.Rounded(name, parent, P.Card, radius, layout);
        card.RaycastTarget = true;
        return card;
    }

    public static UiImage Picture(string name, Transform parent, Texture2D texture, Action<UiRect> layout)
    {
        var image = Image(name, parent, Color.White, layout);
        image.Sprite = texture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout,
        TextAlign align = TextAlign.Center, Color? colour = null, bool bold = false) =>
        GameUi.Label(name, parent, text, size, layout, align, colour ?? P.Ink, bold);

    /// <summary>A candy button bound to its operation.</summary>
    public static UiButton Pill(string name, Transform parent, string caption, Color colour, Action<UiRect> layout, string operation, Action onClick)
    {
        var button = GameUi.Button(name, parent, caption, colour, layout);
        button.Bind(operation, onClick);
        return button;
    }

    /// <summary>The round close control.</summary>
    public static UiButton Close(string name, Transform parent, Action<UiRect> layout, string operation, Action onClick)
    {
        var button = GameUi.IconButton(name, parent, GameIcon.Close, P.Lilac, layout);
        button.Bind(operation, onClick);
        return button;
    }

    /// <summary>A rounded pill with a caption that does not take the pointer.</summary>
    public static UiImage PillLabel(string name, Transform parent, string caption, Color colour, Action<UiRect> layout)
    {
        var image = GameUi.Rounded(name, parent, colour, 40, layout);
        image.RaycastTarget = false;
        Label("Label", image.Transform, caption, GameUi.Type.Caption, r => r.Stretch(), TextAlign.Center, Color.White, bold: true);
        return image;
    }

    /// <summary>The small gold "Ad" mark every ad carries.</summary>
    public static UiImage Tag(string name, Transform parent, Action<UiRect> layout)
    {
        var image = GameUi.Rounded(name, parent, P.Gold, 14, layout);
        image.RaycastTarget = false;
        Label("Label", image.Transform, "Ad", 24, r => r.Stretch(), TextAlign.Center, P.Ink, bold: true);
        return image;
    }
}
