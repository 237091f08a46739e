namespace Tarnwick.Slime;

/// <summary>One slider of the tuning panel: the record field it shows, its caption, range and step.</summary>
public sealed record TuningSlider(string Field, string Caption, float Min, float Max, float Step);

/// <summary>The tuning panel's sliders and the check a record passes before it is applied or saved.</summary>
public static class TuningValues
{
    /// <summary>
    /// The ten sliders in the panel's order. The ranges hold every feel the game's slimes use with room to explore
    /// on both sides; divisors (Weakness, HeightDivider, WaveVerSens) stay well above zero.
    /// </summary>
    public static readonly TuningSlider[] Sliders =
    [
        new(nameof(SlimeSettings.Weakness), "Weakness", 1f, 30f, 0.5f),
        new(nameof(SlimeSettings.ReturnSpeed), "Return speed", 0.5f, 25f, 0.5f),
        new(nameof(SlimeSettings.Jamming), "Jamming", 0.5f, 20f, 0.5f),
        new(nameof(SlimeSettings.Tension), "Tension", 0f, 8f, 0.1f),
        new(nameof(SlimeSettings.SlimeSpeed), "Slime speed", 0f, 3f, 0.05f),
        new(nameof(SlimeSettings.FingerSize), "Finger size", 0.05f, 2f, 0.05f),
        new(nameof(SlimeSettings.WaveSpeed), "Wave speed", 0.005f, 0.25f, 0.005f),
        new(nameof(SlimeSettings.WaveMaxDistance), "Wave max distance", 0.2f, 6f, 0.1f),
        new(nameof(SlimeSettings.WaveVerSens), "Wave sensitivity", 0.5f, 150f, 0.5f),
        new(nameof(SlimeSettings.HeightDivider), "Height divider", 10f, 1000f, 5f),
    ];

    /// <summary>The slider of a record field.</summary>
    public static TuningSlider Slider(string field) => Sliders.First(s => s.Field == field);

    /// <summary>The value on the slider's step nearest to v (steps counted from its minimum), kept inside lo..hi.</summary>
    public static float Snap(TuningSlider s, float v, float lo, float hi)
    {
        if (!float.IsFinite(v)) return v;
        // in decimal, so that a step lands on the float nearest its decimal value (0.1, not 0.099999994)
        decimal min = (decimal)s.Min, step = (decimal)s.Step;
        decimal k = Math.Round(((decimal)v - min) / step);
        return Math.Clamp((float)(min + k * step), lo, hi);
    }

    /// <summary>Why a record cannot be applied or saved, or null when it can.</summary>
    public static string? Problem(SlimeSettings s) => s.Problem();
}
