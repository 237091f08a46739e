namespace Tarnwick.Slime;

public sealed partial class BraskSettings
{
    /// <summary>Whether the panel is on screen (set by whatever opens it; shown in the dump).</summary>
    public Func<bool>? isOpen;

    // the "tuning" section: open, the twelve working values, the last snapshot, the presets and the status line
    private object DumpState()
    {
        var section = new Dictionary<string, object?> { ["open"] = isOpen?.Invoke() ?? SceneObject.ActiveInHierarchy };
        if (HasSlime)
            foreach (var (field, value) in Fields(Snapshot())) section[field] = value;
        section["defaultSets"] = defaultSets == null ? null : Fields(defaultSets);
        section["presets"] = Presets.Select(p => p.Name).ToArray();
        section["appliedPreset"] = AppliedPreset;
        section["name"] = nameText?.Text;
        section["status"] = Status;
        section["statusIsError"] = StatusIsError;
        return section;
    }

    // the record's twelve values by field name, in declaration order
    private static Dictionary<string, object> Fields(SlimeSettings s) => new()
    {
        [nameof(SlimeSettings.WaveEnable)] = s.WaveEnable,
        [nameof(SlimeSettings.SlimeEnable)] = s.SlimeEnable,
        [nameof(SlimeSettings.Weakness)] = s.Weakness,
        [nameof(SlimeSettings.ReturnSpeed)] = s.ReturnSpeed,
        [nameof(SlimeSettings.Tension)] = s.Tension,
        [nameof(SlimeSettings.SlimeSpeed)] = s.SlimeSpeed,
        [nameof(SlimeSettings.FingerSize)] = s.FingerSize,
        [nameof(SlimeSettings.WaveSpeed)] = s.WaveSpeed,
        [nameof(SlimeSettings.WaveMaxDistance)] = s.WaveMaxDistance,
        [nameof(SlimeSettings.HeightDivider)] = s.HeightDivider,
        [nameof(SlimeSettings.WaveVerSens)] = s.WaveVerSens,
        [nameof(SlimeSettings.Jamming)] = s.Jamming,
    };
}
