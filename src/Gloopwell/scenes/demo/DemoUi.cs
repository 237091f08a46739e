using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Scenes.Demo;

/// <summary>Small UI builders for the demo canvas.</summary>
public static class DemoUi
{
    /// <summary>A UI element with a layout rectangle under a parent.</summary>
    public static UiRect Element(string name, Transform parent, Action<UiRect> layout)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        layout(rect);
        return rect;
    }

    /// <summary>A coloured image element.</summary>
    public static UiImage Image(string name, Transform parent, Color color, Action<UiRect> layout)
    {
        var rect = Element(name, parent, layout);
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A text label that does not catch the pointer.</summary>
    public static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout, TextAlign align = TextAlign.Center)
    {
        var rect = Element(name, parent, layout);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.RaycastTarget = false;
        label.Color = new Color(0.16f, 0.12f, 0.22f, 1f);
        return label;
    }

    /// <summary>A rounded-looking button: an image, a centred caption and a click action.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Color color, Action<UiRect> layout, Action onClick)
    {
        var image = Image(name, parent, color, layout);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        Label("Label", image.Transform, caption, 48, r => r.Stretch());
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill and a handle.</summary>
    public static UiSlider Slider(string name, Transform parent, Action<UiRect> layout)
    {
        var track = Image(name, parent, new Color(1f, 1f, 1f, 0.55f), layout);
        var fill = Image("Fill", track.Transform, new Color(0.95f, 0.45f, 0.7f, 1f), r => r.Stretch());
        fill.RaycastTarget = false;
        var handle = Image("Handle", track.Transform, Color.White, r => r.Centered(new Vector2(56, 56)));
        handle.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        return slider;
    }
}
