using Gloopwell.Engine;

namespace Gloopwell.Shell.Activities.Paint;

/// <summary>
/// How different two colours look (the CIE 1976 distance in L*a*b*, about 2.3 just noticeable, 100 black to
/// white), and the colour a slime shows: its material's tint over the mean of its texture.
/// </summary>
public static class BrushContrast
{
    /// <summary>A brush at least this far from the slime's colour reads clearly on it.</summary>
    public const float Enough = 40f;

    /// <summary>The perceived distance between two colours (alpha ignored).</summary>
    public static float Difference(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>Of the candidates, the one furthest from the colour (the colour itself when there are none).</summary>
    public static Color Furthest(Color from, IEnumerable<Color> candidates)
    {
        Color best = from;
        float most = -1f;
        foreach (var c in candidates)
        {
            float d = Difference(from, c);
            if (d > most) (best, most) = (c, d);
        }
        return best;
    }

    /// <summary>The colour a material shows: its "_Color" times the mean of its main texture (sampled).</summary>
    public static Color Seen(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var tint = material.Color;
        if (material.MainTexture is not { Width: > 0, Height: > 0 } texture) return tint;
        var pixels = texture.Pixels;
        int step = Math.Max(1, pixels.Length / 4096);
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int i = 0; i < pixels.Length; i += step, n++)
        {
            Color p = pixels[i];
            r += p.R;
            g += p.G;
            b += p.B;
        }
        return new Color(tint.R * (float)(r / n), tint.G * (float)(g / n), tint.B * (float)(b / n), 1f);
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float r = Linear(Math.Clamp(c.R, 0f, 1f)), g = Linear(Math.Clamp(c.G, 0f, 1f)), b = Linear(Math.Clamp(c.B, 0f, 1f));
        // D65 white
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
