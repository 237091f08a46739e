using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Platform.HouseAds;

/// <summary>The house ads' own two colours and widget builders, on the game UI kit: the ads promote the game in its own look.</summary>
internal static class AdUi
{
    public static readonly Color Backdrop = new(0.24f, 0.13f, 0.36f, 0.94f);
    public static readonly Color OnDark = new(1f, 0.95f, 1f, 1f);

    /// <summary>A rounded card that takes the pointer.</summary>
    public static UiImage Card(string name, Transform parent, Action<UiRect> layout, float radius = GameUi.Metrics.CardRadius)
    {
        var card = GameUi.Rounded(name, parent, P.Card, radius, layout);
        card.RaycastTarget = true;
        return card;
    }

    public static UiImage Picture(string name, Transform parent, Texture2D texture, Action<UiRect> layout)
    {
        var image = GameUi.Image(name, parent, Color.White, layout);
        image.Sprite = texture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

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
        GameUi.Label("Label", image.Transform, caption, GameUi.Type.Caption, r => r.Stretch(), align: TextAlign.Center, color: Color.White, bold: true);
        return image;
    }

    /// <summary>The small gold "Ad" mark every ad carries.</summary>
    public static UiImage Tag(string name, Transform parent, Action<UiRect> layout)
    {
        var image = GameUi.Rounded(name, parent, P.Gold, 14, layout);
        image.RaycastTarget = false;
        GameUi.Label("Label", image.Transform, "Ad", 24, r => r.Stretch(), align: TextAlign.Center, color: P.Ink, bold: true);
        return image;
    }
}
