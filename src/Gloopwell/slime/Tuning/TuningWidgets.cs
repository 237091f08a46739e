using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Tarnwick.Slime;

/// <summary>The tuning panel's widget builders: rounded, soft and readable at a glance.</summary>
public static class TuningWidgets
{
    public static readonly Color Card = new(1f, 0.985f, 0.995f, 1f);
    public static readonly Color Ink = new(0.2f, 0.15f, 0.28f, 1f);
    public static readonly Color Muted = new(0.5f, 0.43f, 0.6f, 1f);
    public static readonly Color Track = new(0.9f, 0.87f, 0.95f, 1f);
    public static readonly Color Pink = new(0.96f, 0.42f, 0.68f, 1f);
    public static readonly Color Blue = new(0.45f, 0.66f, 0.98f, 1f);
    public static readonly Color Mint = new(0.36f, 0.78f, 0.64f, 1f);
    public static readonly Color Lilac = new(0.93f, 0.9f, 0.98f, 1f);

    /// <summary>An element with a layout rectangle under a parent.</summary>
    public static UiRect Element(string name, Transform parent, Action<UiRect> layout)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        layout(rect);
        return rect;
    }

    /// <summary>A rounded image of a fixed size (the texture is made for exactly that size).</summary>
    public static UiImage Rounded(string name, Transform parent, Color color, Vector2 size, float radius, Action<UiRect> layout)
    {
        var rect = Element(name, parent, layout);
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = RoundedShapes.Get((int)size.X, (int)size.Y, (int)radius);
        return image;
    }

    /// <summary>A text that does not catch the pointer.</summary>
    public static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout,
        TextAlign align = TextAlign.Left, Color? color = null, bool bold = false)
    {
        var rect = Element(name, parent, layout);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color ?? Ink;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A pill button with a centred caption.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Color color, Vector2 size, Action<UiRect> layout,
        float fontSize = 30, Color? ink = null)
    {
        var image = Rounded(name, parent, color, size, size.Y / 2, layout);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.PressedTint = new Color(0.85f, 0.85f, 0.9f, 1f);
        Label("Label", image.Transform, caption, fontSize, r => r.Stretch(), TextAlign.Center, ink ?? Color.White, bold: true);
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, a filled part up to the value and a round handle.</summary>
    public static UiSlider Slider(string name, Transform parent, Vector2 size, Color accent, Action<UiRect> layout)
    {
        // the hit area is taller than the track so that a finger finds it easily
        var hit = Element(name, parent, layout);
        var hitImage = hit.SceneObject.AddComponent<UiImage>();
        hitImage.Color = new Color(1, 1, 1, 0);
        float trackH = 14, knob = 40;
        var trackSize = new Vector2(size.X, trackH);
        var track = Rounded("Track", hit.Transform, Track, trackSize, trackH / 2, r => r.Anchored(new Vector2(0.5f, 0.5f), trackSize));
        track.RaycastTarget = false;
        var fill = Rounded("Fill", track.Transform, accent, trackSize, trackH / 2, r => r.Stretch());
        fill.RaycastTarget = false;
        fill.FillMethod = UiFillMethod.Horizontal;
        // where the reset goes back to: a small tick on the track, under the handle
        var tick = Rounded("Mark", track.Transform, Muted, new Vector2(6, 26), 3, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(6, 26)));
        tick.RaycastTarget = false;
        var area = Element("HandleArea", hit.Transform, r => r.Stretch());
        var handle = Rounded("Handle", area.Transform, Color.White, new Vector2(knob, knob), knob / 2, r => r.Centered(new Vector2(knob, knob)));
        handle.RaycastTarget = false;
        var ring = Rounded("Ring", handle.Transform, accent, new Vector2(knob - 16, knob - 16), (knob - 16) / 2, r => r.Centered(new Vector2(knob - 16, knob - 16)));
        ring.RaycastTarget = false;
        var slider = hit.SceneObject.AddComponent<UiSlider>();
        slider.TargetGraphic = hitImage;
        slider.HandleRect = handle.Rect;
        hit.SceneObject.AddComponent<SliderFill>().fill = fill;
        var mark = hit.SceneObject.AddComponent<SliderMark>();
        (mark.tick, mark.accent) = (tick.Rect, accent);
        return slider;
    }

    /// <summary>An on/off switch: a pill track that turns the accent colour and a knob that slides to the right when on.</summary>
    public static UiToggle Switch(string name, Transform parent, Color accent, Action<UiRect> layout)
    {
        var size = new Vector2(88, 48);
        var track = Rounded(name, parent, Track, size, size.Y / 2, layout);
        var knob = Rounded("Knob", track.Transform, Color.White, new Vector2(38, 38), 19, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(5, 0)));
        knob.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<UiToggle>();
        toggle.TargetGraphic = track;
        var look = track.SceneObject.AddComponent<SwitchLook>();
        (look.track, look.knob, look.onColor) = (track, knob.Rect, accent);
        return toggle;
    }

    /// <summary>A rounded text field with a placeholder.</summary>
    public static UiInputField Field(string name, Transform parent, string placeholder, Vector2 size, Action<UiRect> layout)
    {
        var box = Rounded(name, parent, Lilac, size, 22, layout);
        var text = Label("Text", box.Transform, "", 30, r => r.Stretch(20), TextAlign.Left);
        text.Wrap = false;
        var hint = Label("Placeholder", box.Transform, placeholder, 30, r => r.Stretch(20), TextAlign.Left, Muted);
        hint.Wrap = false;
        var field = box.SceneObject.AddComponent<UiInputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = TuningName.MaxLength;
        field.TargetGraphic = box;
        return field;
    }

    // the fill follows the slider's value; its rounded left end stays whole
    private sealed class SliderFill : Component
    {
        public UiImage? fill;

        protected override void OnLateUpdate()
        {
            if (fill != null && GetComponent<UiSlider>() is { } s) fill.FillAmount = s.NormalizedValue;
        }
    }

    private sealed class SwitchLook : Component
    {
        public UiImage? track;
        public UiRect? knob;
        public Color onColor;

        protected override void OnLateUpdate()
        {
            bool on = GetComponent<UiToggle>()?.IsOn ?? false;
            if (track != null) track.Color = on ? onColor : Track;
            if (knob != null) knob.Anchored(new Vector2(on ? 1 : 0, 0.5f), knob.SizeDelta, new Vector2(on ? -5 : 5, 0));
        }
    }
}
