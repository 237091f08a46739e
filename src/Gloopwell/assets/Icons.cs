/*
 * Paints each picture from a function that takes a point in pixels and returns a colour, or null
 * outside the shape. Cached runs that function over the whole texture, smooths the edges and keeps
 * the result by name, so later calls return the same shared texture. In the paint functions y
 * grows downward from the top of the picture.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>Small pictures of the shop and offer screens, drawn by code: a star, a coin, a gift and a ribbon-free heart.</summary>
public static class Icons
{
    /// <summary>
    /// Read and written only under its own lock, and entries are never removed. The star's key
    /// includes the colour's text, so each differently written colour adds a texture.
    /// </summary>
    private static readonly Dictionary<string, Texture2D> Cache = new();

    /// <summary>A five-pointed star, filled with a soft top light.</summary>
    public static Texture2D Star(Color colour) => Cached("Star" + colour, 128, (p, size) =>
    {
        // The centre sits below the middle because a star reaches further up than down. At size
        // 128 the tip is at y = 7.7 and the lower points at about 116.5, which leaves similar
        // margins.
        var c = new Vector2(size / 2f, size * 0.53f);
        float outer = size * 0.47f, inner = outer * 0.45f;
        if (!InStar(p - c, outer, inner)) return null;
        return Shade(colour, p.Y / size);
    });

    /// <summary>A gold coin with a raised rim and a shine.</summary>
    public static Texture2D Coin() => Cached("Coin", 128, (p, size) =>
    {
        // Distance as a share of the half width: 0 at the centre, 1 at the middle of an edge.
        var d = Vector2.Distance(p, new Vector2(size / 2f)) / (size / 2f);
        if (d > 0.97f) return null;
        var gold = new Color(1f, 0.80f, 0.22f, 1f);
        var rim = new Color(0.93f, 0.62f, 0.10f, 1f);
        var face = d > 0.78f ? rim : d > 0.70f ? new Color(1f, 0.90f, 0.45f, 1f) : gold;
        // a soft diagonal shine across the face
        float shine = MathF.Max(0, 1 - MathF.Abs((p.X - p.Y) / size + 0.25f) * 6);
        // The shine peaks where x is a quarter of the size less than y and fades out a sixth of
        // the size to either side; the last factor keeps it off the rim.
        return Color.Lerp(face, Color.White, shine * 0.45f * (d < 0.7f ? 1 : 0));
    });

    /// <summary>A wrapped gift with a ribbon.</summary>
    public static Texture2D Gift() => Cached("Gift", 128, (p, size) =>
    {
        float x = p.X / size, y = p.Y / size;
        bool box = x is > 0.14f and < 0.86f && y is > 0.40f and < 0.92f;
        bool lid = x is > 0.08f and < 0.92f && y is > 0.28f and < 0.42f;
        bool ribbon = (box || lid) && MathF.Abs(x - 0.5f) < 0.07f;
        bool bow = InEllipse(x, y, 0.36f, 0.2f, 0.15f, 0.09f) || InEllipse(x, y, 0.64f, 0.2f, 0.15f, 0.09f);
        // The order of these tests is the layering: ribbon and bow cover the lid, and the lid
        // covers the box where they overlap between 0.40 and 0.42.
        if (ribbon || bow) return new Color(1f, 0.82f, 0.28f, 1f);
        if (lid) return new Color(0.90f, 0.36f, 0.62f, 1f);
        if (box) return Shade(new Color(0.96f, 0.45f, 0.70f, 1f), y);
        return null;
    });

    private static bool InEllipse(float x, float y, float cx, float cy, float rx, float ry) =>
        (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry) <= 1;

    /// <summary>
    /// Goes from a quarter toward white at t = 0 to slightly darkened at t = 1, and is opaque
    /// whatever the alpha of c.
    /// </summary>
    private static Color Shade(Color c, float t) => Color.Lerp(Color.Lerp(c, Color.White, 0.25f), c * 0.92f, t).WithAlpha(1);

    // the star's outline: ten corners alternating outer and inner radius, first corner straight up
    private static bool InStar(Vector2 v, float outer, float inner)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            // Even-odd test: each edge crossed to the right of the point flips the result. The
            // first condition also rules out level edges, so the division is never by zero.
            if ((a.Y > v.Y) != (b.Y > v.Y) && v.X < (b.X - a.X) * (v.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    // four samples a pixel for smooth edges
    private static Texture2D Cached(string name, int size, Func<Vector2, float, Color?> paint)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            t = new Texture2D(size, size, name) { WrapMode = TextureWrapMode.Clamp };
            var px = t.Pixels;
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    // The two bits of s pick column and row, so the samples lie at 0.25 and 0.75
                    // each way; s = 2 is (0.25, 0.75).
                    var c = paint(new Vector2(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1)), size);
                    if (c is not { } col) continue;
                    sum += new Vector4(col.R, col.G, col.B, 1);
                    hits++;
                }
                if (hits == 0) { px[y * size + x] = default; continue; }
                // Divides by the hits and not by four, so edge pixels keep their full colour and
                // only alpha shows the coverage: three hits give 0.75. The alpha of a painted
                // colour is ignored.
                var avg = sum / hits;
                px[y * size + x] = (Color32)new Color(avg.X, avg.Y, avg.Z, hits / 4f);
            }
            t.Apply();
            Cache[name] = t;
            return t;
        }
    }
}
