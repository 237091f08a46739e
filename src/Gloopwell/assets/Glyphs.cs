/*
 * Holds a small stroke font as data and serves it by character. The table is built once, when the
 * class is first used, from three helpers: one samples arcs, one turns number pairs into points,
 * and one chains pieces into a single line. Lookups turn the character to upper case first, so 'a'
 * and 'A' share a glyph. Within a glyph, each inner array is drawn without lifting the pen, and a
 * new array starts a separate stroke.
 */
using System.Numerics;

namespace Gloopwell.Assets;

/// <summary>
/// A stroke font for the digit and letter decorations: each glyph is a few polylines in a box about 0.7 wide
/// and 0.9 tall, centred on the origin, x right and y up as read.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// Keys are digits and upper-case letters only. Strokes hands out these very arrays, so a
    /// caller that writes to a point changes the glyph for everyone.
    /// </summary>
    private static readonly Dictionary<char, Vector2[][]> Table = Build();

    /// <summary>Whether the character has a glyph.</summary>
    public static bool Has(char c) => Table.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>The strokes of a digit or an upper-case letter.</summary>
    public static IReadOnlyList<Vector2[]> Strokes(char c) =>
        Table.TryGetValue(char.ToUpperInvariant(c), out var s) ? s : throw new ArgumentException($"no glyph for '{c}'");

    /// <summary>Points on an elliptical arc from one angle to another (degrees, counter-clockwise from +X when to &gt; from).</summary>
    public static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, int steps = 14)
    {
        // Both ends are included, hence one point more than steps. A full turn therefore ends
        // where it began, which closes the loop: '0' has 24 steps and 25 points.
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // The float product comes before the division, so nothing is lost to integer rounding.
            // 'C' covers 270 degrees in 20 steps of 13.5, while '2' goes from 165 down to -35,
            // clockwise over the top. Steps must be at least 1, since 0 / 0 here gives NaN.
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>
    /// Reads the numbers as x, y pairs, so they must come in even count; a leftover last number is
    /// dropped by the integer division.
    /// </summary>
    private static Vector2[] L(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    /// <summary>
    /// The parts become one polyline, so any gap between them is bridged by a straight segment. In
    /// '2' the arc ends near (0.22, 0.06) and the next point, (-0.3, -0.45), makes the diagonal.
    /// Where parts meet, as in 'B', the shared point occurs twice, exactly or nearly.
    /// </summary>
    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// A joined glyph may run back over its own line to stay in one stroke, as 'B' does along its
    /// middle bar. Two glyphs leave the usual box a little: 'W' is 0.76 wide and the tail of 'Q'
    /// reaches down to -0.5.
    /// </summary>
    private static Dictionary<char, Vector2[][]> Build() => new()
    {
        ['0'] = [Arc(0, 0, 0.3f, 0.45f, 0, 360, 24)],
        ['1'] = [L(-0.14f, 0.28f, 0, 0.45f, 0, -0.45f), L(-0.17f, -0.45f, 0.17f, -0.45f)],
        ['2'] = [Join(Arc(0, 0.2f, 0.27f, 0.25f, 165, -35), L(-0.3f, -0.45f, 0.3f, -0.45f))],
        ['3'] = [Arc(0, 0.22f, 0.25f, 0.23f, 155, -90), Arc(0, -0.22f, 0.28f, 0.23f, 90, -155)],
        ['4'] = [L(0.14f, -0.45f, 0.14f, 0.45f, -0.3f, -0.14f, 0.32f, -0.14f)],
        ['5'] = [Join(L(0.28f, 0.45f, -0.22f, 0.45f, -0.25f, 0.06f), Arc(0, -0.18f, 0.28f, 0.27f, 125, -155))],
        ['6'] = [Arc(0, -0.2f, 0.27f, 0.25f, 0, 360, 20), L(-0.27f, -0.2f, -0.24f, 0.1f, -0.12f, 0.34f, 0.06f, 0.45f, 0.24f, 0.42f)],
        ['7'] = [L(-0.3f, 0.45f, 0.3f, 0.45f, -0.06f, -0.45f)],
        ['8'] = [Arc(0, 0.24f, 0.21f, 0.21f, 0, 360, 20), Arc(0, -0.22f, 0.27f, 0.23f, 0, 360, 20)],
        ['9'] = [Arc(0, 0.2f, 0.27f, 0.25f, 0, 360, 20), L(0.27f, 0.2f, 0.24f, -0.1f, 0.12f, -0.34f, -0.06f, -0.45f, -0.24f, -0.42f)],
        ['A'] = [L(-0.32f, -0.45f, 0, 0.45f, 0.32f, -0.45f), L(-0.18f, -0.1f, 0.18f, -0.1f)],
        ['B'] = [Join(L(-0.25f, -0.45f, -0.25f, 0.45f, 0.04f, 0.45f), Arc(0.04f, 0.225f, 0.21f, 0.225f, 90, -90, 10),
                  L(-0.25f, 0, 0.06f, 0), Arc(0.06f, -0.225f, 0.23f, 0.225f, 90, -90, 10), L(-0.25f, -0.45f))],
        ['C'] = [Arc(0.02f, 0, 0.3f, 0.45f, 45, 315, 20)],
        ['D'] = [Join(L(-0.25f, -0.45f, -0.25f, 0.45f), Arc(-0.25f, 0, 0.53f, 0.45f, 90, -90, 16))],
        ['E'] = [L(0.28f, 0.45f, -0.25f, 0.45f, -0.25f, -0.45f, 0.28f, -0.45f), L(-0.25f, 0, 0.18f, 0)],
        ['F'] = [L(0.28f, 0.45f, -0.25f, 0.45f, -0.25f, -0.45f), L(-0.25f, 0, 0.16f, 0)],
        ['G'] = [Join(Arc(0.02f, 0, 0.3f, 0.45f, 45, 340, 20), L(0.3f, -0.05f, 0.05f, -0.05f))],
        ['H'] = [L(-0.27f, 0.45f, -0.27f, -0.45f), L(0.27f, 0.45f, 0.27f, -0.45f), L(-0.27f, 0, 0.27f, 0)],
        ['I'] = [L(0, 0.45f, 0, -0.45f), L(-0.17f, 0.45f, 0.17f, 0.45f), L(-0.17f, -0.45f, 0.17f, -0.45f)],
        ['J'] = [Join(L(0.2f, 0.45f, 0.2f, -0.2f), Arc(-0.03f, -0.2f, 0.23f, 0.25f, 0, -180, 10))],
        ['K'] = [L(-0.25f, 0.45f, -0.25f, -0.45f), L(0.28f, 0.45f, -0.25f, -0.06f), L(-0.08f, 0.1f, 0.3f, -0.45f)],
        ['L'] = [L(-0.25f, 0.45f, -0.25f, -0.45f, 0.28f, -0.45f)],
        ['M'] = [L(-0.32f, -0.45f, -0.3f, 0.45f, 0, -0.05f, 0.3f, 0.45f, 0.32f, -0.45f)],
        ['N'] = [L(-0.28f, -0.45f, -0.28f, 0.45f, 0.28f, -0.45f, 0.28f, 0.45f)],
        ['O'] = [Arc(0, 0, 0.32f, 0.45f, 0, 360, 24)],
        ['P'] = [Join(L(-0.25f, -0.45f, -0.25f, 0.45f, 0.04f, 0.45f), Arc(0.04f, 0.2f, 0.24f, 0.25f, 90, -90, 10), L(-0.25f, -0.05f))],
        ['Q'] = [Arc(0, 0.02f, 0.31f, 0.43f, 0, 360, 24), L(0.06f, -0.22f, 0.33f, -0.5f)],
        ['R'] = [Join(L(-0.25f, -0.45f, -0.25f, 0.45f, 0.04f, 0.45f), Arc(0.04f, 0.2f, 0.24f, 0.25f, 90, -90, 10), L(-0.25f, -0.05f)),
                  L(-0.02f, -0.05f, 0.3f, -0.45f)],
        ['S'] = [Join(Arc(0, 0.22f, 0.26f, 0.23f, 25, 270, 12), Arc(0, -0.24f, 0.28f, 0.23f, 90, -155, 12))],
        ['T'] = [L(-0.32f, 0.45f, 0.32f, 0.45f), L(0, 0.45f, 0, -0.45f)],
        ['U'] = [Join(L(-0.28f, 0.45f, -0.28f, -0.15f), Arc(0, -0.15f, 0.28f, 0.3f, 180, 360, 12), L(0.28f, 0.45f))],
        ['V'] = [L(-0.32f, 0.45f, 0, -0.45f, 0.32f, 0.45f)],
        ['W'] = [L(-0.38f, 0.45f, -0.19f, -0.45f, 0, 0.2f, 0.19f, -0.45f, 0.38f, 0.45f)],
        ['X'] = [L(-0.3f, 0.45f, 0.3f, -0.45f), L(0.3f, 0.45f, -0.3f, -0.45f)],
        ['Y'] = [L(-0.3f, 0.45f, 0, 0, 0.3f, 0.45f), L(0, 0, 0, -0.45f)],
        ['Z'] = [L(-0.28f, 0.45f, 0.28f, 0.45f, -0.28f, -0.45f, 0.3f, -0.45f)],
    };
}
