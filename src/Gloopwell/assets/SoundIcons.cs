using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>The sound switches' icons, drawn by code: a speaker and a music note, each with a crossed-out twin for "off".</summary>
public static class SoundIcons
{
    /// <summary>Pixel size of the square icons.</summary>
    public const int Size = 128;

    private static readonly Dictionary<string, Texture2D> Made = new();

    /// <summary>The speaker with its sound waves, or crossed out.</summary>
    public static Texture2D Speaker(bool on) => Get(on ? "speaker-on" : "speaker-off", p =>
    {
        float d = MathF.Min(Box(p, new Vector2(30, 64), new Vector2(12, 17)), Cone(p));
        if (on)
        {
            d = MathF.Min(d, Arc(p, new Vector2(52, 64), 26f, 6f));
            d = MathF.Min(d, Arc(p, new Vector2(52, 64), 44f, 6f));
        }
        return d;
    }, on);

    /// <summary>A pair of eighth notes, or crossed out.</summary>
    public static Texture2D Note(bool on) => Get(on ? "note-on" : "note-off", p =>
    {
        float d = MathF.Min(Ellipse(p, new Vector2(40, 94), 15, 11), Ellipse(p, new Vector2(90, 84), 15, 11));
        d = MathF.Min(d, Box(p, new Vector2(52, 62), new Vector2(4, 32)));
        d = MathF.Min(d, Box(p, new Vector2(102, 52), new Vector2(4, 32)));
        d = MathF.Min(d, Beam(p));
        return d;
    }, on);

    /// <summary>A filled white disc, the switches' round background.</summary>
    public static Texture2D Disc() => Get("disc", p => Vector2.Distance(p, new Vector2(64, 64)) - 62f, true);

    private static Texture2D Get(string name, Func<Vector2, float> shape, bool on)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var t)) return t;
            t = new Texture2D(Size, Size, name) { WrapMode = TextureWrapMode.Clamp };
            var px = t.Pixels;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float d = shape(p);
                    float a = Math.Clamp(0.5f - d, 0f, 1f);
                    if (!on)
                    {
                        // fade the glyph and strike it through
                        a *= 0.55f;
                        float slash = Segment(p, new Vector2(20, 20), new Vector2(108, 108)) - 6f;
                        a = MathF.Max(a, Math.Clamp(0.5f - slash, 0f, 1f));
                    }
                    px[y * Size + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
                }
            t.Apply();
            Made[name] = t;
            return t;
        }
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 2f;
    }

    // the speaker's cone: a trapezoid widening to the right
    private static float Cone(Vector2 p)
    {
        if (p.X < 40 || p.X > 64) return MathF.Min(MathF.Abs(p.X - 40), MathF.Abs(p.X - 64)) + 1f;
        float half = 17f + (p.X - 40f) / 24f * 17f;
        return MathF.Abs(p.Y - 64f) - half;
    }

    private static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth)
    {
        var v = p - centre;
        float ring = MathF.Abs(v.Length() - radius) - halfWidth;
        // only the part that faces right, within 50 degrees of the axis
        float angle = MathF.Atan2(MathF.Abs(v.Y), v.X);
        return angle < 0.87f ? ring : MathF.Max(ring, (angle - 0.87f) * radius);
    }

    private static float Ellipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var v = (p - centre) / new Vector2(rx, ry);
        return (v.Length() - 1f) * MathF.Min(rx, ry);
    }

    private static float Beam(Vector2 p) => Segment(p, new Vector2(54, 32), new Vector2(104, 22)) - 7f;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
