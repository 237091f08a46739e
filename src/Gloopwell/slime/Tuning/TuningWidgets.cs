using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Tarnwick.Slime;

/// <summary>
/// The tuning panel's widgets, built from the game UI kit: its palette, rounded shapes and candy buttons, in the
/// smaller sizes a dense designer's panel needs.
/// </summary>
public static class TuningWidgets
{
    public const float Caption = 30f, Small = 24f;

    /// <summary>A candy button with a caption in the panel's size.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Color color, Action<UiRect> layout) =>
        GameUi.Button(name, parent, caption, color, layout, fontSize: Caption);

    /// <summary>A horizontal slider: a rounded track, the filled part up to the value and a round handle ringed in the accent.</summary>
    public static UiSlider Slider(string name, Transform parent, float width, Color accent, Action<UiRect> layout)
    {
        // the hit area is taller than the track so that a finger finds it easily
        var hit = GameUi.Image(name, parent, P.Clear, layout);
        const float trackH = 14, knob = 40;
        var track = GameUi.Rounded("Track", hit.Transform, P.Well, trackH / 2, r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(width, trackH)));
        track.RaycastTarget = false;
        var fill = GameUi.Rounded("Fill", track.Transform, accent, trackH / 2, r => r.Stretch());
        fill.RaycastTarget = false;
        // where the reset goes back to: a small tick on the track, under the handle
        var tick = GameUi.Rounded("Mark", track.Transform, P.InkSoft, 3, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(6, 26)));
        tick.RaycastTarget = false;
        var area = GameUi.Element("HandleArea", hit.Transform, r => r.Stretch());
        var handle = GameUi.Rounded("Handle", area.Transform, Color.White, knob / 2, r => r.Centered(new Vector2(knob, knob)));
        handle.RaycastTarget = false;
        var ring = GameUi.Rounded("Ring", handle.Transform, accent, (knob - 16) / 2, r => r.Centered(new Vector2(knob - 16, knob - 16)));
        ring.RaycastTarget = false;
        var slider = hit.SceneObject.AddComponent<UiSlider>();
        slider.TargetGraphic = hit;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        var mark = hit.SceneObject.AddComponent<SliderMark>();
        (mark.tick, mark.accent) = (tick.Rect, accent);
        return slider;
    }

    /// <summary>An on/off switch: a pill track that turns the accent colour and a knob that slides to the right when on.</summary>
    public static UiToggle Switch(string name, Transform parent, Color accent, Action<UiRect> layout)
    {
        var track = GameUi.Rounded(name, parent, P.Well, 24, layout);
        var knob = GameUi.Rounded("Knob", track.Transform, Color.White, 19, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(5, 0)));
        knob.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<UiToggle>();
        toggle.TargetGraphic = track;
        var look = track.SceneObject.AddComponent<SwitchLook>();
        (look.track, look.knob, look.onColor) = (track, knob.Rect, accent);
        return toggle;
    }

    /// <summary>A rounded text field with a placeholder, limited to the longest name the panel takes.</summary>
    public static UiInputField Field(string name, Transform parent, string placeholder, Action<UiRect> layout)
    {
        var box = GameUi.Rounded(name, parent, P.Well, 22, layout);
        var text = GameUi.Label("Text", box.Transform, "", Caption, r => r.Stretch(20), align: TextAlign.Left);
        text.Wrap = false;
        var hint = GameUi.Label("Placeholder", box.Transform, placeholder, Caption, r => r.Stretch(20), align: TextAlign.Left, color: P.InkSoft);
        hint.Wrap = false;
        var field = box.SceneObject.AddComponent<UiInputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = TuningName.MaxLength;
        field.TargetGraphic = box;
        return field;
    }

    private sealed class SwitchLook : Component
    {
        public UiImage? track;
        public UiRect? knob;
        public Color onColor;

        protected override void OnLateUpdate()
        {
            bool on = GetComponent<UiToggle>()?.IsOn ?? false;
            if (track != null) track.Color = on ? onColor : P.Well;
            if (knob != null) knob.Anchored(new Vector2(on ? 1 : 0, 0.5f), knob.SizeDelta, new Vector2(on ? -5 : 5, 0));
        }
    }
}
