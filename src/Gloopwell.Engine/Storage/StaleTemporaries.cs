using System.Text.RegularExpressions;

namespace Gloopwell.Engine;

/// <summary>
/// Removes what interrupted saves leave in the data folder: the temporary files of <see cref="AtomicWrite"/> and
/// the prefs store (a name ending in ".tmp-" and 32 hex digits), of the content cache (".{process}-{32 hex}.part")
/// and of the kept remote configuration. Run at start, while no save of this folder can be under way.
/// </summary>
public static partial class StaleTemporaries
{
    [GeneratedRegex(@"^(.+\.tmp-[0-9a-f]{32}|.+\.[0-9]+-[0-9a-f]{32}\.part|remote_config\.json\.tmp)$")]
    private static partial Regex TemporaryName();

    /// <summary>Whether a file name is one that only an unfinished save leaves behind.</summary>
    public static bool IsTemporary(string fileName) => TemporaryName().IsMatch(fileName);

    /// <summary>Removes every such file in the folder and its subfolders (links to folders are not followed); returns how many.</summary>
    public static int Remove(string folder)
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
            MatchType = MatchType.Simple,
        };
        int removed = 0;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(folder, "*", options).Where(f => IsTemporary(Path.GetFileName(f))).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"temporary files of interrupted saves not looked for in {folder}: {e.Message}");
            return 0;
        }
        foreach (var f in files)
        {
            try
            {
                File.Delete(f);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not delete {f}: {e.Message}");
            }
        }
        if (removed > 0) Log.Info($"removed {removed} temporary file{(removed == 1 ? "" : "s")} of interrupted saves from {folder}");
        return removed;
    }
}
