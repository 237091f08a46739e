using System.Globalization;
using Gloopwell.Engine;

namespace Gloopwell.Catalogue;

/// <summary>Reads the eight-digit colour text stored with a saved slime (red, green, blue, alpha).</summary>
public static class ColourParser
{
    /// <summary>
    /// Drops a leading "#", then a leading "0x"; the rest must be eight hex digits (white space around a pair is
    /// allowed). Throws <see cref="FormatException"/> on a wrong length or a pair that is not hexadecimal.
    /// </summary>
    public static Color Parse(string hexstring)
    {
        ArgumentNullException.ThrowIfNull(hexstring);
        string s = hexstring;
        if (s.StartsWith('#')) s = s[1..];
        if (s.StartsWith("0x", StringComparison.Ordinal)) s = s[2..];
        if (s.Length != 8) throw new FormatException($"{s} is not a valid color string.");
        return new Color(Pair(s, 0) / 255f, Pair(s, 2) / 255f, Pair(s, 4) / 255f, Pair(s, 6) / 255f);
    }

    /// <summary>Like <see cref="Parse"/>, but false instead of an error.</summary>
    public static bool TryParse(string? hexstring, out Color colour)
    {
        colour = default;
        if (hexstring == null) return false;
        try
        {
            colour = Parse(hexstring);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static byte Pair(string s, int at) =>
        byte.Parse(s.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
