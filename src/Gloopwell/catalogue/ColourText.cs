using System.Globalization;
using System.Text;
using Gloopwell.Engine;

namespace Gloopwell.Catalogue;

/// <summary>Colours as the hex text stored with slimes: two upper-case digits per channel, no "#".</summary>
public static class ColourText
{
    /// <summary>Red, green, blue: six digits.</summary>
    public static string ToHexRgb(Color colour) =>
        new StringBuilder(6).Append(Channel(colour.R)).Append(Channel(colour.G)).Append(Channel(colour.B)).ToString();

    /// <summary>Red, green, blue, alpha: eight digits.</summary>
    public static string ToHexRgba(Color colour) => ToHexRgb(colour) + Channel(colour.A);

    /// <summary>
    /// Reads six-digit text as an HTML colour ("#" prefixed), alpha 1; throws <see cref="FormatException"/>
    /// on anything that is not six hex digits.
    /// </summary>
    public static Color FromHexRgb(string hex)
    {
        string html = "#" + hex;
        if (html.Length != 7 || !int.TryParse(html.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"{hex} is not a valid color string.");
        return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, 1f);
    }

    // an exact half goes to the even neighbour (127.5 -> 128, 126.5 -> 126), then clamped to a byte
    private static string Channel(float value)
    {
        // float arithmetic, so that a channel stored as c / 255 scales back to exactly c
        float scaled = MathF.Round(value * 255f, MidpointRounding.ToEven);
        int b = float.IsNaN(scaled) ? 0 : (int)Math.Clamp(scaled, 0f, 255f);
        return b.ToString("X2", CultureInfo.InvariantCulture);
    }
}
