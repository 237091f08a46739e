using System.Numerics;

namespace Tarnwick.Slime;

/// <summary>
/// Part of the painting kit: a tiling pattern (0 to 1) that scales how much paint a brush step lays, projected onto
/// the surface along the three axes and blended by the surface normal (triplanar), so it has no seams and does not
/// stretch where the mesh bends. The pattern stays fixed on the slime, so overlapping steps fill it in.
/// </summary>
public sealed class BrushTip
{
    private readonly float[] values;
    private readonly int size;
    private readonly float scale;

    /// <summary>A tip of size x size values (size a power of two), repeating every <paramref name="period"/> units of the mesh.</summary>
    public BrushTip(float[] values, int size, float period)
    {
        // a power of two wraps by masking
        if (size <= 0 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), "the tip size must be a power of two");
        if (values.Length != size * size) throw new ArgumentException("a tip needs size * size values", nameof(values));
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), "the period must be positive");
        this.values = values;
        this.size = size;
        scale = size / period;
    }

    /// <summary>
    /// A soft felt grain: smooth value noise from <paramref name="low"/> to 1, deterministic for a seed. Paint laid
    /// with it looks wet and slightly uneven at the edges of a stroke and fills in where steps overlap.
    /// </summary>
    public static BrushTip Felt(int seed = 11, float low = 0.55f, int size = 64, float period = 0.9f)
    {
        const int lattice = 16;
        var rnd = new Random(seed);
        var grid = new float[lattice * lattice];
        for (int i = 0; i < grid.Length; i++) grid[i] = (float)rnd.NextDouble();
        float G(int x, int y) => grid[(y % lattice) * lattice + x % lattice];
        var v = new float[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float gx = x * lattice / (float)size, gy = y * lattice / (float)size;
                int x0 = (int)gx, y0 = (int)gy;
                float fx = Smooth(gx - x0), fy = Smooth(gy - y0);
                float top = G(x0, y0) + (G(x0 + 1, y0) - G(x0, y0)) * fx;
                float bottom = G(x0, y0 + 1) + (G(x0 + 1, y0 + 1) - G(x0, y0 + 1)) * fx;
                v[y * size + x] = low + (1f - low) * (top + (bottom - top) * fy);
            }
        return new BrushTip(v, size, period);
    }

    /// <summary>The pattern at a point of the mesh, its three projections weighted by <paramref name="weights"/> (summing to one).</summary>
    public float Sample(float x, float y, float z, Vector3 weights) =>
        weights.X * At(y, z) + weights.Y * At(x, z) + weights.Z * At(x, y);

    private float At(float a, float b)
    {
        int i = (int)MathF.Floor(a * scale) & (size - 1);
        int j = (int)MathF.Floor(b * scale) & (size - 1);
        return values[j * size + i];
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
