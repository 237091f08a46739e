using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>Keeps outside names (from the database, the catalogue, callers) from leaving their cache folder.</summary>
public static class PathGuard
{
    private static readonly char[] Forbidden = ['/', '\\', '\0', ':'];

    /// <summary>
    /// Longest name accepted, in UTF-8 bytes: file names hold at most 255, and a cached file's name adds a platform
    /// suffix, an extension and, while it is written, a temporary suffix.
    /// </summary>
    public const int MaxNameBytes = 128;

    /// <summary>Whether the name can be one path segment: not empty or too long, no separators, not "." or "..", not rooted.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= MaxNameBytes && System.Text.Encoding.UTF8.GetByteCount(name) <= MaxNameBytes
        && name.IndexOfAny(Forbidden) < 0 && name != "." && name != ".."
        && !Path.IsPathRooted(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>True when every name is safe; otherwise logs the refusal with its context and returns false.</summary>
    public static bool Check(string context, params string?[] names)
    {
        foreach (var n in names)
        {
            if (IsSafeName(n)) continue;
            Log.Error($"{context}: refused unsafe name '{n}'");
            return false;
        }
        return true;
    }

    /// <summary>Whether the path lies inside the folder once both are made absolute.</summary>
    public static bool IsInside(string folder, string path)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
    }
}
