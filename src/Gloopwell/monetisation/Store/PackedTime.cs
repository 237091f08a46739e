using System.Globalization;

namespace Gloopwell.Monetisation;

/// <summary>
/// The stored form of a moment: the local time's UTC ticks with the top bit set (the local kind), as signed decimal
/// text; "0" reads as the minimum date-time.
/// </summary>
public static class PackedTime
{
    public static string Encode(DateTime local) => local.ToLocalTime().ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The moment in local time; false for text that is not a signed 64-bit decimal or no valid moment.</summary>
    public static bool TryDecode(string text, out DateTime local)
    {
        local = DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long packed)) return false;
        try
        {
            var t = DateTime.FromBinary(packed);
            local = t.Kind == DateTimeKind.Unspecified ? t : t.ToLocalTime();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
