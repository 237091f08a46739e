namespace Tarnwick.Slime;

public sealed partial class BraskSettings
{
    /// <summary>Whether the panel is on screen (set by whatever opens it; shown in the dump).</summary>
    public Func<bool>? isOpen;

    // the "tuning" section: open, the twelve working values, the last snapshot, the presets and the status line
    private object DumpState()
    {
        var s = meshes != null && meshes.IsAlive ? Snapshot() : null;
        return new Dictionary<string, object?>
        {
            ["open"] = isOpen?.Invoke() ?? SceneObject.ActiveInHierarchy,
            ["WaveEnable"] = s?.WaveEnable,
            ["SlimeEnable"] = s?.SlimeEnable,
            ["Weakness"] = s?.Weakness,
            ["ReturnSpeed"] = s?.ReturnSpeed,
            ["Tension"] = s?.Tension,
            ["SlimeSpeed"] = s?.SlimeSpeed,
            ["FingerSize"] = s?.FingerSize,
            ["WaveSpeed"] = s?.WaveSpeed,
            ["WaveMaxDistance"] = s?.WaveMaxDistance,
            ["HeightDivider"] = s?.HeightDivider,
            ["WaveVerSens"] = s?.WaveVerSens,
            ["Jamming"] = s?.Jamming,
            ["defaultSets"] = defaultSets == null ? null : SlimeSettings.CopySettings(defaultSets),
            ["presets"] = Presets.Select(p => p.Name).ToArray(),
            ["name"] = nameText?.Text,
            ["status"] = Status,
            ["statusIsError"] = StatusIsError,
        };
    }
}
