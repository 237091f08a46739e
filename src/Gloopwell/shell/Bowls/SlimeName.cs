using System.Globalization;
using System.Text;

namespace Gloopwell.Shell.Bowls;

/// <summary>
/// The name a player types: kept as typed, clipped to <see cref="MaxLength"/> text elements (an emoji or a letter
/// with its accents is never cut in half); a stray surrogate half, which no file can hold, becomes U+FFFD.
/// </summary>
public static class SlimeName
{
    /// <summary>Most text elements a name keeps.</summary>
    public const int MaxLength = 40;

    /// <summary>The name as it is stored and shown.</summary>
    public static string Clip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, MaxLength * 2));
        var e = StringInfo.GetTextElementEnumerator(text);
        for (int n = 0; n < MaxLength && e.MoveNext(); n++) sb.Append(e.GetTextElement());
        for (int i = 0; i < sb.Length; i++)
        {
            if (char.IsHighSurrogate(sb[i]) && i + 1 < sb.Length && char.IsLowSurrogate(sb[i + 1])) { i++; continue; }
            if (char.IsSurrogate(sb[i])) sb[i] = '\uFFFD';
        }
        return sb.ToString();
    }
}
