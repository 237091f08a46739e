using System.Globalization;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Tarnwick.Slime;

/// <summary>Shows its slider's value as text (the general decimal form, up to seven significant digits) next to it.</summary>
public sealed class SliderTextPair : Component
{
    /// <summary>The text that shows the value (configured).</summary>
    public UiText? slText;

    /// <summary>The slider shown; the one on this object unless configured.</summary>
    public UiSlider? slider;

    protected override void OnStart()
    {
        slider ??= GetComponent<UiSlider>();
        if (slider == null) return;
        slider.OnValueChanged += Show;
        Show(slider.Value);
    }

    protected override void OnDestroy()
    {
        if (slider != null) slider.OnValueChanged -= Show;
    }

    /// <summary>The text form of a value.</summary>
    public static string Format(float v) => v.ToString("G7", CultureInfo.InvariantCulture);

    private void Show(float v)
    {
        if (slText != null) slText.Text = Format(v);
    }
}
