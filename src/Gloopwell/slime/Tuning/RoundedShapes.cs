using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>White rounded rectangles with soft edges, made once per size and tinted by the image colour.</summary>
public static class RoundedShapes
{
    private static readonly Dictionary<(int, int, int), Texture2D> Cache = new();

    /// <summary>A w x h rectangle with corners of radius r (r = h / 2 gives a pill, r = w / 2 = h / 2 a disc).</summary>
    public static Texture2D Get(int w, int h, int r)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((w, h, r), out var cached)) return cached;
            var tex = Draw(w, h, Math.Max(1, Math.Min(r, Math.Min(w, h) / 2)));
            Cache[(w, h, r)] = tex;
            return tex;
        }
    }

    private static Texture2D Draw(int w, int h, int r)
    {
        var tex = new Texture2D(w, h, $"Rounded {w}x{h} r{r}") { WrapMode = TextureWrapMode.Clamp };
        var px = tex.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // distance outside the rounded shape, measured from the pixel centre
                float cx = Math.Clamp(x + 0.5f, r, w - r), cy = Math.Clamp(y + 0.5f, r, h - r);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy) - r;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                px[y * w + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255));
            }
        tex.Apply();
        return tex;
    }
}
