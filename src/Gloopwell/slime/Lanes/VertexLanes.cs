using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tarnwick.Slime;

/// <summary>
/// A mirror of the displaced vertices (and their rest positions) one coordinate per array, padded to whole vectors,
/// so that presses and wave rings can test and step vertices a vector at a time. It follows the vertices: whoever
/// moves a vertex calls <see cref="Sync"/> for it, and before a block is read for a press or a ring step it is
/// checked against the array it mirrors (<see cref="Follow"/>), so that a write the mirror was not told of is
/// taken up rather than undone. The vertices lie in the lanes in an order of their own, vertices
/// near each other in X-Y in the same block of one vector (<see cref="Reorder"/> sorts them again as they are dragged
/// about), and each block keeps an X-Y box that holds all of its vertices, so that a ring can skip the blocks its band
/// cannot reach; a block whose vertex moved has an unbounded box until <see cref="Tighten"/>.
/// </summary>
internal sealed partial class VertexLanes
{
    private readonly float[] xs, ys, zs, rxs, rys, rzs;
    private readonly Vector3[]? rest;
    // the array mirrored
    private readonly Vector3[] source;
    // lane -> vertex (-1 for the padding at the end) and vertex -> lane
    private readonly int[] vertexOf, laneOf;
    private readonly LaneOrder order;
    // Within's vertices as bits, clear between calls
    private readonly ulong[] found;
    private int framesSinceOrder;

    /// <summary>A mirror of vertices with their rest positions (same length; none: at the origin).</summary>
    public VertexLanes(Vector3[] vertices, Vector3[]? rest = null)
    {
        Count = vertices.Length;
        source = vertices;
        if (rest != null && rest.Length != Count) throw new ArgumentException("one rest position a vertex", nameof(rest));
        int w = Vector<float>.Count, padded = (Count + w - 1) / w * w;
        xs = new float[padded]; ys = new float[padded]; zs = new float[padded];
        rxs = new float[padded]; rys = new float[padded]; rzs = new float[padded];
        vertexOf = new int[padded];
        laneOf = new int[Count];
        found = new ulong[(Count + 63) / 64];
        Blocks = padded / w;
        int boxes = (Blocks + w - 1) / w * w;
        minX = new float[boxes]; maxX = new float[boxes]; minY = new float[boxes]; maxY = new float[boxes];
        this.rest = rest;
        order = new LaneOrder(rest ?? vertices);
        // padding lies far from everything (and is masked off besides)
        xs.AsSpan(Count).Fill(1e30f);
        ys.AsSpan(Count).Fill(1e30f);
        vertexOf.AsSpan(Count).Fill(-1);
        Reorder(vertices);
    }

    /// <summary>Vertices mirrored; the arrays hold whole vectors beyond them.</summary>
    public int Count { get; }

    /// <summary>Blocks of one vector of vertices.</summary>
    public int Blocks { get; }

    internal float[] X => xs;
    internal float[] Y => ys;
    internal float[] Z => zs;
    internal float[] RestX => rxs;
    internal float[] RestY => rys;
    internal float[] RestZ => rzs;

    /// <summary>Whether the rest positions mirrored are those of the array.</summary>
    internal bool RestsOn(Vector3[] positions) => ReferenceEquals(rest, positions);

    /// <summary>The block whose lanes hold vertex j.</summary>
    public int BlockOf(int j) => laneOf[j] / Vector<float>.Count;

    /// <summary>Records the current position of vertex j.</summary>
    public void Sync(int j, Vector3 v)
    {
        int lane = laneOf[j];
        xs[lane] = v.X;
        ys[lane] = v.Y;
        zs[lane] = v.Z;
        Unbound(lane / Vector<float>.Count);
    }

    /// <summary>
    /// Takes up the array's positions of block b's vertices where they differ from the mirror's (bit for bit), and
    /// reports whether any did: a vertex written without <see cref="Sync"/>. Blocks the mirror is ahead of the array
    /// on (stepped by rings, not yet copied back) must not be followed.
    /// </summary>
    public bool Follow(int b)
    {
        int w = Vector<float>.Count, end = Math.Min((b + 1) * w, Count);
        bool changed = false;
        for (int lane = b * w; lane < end; lane++)
        {
            Vector3 v = source[vertexOf[lane]];
            if (Same(xs[lane], v.X) && Same(ys[lane], v.Y) && Same(zs[lane], v.Z)) continue;
            xs[lane] = v.X;
            ys[lane] = v.Y;
            zs[lane] = v.Z;
            changed = true;
        }
        if (changed) Bound(b);
        return changed;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>Records the current positions of the vector of vertices from j on (the vertices past Count are left out).</summary>
    public void Set(int j, Vector<float> x, Vector<float> y, Vector<float> z)
    {
        int w = Vector<float>.Count;
        if (j < 0 || j >= Count) throw new ArgumentOutOfRangeException(nameof(j));
        for (int k = 0, end = Math.Min(w, Count - j); k < end; k++)
        {
            int lane = laneOf[j + k];
            xs[lane] = x[k];
            ys[lane] = y[k];
            zs[lane] = z[k];
            Unbound(lane / w);
        }
    }

    /// <summary>Records every vertex anew, in the lanes they hold, and fits every box.</summary>
    public void Refresh(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != Count) throw new ArgumentException($"{Count} vertices expected", nameof(vertices));
        for (int lane = 0; lane < Count; lane++)
        {
            Vector3 v = vertices[vertexOf[lane]];
            xs[lane] = v.X;
            ys[lane] = v.Y;
            zs[lane] = v.Z;
        }
        for (int b = 0; b < Blocks; b++) Bound(b);
    }

    /// <summary>
    /// After a frame's moves (the mirror following the vertices): every few frames the vertices are sorted into new
    /// blocks of neighbours (<see cref="Reorder"/>), otherwise the boxes are tightened.
    /// </summary>
    public void EndFrame(ReadOnlySpan<Vector3> vertices)
    {
        // dragged vertices drift apart from their blocks slowly; sorting costs about a frame's worth of syncs
        if (++framesSinceOrder >= 8) Reorder(vertices);
        else Tighten();
    }

    /// <summary>
    /// Sorts the vertices into the lanes again by where they are now (cells of a grid over the rest shape, in Z-order),
    /// so that each block holds neighbours, then records them as <see cref="Refresh"/> does.
    /// </summary>
    public void Reorder(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != Count) throw new ArgumentException($"{Count} vertices expected", nameof(vertices));
        framesSinceOrder = 0;
        order.Sort(vertices, vertexOf.AsSpan(0, Count));
        for (int lane = 0; lane < Count; lane++)
        {
            int j = vertexOf[lane];
            laneOf[j] = lane;
            Vector3 r = rest != null ? rest[j] : Vector3.Zero;
            rxs[lane] = r.X;
            rys[lane] = r.Y;
            rzs[lane] = r.Z;
        }
        Refresh(vertices);
    }

    /// <summary>Writes the mirrored positions of block b's vertices back into the array.</summary>
    public void CopyBlockTo(Vector3[] vertices, int b)
    {
        if (vertices.Length != Count) throw new ArgumentException($"{Count} vertices expected", nameof(vertices));
        int w = Vector<float>.Count, end = Math.Min((b + 1) * w, Count);
        for (int lane = b * w; lane < end; lane++) vertices[vertexOf[lane]] = new Vector3(xs[lane], ys[lane], zs[lane]);
    }

    /// <summary>Ascending indices below limit strictly closer than sqrt(size) to (cx, cy) in X-Y; returns how many.</summary>
    public int Within(float cx, float cy, float size, int limit, Span<int> into)
    {
        var vx = MemoryMarshal.Cast<float, Vector<float>>(xs);
        var vy = MemoryMarshal.Cast<float, Vector<float>>(ys);
        Vector<float> x0 = new(cx), y0 = new(cy), s = new(size);
        int w = Vector<float>.Count, low = found.Length, high = -1;
        for (int b = 0; b < Blocks; b++)
        {
            Follow(b);
            var dx = vx[b] - x0;
            var dy = vy[b] - y0;
            var hit = Vector.LessThan(dx * dx + dy * dy, s);
            if (hit == Vector<int>.Zero) continue;
            for (uint bits = LaneMask.Bits(hit); bits != 0; bits &= bits - 1)
            {
                int j = vertexOf[b * w + BitOperations.TrailingZeroCount(bits)];
                if ((uint)j >= (uint)limit) continue;
                found[j >> 6] |= 1UL << j;
                low = Math.Min(low, j >> 6);
                high = Math.Max(high, j >> 6);
            }
        }
        // the lanes hold the vertices in an order of their own: one bit a vertex puts them in ascending order
        int n = 0;
        for (int k = low; k <= high; k++)
        {
            for (ulong bits = found[k]; bits != 0; bits &= bits - 1) into[n++] = (k << 6) + BitOperations.TrailingZeroCount(bits);
            found[k] = 0;
        }
        return n;
    }
}

/// <summary>
/// A grid over a shape's X-Y box (with a margin: vertices are dragged beyond it) whose cells, about two vertices each,
/// are ranked in Z-order; sorting vertices by the rank of their cell keeps neighbours together.
/// </summary>
internal sealed class LaneOrder
{
    private readonly float x0, y0, inv;
    private readonly int columns, rows;
    private readonly int[] rank, start, cell;

    public LaneOrder(ReadOnlySpan<Vector3> shape)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var v in shape)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) continue;
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        if (minX > maxX) minX = maxX = minY = maxY = 0f;
        float marginX = 0.25f * (maxX - minX) + 1e-3f, marginY = 0.25f * (maxY - minY) + 1e-3f;
        minX -= marginX; maxX += marginX; minY -= marginY; maxY += marginY;
        float size = MathF.Sqrt(2f * (maxX - minX) * (maxY - minY) / Math.Max(shape.Length, 1));
        inv = 1f / size;
        x0 = minX;
        y0 = minY;
        columns = Math.Clamp((int)MathF.Ceiling((maxX - minX) * inv), 1, 1024);
        rows = Math.Clamp((int)MathF.Ceiling((maxY - minY) * inv), 1, 1024);
        var cells = Enumerable.Range(0, columns * rows).OrderBy(c => Interleave((uint)(c % columns), (uint)(c / columns))).ToArray();
        rank = new int[cells.Length];
        for (int k = 0; k < cells.Length; k++) rank[cells[k]] = k;
        start = new int[cells.Length + 1];
        cell = new int[shape.Length];
    }

    /// <summary>The vertices in order of their cells' ranks (by index within a cell) into order.</summary>
    public void Sort(ReadOnlySpan<Vector3> vertices, Span<int> order)
    {
        Array.Clear(start);
        for (int j = 0; j < vertices.Length; j++)
        {
            int c = rank[Row(vertices[j].Y) * columns + Column(vertices[j].X)];
            cell[j] = c;
            start[c + 1]++;
        }
        for (int c = 0; c < rank.Length; c++) start[c + 1] += start[c];
        for (int j = 0; j < vertices.Length; j++) order[start[cell[j]]++] = j;
    }

    // outside the grid (or undefined): the nearest edge cell
    private int Column(float x)
    {
        float t = (x - x0) * inv;
        return t >= 0f ? (t < columns ? (int)t : columns - 1) : 0;
    }

    private int Row(float y)
    {
        float t = (y - y0) * inv;
        return t >= 0f ? (t < rows ? (int)t : rows - 1) : 0;
    }

    private static ulong Interleave(uint x, uint y) => Spread(x) | (Spread(y) << 1);

    private static ulong Spread(uint v)
    {
        ulong x = v;
        x = (x | (x << 16)) & 0x0000FFFF0000FFFFUL;
        x = (x | (x << 8)) & 0x00FF00FF00FF00FFUL;
        x = (x | (x << 4)) & 0x0F0F0F0F0F0F0F0FUL;
        x = (x | (x << 2)) & 0x3333333333333333UL;
        return (x | (x << 1)) & 0x5555555555555555UL;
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
