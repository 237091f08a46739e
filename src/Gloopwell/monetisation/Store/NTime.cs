/*
 * Turns a number of seconds into countdown text by splitting it once into minutes, seconds and
 * fraction digits, then choosing a layout by exact match on the format name. The invariant culture
 * keeps the output the same on every device.
 */
using System.Globalization;

namespace Gloopwell.Monetisation;

/// <summary>Countdown texts in the display formats of the timers.</summary>
public static class NTime
{
    /// <summary>The seconds left in the named format; "error" for a format it does not know.</summary>
    public static string FloatToTime(double t, string format)
    {
        var c = CultureInfo.InvariantCulture;
        // Minutes are not wrapped at 60: 3725 seconds reads "62:05" in "#0:00", while "#00:00:00"
        // splits off the hour and gives "01:02:05".
        double m = Math.Floor(t / 60), s = Math.Floor(t) % 60;
        // Fraction digits, cut and not rounded, so they cannot spill into the next second: 12.375
        // gives 3 for k = 10 and 37 for k = 100.
        double F(int k) => Math.Floor(t * k % k);
        return format switch
        {
            "#00:00:00" => string.Format(c, "{0:#00}:{1:00}:{2:00}", Math.Floor(t / 3600), Math.Floor(t / 60 % 60), s),
            "#0:00" => string.Format(c, "{0:#0}:{1:00}", m, s),
            "#00:00" => string.Format(c, "{0:#00}:{1:00}", m, s),
            "0:00.0" => string.Format(c, "{0:0}:{1:00}.{2:0}", m, s, F(10)),
            "0:00.00" => string.Format(c, "{0:0}:{1:00}.{2:00}", m, s, F(100)),
            "0:00.000" => string.Format(c, "{0:0}:{1:00}.{2:000}", m, s, F(1000)),
            "#0:00.0" => string.Format(c, "{0:#0}:{1:00}.{2:0}", m, s, F(10)),
            "#0:00.00" => string.Format(c, "{0:#0}:{1:00}.{2:00}", m, s, F(100)),
            "#0:00.000" => string.Format(c, "{0:#0}:{1:00}.{2:000}", m, s, F(1000)),
            "00.0" => string.Format(c, "{0:00}:{1:0}", s, F(10)),
            "00.00" => string.Format(c, "{0:00}:{1:00}", s, F(100)),
            "00.000" => string.Format(c, "{0:00}:{1:000}", s, F(1000)),
            "#0.0" => string.Format(c, "{0:#0}:{1:0}", s, F(10)),
            "#00.000" => string.Format(c, "{0:#00}:{1:000}", s, F(1000)),
            _ => "error",
        };
    }
}
