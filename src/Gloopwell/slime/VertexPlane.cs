using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tarnwick.Slime;

/// <summary>
/// The X and Y of every vertex, one coordinate per array, so that presses and wave rings can test all vertices a
/// vector at a time. It follows the vertices: whoever moves a vertex in X-Y calls <see cref="Sync"/> for it.
/// </summary>
public sealed class VertexPlane
{
    private readonly float[] xs, ys;
    private readonly int count;

    public VertexPlane(Vector3[] vertices)
    {
        count = vertices.Length;
        int padded = (count + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
        xs = new float[padded];
        ys = new float[padded];
        // padding lies far from everything (and is masked off besides)
        xs.AsSpan(count).Fill(1e30f);
        ys.AsSpan(count).Fill(1e30f);
        for (int j = 0; j < count; j++) Sync(j, vertices[j]);
    }

    /// <summary>Records the current position of vertex j.</summary>
    public void Sync(int j, Vector3 v)
    {
        xs[j] = v.X;
        ys[j] = v.Y;
    }

    /// <summary>
    /// Ascending indices below limit whose squared X-Y distance d2 = dx * dx + dy * dy from (cx, cy) satisfies
    /// !(d2 &gt; outside || d2 &lt; inside); returns how many.
    /// </summary>
    public int Band(float cx, float cy, float outside, float inside, int limit, Span<int> into)
    {
        var vx = MemoryMarshal.Cast<float, Vector<float>>(xs);
        var vy = MemoryMarshal.Cast<float, Vector<float>>(ys);
        Vector<float> x0 = new(cx), y0 = new(cy), hi = new(outside), lo = new(inside);
        int n = 0, w = Vector<float>.Count;
        limit = Math.Min(limit, count);
        int blocks = (limit + w - 1) / w;
        for (int b = 0; b < blocks; b++)
        {
            var dx = vx[b] - x0;
            var dy = vy[b] - y0;
            var d2 = dx * dx + dy * dy;
            var hit = ~(Vector.GreaterThan(d2, hi) | Vector.LessThan(d2, lo));
            if (hit != Vector<int>.Zero) Append(hit, b * w, limit, into, ref n);
        }
        return n;
    }

    /// <summary>Ascending indices below limit strictly closer than sqrt(size) to (cx, cy) in X-Y; returns how many.</summary>
    public int Within(float cx, float cy, float size, int limit, Span<int> into)
    {
        var vx = MemoryMarshal.Cast<float, Vector<float>>(xs);
        var vy = MemoryMarshal.Cast<float, Vector<float>>(ys);
        Vector<float> x0 = new(cx), y0 = new(cy), s = new(size);
        int n = 0, w = Vector<float>.Count;
        limit = Math.Min(limit, count);
        int blocks = (limit + w - 1) / w;
        for (int b = 0; b < blocks; b++)
        {
            var dx = vx[b] - x0;
            var dy = vy[b] - y0;
            var hit = Vector.LessThan(dx * dx + dy * dy, s);
            if (hit != Vector<int>.Zero) Append(hit, b * w, limit, into, ref n);
        }
        return n;
    }

    // the lanes set in the mask, as indices in ascending order, up to the limit
    private static void Append(Vector<int> hit, int basis, int limit, Span<int> into, ref int n)
    {
        uint bits = Lanes.Bits(hit);
        while (bits != 0)
        {
            int j = basis + BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            if (j >= limit) return;
            into[n++] = j;
        }
    }
}

/// <summary>Vector lane helpers.</summary>
internal static class Lanes
{
    /// <summary>One bit per lane that is set in the mask.</summary>
    public static uint Bits(Vector<int> mask)
    {
        if (Vector<int>.Count == 8) return Vector256.ExtractMostSignificantBits(mask.AsVector256());
        if (Vector<int>.Count == 4) return Vector128.ExtractMostSignificantBits(mask.AsVector128());
        uint bits = 0;
        for (int i = 0; i < Vector<int>.Count; i++) if (mask[i] != 0) bits |= 1u << i;
        return bits;
    }
}
