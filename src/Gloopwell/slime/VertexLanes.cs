using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// A mirror of the displaced vertices one coordinate per array, padded to whole vectors, so that presses and wave
/// rings can test and step vertices a vector at a time. It follows the vertices: whoever moves a vertex calls
/// <see cref="Sync"/> for it. Each block of one vector of vertices keeps an X-Y box that holds all of them, so that
/// a ring can skip the blocks its band cannot reach; a block whose vertex moved has an unbounded box until
/// <see cref="Tighten"/>.
/// </summary>
public sealed partial class VertexLanes
{
    private readonly float[] xs, ys, zs;

    public VertexLanes(Vector3[] vertices)
    {
        Count = vertices.Length;
        int padded = (Count + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
        xs = new float[padded];
        ys = new float[padded];
        zs = new float[padded];
        Blocks = padded / Vector<float>.Count;
        int boxes = (Blocks + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
        minX = new float[boxes]; maxX = new float[boxes]; minY = new float[boxes]; maxY = new float[boxes];
        // padding lies far from everything (and is masked off besides)
        xs.AsSpan(Count).Fill(1e30f);
        ys.AsSpan(Count).Fill(1e30f);
        Refresh(vertices);
    }

    /// <summary>Vertices mirrored; the arrays hold whole vectors beyond them.</summary>
    public int Count { get; }

    /// <summary>Blocks of one vector of vertices.</summary>
    public int Blocks { get; }

    internal float[] X => xs;
    internal float[] Y => ys;
    internal float[] Z => zs;

    /// <summary>Records the current position of vertex j.</summary>
    public void Sync(int j, Vector3 v)
    {
        xs[j] = v.X;
        ys[j] = v.Y;
        zs[j] = v.Z;
        Unbound(j / Vector<float>.Count);
    }

    /// <summary>Records the current positions of the vector of vertices from j on (a whole block) and fits its box.</summary>
    public void Set(int j, Vector<float> x, Vector<float> y, Vector<float> z)
    {
        int w = Vector<float>.Count;
        if (j % w != 0 || (uint)j >= (uint)(Blocks * w)) throw new ArgumentOutOfRangeException(nameof(j));
        x.CopyTo(xs, j);
        y.CopyTo(ys, j);
        z.CopyTo(zs, j);
        Bound(j / w, x, y);
    }

    /// <summary>Records every vertex anew.</summary>
    public void Refresh(ReadOnlySpan<Vector3> vertices)
    {
        for (int j = 0; j < Count; j++) Sync(j, vertices[j]);
        Tighten();
    }

    /// <summary>Writes the mirrored positions of vertices [first, first + length) back into the array.</summary>
    public void CopyTo(Vector3[] vertices, int first, int length)
    {
        int end = Math.Min(first + length, Count);
        if (end <= first) return;
        // whole vectors are stored: the array must hold every vertex written
        if (first < 0 || end > vertices.Length) throw new ArgumentOutOfRangeException(nameof(first));
        int j = first;
        if (PointLanes.Supported && Vector<float>.Count == 8)
            for (; j + 8 <= end; j += 8)
                PointLanes.Store(ref Unsafe.As<Vector3, float>(ref vertices[j]), 0, Vector256.Create(xs, j), Vector256.Create(ys, j), Vector256.Create(zs, j));
        for (; j < end; j++) vertices[j] = new Vector3(xs[j], ys[j], zs[j]);
    }

    /// <summary>Ascending indices below limit strictly closer than sqrt(size) to (cx, cy) in X-Y; returns how many.</summary>
    public int Within(float cx, float cy, float size, int limit, Span<int> into)
    {
        var vx = MemoryMarshal.Cast<float, Vector<float>>(xs);
        var vy = MemoryMarshal.Cast<float, Vector<float>>(ys);
        Vector<float> x0 = new(cx), y0 = new(cy), s = new(size);
        int n = 0, w = Vector<float>.Count;
        limit = Math.Min(limit, Count);
        int blocks = (limit + w - 1) / w;
        for (int b = 0; b < blocks; b++)
        {
            var dx = vx[b] - x0;
            var dy = vy[b] - y0;
            var hit = Vector.LessThan(dx * dx + dy * dy, s);
            if (hit == Vector<int>.Zero) continue;
            uint bits = LaneMask.Bits(hit);
            while (bits != 0)
            {
                int j = b * w + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                if (j >= limit) break;
                into[n++] = j;
            }
        }
        return n;
    }
}

/// <summary>Comparison masks as lane bits, and lane orders that move the lanes of a mask to the front and back.</summary>
internal static class LaneMask
{
    /// <summary>Whether the orders below can be applied with one permute of eight lanes.</summary>
    public static readonly bool Permutes = Avx2.IsSupported && Vector<float>.Count == 8;

    /// <summary>For a mask of eight lanes: the source lane of each lane at the front.</summary>
    public static readonly Vector256<int>[] ToFront = Tables(pack: true);

    /// <summary>For a mask of eight lanes: the front lane each set lane came from.</summary>
    public static readonly Vector256<int>[] FromFront = Tables(pack: false);

    /// <summary>One bit per lane that is set in the mask.</summary>
    public static uint Bits(Vector<int> mask)
    {
        if (Vector<int>.Count == 8) return Vector256.ExtractMostSignificantBits(mask.AsVector256());
        if (Vector<int>.Count == 4) return Vector128.ExtractMostSignificantBits(mask.AsVector128());
        uint bits = 0;
        for (int i = 0; i < Vector<int>.Count; i++) if (mask[i] != 0) bits |= 1u << i;
        return bits;
    }

    private static Vector256<int>[] Tables(bool pack)
    {
        var t = new Vector256<int>[256];
        Span<int> lanes = stackalloc int[8];
        for (int m = 0; m < 256; m++)
        {
            lanes.Clear();
            int k = 0;
            for (int lane = 0; lane < 8; lane++)
            {
                if ((m & (1 << lane)) == 0) continue;
                if (pack) lanes[k] = lane;
                else lanes[lane] = k;
                k++;
            }
            t[m] = Vector256.Create<int>(lanes);
        }
        return t;
    }
}
