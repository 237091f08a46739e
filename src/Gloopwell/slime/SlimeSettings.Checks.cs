namespace Tarnwick.Slime;

public partial class SlimeSettings
{
    // ranges that keep the simulation finite: the divisors stay away from zero, and nothing is large enough to
    // overflow a vertex once multiplied by a frame's motion
    private static readonly (string Name, Func<SlimeSettings, float> Get, float Min, float Max)[] Ranges =
    [
        (nameof(Weakness), s => s.Weakness, 0.01f, 1000f),
        (nameof(ReturnSpeed), s => s.ReturnSpeed, 0f, 1000f),
        (nameof(Tension), s => s.Tension, -1000f, 1000f),
        (nameof(SlimeSpeed), s => s.SlimeSpeed, -1000f, 1000f),
        (nameof(FingerSize), s => s.FingerSize, 0f, 100f),
        (nameof(WaveSpeed), s => s.WaveSpeed, 0f, 100f),
        (nameof(WaveMaxDistance), s => s.WaveMaxDistance, 0f, 1000f),
        (nameof(HeightDivider), s => s.HeightDivider, 1f, 1e6f),
        (nameof(WaveVerSens), s => s.WaveVerSens, 0.01f, 1e6f),
        (nameof(Jamming), s => s.Jamming, -1000f, 1000f),
    ];

    /// <summary>
    /// Why the record cannot drive a slime (a value that is not finite, or outside the range that keeps the simulation
    /// finite), or null when it can. Every source of records (a file, the database, the tuning panel) asks this first.
    /// </summary>
    public string? Problem()
    {
        foreach (var (name, get, min, max) in Ranges)
        {
            float v = get(this);
            if (!float.IsFinite(v)) return $"{name} is {v}, not a finite number";
            if (v < min || v > max) return $"{name} is {v}, outside {min} to {max}";
        }
        return null;
    }

    /// <summary>The record itself when it can drive a slime, else the standard record with a log line saying why.</summary>
    public static SlimeSettings OrStandard(SlimeSettings settings, string source)
    {
        if (settings.Problem() is not { } problem) return settings;
        Gloopwell.Engine.Log.Error($"slime settings from {source} refused ({problem}); the standard settings apply");
        return Standard();
    }
}
