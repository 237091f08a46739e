/*
 * Checks the kit's palette against minimum contrast ratios. Table holds the pairings with their
 * colours, Pairs hands the theory just names and limits, and the theory looks the colours up again
 * by name. A second theory pins the contrast formula itself to known ratios, so a wrong formula
 * cannot quietly pass the palette.
 */
using Gloopwell.Engine;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Gloopwell.Tests.Shell;

/// <summary>Every pairing of the kit's colours that carries text or an icon reads for everyone.</summary>
public class PaletteContrastTests
{
    private const double Text = 4.5, LargeOrIcon = 3.0;

    // foreground, background, what sits there, the least contrast it needs
    public static TheoryData<string, double> Pairs()
    {
        var data = new TheoryData<string, double>();
        foreach (var (name, fg, bg, least) in Table()) data.Add(name, least);
        return data;
    }

    private static IEnumerable<(string Name, Color Fg, Color Bg, double Least)> Table()
    {
        // Four surfaces with three Ink or InkSoft pairings and four accents make 28 rows; the
        // lines after the loop add 12 more.
        var surfaces = new[] { ("Card", P.Card), ("Sheet", P.Sheet), ("Well", P.Well), ("Backdrop", P.Backdrop) };
        foreach (var (s, bg) in surfaces)
        {
            yield return ($"Ink text on {s}", P.Ink, bg, Text);
            yield return ($"InkSoft hints on {s}", P.InkSoft, bg, Text);
            yield return ($"focus ring on {s}", P.Ink, bg, LargeOrIcon);
            foreach (var (a, accent) in new[] { ("Primary", P.Primary), ("Sky", P.Sky), ("Mint", P.Mint), ("Lilac", P.Lilac) })
                yield return ($"{a} icons on {s}", accent, bg, LargeOrIcon);
        }
        // pink labels (the tab bar's "Create", kickers, prices) sit on cards and sheets
        yield return ("Primary text on Card", P.Primary, P.Card, Text);
        yield return ("Primary text on Sheet", P.Primary, P.Sheet, Text);
        // captions of candy buttons and name ribbons, also at caption size
        foreach (var (a, face) in new[] { ("Primary", P.Primary), ("Sky", P.Sky), ("Mint", P.Mint), ("Lilac", P.Lilac) })
        {
            yield return ($"white caption on {a}", P.OnColour, face, Text);
            // Pressing tints the face by this colour, so the caption is measured on the tinted
            // face as well.
            yield return ($"white caption on a pressed {a}", P.OnColour, face * new Color(0.86f, 0.86f, 0.9f, 1f), Text);
        }
        yield return ("white toast text on Ink", P.OnColour, P.Ink, Text);
        yield return ("Ink on Gold coins", P.Ink, P.Gold, Text);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ReadsAtTheLeastContrastItNeeds(string pair, double least)
    {
        // Single throws on a repeated name, so a new row in Table needs a name of its own.
        var (_, fg, bg, _) = Table().Single(p => p.Name == pair);
        double ratio = Contrast(fg, bg);
        Assert.True(ratio >= least, $"{pair}: {ratio:F2}:1, needs {least}:1");
    }

    [Theory]
    [InlineData(0xFFFFFF, 0x000000, 21.0)]
    [InlineData(0xFFFFFF, 0xFF6FAE, 2.58)]
    [InlineData(0x8A7399, 0xFFE6EF, 3.57)]
    public void TheRatioIsTheStandardOne(int a, int b, double expected) =>
        Assert.Equal(expected, Contrast(P.Hex(a), P.Hex(b)), 2);

    // relative luminance of sRGB, and (lighter + 0.05) / (darker + 0.05)
    private static double Contrast(Color a, Color b)
    {
        // Taking the larger and the smaller makes the order of the colours irrelevant. White on
        // black gives (1 + 0.05) / (0 + 0.05) = 21, the highest ratio there is.
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1: a straight line near black, a power curve
    /// above it. Luminance must weigh linear values, not the stored ones.
    /// </summary>
    private static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
