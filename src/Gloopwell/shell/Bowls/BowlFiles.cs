using System.Text;
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Shell.Bowls;

/// <summary>
/// The saved-slime files: one compact JSON record per slime in the "Slimes" folder, named by its guid, written
/// atomically so that a crash leaves the old state or the new file and never half of one.
/// </summary>
public static class BowlFiles
{
    /// <summary>Folder name under the persistent data folder.</summary>
    public const string FolderName = "Slimes";

    /// <summary>The folder of the running engine (created when missing; when it cannot be, writes into it fail with a log line).</summary>
    public static string DefaultFolder()
    {
        string dir = Path.Combine(Storage.PersistentDataPath, FolderName);
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return dir;
    }

    /// <summary>A new identifier in its 36-character text form.</summary>
    public static string NewGuid() => Guid.NewGuid().ToString("D");

    /// <summary>Whether the text is an identifier in the 36-character form, the only names this folder holds.</summary>
    public static bool IsGuid(string? name) => name != null && name.Length == 36 && Guid.TryParseExact(name, "D", out _);

    /// <summary>Writes the record to the folder under its guid, replacing a file of that name; false (logged) on failure.</summary>
    public static bool Write(string folder, BowlProperties record)
    {
        if (!IsGuid(record.guid))
        {
            Log.Error($"slime not saved: '{record.guid}' is not an identifier");
            return false;
        }
        return AtomicWrite.TryBytes(Path.Combine(folder, record.guid), System.Text.Encoding.UTF8.GetBytes(CatalogueJson.ToJson(record)));
    }

    /// <summary>Removes the file of a guid; a missing file is not an error. False (logged) when it could not be removed.</summary>
    public static bool Delete(string folder, string guid)
    {
        // only an identifier may name a file here: anything else could reach outside the folder
        if (!IsGuid(guid))
        {
            Log.Error($"slime file not deleted: '{guid}' is not an identifier");
            return false;
        }
        try
        {
            File.Delete(Path.Combine(folder, guid));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not delete slime file {guid}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Every saved slime in the folder, in the order the file system lists them. A file that cannot be read or is
    /// not a record is skipped with a log line; leftovers of interrupted writes (hidden temporary files) are ignored.
    /// </summary>
    public static List<(string File, BowlProperties Record)> ReadAll(string folder) =>
        ReadAll(folder, check: false).Select(b => (b.File, b.Record)).ToList();

    /// <summary>
    /// Like <see cref="ReadAll(string)"/>, with each record checked (<see cref="BowlCheck"/>) when asked. Files
    /// are read and parsed on worker threads (plain data only, no scene objects); the result keeps the file
    /// system's order.
    /// </summary>
    public static List<StoredBowl> ReadAll(string folder, bool check) => Read(List(folder), 0, int.MaxValue, check);

    /// <summary>The files of the folder in the order the file system lists them; none (logged) when it cannot be listed.</summary>
    public static string[] List(string folder)
    {
        try { return Directory.GetFiles(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"saved slimes not listed: {e.Message}");
            return [];
        }
    }

    /// <summary>
    /// The saved slimes of <paramref name="count"/> files from <paramref name="start"/> of a listing, read and parsed
    /// on worker threads (plain data only), in the listing's order; files that cannot be read are skipped (logged).
    /// </summary>
    public static List<StoredBowl> Read(string[] files, int start, int count, bool check)
    {
        start = Math.Clamp(start, 0, files.Length);
        int n = (int)Math.Min(count, (long)files.Length - start);
        var loaded = new StoredBowl?[n];
        Parallel.For(0, n, i =>
        {
            string file = files[start + i];
            string name = Path.GetFileName(file);
            if (name.StartsWith('.')) return;
            if (!TryRead(file, out var record, out string? error))
            {
                Log.Warning($"saved slime {name} skipped: {error}");
                return;
            }
            if (check) record = BowlCheck.Normalise(record, name);
            loaded[i] = new StoredBowl(name, record);
        });
        return loaded.OfType<StoredBowl>().ToList();
    }

    /// <summary>Reads one record; false with the reason on a file that cannot be read or parsed.</summary>
    public static bool TryRead(string file, out BowlProperties record, out string? error)
    {
        record = default;
        error = null;
        try
        {
            record = CatalogueJson.BowlFromJson(InputFile.ReadText(file, InputCaps.Bowl));
            // "{}" or "null" parse, but say nothing of a slime
            if (record.guid == null && record.LiquidTypeName == null && record.HexColour == null) throw new JsonException("not a saved slime record");
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or DecoderFallbackException)
        {
            error = e is InputFileException refused ? refused.Reason : e.Message;
            return false;
        }
    }
}

/// <summary>A saved slime as read from its file: the file's name and the record.</summary>
public sealed record StoredBowl(string File, BowlProperties Record);
