namespace Tarnwick.Slime;

public sealed partial class BraskSettings
{
    /// <summary>Where presets are kept (the data folder's store unless configured).</summary>
    public TuningPresets? presets;

    /// <summary>Shows the saved presets (configured; the panel's list builds its rows).</summary>
    public Action<IReadOnlyList<TuningPreset>>? showPresets;

    /// <summary>The preset whose values were last applied or saved, or null.</summary>
    public string? AppliedPreset { get; private set; }

    /// <summary>The presets as last listed.</summary>
    public IReadOnlyList<TuningPreset> Presets { get; private set; } = [];

    /// <summary>Saves the current working values as a preset under the typed name (replacing one of that name).</summary>
    public void SavePreset()
    {
        var name = TuningName.Accept(nameText?.Text, out var reason);
        if (name == null)
        {
            Say(reason, error: true);
            return;
        }
        if (!HasSlime || presets == null)
        {
            Say("No slime to take the values from", error: true);
            return;
        }
        var values = Snapshot();
        if (TuningValues.Problem(values) is { } problem)
        {
            Say($"Not saved: {problem}", error: true);
            return;
        }
        bool replaced = Presets.Any(p => p.Name == name);
        if (presets.Save(name, values))
        {
            AppliedPreset = name;
            Say(replaced ? $"Preset {name} updated" : $"Preset {name} saved");
        }
        else Say($"Preset {name} could not be written (see the log)", error: true);
        RefreshPresets();
    }

    /// <summary>Applies a saved preset to the current slime: all twelve values, the jamming included.</summary>
    public void ApplyPreset(string name)
    {
        if (!HasSlime || presets == null)
        {
            Say("No slime on screen to apply it to", error: true);
            return;
        }
        var values = presets.Load(name);
        if (values == null)
        {
            Say($"Preset {name} is gone or damaged (see the log)", error: true);
            RefreshPresets();
            return;
        }
        // a settings record leaves the jamming alone, so the preset's jamming is set first; the apply then
        // raises the snapshot that carries it
        meshes.jamming = values.Jamming;
        meshes.SetSettings(values);
        nameText?.SetTextWithoutNotify(name);
        AppliedPreset = name;
        Say($"Preset {name} applied");
    }

    /// <summary>Removes a saved preset.</summary>
    public void DeletePreset(string name)
    {
        if (presets == null) return;
        if (presets.Delete(name))
        {
            if (AppliedPreset == name) AppliedPreset = null;
            Say($"Preset {name} deleted");
        }
        else Say($"Preset {name} could not be deleted (see the log)", error: true);
        RefreshPresets();
    }

    /// <summary>Lists the presets again and shows them.</summary>
    public void RefreshPresets()
    {
        Presets = presets?.List() ?? [];
        showPresets?.Invoke(Presets);
    }
}
