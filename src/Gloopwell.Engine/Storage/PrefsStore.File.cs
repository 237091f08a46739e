using System.Text.Json;

namespace Gloopwell.Engine;

public sealed partial class PrefsStore
{
    // the file is {"ints":{..},"floats":{..},"strings":{..}}: the section keeps each value's type
    private const string Ints = "ints", Floats = "floats", Strings = "strings";

    /// <summary>
    /// Writes every value to the file atomically: a temp file in the same folder, flushed to disk, then renamed
    /// over the old file. Returns false (and logs an error) when the file could not be written.
    /// </summary>
    public bool Save()
    {
        var (json, version) = TakeForSave();
        return Write(json, version);
    }

    /// <summary>
    /// As <see cref="Save"/>, with the values taken now and the file written on a worker, so that the frame does not
    /// wait for the disk. Writes stay in order: a later save, in the background or not, is never replaced by an
    /// earlier one that finished after it.
    /// </summary>
    public Task<bool> SaveInBackground()
    {
        var (json, version) = TakeForSave();
        var task = Task.Run(() => Write(json, version));
        lock (writeGate) lastBackgroundSave = task;
        return task;
    }

    private Task lastBackgroundSave = Task.CompletedTask;

    /// <summary>Waits (up to the time given) until the saves started in the background are on disk.</summary>
    public bool WaitForSaves(TimeSpan timeout)
    {
        Task last;
        lock (writeGate) last = lastBackgroundSave;
        return last.Wait(timeout);
    }

    // a run that ends right after a background save still leaves it on disk
    void IDisposable.Dispose() => WaitForSaves(TimeSpan.FromSeconds(10));

    // the values and their place in the order of saves
    private readonly object writeGate = new();
    private long savesTaken, saveWritten;

    private (byte[] Json, long Version) TakeForSave()
    {
        lock (gate) return (Serialize(), ++savesTaken);
    }

    private bool Write(byte[] json, long version)
    {
        lock (writeGate)
        {
            // a later save is on disk already: this one's values are older
            if (version <= saveWritten) return true;
            if (!WriteFile(json)) return false;
            saveWritten = version;
            return true;
        }
    }

    private bool WriteFile(byte[] json)
    {
        string dir = Path.GetDirectoryName(FilePath)!;
        string tmp = Path.Combine(dir, $"{Path.GetFileName(FilePath)}.tmp-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(json);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            Log.Error($"prefs not saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces the values with the file's; a damaged file is kept aside and the store starts empty.</summary>
    internal void Load()
    {
        lock (gate) values.Clear();
        RemoveStaleTempFiles();
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try { bytes = InputFile.ReadBytes(FilePath, InputCaps.Prefs); }
        catch (InputFileException e) when (InputFile.IsRegular(FilePath))
        {
            // too large to be the store: kept for whoever wants to look, as a damaged one is
            KeepAside(e.Reason);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs file {FilePath} could not be read ({e.Message}); starting from defaults");
            return;
        }
        Dictionary<string, object> parsed;
        var problems = new List<string>();
        try { parsed = Parse(bytes, problems); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            KeepAside(e.Message);
            return;
        }
        lock (gate) foreach (var (k, v) in parsed) values[k] = v;
        if (problems.Count > 0) CopyAside(problems);
    }

    /// <summary>
    /// The caller must hold the lock, because each section enumerates the shared dictionary.
    /// </summary>
    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection<int>(w, Ints, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(w, Floats, WriteFloat);
            WriteSection<string>(w, Strings, (w, v) => w.WriteStringValue(v));
            w.WriteEndObject();
        }
        // The inner using has disposed the writer by now, which pushes its buffered output into
        // the stream.
        return ms.ToArray();
    }

    /// <summary>
    /// Goes through all values once per section and keeps those of type T, so an int 5 lands under
    /// "ints" and is skipped for "floats". Ordinal key order makes the output the same for equal
    /// content.
    /// </summary>
    private void WriteSection<T>(Utf8JsonWriter w, string name, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (v is not T t) continue;
            w.WritePropertyName(k);
            write(w, t);
        }
        w.WriteEndObject();
    }

    // json has no NaN or infinities, so those are written as text
    private static void WriteFloat(Utf8JsonWriter w, float v)
    {
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reverses WriteFloat: text must be exactly one of the three names, and anything else that is
    /// not a number makes GetSingle throw, which Load treats as damage.
    /// </summary>
    private static float ReadFloat(JsonElement e) => e.ValueKind == JsonValueKind.String
        ? e.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            var s => throw new FormatException($"float value \"{s}\" is not a number"),
        }
        : e.GetSingle();

    // a value of the wrong type, or a section that is not an object, is left out (and named in problems) while
    // every other value is read; only a file that is not a JSON object at all throws
    internal static Dictionary<string, object> Parse(byte[] bytes, List<string>? problems = null)
    {
        // editors on some systems save UTF-8 with a byte-order mark, which the JSON reader does not skip
        var json = bytes.AsMemory();
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        problems ??= [];
        ReadSection(doc.RootElement, Ints, result, problems, e => e.GetInt32());
        ReadSection(doc.RootElement, Floats, result, problems, e => ReadFloat(e));
        ReadSection(doc.RootElement, Strings, result, problems, e => e.ValueKind == JsonValueKind.String
            ? e.GetString()! : throw new FormatException("not text"));
        return result;
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, object> into, List<string> problems,
        Func<JsonElement, object> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{name}\" is not an object");
            return;
        }
        foreach (var p in section.EnumerateObject())
        {
            object value;
            try { value = read(p.Value); }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                problems.Add($"{name}.{p.Name} = {Clip(p.Value.GetRawText())} is not {(name == Strings ? "text" : "a number of its kind")}");
                continue;
            }
            if (!into.TryAdd(p.Name, value)) problems.Add($"{name}.{p.Name} is stored twice (the first kept)");
        }
    }

    private static string Clip(string raw) => raw.Length <= 80 ? raw : raw[..80] + "...";

    // the store loads without the bad values, and the next save drops them: the file as it was is kept beside it
    private void CopyAside(List<string> problems)
    {
        string what = $"{problems.Count} value{(problems.Count == 1 ? "" : "s")} skipped ({string.Join("; ", problems.Take(5))}{(problems.Count > 5 ? "; ..." : "")})";
        string kept = AsideName();
        try
        {
            File.Copy(FilePath, kept);
            Log.Warning($"prefs file {FilePath}: {what}; the rest is loaded, the file as it was is kept as {kept}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"prefs file {FilePath}: {what}; the rest is loaded (the file could not be kept aside: {e.Message})");
        }
    }

    private string AsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string kept = $"{FilePath}.damaged-{stamp}";
        for (int n = 1; File.Exists(kept); n++) kept = $"{FilePath}.damaged-{stamp}-{n}";
        return kept;
    }

    private void KeepAside(string reason)
    {
        string kept = AsideName();
        try
        {
            File.Move(FilePath, kept);
            Log.Warning($"prefs file {FilePath} is damaged ({reason}); kept it as {kept} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs file {FilePath} is damaged ({reason}) and could not be kept aside ({e.Message}); started from defaults");
        }
    }

    // a save interrupted before its rename leaves its temp file behind
    private void RemoveStaleTempFiles()
    {
        string? dir = Path.GetDirectoryName(FilePath);
        if (dir == null || !Directory.Exists(dir)) return;
        foreach (var f in Directory.EnumerateFiles(dir, Path.GetFileName(FilePath) + ".tmp-*")) TryDelete(f);
    }

    /// <summary>
    /// Failure is only logged, so a stuck temporary file stops neither loading nor the error return
    /// of Save.
    /// </summary>
    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not delete {path}: {e.Message}");
        }
    }
}
