using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Bowls;

/// <summary>What happened to one slime file brought into a collection.</summary>
public enum SlimeImportOutcome
{
    Added,
    /// <summary>The same slime is already in the collection; nothing was written.</summary>
    AlreadyThere,
    /// <summary>The file was refused or could not be read or written; nothing was written.</summary>
    Refused,
}

/// <summary>One file's result: the outcome, the record as it is stored (when added or already there) and the message shown.</summary>
public sealed record SlimeImportResult(SlimeImportOutcome Outcome, BowlProperties? Record, string Message);

/// <summary>Brings slime files into a "Slimes" folder and writes its slimes out as files.</summary>
public static class SlimeFileImport
{
    /// <summary>
    /// Reads one file (within <see cref="SlimeFile.Cap"/>, a regular file only) and adds its slime to the folder:
    /// a slime equal to one already there is not added again, and one whose identifier is taken (or is not an
    /// identifier) gets a new one. Nothing but the new slime's own file is ever written; a refusal is one log line.
    /// </summary>
    public static SlimeImportResult ImportFile(string slimesFolder, string path)
    {
        string shown = Path.GetFileName(path);
        byte[] bytes;
        try { bytes = InputFile.ReadBytes(path, SlimeFile.Cap); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused(shown, e is InputFileException refused ? refused.Reason : e.Message);
        }
        var parsed = SlimeFile.Parse(bytes);
        if (parsed.Record is not { } record) return Refused(shown, parsed.Reason);
        return Add(slimesFolder, record, shown);
    }

    /// <summary>Adds a record read from a file named <paramref name="shown"/> (see <see cref="ImportFile"/>).</summary>
    public static SlimeImportResult Add(string slimesFolder, BowlProperties record, string shown)
    {
        var existing = BowlFiles.ReadAll(slimesFolder);
        foreach (var (_, other) in existing)
            if (SameSlime(other, record))
            {
                Log.Info($"slime file {shown}: '{record.SlimeSavedName}' is already in the collection as {other.guid}");
                return new SlimeImportResult(SlimeImportOutcome.AlreadyThere, other, $"\"{Label(record)}\" is already in your slimes");
            }
        if (!BowlFiles.IsGuid(record.guid) || existing.Exists(b => b.File == record.guid || b.Record.guid == record.guid)
            || File.Exists(Path.Combine(slimesFolder, record.guid)))
            record.guid = BowlFiles.NewGuid();
        // the collection keeps thumbnails as JPEG at the bowl's quality, as the game's own slimes have them
        if (Texture2D.Decode(record.image, "slime file " + shown) is { } thumbnail) record.image = thumbnail.EncodeToJPG(BowlProperties.ImageQuality);
        if (!BowlFiles.Write(slimesFolder, record))
            return new SlimeImportResult(SlimeImportOutcome.Refused, null, $"Could not add {shown}: the slime could not be saved");
        Log.Info($"slime file {shown}: added '{record.SlimeSavedName}' as {record.guid}");
        return new SlimeImportResult(SlimeImportOutcome.Added, record, $"Added \"{Label(record)}\" to your slimes");
    }

    /// <summary>
    /// Whether two records are the same slime: name, liquid type, colour, decoration and all twelve settings
    /// (identifier and thumbnail aside: a file carries the thumbnail as PNG where the collection keeps JPEG).
    /// </summary>
    public static bool SameSlime(BowlProperties a, BowlProperties b) =>
        (a.SlimeSavedName ?? "") == (b.SlimeSavedName ?? "")
        && a.LiquidTypeName == b.LiquidTypeName
        && string.Equals(a.HexColour, b.HexColour, StringComparison.OrdinalIgnoreCase)
        && a.slimeDecorationType == b.slimeDecorationType
        && Settings(a) == Settings(b);

    /// <summary>Writes every saved slime of the folder as a file into <paramref name="outFolder"/>; the number written.</summary>
    public static int ExportAll(string slimesFolder, string outFolder)
    {
        int written = 0;
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var stored in BowlFiles.ReadAll(slimesFolder, check: true))
        {
            string name = SlimeFile.FileNameFor(stored.Record);
            if (!names.Add(name)) names.Add(name = SlimeFile.FileNameFor(stored.Record, full: true));
            string target = Path.Combine(outFolder, name);
            try
            {
                AtomicWrite.Bytes(target, SlimeFile.Write(stored.Record));
                written++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"slime {stored.File} not exported: {e.Message}");
            }
        }
        return written;
    }

    private static string Settings(BowlProperties b) => SlimeSettingsJson.ToJson(b.slimeSettings ?? SlimeSettings.Standard());

    private static string Label(BowlProperties b) => string.IsNullOrEmpty(b.SlimeSavedName) ? "the slime" : b.SlimeSavedName;

    private static SlimeImportResult Refused(string shown, string reason)
    {
        // the file's own name is outside input: shown without control characters
        string safe = new(shown.Take(60).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        Log.Warning($"slime file {safe} refused: {reason}");
        return new SlimeImportResult(SlimeImportOutcome.Refused, null, $"Could not add {safe}: {reason}");
    }
}
