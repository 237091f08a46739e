using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;

namespace Gloopwell.Platform.HouseAds;

/// <summary>The house ads' palette and widget builders.</summary>
internal static class AdUi
{
    public static readonly Color Backdrop = new(0.20f, 0.11f, 0.32f, 0.94f);
    public static readonly Color CardColour = new(1f, 0.97f, 0.99f, 1f);
    public static readonly Color Accent = new(0.96f, 0.42f, 0.68f, 1f);
    public static readonly Color CloseColour = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Track = new(0.92f, 0.86f, 0.93f, 1f);
    public static readonly Color Ink = new(0.20f, 0.13f, 0.30f, 1f);
    public static readonly Color SoftInk = new(0.42f, 0.34f, 0.52f, 1f);
    public static readonly Color OnDark = new(1f, 0.95f, 1f, 1f);

    public static UiRect Element(string name, Transform parent, Action<UiRect> layout)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        layout(rect);
        return rect;
    }

    public static UiImage Image(string name, Transform parent, Color colour, Action<UiRect> layout)
    {
        var image = Element(name, parent, layout).SceneObject.AddComponent<UiImage>();
        image.Color = colour;
        return image;
    }

    public static UiImage Card(string name, Transform parent, Action<UiRect> layout) => Image(name, parent, CardColour, layout);

    public static UiImage Picture(string name, Transform parent, Texture2D texture, Action<UiRect> layout)
    {
        var image = Image(name, parent, Color.White, layout);
        image.Sprite = texture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout,
        TextAlign align = TextAlign.Center, Color? colour = null, bool bold = false)
    {
        var label = Element(name, parent, layout).SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.RaycastTarget = false;
        label.Bold = bold;
        label.Color = colour ?? Ink;
        return label;
    }

    public static UiButton Pill(string name, Transform parent, string caption, Color colour, Action<UiRect> layout, string operation, Action onClick)
    {
        var image = Image(name, parent, colour, layout);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.Bind(operation, onClick);
        Label("Label", image.Transform, caption, caption.Length == 1 ? 72 : 48, r => r.Stretch(), TextAlign.Center,
            colour == CloseColour ? Ink : Color.White, bold: true);
        return button;
    }

    public static UiImage PillLabel(string name, Transform parent, string caption, Color colour, Action<UiRect> layout)
    {
        var image = Image(name, parent, colour, layout);
        image.RaycastTarget = false;
        Label("Label", image.Transform, caption, 36, r => r.Stretch(), TextAlign.Center, Color.White, bold: true);
        return image;
    }

    public static UiImage Tag(string name, Transform parent, Action<UiRect> layout)
    {
        var image = Image(name, parent, new Color(1f, 0.78f, 0.25f, 1f), layout);
        image.RaycastTarget = false;
        Label("Label", image.Transform, "Ad", 24, r => r.Stretch(), TextAlign.Center, Ink, bold: true);
        return image;
    }
}
