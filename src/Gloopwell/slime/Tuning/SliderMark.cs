using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Tarnwick.Slime;

/// <summary>
/// Marks on a tuning slider the value the reset goes back to, and tints the slider's value text while the slider is
/// away from it, so that a designer sees at a glance what was changed since the last apply.
/// </summary>
public sealed class SliderMark : Component
{
    /// <summary>The tick on the track (configured).</summary>
    public UiRect? tick;
    /// <summary>The value text of the slider's row (configured).</summary>
    public UiText? valueText;
    public Color accent = P.Primary;

    /// <summary>The marked value; null hides the tick.</summary>
    public float? Value { get; set; }

    /// <summary>Whether the slider is away from the marked value.</summary>
    public bool Moved => Value is { } v && GetComponent<UiSlider>() is { } s && s.Value != v;

    protected override void OnLateUpdate()
    {
        var slider = GetComponent<UiSlider>();
        if (slider == null || tick == null) return;
        tick.SceneObject.SetActive(Value != null);
        if (Value is { } v)
        {
            float n = slider.MaxValue == slider.MinValue ? 0 : Math.Clamp((v - slider.MinValue) / (slider.MaxValue - slider.MinValue), 0, 1);
            tick.Anchored(new Vector2(n, 0.5f), tick.SizeDelta);
            tick.Pivot = new Vector2(0.5f, 0.5f);
        }
        if (valueText != null) valueText.Color = Moved ? accent * new Color(0.8f, 0.8f, 0.8f, 1f) : P.Ink;
    }
}
