/*
 * Creates the standard slime material and the grey noise texture it carries. Create finds the
 * shader by name and calls Mottle, which blends a small seeded grid of random values into texels.
 */
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>The standard slime material: the jelly shader, a pink body colour and a faintly mottled texture.</summary>
public static class SlimeMaterialDefaults
{
    public const string ShaderName = "Mobile/SlimeShader";

    public static Material Create()
    {
        var m = new Material(Shader.Find(ShaderName), "Slime standard")
        {
            Color = new Color(0.98f, 0.45f, 0.72f, 1f),
            MainTexture = Mottle(128, 7),
        };
        return m;
    }

    /// <summary>A light, deterministic value-noise texture (values 0.88 to 1), so the body is not one flat colour.</summary>
    public static Texture2D Mottle(int size, int seed)
    {
        var rnd = new Random(seed);
        const int lattice = 8;
        var grid = new float[lattice * lattice];
        for (int i = 0; i < grid.Length; i++) grid[i] = (float)rnd.NextDouble();
        var tex = new Texture2D(size, size, "Slime mottle");
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The grid spans the texture whatever its size: at 128 texels each of the 8 cells
                // covers 16.
                float gx = x * lattice / (float)size, gy = y * lattice / (float)size;
                int x0 = (int)gx, y0 = (int)gy;
                float fx = Smooth(gx - x0), fy = Smooth(gy - y0);
                // Wrapping makes column 8 read column 0, so the texture tiles and x0 + 1 stays
                // inside the grid.
                float G(int a, int b) => grid[(b % lattice) * lattice + a % lattice];
                float n = Lerp(Lerp(G(x0, y0), G(x0 + 1, y0), fx), Lerp(G(x0, y0 + 1), G(x0 + 1, y0 + 1), fx), fy);
                // Maps noise 0..1 to a narrow light range starting at 224 (255 * 0.88, truncated).
                byte v = (byte)(255 * (0.88f + 0.12f * n));
                px[y * size + x] = new Color32(v, v, v, 255);
            }
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Eases the blend to zero slope at both ends, so cell borders do not show.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
