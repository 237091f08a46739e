/*
 * Draws the game's icons as square textures, with no image files. The first request for an icon
 * runs from Get to Paint, which samples the centre of each pixel and asks Shade for its colour;
 * later requests return the same cached texture. Shade turns a signed distance from Distance into
 * the alpha of a white pixel, while the coin goes to Coin, which blends its own colours. The
 * shapes are built from Circle, Box, Segment, Polygon, Star and Heart in units of 0 to 1 across
 * the icon, with y growing downwards.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Ui;

/// <summary>The icons of the game, drawn by code.</summary>
public enum GameIcon
{
    /// <summary>
    /// A new member also needs an arm in Distance: without one it falls to the default distance of
    /// 1, a whole icon width outside any shape, and nothing of it is drawn.
    /// </summary>
    Home, Star, Plus, Close, Back, Play, Coin, Lock, Brush, Question, Gift, Sound, Check, Heart, Sparkle, Share,
}

/// <summary>
/// Paints the icons into textures from signed distances: white shapes that buttons tint (the coin is drawn in its
/// own gold). Each icon is made once and cached.
/// </summary>
public static class GameIcons
{
    /// <summary>Pixel size of an icon texture.</summary>
    public const int Size = 128;

    /// <summary>
    /// Guarded by locking the dictionary itself. Entries are never removed and callers share the
    /// texture, so altering one changes that icon wherever it is used.
    /// </summary>
    private static readonly Dictionary<GameIcon, Texture2D> Cache = new();

    /// <summary>The texture of an icon.</summary>
    public static Texture2D Get(GameIcon icon)
    {
        // The lock is held while painting too, so two threads asking for the same new icon cannot
        // both paint it; the second waits and finds it cached.
        lock (Cache)
        {
            if (Cache.TryGetValue(icon, out var tex)) return tex;
            tex = Paint(icon);
            Cache[icon] = tex;
            return tex;
        }
    }

    /// <summary>Whether the icon carries its own colours (not tinted by its button).</summary>
    public static bool IsColoured(GameIcon icon) => icon == GameIcon.Coin;

    private static Texture2D Paint(GameIcon icon)
    {
        var tex = new Texture2D(Size, Size, "icon/" + icon) { WrapMode = TextureWrapMode.Clamp };
        var px = new Color32[Size * Size];
        const float scale = Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // distances in icon units (0..1 across), turned into pixels for the edge
                var p = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
                // Rows are stored one after another from y = 0. The half-pixel offset above
                // samples centres, so x runs from 0.5/128 to 127.5/128, symmetric about the
                // middle.
                px[y * Size + x] = Shade(icon, p, scale);
            }
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }

    private static Color32 Shade(GameIcon icon, Vector2 p, float scale)
    {
        // The coin must branch off before Distance, which has no arm for it.
        if (icon == GameIcon.Coin) return Coin(p, scale);
        float d = Distance(icon, p);
        // The sign is flipped because Coverage is given the depth inside the shape, in pixels: d =
        // -0.01 becomes 1.28 pixels inside.
        byte a = (byte)MathF.Round(GameUi.Coverage(-d * scale) * 255f);
        return new Color32(255, 255, 255, a);
    }

    // negative inside; union = min, cut = max(a, -b)
    private static float Distance(GameIcon icon, Vector2 p) => icon switch
    {
        GameIcon.Home => MathF.Max(MathF.Min(Polygon(p, [new(0.5f, 0.12f), new(0.9f, 0.5f), new(0.1f, 0.5f)]) - 0.03f,
            Box(p, new(0.5f, 0.66f), new(0.28f, 0.22f), 0.05f)), -Box(p, new(0.5f, 0.76f), new(0.08f, 0.13f), 0.04f)),
        GameIcon.Star => Star(p, new(0.5f, 0.53f), 0.42f, 0.19f, 5) - 0.02f,
        GameIcon.Sparkle => MathF.Min(Star(p, new(0.42f, 0.55f), 0.36f, 0.09f, 4) - 0.015f, Star(p, new(0.78f, 0.24f), 0.16f, 0.045f, 4) - 0.01f),
        GameIcon.Plus => MathF.Min(Segment(p, new(0.5f, 0.2f), new(0.5f, 0.8f)), Segment(p, new(0.2f, 0.5f), new(0.8f, 0.5f))) - 0.085f,
        GameIcon.Close => MathF.Min(Segment(p, new(0.26f, 0.26f), new(0.74f, 0.74f)), Segment(p, new(0.74f, 0.26f), new(0.26f, 0.74f))) - 0.08f,
        GameIcon.Back => MathF.Min(MathF.Min(Segment(p, new(0.24f, 0.5f), new(0.8f, 0.5f)), Segment(p, new(0.24f, 0.5f), new(0.5f, 0.24f))),
            Segment(p, new(0.24f, 0.5f), new(0.5f, 0.76f))) - 0.075f,
        GameIcon.Play => Polygon(p, [new(0.3f, 0.18f), new(0.84f, 0.5f), new(0.3f, 0.82f)]) - 0.05f,
        GameIcon.Check => MathF.Min(Segment(p, new(0.2f, 0.52f), new(0.42f, 0.74f)), Segment(p, new(0.42f, 0.74f), new(0.82f, 0.28f))) - 0.085f,
        GameIcon.Lock => MathF.Min(Box(p, new(0.5f, 0.64f), new(0.3f, 0.24f), 0.07f),
            MathF.Max(MathF.Abs(Circle(p, new(0.5f, 0.4f), 0.2f)) - 0.06f, p.Y - 0.5f)),
        GameIcon.Heart => Heart(p),
        GameIcon.Share => MathF.Min(MathF.Min(MathF.Min(Circle(p, new(0.28f, 0.5f), 0.12f), Circle(p, new(0.72f, 0.26f), 0.12f)),
            Circle(p, new(0.72f, 0.74f), 0.12f)), MathF.Min(Segment(p, new(0.28f, 0.5f), new(0.72f, 0.26f)), Segment(p, new(0.28f, 0.5f), new(0.72f, 0.74f))) - 0.04f),
        // the hook keeps all of its ring but the lower left quarter, then a stem and a dot
        GameIcon.Question => MathF.Min(MathF.Min(
            MathF.Max(MathF.Abs(Circle(p, new(0.5f, 0.36f), 0.18f)) - 0.07f, -MathF.Max(p.X - 0.5f, 0.36f - p.Y)),
            Segment(p, new(0.5f, 0.54f), new(0.5f, 0.64f)) - 0.07f), Circle(p, new(0.5f, 0.83f), 0.075f)),
        GameIcon.Brush => MathF.Min(Segment(p, new(0.72f, 0.14f), new(0.44f, 0.52f)) - 0.06f,
            Circle(p, new(0.34f, 0.7f), 0.17f)),
        GameIcon.Gift => MathF.Max(MathF.Min(Box(p, new(0.5f, 0.64f), new(0.32f, 0.24f), 0.05f), Box(p, new(0.5f, 0.36f), new(0.38f, 0.08f), 0.04f)),
            -MathF.Min(MathF.Abs(p.X - 0.5f) - 0.045f, MathF.Abs(p.Y - 0.44f) - 0.025f)),
        GameIcon.Sound => MathF.Min(MathF.Min(Box(p, new(0.26f, 0.5f), new(0.1f, 0.12f), 0.03f),
            Polygon(p, [new(0.28f, 0.5f), new(0.56f, 0.2f), new(0.56f, 0.8f)]) - 0.02f),
            MathF.Max(MathF.Abs(Circle(p, new(0.56f, 0.5f), 0.26f)) - 0.04f, 0.66f - p.X)),
        _ => 1f,
    };

    /// <summary>
    /// Layers are blended from the bottom up: rim, face, star, highlight. The outer circle alone
    /// decides the alpha, set last. The rim shows between radii 0.33 and 0.44, about 14 pixels.
    /// </summary>
    private static Color32 Coin(Vector2 p, float scale)
    {
        float outer = Circle(p, new(0.5f, 0.5f), 0.44f);
        float inner = Circle(p, new(0.5f, 0.5f), 0.33f);
        float star = Star(p, new(0.5f, 0.52f), 0.2f, 0.09f, 5);
        float a = GameUi.Coverage(-outer * scale);
        if (a <= 0) return new Color32(0, 0, 0, 0);
        var rim = GameUi.Palette.GoldDeep;
        var face = GameUi.Palette.Gold;
        var shine = new Color(1f, 0.93f, 0.6f, 1f);
        // Coverage serves as the blend weight here, so the borders between colours are smoothed
        // like the outer edge.
        var c = Color.Lerp(rim, face, GameUi.Coverage(-inner * scale));
        c = Color.Lerp(c, shine, GameUi.Coverage(-star * scale));
        // a soft highlight on the upper left makes it read as metal
        float glow = Math.Clamp(1f - Vector2.Distance(p, new(0.36f, 0.32f)) / 0.22f, 0f, 1f) * 0.35f;
        // Blending towards white is strongest, 0.35, at the highlight's centre and falls to
        // nothing 0.22 away; it lies over the star as well.
        c = Color.Lerp(c, Color.White, glow);
        return Color32.FromColor(c.WithAlpha(a));
    }

    /// <summary>
    /// Taking the absolute value of this distance and subtracting w gives a ring 2w thick: the
    /// lock's shackle, with radius 0.2 and w = 0.06, runs from 0.14 to 0.26.
    /// </summary>
    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The corner radius is taken out of the half size, not added to it: with half width 0.28 and r
    /// = 0.05, the side still lies 0.28 from the centre.
    /// </summary>
    private static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        // The first term measures outside the inner core, the second is negative within it;
        // subtracting r then moves the edge out to the rounded outline.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>
    /// Unsigned distance to a line, so callers subtract half the stroke's thickness, which also
    /// rounds its ends. The end points must differ, as their squared distance is a divisor.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    // signed distance to a convex or simple polygon (even-odd inside test)
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        // Squared distances are compared throughout, leaving one square root for the end.
        // Neighbouring vertices must differ; either winding works.
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // An edge flips the sign when it spans p's height and passes on the counted side.
            // Pairing >= with < keeps a vertex exactly level with p from being counted for both
            // its edges.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    private static float Star(Vector2 p, Vector2 c, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Starts at -90 degrees, which points up as y grows downwards. Five points give ten
            // vertices 36 degrees apart, even ones on the outer radius and odd ones on the inner.
            float angle = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(p, v);
    }

    private static float Heart(Vector2 p)
    {
        float a = Circle(p, new(0.35f, 0.4f), 0.18f);
        float b = Circle(p, new(0.65f, 0.4f), 0.18f);
        // The triangle fills the gap below the two overlapping circles; subtracting 0.03 rounds
        // its corners and moves the tip from 0.84 to 0.87.
        float t = Polygon(p, [new(0.19f, 0.47f), new(0.81f, 0.47f), new(0.5f, 0.84f)]) - 0.03f;
        return MathF.Min(MathF.Min(a, b), t);
    }
}
