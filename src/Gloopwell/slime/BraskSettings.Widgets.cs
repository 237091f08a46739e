using Gloopwell.Engine.Ui;

namespace Tarnwick.Slime;

public sealed partial class BraskSettings
{
    // set while the panel widens a slider's range: the slider's passing values are not the slime's
    private bool settingRange;
    // set while the panel shows a value: it is written back as it is, not snapped to the slider's step
    private bool showing;

    /// <summary>The ten sliders with the record field each one is bound to, in the panel's order.</summary>
    public IEnumerable<(UiSlider? Slider, TuningSlider Def)> SliderBindings()
    {
        yield return (weaknessSlider, TuningValues.Slider(nameof(SlimeSettings.Weakness)));
        yield return (returnSpeedSlider, TuningValues.Slider(nameof(SlimeSettings.ReturnSpeed)));
        yield return (jammingSlider, TuningValues.Slider(nameof(SlimeSettings.Jamming)));
        yield return (tensionSlider, TuningValues.Slider(nameof(SlimeSettings.Tension)));
        yield return (slimeSpeedSlider, TuningValues.Slider(nameof(SlimeSettings.SlimeSpeed)));
        yield return (fingerSizeSlider, TuningValues.Slider(nameof(SlimeSettings.FingerSize)));
        yield return (WaveSpeedSldier, TuningValues.Slider(nameof(SlimeSettings.WaveSpeed)));
        yield return (WaveMaxDistanceSlider, TuningValues.Slider(nameof(SlimeSettings.WaveMaxDistance)));
        yield return (WaveSlimeSensitivity, TuningValues.Slider(nameof(SlimeSettings.WaveVerSens)));
        yield return (WaveHeightDevider, TuningValues.Slider(nameof(SlimeSettings.HeightDivider)));
    }

    private void BindWidgets()
    {
        if (EnableSlime != null) EnableSlime.OnValueChanged += on => { if (meshes != null) meshes.slimeEnable = on; };
        if (EnableWaves != null) EnableWaves.OnValueChanged += on => { if (meshes != null) meshes.waveEnable = on; };
        foreach (var (slider, def) in SliderBindings())
        {
            if (slider == null) continue;
            slider.MinValue = def.Min;
            slider.MaxValue = def.Max;
            slider.SetValueWithoutNotify(Read(SlimeSettings.Standard(), def.Field));
            slider.OnValueChanged += v => SliderMoved(slider, def, v);
        }
    }

    private void SliderMoved(UiSlider slider, TuningSlider def, float v)
    {
        if (settingRange) return;
        Write(def.Field, v);
        // a designer's drag lands on the slider's step at the end of the frame: stepping it inside its own change
        // notification would leave the handlers after this one showing the unstepped value
        if (!showing && TuningValues.Snap(def, v, slider.MinValue, slider.MaxValue) != v) unstepped.Add((slider, def));
    }

    private readonly List<(UiSlider Slider, TuningSlider Def)> unstepped = new();

    protected override void OnLateUpdate()
    {
        if (unstepped.Count == 0) return;
        var moved = unstepped.ToArray();
        unstepped.Clear();
        foreach (var (slider, def) in moved) slider.Value = TuningValues.Snap(def, slider.Value, slider.MinValue, slider.MaxValue);
    }

    // the working value a slider is bound to takes the slider's value at once, without a settings record
    private void Write(string field, float v)
    {
        if (meshes == null) return;
        switch (field)
        {
            case nameof(SlimeSettings.Weakness): meshes.weakness = v; break;
            case nameof(SlimeSettings.ReturnSpeed): meshes.returnSpeed = v; break;
            case nameof(SlimeSettings.Jamming): meshes.jamming = v; break;
            case nameof(SlimeSettings.Tension): meshes.tension = v; break;
            case nameof(SlimeSettings.SlimeSpeed): meshes.slimeSpeed = v; break;
            case nameof(SlimeSettings.FingerSize): meshes.fingerSize = v; break;
            default:
                if (waves == null) return;
                switch (field)
                {
                    case nameof(SlimeSettings.WaveSpeed): waves.waveSpeed = v; break;
                    case nameof(SlimeSettings.WaveMaxDistance): waves.waveMaxDistance = v; break;
                    case nameof(SlimeSettings.WaveVerSens): waves.waveVertSensitivity = v; break;
                    case nameof(SlimeSettings.HeightDivider): waves.waveHeightDivider = v; break;
                }
                break;
        }
    }

    private static float Read(SlimeSettings s, string field) => field switch
    {
        nameof(SlimeSettings.Weakness) => s.Weakness,
        nameof(SlimeSettings.ReturnSpeed) => s.ReturnSpeed,
        nameof(SlimeSettings.Jamming) => s.Jamming,
        nameof(SlimeSettings.Tension) => s.Tension,
        nameof(SlimeSettings.SlimeSpeed) => s.SlimeSpeed,
        nameof(SlimeSettings.FingerSize) => s.FingerSize,
        nameof(SlimeSettings.WaveSpeed) => s.WaveSpeed,
        nameof(SlimeSettings.WaveMaxDistance) => s.WaveMaxDistance,
        nameof(SlimeSettings.WaveVerSens) => s.WaveVerSens,
        nameof(SlimeSettings.HeightDivider) => s.HeightDivider,
        _ => throw new ArgumentException(field),
    };

    // toggles first, then the sliders in the panel's order; each widget set to a new value writes that value back
    private void ShowWorkingValues(SlimeSettings s)
    {
        if (EnableSlime != null) EnableSlime.IsOn = s.SlimeEnable;
        if (EnableWaves != null) EnableWaves.IsOn = s.WaveEnable;
        foreach (var (slider, def) in SliderBindings())
        {
            if (slider == null) continue;
            float v = Read(s, def.Field);
            // a value outside the usual range widens it rather than being cut to fit (which would change the feel)
            settingRange = true;
            slider.MinValue = MathF.Min(def.Min, v);
            slider.MaxValue = MathF.Max(def.Max, v);
            settingRange = false;
            showing = true;
            slider.Value = v;
            showing = false;
            if (slider.GetComponent<SliderMark>() is { } mark) mark.Value = v;
        }
    }
}
