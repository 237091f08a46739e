/*
 * Builds 256x256 textures on the CPU. Most generators prepare seeded data once, then hand Paint a
 * colour function of (u, v), which Paint evaluates at each texel. The noise-based ones sample a
 * lattice of random values through Fbm, which sums octaves of ValueNoise. Glitter instead stamps
 * flakes onto a finished Noise texture. No mutable state is shared between calls, so each result
 * depends only on its arguments.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>Tileable procedural textures for the slime materials; every one is made from a fixed seed.</summary>
public static class ProceduralTextures
{
    public const int Size = 256;

    /// <summary>Fractal value noise between two colours; <paramref name="cells"/> sets the grain of the first octave.</summary>
    public static Texture2D Noise(string name, Color a, Color b, int cells, int octaves, int seed, float contrast = 1f)
    {
        var lattice = Lattice(seed);
        return Paint(name, (u, v) =>
        {
            float n = Fbm(lattice, u, v, cells, octaves);
            // Stretches around the midpoint: with contrast 2, 0.7 becomes 0.9, while 0.8 would
            // reach 1.1 and is clamped to 1.
            n = Math.Clamp((n - 0.5f) * contrast + 0.5f, 0f, 1f);
            return Color.Lerp(a, b, n);
        });
    }

    /// <summary>A base colour scattered with bright flakes of the given colours.</summary>
    public static Texture2D Glitter(string name, Color baseColour, Color[] flakes, int count, int seed)
    {
        var tex = Noise(name, baseColour, Color.Lerp(baseColour, Color.White, 0.15f), 8, 3, seed);
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // The order of draws (x, y, radius, colour) is part of the picture: an extra draw
            // would shift all later flakes. The upper bound is exclusive, so r is 1 or 2.
            int x = rnd.Next(Size), y = rnd.Next(Size), r = rnd.Next(1, 3);
            var c = flakes[rnd.Next(flakes.Length)];
            // Stamps a disc of 5 texels for r = 1 or 13 for r = 2. Adding Size before the modulo
            // keeps indices non-negative, so x = 0, dx = -2 lands on 254 and the flake continues
            // across the edge.
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                    if (dx * dx + dy * dy <= r * r) tex.SetPixel((x + dx + Size) % Size, (y + dy + Size) % Size, c);
        }
        // Paint has already called Apply, but the flakes were set after that.
        tex.Apply();
        return tex;
    }

    /// <summary>Diagonal rainbow bands, softened by noise.</summary>
    public static Texture2D Rainbow(string name, int bands, int seed)
    {
        var lattice = Lattice(seed);
        return Paint(name, (u, v) =>
        {
            float wobble = (Fbm(lattice, u, v, 4, 3) - 0.5f) * 0.25f;
            // Crossing the texture along one axis advances the hue by bands / 2 turns, so 4 bands
            // give 2 whole turns. The remainder keeps its sign, and a negative wobble near the
            // origin is lifted by 1 below.
            float h = ((u + v) * 0.5f * bands + wobble) % 1f;
            return Hue(h < 0 ? h + 1 : h, 0.75f, 1f);
        });
    }

    /// <summary>Brushed metal: fine streaks along U over a light-to-dark sweep.</summary>
    public static Texture2D Metal(string name, Color tint, int seed)
    {
        var lattice = Lattice(seed);
        return Paint(name, (u, v) =>
        {
            // Scaling u by 0.05 makes the first octave cross 3.2 cells along U against 64 along V,
            // which draws the grain out into streaks.
            float streak = Fbm(lattice, u * 0.05f, v, 64, 2);
            float sweep = 0.75f + 0.25f * MathF.Sin(v * MathF.PI * 2f);
            // The sweep lies in 0.5..1 and the streak in 0..1, so k stays within 0.64..1 and the
            // tint is never brightened.
            float k = 0.55f + 0.45f * (streak * 0.6f + sweep * 0.4f);
            return new Color(tint.R * k, tint.G * k, tint.B * k, 1f);
        });
    }

    /// <summary>Round bubbles with bright rims and highlights over a base colour.</summary>
    public static Texture2D Bubbles(string name, Color baseColour, Color rim, int count, int seed)
    {
        var rnd = new Random(seed);
        // ToArray fixes the bubbles once; a lazy query would draw new random ones for each texel.
        // Radii run from 0.02 to 0.08 of the texture width.
        var bubbles = Enumerable.Range(0, count)
            .Select(_ => (X: (float)rnd.NextDouble(), Y: (float)rnd.NextDouble(), R: 0.02f + (float)rnd.NextDouble() * 0.06f)).ToArray();
        return Paint(name, (u, v) =>
        {
            Color c = baseColour;
            foreach (var (bx, by, br) in bubbles)
            {
                // Wrapped distances let a bubble cut by one edge continue at the opposite one.
                float dx = Wrap(u - bx), dy = Wrap(v - by);
                float d = MathF.Sqrt(dx * dx + dy * dy) / br;
                if (d > 1f) continue;
                // The sixth power keeps the inside clear and colours the rim: d = 0.5 gives about
                // 0.02, d = 0.9 about 0.53.
                float edge = MathF.Pow(d, 6f);
                c = Color.Lerp(c, rim, edge * 0.9f);
                // The highlight is a small disc centred 0.4 radii towards lower u and v, so it
                // scales with the bubble.
                float hd = MathF.Sqrt(MathF.Pow(dx / br + 0.4f, 2) + MathF.Pow(dy / br + 0.4f, 2));
                if (hd < 0.22f) c = Color.Lerp(c, Color.White, 0.85f);
            }
            return c;
        });
    }

    /// <summary>A colour from hue, saturation and value (all 0..1).</summary>
    public static Color Hue(float h, float s, float v)
    {
        // Each channel reads the same trapezoid at its own hue offset. For h = 0, p is (5, 3, 1),
        // the clamped minimum is (0, 1, 1), and f becomes (1, 1 - s, 1 - s), which is red.
        var k = new Vector3(5f, 3f, 1f);
        var p = new Vector3((k.X + h * 6f) % 6f, (k.Y + h * 6f) % 6f, (k.Z + h * 6f) % 6f);
        var f = Vector3.One - Vector3.Clamp(Vector3.Min(p, Vector3.Min(new Vector3(4f) - p, Vector3.One)), Vector3.Zero, Vector3.One) * s;
        return new Color(v * f.X, v * f.Y, v * f.Z);
    }

    /// <summary>
    /// Shortest signed distance on a tile of length 1: 0.9 becomes -0.1.
    /// </summary>
    private static float Wrap(float d) => d > 0.5f ? d - 1f : d < -0.5f ? d + 1f : d;

    private static Texture2D Paint(string name, Func<float, float, Color> f)
    {
        var tex = new Texture2D(Size, Size, name);
        var px = tex.Pixels;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                px[y * Size + x] = f((x + 0.5f) / Size, (y + 0.5f) / Size);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The side of 256 must agree with the row stride in ValueNoise and the cell cap in Fbm.
    /// </summary>
    private static float[] Lattice(int seed)
    {
        var rnd = new Random(seed);
        var l = new float[256 * 256];
        for (int i = 0; i < l.Length; i++) l[i] = (float)rnd.NextDouble();
        return l;
    }

    // value noise that tiles over [0, 1): each octave's cell count divides the lattice period
    private static float Fbm(float[] lattice, float u, float v, int cells, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            // Cells double per octave up to the lattice side: 8 cells and 3 octaves give 8, 16 and
            // 32.
            int n = Math.Min(cells << o, 256);
            sum += amp * ValueNoise(lattice, u * n, v * n, n);
            norm += amp;
            amp *= 0.5f;
        }
        // Dividing by the summed weights (0.875 for 3 octaves) keeps the result in 0..1. At least
        // one octave is needed, as zero would give 0 / 0.
        return sum / norm;
    }

    /// <summary>
    /// Blends the four lattice values around the point. Indices wrap at period, so the cell after
    /// the last reads the first again and the edges meet.
    /// </summary>
    private static float ValueNoise(float[] lattice, float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothing the fractions flattens the slope at cell borders, which would otherwise show
        // as creases.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float L(int i, int j) => lattice[(((j % period) + period) % period) * 256 + (((i % period) + period) % period)];
        float a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * fx;
        float b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }
}
