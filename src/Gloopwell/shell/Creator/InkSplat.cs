/*
 * Draws the ink splash once, on the first read of Texture, and hands out that same texture
 * afterwards. The shape is a list of discs in 0 to 1 picture units, and only alpha varies from
 * pixel to pixel, so the image's tint supplies the colour.
 */
using Gloopwell.Engine;

namespace Gloopwell.Shell.Creator;

/// <summary>The ink splash picture: a white blob with round droplets around it, drawn once and tinted by the chosen colour.</summary>
public static class InkSplat
{
    private static readonly Lazy<Texture2D> Made = new(Draw);

    public static Texture2D Texture => Made.Value;

    private static Texture2D Draw()
    {
        const int size = 384;
        var tex = new Texture2D(size, size, "InkSplat") { WrapMode = TextureWrapMode.Clamp };
        // The fixed seed makes the shape repeatable; adding or reordering draws from it changes
        // the blobs that follow.
        var rnd = new Random(11);
        var blobs = new List<(float X, float Y, float R)>();
        // a lumpy centre: overlapping discs around the middle, then droplets thrown outwards
        for (int i = 0; i < 9; i++)
        {
            float a = i / 9f * MathF.Tau + (float)rnd.NextDouble() * 0.4f;
            blobs.Add((0.5f + MathF.Cos(a) * 0.12f, 0.5f + MathF.Sin(a) * 0.12f, 0.16f + (float)rnd.NextDouble() * 0.05f));
        }
        for (int i = 0; i < 14; i++)
        {
            // A droplet reaches at most 0.45 + 0.05 = 0.5 from the middle, so the picture's border
            // does not cut it.
            float a = (float)rnd.NextDouble() * MathF.Tau, d = 0.3f + (float)rnd.NextDouble() * 0.15f;
            blobs.Add((0.5f + MathF.Cos(a) * d, 0.5f + MathF.Sin(a) * d, 0.015f + (float)rnd.NextDouble() * 0.035f));
        }
        var px = tex.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size, best = float.MaxValue;
                // Distance to the nearest disc edge, negative inside a disc; taking the minimum
                // merges overlapping discs into one outline.
                foreach (var (bx, by, r) in blobs)
                    best = MathF.Min(best, MathF.Sqrt((u - bx) * (u - bx) + (v - by) * (v - by)) - r);
                // In pixels, this gives a soft edge one pixel wide: half a pixel inside is opaque,
                // on the edge 0.5, half a pixel outside clear.
                float alpha = Math.Clamp(0.5f - best * size, 0f, 1f);
                px[y * size + x] = new Color32(255, 255, 255, (byte)MathF.Round(alpha * 255));
            }
        tex.Apply();
        return tex;
    }
}
