using Gloopwell.Engine;

namespace Gloopwell.Shell.Bowls;

/// <summary>
/// A saved slime's picture: its thumbnail worn by a lit, glossy blob, white-balanced for the bowl to tint. Drawn
/// pixel by pixel on an ellipse (about a millisecond), so that bowls coming into view do not stall the frame.
/// </summary>
public static class BowlPicture
{
    public const int Size = 160;

    // the blob's ellipse on the picture, and the light: from the upper left, towards the viewer
    private const float Cx = 80f, Cy = 88f, Rx = 72f, Ry = 54f;
    private static readonly System.Numerics.Vector3 Light = System.Numerics.Vector3.Normalize(new(-0.45f, -0.6f, 0.66f));
    private static readonly System.Numerics.Vector3 Half = System.Numerics.Vector3.Normalize(Light + System.Numerics.Vector3.UnitZ);

    /// <summary>The picture of a thumbnail.</summary>
    public static Texture2D Of(Texture2D thumbnail, string name)
    {
        var tex = new Texture2D(Size, Size, name) { WrapMode = TextureWrapMode.Clamp };
        var px = tex.Pixels;
        float edge = MathF.Min(Rx, Ry);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float nx = (x + 0.5f - Cx) / Rx, ny = (y + 0.5f - Cy) / Ry;
                float r = MathF.Sqrt(nx * nx + ny * ny);
                float alpha = Math.Clamp((1f - r) * edge + 0.5f, 0f, 1f);
                if (alpha <= 0f) continue;
                float nz = MathF.Sqrt(MathF.Max(0f, 1f - MathF.Min(1f, r * r)));
                var n = new System.Numerics.Vector3(nx, ny, nz);
                // the texture wraps around the bulge: compressed towards the rim
                float bulge = 0.55f + 0.45f * nz;
                var c = thumbnail.GetPixelBilinear(0.5f + 0.5f * nx * bulge, 0.5f + 0.5f * ny * bulge);
                float diffuse = 0.62f + 0.38f * MathF.Max(0f, System.Numerics.Vector3.Dot(n, Light));
                float h = MathF.Max(0f, System.Numerics.Vector3.Dot(n, Half));
                float h2 = h * h, h4 = h2 * h2, h8 = h4 * h4, h16 = h8 * h8, h32 = h16 * h16;
                float spec = 0.75f * h32 + 0.15f * h8;
                float rim = 0.82f + 0.18f * nz;
                px[y * Size + x] = new Color(
                    MathF.Min(1f, c.R * diffuse * rim + spec),
                    MathF.Min(1f, c.G * diffuse * rim + spec),
                    MathF.Min(1f, c.B * diffuse * rim + spec), alpha);
            }
        tex.Apply();
        return tex;
    }
}
