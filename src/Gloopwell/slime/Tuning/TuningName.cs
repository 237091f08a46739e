namespace Tarnwick.Slime;

/// <summary>
/// The rule for names a designer types in the tuning panel. A name becomes a database path segment on upload and a
/// file name for a preset, so only one plain segment is accepted: 1 to 40 ASCII letters, digits, '-' or '_'
/// (spaces around it are dropped). Anything else is refused before anything is sent or written.
/// </summary>
public static class TuningName
{
    public const int MaxLength = 40;

    /// <summary>The text shown when a name is refused.</summary>
    public const string Rule = "use 1-40 letters, digits, - or _";

    /// <summary>The trimmed name when it follows the rule; otherwise null and the reason.</summary>
    public static string? Accept(string? typed, out string reason)
    {
        var name = (typed ?? "").Trim();
        reason = "";
        if (name.Length == 0)
        {
            reason = "Type a name first";
            return null;
        }
        if (name.Length > MaxLength || !name.All(IsAllowed))
        {
            reason = $"\"{Shorten(name)}\" is not a plain name: {Rule}";
            return null;
        }
        return name;
    }

    /// <summary>Whether the text is already a name that follows the rule (no trimming).</summary>
    public static bool IsValid(string? name) => name != null && Accept(name, out _) == name;

    private static bool IsAllowed(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_';

    private static string Shorten(string s) => s.Length <= 16 ? s : s[..15] + "…";
}
