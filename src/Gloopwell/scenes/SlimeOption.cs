using Gloopwell.Catalogue;

namespace Gloopwell.Scenes;

/// <summary>The slime the "--slime LIQUID[:DECORATION]" option asks for.</summary>
public readonly record struct SlimeChoice(SlimeLiquidType Liquid, SlimeDecorationType Decoration);

/// <summary>Reads the value of "--slime": member names of the liquid and decoration types, matched ignoring case.</summary>
public static class SlimeOption
{
    public const string Name = "--slime";

    /// <summary>The value that asks for the standard slime (standard settings, the default material, no decorations).</summary>
    public const string Standard = "standard";

    /// <summary>Whether the value asks for the standard slime.</summary>
    public static bool IsStandard(string text) => string.Equals(text.Trim(), Standard, StringComparison.OrdinalIgnoreCase);

    /// <summary>Parses "Gel:Fruits" or "Water" (no decoration); false with a message naming the valid names otherwise.</summary>
    public static bool TryParse(string text, out SlimeChoice choice, out string error)
    {
        choice = default;
        error = "";
        var parts = text.Split(':');
        if (parts.Length > 2 || !TryName(parts[0], out SlimeLiquidType liquid))
        {
            error = $"--slime: unknown liquid type '{parts[0]}'; one of {string.Join(", ", Enum.GetNames<SlimeLiquidType>())}";
            return false;
        }
        var decoration = SlimeDecorationType.None;
        if (parts.Length == 2 && !TryName(parts[1], out decoration))
        {
            error = $"--slime: unknown decoration type '{parts[1]}'; one of {string.Join(", ", Enum.GetNames<SlimeDecorationType>())}";
            return false;
        }
        choice = new SlimeChoice(liquid, decoration);
        return true;
    }

    // names only: numbers such as "5" are not member names
    private static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text.Trim(), StringComparison.OrdinalIgnoreCase)) return Enum.TryParse(name, out value);
        value = default;
        return false;
    }
}
