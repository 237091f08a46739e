using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tarnwick.Slime;

public sealed partial class SlimeSurface
{
    // Grid channels keep this many unused floats before point 0 (and at least a cell stride and this many after the
    // last point), all zero, so that a vector read just before or past the grid stays in its array.
    private const int Pad = 16;

    // The grid's triangles by cell: cell (c, r) of cell row r sits at r * cellStride + c, a row padded to whole vectors
    // with cells that always hold. A cell's two triangles are (00, 10, 11) and (00, 11, 01) where the cell's diagonal
    // points away from the centre (sameSide), else (00, 10, 01) and (10, 11, 01); a vector takes eight neighbouring
    // cells of a row, so their corners are plain vector reads of the channels.
    private int cellStride;
    private int[] sameSide = [];
    // per vector of cells: whether holding its limits means holding them loosened too (no limit below zero)
    private bool[] loosens = [];
    // per triangle (two planes of Count floats each, by vector of cells): the eased rest triangle's edges e1 = b - a
    // and e2 = c - a and their cross product, 1 / its signed area along Z, that area's sign, and the area share and
    // tilt cosine it must keep
    private float[] cellConsts = [];
    private int cellCount;

    private enum Plane { E1X, E1Y, E1Z, E2X, E2Y, E2Z, N0X, N0Y, N0Z, InvArea, Sign, NeedArea, NeedTilt, Count }

    private const float AlwaysHolds = -1e15f;

    // halvings of the search for the scale that keeps a triangle within its limits (a step of 1/4096)
    private const int Halvings = 12;

    private void BuildCellTriangles(Vector3[] rest)
    {
        cellCount = (rows - 1) * cellStride;
        sameSide = new int[cellCount];
        cellConsts = new float[2 * (int)Plane.Count * cellCount];
        loosens = new bool[cellCount / Vector<float>.Count];
        Array.Fill(loosens, true);
        AllocatePacked();
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < cellStride; c++)
            {
                int cell = r * cellStride + c;
                if (c >= cols - 1)
                {
                    for (int t = 0; t < 2; t++) SetHolding(t, cell);
                    continue;
                }
                bool ss = (2 * c + 1 - (cols - 1)) * (2 * r + 1 - (rows - 1)) > 0;
                sameSide[cell] = ss ? -1 : 0;
                for (int t = 0; t < 2; t++)
                {
                    var (a, b, cc) = Corners(r * cols + c, ss, t);
                    Vector3 ra = rest[vertexAt[a]], rb = rest[vertexAt[b]], rc = rest[vertexAt[cc]];
                    float rest2 = (rb.X - ra.X) * (rc.Y - ra.Y) - (rb.Y - ra.Y) * (rc.X - ra.X);
                    if (MathF.Abs(rest2) < 1e-9f)
                    {
                        SetHolding(t, cell);
                        continue;
                    }
                    Vector3 pa = Eased(ra, a), e1 = Eased(rb, b) - pa, e2 = Eased(rc, cc) - pa;
                    float sign = MathF.Sign(rest2);
                    Vector3 normal = Vector3.Cross(e1, e2);
                    float length = normal.Length(), area = normal.Z / rest2, tilt = length < 1e-12f ? 0f : normal.Z * sign / length;
                    // what each grid triangle must keep: both limits, or as much of them as its eased rest shape has
                    // (the grid's corners are skewed at rest)
                    float need = MathF.Min(1f, 0.95f * MathF.Min(area / MinArea, tilt / MinCosTilt));
                    Set(t, Plane.E1X, cell, e1.X);
                    Set(t, Plane.E1Y, cell, e1.Y);
                    Set(t, Plane.E1Z, cell, e1.Z);
                    Set(t, Plane.E2X, cell, e2.X);
                    Set(t, Plane.E2Y, cell, e2.Y);
                    Set(t, Plane.E2Z, cell, e2.Z);
                    Set(t, Plane.N0X, cell, normal.X);
                    Set(t, Plane.N0Y, cell, normal.Y);
                    Set(t, Plane.N0Z, cell, normal.Z);
                    Set(t, Plane.InvArea, cell, 1f / rest2);
                    Set(t, Plane.Sign, cell, sign);
                    Set(t, Plane.NeedArea, cell, need * MinArea);
                    Set(t, Plane.NeedTilt, cell, need * MinCosTilt);
                    if (!(need >= 0f)) loosens[cell / Vector<float>.Count] = false;
                }
            }
    }

    private Vector3 Eased(Vector3 rest, int g) => rest + new Vector3(0f, 0f, rimEase[Pad + g]);

    // grid corners of triangle t of the cell whose first corner is grid point g00
    private (int A, int B, int C) Corners(int g00, bool ss, int t)
    {
        int g10 = g00 + 1, g01 = g00 + cols, g11 = g01 + 1;
        return t == 0 ? (g00, g10, ss ? g11 : g01) : (ss ? g00 : g10, g11, g01);
    }

    // a lane that always holds: no area, no tilt (0 >= a negative bound times any length). Its edges are a unit
    // triangle's, so that the products of its tests stay far from the subnormal floats, which are slow to compute
    private void SetHolding(int t, int cell)
    {
        Set(t, Plane.E1X, cell, 1f);
        Set(t, Plane.E2Y, cell, 1f);
        Set(t, Plane.N0Z, cell, 1f);
        Set(t, Plane.Sign, cell, 0f);
        Set(t, Plane.NeedArea, cell, AlwaysHolds);
        Set(t, Plane.NeedTilt, cell, AlwaysHolds);
    }

    // a vector of cells keeps its planes together: both triangles' planes, a vector each, one after the other
    private static int PlaneAt(int t, Plane p, int cell)
    {
        int lanes = Vector<float>.Count;
        return (cell - cell % lanes) * 2 * (int)Plane.Count + ((t * (int)Plane.Count) + (int)p) * lanes + cell % lanes;
    }

    private void Set(int t, Plane p, int cell, float value) => cellConsts[PlaneAt(t, p, cell)] = value;

    // where the planes of the vector of cells from `cell` (a whole number of vectors) start
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref float PlanesOf(int cell) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(cellConsts), cell * 2 * (int)Plane.Count);

    // a plane of triangle t of a vector of cells whose planes start at k
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Get(ref float k, int t, Plane p) => Vector.LoadUnsafe(ref k, (nuint)(((t * (int)Plane.Count) + (int)p) * Vector<float>.Count));

    /// <summary>The displacement along the two edges of a vector of triangles (a, b, c): d1 = b - a, d2 = c - a.</summary>
    private struct Edges
    {
        public Vector<float> D1X, D1Y, D1Z, D2X, D2Y, D2Z;
    }

    // triangle t of the vector of cells from grid point g on: (00, 10, 11 or 01) or (00 or 10, 11, 01), as Corners has them
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Edges EdgesOf(ref float x, ref float y, ref float z, int g, int t, Vector<int> ss)
    {
        nuint i = (nuint)(Pad + g), below = i + (nuint)cols;
        Edges e;
        Edge(ref x, i, below, t, ss, out e.D1X, out e.D2X);
        Edge(ref y, i, below, t, ss, out e.D1Y, out e.D2Y);
        Edge(ref z, i, below, t, ss, out e.D1Z, out e.D2Z);
        return e;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Edge(ref float ch, nuint i, nuint below, int t, Vector<int> ss, out Vector<float> d1, out Vector<float> d2)
    {
        Vector<float> a, b, c;
        if (t == 0)
        {
            a = Vector.LoadUnsafe(ref ch, i);
            b = Vector.LoadUnsafe(ref ch, i + 1);
            c = Vector.ConditionalSelect(ss, Vector.LoadUnsafe(ref ch, below + 1), Vector.LoadUnsafe(ref ch, below));
        }
        else
        {
            a = Vector.ConditionalSelect(ss, Vector.LoadUnsafe(ref ch, i), Vector.LoadUnsafe(ref ch, i + 1));
            b = Vector.LoadUnsafe(ref ch, below + 1);
            c = Vector.LoadUnsafe(ref ch, below);
        }
        d1 = b - a;
        d2 = c - a;
    }

    // Tests the grid triangles against their limits (times needScale) and returns whether any misses them. For each
    // one that does, the largest scale of its displacement that keeps it within them is found: with scatter, its
    // corners keep the smallest such scale in `shear`; `whole` is the smallest of them all. With onlyScaled, only the
    // cells with a corner that the last round scaled (`spread` below 1) are tested: the others are as they were
    // when they held, which at a needScale below 1 they still do where no limit is below zero. Few lanes of a vector
    // of cells miss, so the ones that do are packed into whole vectors first, and the searches run over those.
    private bool CheckCells(float needScale, bool scatter, out float whole, bool onlyScaled = false)
    {
        int lanes = Vector<float>.Count, count = 0;
        scaledFirst = rows;
        scaledLast = -1;
        ref float x = ref MemoryMarshal.GetArrayDataReference(shapeX), y = ref MemoryMarshal.GetArrayDataReference(shapeY);
        ref float z = ref MemoryMarshal.GetArrayDataReference(shapeZ);
        for (int r = 0; r < rows - 1; r++)
        {
            for (int c0 = 0; c0 < cellStride; c0 += lanes)
            {
                int cell = r * cellStride + c0, g = r * cols + c0;
                if (onlyScaled && !Scaled(g) && (needScale == 1f || loosens[cell / lanes])) continue;
                ref float k = ref PlanesOf(cell);
                var ss = Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(sameSide), (nuint)cell);
                // each test reads its corners afresh (they are in the cache), which keeps the values it needs in registers
                Vector<int> holds0 = HoldsWhole(ref k, 0, needScale, EdgesOf(ref x, ref y, ref z, g, 0, ss));
                Vector<int> holds1 = HoldsWhole(ref k, 1, needScale, EdgesOf(ref x, ref y, ref z, g, 1, ss));
                // the lanes past the grid's last cell of a row are never taken
                Vector<int> inRow = Vector.LessThan(new Vector<int>(c0) + Vector<int>.Indices, new Vector<int>(cols - 1));
                Vector<int> miss0 = ~holds0 & inRow, miss1 = ~holds1 & inRow;
                if ((miss0 | miss1) == Vector<int>.Zero) continue;
                scaledFirst = Math.Min(scaledFirst, r);
                scaledLast = r + 1;
                // grid corners as Corners has them: (00, 10, 11 or 01) and (00 or 10, 11, 01)
                Vector<int> g00 = new Vector<int>(g) + Vector<int>.Indices, g10 = g00 + Vector<int>.One;
                Vector<int> g01 = g00 + new Vector<int>(cols), g11 = g01 + Vector<int>.One;
                if (miss0 != Vector<int>.Zero)
                    Pack(new CellTriangle(ref k, 0, needScale, EdgesOf(ref x, ref y, ref z, g, 0, ss)), miss0, g00, g10, Vector.ConditionalSelect(ss, g11, g01), ref count);
                if (miss1 != Vector<int>.Zero)
                    Pack(new CellTriangle(ref k, 1, needScale, EdgesOf(ref x, ref y, ref z, g, 1, ss)), miss1, Vector.ConditionalSelect(ss, g00, g10), g11, g01, ref count);
            }
        }
        SearchPacked(count);
        whole = 1f;
        ReadOnlySpan<float> scales = packedScale.AsSpan(0, count);
        ReadOnlySpan<int> ca = packedCorners.AsSpan(0, count), cb = packedCorners.AsSpan(packStride, count), cc = packedCorners.AsSpan(2 * packStride, count);
        Span<float> s = shear;
        for (int i = 0; i < scales.Length; i++)
        {
            float k = scales[i];
            whole = MathF.Min(whole, k);
            if (!scatter) continue;
            ref float a = ref s[Pad + ca[i]], b = ref s[Pad + cb[i]], c = ref s[Pad + cc[i]];
            a = MathF.Min(a, k);
            b = MathF.Min(b, k);
            c = MathF.Min(c, k);
        }
        return count > 0;
    }

    // the triangles that miss, packed: plane p of triangle i at p * packStride + i (planes as CellTriangle's fields),
    // their corners' grid indices likewise, and the scale found for each
    private float[] packed = [];
    private int[] packedCorners = [];
    private float[] packedScale = [];
    private int packStride;
    // the first and last grid rows with a corner of a triangle that missed, in the last check
    private int scaledFirst, scaledLast;

    private enum Packed { N0X, N0Y, N0Z, N1X, N1Y, N1Z, N2X, N2Y, N2Z, InvArea, Sign, NeedArea, TiltSquared, TiltAbove, Count }

    private void AllocatePacked()
    {
        // every triangle of the grid may miss; the searches read and write up to four vectors from the last one on
        packStride = 2 * cellCount + 4 * Vector<float>.Count;
        packed = new float[(int)Packed.Count * packStride];
        packedCorners = new int[3 * packStride];
        packedScale = new float[packStride];
    }

    // the missing lanes of a vector of triangles to the end of the pack
    private void Pack(in CellTriangle t, Vector<int> miss, Vector<int> a, Vector<int> b, Vector<int> c, ref int count)
    {
        uint bits = LaneMask.Bits(miss);
        Put(Packed.N0X, t.n0x, bits, count);
        Put(Packed.N0Y, t.n0y, bits, count);
        Put(Packed.N0Z, t.n0z, bits, count);
        Put(Packed.N1X, t.n1x, bits, count);
        Put(Packed.N1Y, t.n1y, bits, count);
        Put(Packed.N1Z, t.n1z, bits, count);
        Put(Packed.N2X, t.n2x, bits, count);
        Put(Packed.N2Y, t.n2y, bits, count);
        Put(Packed.N2Z, t.n2z, bits, count);
        Put(Packed.InvArea, t.invArea, bits, count);
        Put(Packed.Sign, t.sign, bits, count);
        Put(Packed.NeedArea, t.needArea, bits, count);
        Put(Packed.TiltSquared, t.tiltSquared, bits, count);
        Put(Packed.TiltAbove, t.tiltAbove.As<int, float>(), bits, count);
        PutIndex(packedCorners, 0, a, bits, count);
        PutIndex(packedCorners, packStride, b, bits, count);
        PutIndex(packedCorners, 2 * packStride, c, bits, count);
        count += BitOperations.PopCount(bits);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(Packed plane, Vector<float> v, uint bits, int at)
    {
        int from = (int)plane * packStride + at;
        if (LaneMask.Permutes)
        {
            Avx2.PermuteVar8x32(v.AsVector256(), LaneMask.ToFront[bits]).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(packed), (nuint)from);
            return;
        }
        for (; bits != 0; bits &= bits - 1) packed[from++] = v[BitOperations.TrailingZeroCount(bits)];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PutIndex(int[] into, int plane, Vector<int> v, uint bits, int at)
    {
        int from = plane + at;
        if (LaneMask.Permutes)
        {
            Avx2.PermuteVar8x32(v.AsVector256(), LaneMask.ToFront[bits]).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(into), (nuint)from);
            return;
        }
        for (; bits != 0; bits &= bits - 1) into[from++] = v[BitOperations.TrailingZeroCount(bits)];
    }

    // a little under the largest scale that holds, so that rounding keeps it on the safe side
    private static readonly Vector<float> Slack = new(0.97f);

    // the bisections of the packed triangles, four vectors at a time (each step waits on its own tests, the others'
    // fill the time); the lanes past the last triangle search whatever the pack held there, and are not read
    private void SearchPacked(int count)
    {
        int lanes = Vector<float>.Count;
        ref float k = ref MemoryMarshal.GetArrayDataReference(packedScale);
        for (int i = 0; i < count; i += 4 * lanes)
        {
            var t0 = new CellTriangle(packed, packStride, i);
            var t1 = new CellTriangle(packed, packStride, i + lanes);
            var t2 = new CellTriangle(packed, packStride, i + 2 * lanes);
            var t3 = new CellTriangle(packed, packStride, i + 3 * lanes);
            Vector<float> lo0 = Vector<float>.Zero, hi0 = Vector<float>.One, lo1 = Vector<float>.Zero, hi1 = Vector<float>.One;
            Vector<float> lo2 = Vector<float>.Zero, hi2 = Vector<float>.One, lo3 = Vector<float>.Zero, hi3 = Vector<float>.One;
            for (int h = 0; h < Halvings; h++)
            {
                t0.Halve(ref lo0, ref hi0);
                t1.Halve(ref lo1, ref hi1);
                t2.Halve(ref lo2, ref hi2);
                t3.Halve(ref lo3, ref hi3);
            }
            (lo0 * Slack).StoreUnsafe(ref k, (nuint)i);
            (lo1 * Slack).StoreUnsafe(ref k, (nuint)(i + lanes));
            (lo2 * Slack).StoreUnsafe(ref k, (nuint)(i + 2 * lanes));
            (lo3 * Slack).StoreUnsafe(ref k, (nuint)(i + 3 * lanes));
        }
    }

    // whether a corner of the vector of cells from grid point g on was scaled in the last round
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Scaled(int g)
    {
        ref float s0 = ref MemoryMarshal.GetArrayDataReference(spread);
        nuint i = (nuint)(Pad + g), below = i + (nuint)cols;
        Vector<float> least = Vector.Min(Vector.Min(Vector.LoadUnsafe(ref s0, i), Vector.LoadUnsafe(ref s0, i + 1)),
            Vector.Min(Vector.LoadUnsafe(ref s0, below), Vector.LoadUnsafe(ref s0, below + 1)));
        return Vector.LessThanAny(least, Vector<float>.One);
    }

    // the test of CellTriangle.Holds at the whole displacement, straight from the edges
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<int> HoldsWhole(ref float k, int t, float needScale, in Edges d)
    {
        Vector<float> ux = Get(ref k, t, Plane.E1X) + d.D1X, uy = Get(ref k, t, Plane.E1Y) + d.D1Y, uz = Get(ref k, t, Plane.E1Z) + d.D1Z;
        Vector<float> vx = Get(ref k, t, Plane.E2X) + d.D2X, vy = Get(ref k, t, Plane.E2Y) + d.D2Y, vz = Get(ref k, t, Plane.E2Z) + d.D2Z;
        Vector<float> nx = uy * vz - uz * vy, ny = uz * vx - ux * vz, nz = ux * vy - uy * vx;
        Vector<float> needTilt = Get(ref k, t, Plane.NeedTilt) * needScale, facing = nz * Get(ref k, t, Plane.Sign);
        Vector<float> bound = needTilt * needTilt * (nx * nx + ny * ny + nz * nz);
        Vector<int> front = Vector.GreaterThanOrEqual(facing, Vector<float>.Zero);
        Vector<int> tilt = Vector.ConditionalSelect(Vector.GreaterThanOrEqual(needTilt, Vector<float>.Zero),
            front & Vector.GreaterThanOrEqual(nz * nz, bound), front | Vector.LessThanOrEqual(nz * nz, bound));
        return Vector.GreaterThanOrEqual(nz * Get(ref k, t, Plane.InvArea), Get(ref k, t, Plane.NeedArea) * needScale) & tilt;
    }

    /// <summary>
    /// A vector of grid triangles with their displacement: whether they keep their limits at a scale k of it. The
    /// normal of a triangle whose edges are e1 + k d1 and e2 + k d2 is n0 + k n1 + k^2 n2.
    /// </summary>
    private readonly struct CellTriangle
    {
        public readonly Vector<float> n0x, n0y, n0z, n1x, n1y, n1z, n2x, n2y, n2z, invArea, sign, needArea, tiltSquared;
        public readonly Vector<int> tiltAbove;

        // triangle i on of a pack (see Packed)
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public CellTriangle(float[] pack, int stride, int i)
        {
            n0x = At(pack, stride, i, Packed.N0X);
            n0y = At(pack, stride, i, Packed.N0Y);
            n0z = At(pack, stride, i, Packed.N0Z);
            n1x = At(pack, stride, i, Packed.N1X);
            n1y = At(pack, stride, i, Packed.N1Y);
            n1z = At(pack, stride, i, Packed.N1Z);
            n2x = At(pack, stride, i, Packed.N2X);
            n2y = At(pack, stride, i, Packed.N2Y);
            n2z = At(pack, stride, i, Packed.N2Z);
            invArea = At(pack, stride, i, Packed.InvArea);
            sign = At(pack, stride, i, Packed.Sign);
            needArea = At(pack, stride, i, Packed.NeedArea);
            tiltSquared = At(pack, stride, i, Packed.TiltSquared);
            tiltAbove = At(pack, stride, i, Packed.TiltAbove).As<float, int>();
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public CellTriangle(ref float k, int t, float needScale, in Edges d)
        {
            Vector<float> e1x = Get(ref k, t, Plane.E1X), e1y = Get(ref k, t, Plane.E1Y), e1z = Get(ref k, t, Plane.E1Z);
            Vector<float> e2x = Get(ref k, t, Plane.E2X), e2y = Get(ref k, t, Plane.E2Y), e2z = Get(ref k, t, Plane.E2Z);
            Vector<float> d1x = d.D1X, d1y = d.D1Y, d1z = d.D1Z, d2x = d.D2X, d2y = d.D2Y, d2z = d.D2Z;
            n0x = Get(ref k, t, Plane.N0X);
            n0y = Get(ref k, t, Plane.N0Y);
            n0z = Get(ref k, t, Plane.N0Z);
            n1x = e1y * d2z - e1z * d2y + (d1y * e2z - d1z * e2y);
            n1y = e1z * d2x - e1x * d2z + (d1z * e2x - d1x * e2z);
            n1z = e1x * d2y - e1y * d2x + (d1x * e2y - d1y * e2x);
            n2x = d1y * d2z - d1z * d2y;
            n2y = d1z * d2x - d1x * d2z;
            n2z = d1x * d2y - d1y * d2x;
            invArea = Get(ref k, t, Plane.InvArea);
            sign = Get(ref k, t, Plane.Sign);
            needArea = Get(ref k, t, Plane.NeedArea) * needScale;
            Vector<float> needTilt = Get(ref k, t, Plane.NeedTilt) * needScale;
            tiltSquared = needTilt * needTilt;
            tiltAbove = Vector.GreaterThanOrEqual(needTilt, Vector<float>.Zero);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector<float> At(float[] pack, int stride, int i, Packed plane) =>
            Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(pack), (nuint)((int)plane * stride + i));

        // a step of a bisection of [lo, hi] for the largest scale that holds (at lo it holds)
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Halve(ref Vector<float> lo, ref Vector<float> hi)
        {
            Vector<float> mid = (lo + hi) * new Vector<float>(0.5f);
            Vector<int> ok = Holds(mid);
            lo = Vector.ConditionalSelect(ok, mid, lo);
            hi = Vector.ConditionalSelect(ok, hi, mid);
        }

        // all ones in the lanes whose triangle, with its displacement scaled by k, keeps both limits
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector<int> Holds(Vector<float> k)
        {
            Vector<float> nx = n0x + k * (n1x + k * n2x), ny = n0y + k * (n1y + k * n2y), nz = n0z + k * (n1z + k * n2z);
            // the tilt's cosine nz sign / |n| at least the bound, without the square root
            Vector<float> facing = nz * sign, bound = tiltSquared * (nx * nx + ny * ny + nz * nz);
            Vector<int> front = Vector.GreaterThanOrEqual(facing, Vector<float>.Zero);
            Vector<int> tilt = Vector.ConditionalSelect(tiltAbove,
                front & Vector.GreaterThanOrEqual(nz * nz, bound), front | Vector.LessThanOrEqual(nz * nz, bound));
            return Vector.GreaterThanOrEqual(nz * invArea, needArea) & tilt;
        }
    }
}
