namespace Gloopwell;

/// <summary>Command-line options that belong to the game rather than to the host (the host passes them through).</summary>
public sealed class GameOptions
{
    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal)
    {
        ["--settings"] = "FILE  apply a slime settings record (JSON) to the slime on screen",
        ["--slime"] = "LIQUID[:DECORATION]|standard  put that slime on screen at start",
        ["--fetch-material"] = "NAME  ask the material provider for NAME at start",
        ["--fetch-decorations"] = "TYPE  ask the decoration provider for TYPE at start",
        ["--scene"] = "NAME  start in that scene (Start, Loading or Main)",
        ["--config"] = "KEY=VALUE  override a remote configuration value (repeatable)",
    };

    private readonly Dictionary<string, List<string>> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> fileTexts = new(StringComparer.Ordinal);

    /// <summary>Option names the game understands, each with its help text; every one takes a value.</summary>
    public static IReadOnlyDictionary<string, string> Descriptions => Known;

    /// <summary>Whether the option belongs to the game.</summary>
    public static bool IsKnown(string option) => Known.ContainsKey(option);

    /// <summary>Records a value of a game option.</summary>
    public void Add(string option, string value)
    {
        if (!values.TryGetValue(option, out var list)) values[option] = list = new List<string>();
        list.Add(value);
    }

    /// <summary>The last value given for the option, or null.</summary>
    public string? Get(string option) => values.TryGetValue(option, out var l) && l.Count > 0 ? l[^1] : null;

    /// <summary>Every value given for the option, in order.</summary>
    public IReadOnlyList<string> GetAll(string option) => values.TryGetValue(option, out var l) ? l : Array.Empty<string>();

    /// <summary>Keeps the content of the file an option names, read by the host before the game starts.</summary>
    public void SetFileText(string option, string text) => fileTexts[option] = text;

    /// <summary>The content of the file the option names when the host read it already, else null.</summary>
    public string? FileText(string option) => fileTexts.GetValueOrDefault(option);
}
