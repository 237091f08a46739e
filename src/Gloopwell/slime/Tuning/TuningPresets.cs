using System.Text.Json;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>One saved feel: its name and its twelve values.</summary>
public sealed record TuningPreset(string Name, SlimeSettings Settings);

/// <summary>
/// Feel presets kept on the player's machine: one file "{name}.json" per preset in the folder "TuningPresets" of
/// the data folder, holding the settings record's JSON form (so a preset can be given to --settings as it is).
/// Files are written atomically; a damaged one is left in place, skipped and logged once.
/// </summary>
public sealed class TuningPresets(string folder)
{
    /// <summary>Folder name under the data folder.</summary>
    public const string FolderName = "TuningPresets";

    private static readonly string[] Members =
    [
        nameof(SlimeSettings.WaveEnable), nameof(SlimeSettings.SlimeEnable), nameof(SlimeSettings.Weakness),
        nameof(SlimeSettings.ReturnSpeed), nameof(SlimeSettings.Tension), nameof(SlimeSettings.SlimeSpeed),
        nameof(SlimeSettings.FingerSize), nameof(SlimeSettings.WaveSpeed), nameof(SlimeSettings.WaveMaxDistance),
        nameof(SlimeSettings.HeightDivider), nameof(SlimeSettings.WaveVerSens), nameof(SlimeSettings.Jamming),
    ];

    // damaged files already reported, by path and write time, so that every refresh does not log them again
    private readonly HashSet<(string, DateTime)> reported = new();

    /// <summary>The store in the engine's data folder.</summary>
    public static TuningPresets InDataFolder() => new(Path.Combine(Engine.Current.Storage.PersistentDataPath, FolderName));

    /// <summary>The folder the presets live in.</summary>
    public string Folder { get; } = folder;

    /// <summary>The file of a preset name (the name must follow <see cref="TuningName"/>).</summary>
    public string PathOf(string name) =>
        TuningName.IsValid(name) ? Path.Combine(Folder, name + ".json") : throw new ArgumentException($"not a preset name: '{name}'");

    /// <summary>Every readable preset, ordered by name; damaged files and files with other names are skipped.</summary>
    public List<TuningPreset> List()
    {
        var result = new List<TuningPreset>();
        if (!Directory.Exists(Folder)) return result;
        string[] files;
        try { files = Directory.GetFiles(Folder, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"tuning presets in {Folder} could not be listed: {e.Message}");
            return result;
        }
        var read = new SlimeSettings?[files.Length];
        // thousands of presets: files not changed since the last listing are not read again, the others side by side
        Parallel.For(0, files.Length, i =>
        {
            if (TuningName.IsValid(Path.GetFileNameWithoutExtension(files[i]))) read[i] = Cached(files[i]);
        });
        for (int i = 0; i < files.Length; i++)
            if (read[i] is { } settings) result.Add(new TuningPreset(Path.GetFileNameWithoutExtension(files[i]), settings));
        result.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase) is var c && c != 0 ? c : string.CompareOrdinal(a.Name, b.Name));
        return result;
    }

    /// <summary>The preset of that name, or null when there is none or it is damaged.</summary>
    public SlimeSettings? Load(string name) => TuningName.IsValid(name) && File.Exists(PathOf(name)) ? Read(PathOf(name)) : null;

    /// <summary>Writes the preset atomically (replacing one of the same name); false, logged, when it cannot be written.</summary>
    public bool Save(string name, SlimeSettings settings) =>
        AtomicWrite.TryBytes(PathOf(name), System.Text.Encoding.UTF8.GetBytes(SlimeSettingsJson.ToJson(settings)));

    /// <summary>Removes the preset; false, logged, when it cannot be removed.</summary>
    public bool Delete(string name)
    {
        try
        {
            File.Delete(PathOf(name));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"tuning preset '{name}' could not be deleted: {e.Message}");
            return false;
        }
    }

    // the presets as last read, by path, with the write time and length they were read at
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (DateTime Stamp, long Length, SlimeSettings? Settings)> cache = new();

    private SlimeSettings? Cached(string file)
    {
        var info = new FileInfo(file);
        (DateTime, long) key;
        try { key = (info.LastWriteTimeUtc, info.Length); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Read(file); }
        if (cache.TryGetValue(file, out var known) && (known.Stamp, known.Length) == key) return Copy(known.Settings);
        var settings = Read(file);
        cache[file] = (key.Item1, key.Item2, Copy(settings));
        return settings;
    }

    // the cache keeps its own records: a listed preset's values may be changed by whoever holds them
    private static SlimeSettings? Copy(SlimeSettings? s) => s == null ? null : new SlimeSettings(s.WaveEnable, s.SlimeEnable, s.Weakness,
        s.ReturnSpeed, s.Tension, s.SlimeSpeed, s.FingerSize, s.WaveSpeed, s.WaveMaxDistance, s.HeightDivider, s.WaveVerSens, s.Jamming);

    private SlimeSettings? Read(string file)
    {
        string? problem;
        SlimeSettings? settings = null;
        try
        {
            // a preset is a few hundred bytes; anything far larger is not one, and only a regular file is read
            var text = InputFile.ReadText(file, InputCaps.Preset);
            problem = MissingMember(text);
            if (problem == null)
            {
                settings = SlimeSettingsJson.FromJson(text);
                problem = TuningValues.Problem(settings);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            problem = e is InputFileException refused ? refused.Reason : e.Message;
        }
        if (problem == null) return settings;
        DateTime stamp = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : default;
        bool first;
        lock (reported) first = reported.Add((file, stamp));
        if (first) Log.Warning($"tuning preset '{Path.GetFileName(file)}' is damaged and skipped: {problem}");
        return null;
    }

    // a preset holds all twelve values; a record missing one would silently read it as false or 0
    private static string? MissingMember(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
        foreach (var m in Members)
            if (!doc.RootElement.TryGetProperty(m, out _)) return $"member {m} is missing";
        return null;
    }
}
