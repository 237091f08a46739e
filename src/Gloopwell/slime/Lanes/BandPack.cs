using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tarnwick.Slime;

/// <summary>
/// The vertices in a ring's band, packed out of the vertex mirror into dense lanes and put back after the ring's
/// steps: positions and rest positions one coordinate per array, block after block (blocks of neighbouring vertices,
/// so that lanes on the crest's side mostly share vectors). The last vector's lanes past the band hold whatever the
/// pack held there, finite vertex values or not; they are stepped along and never put back.
/// </summary>
internal sealed class BandPack
{
    private static readonly int W = Vector<float>.Count;

    private readonly float[] x, y, z, rx, ry, rz, scratch;
    private readonly BandBlock[] hits;
    private readonly int[] candidate;
    private int hitCount;

    private struct BandBlock
    {
        public int Block, Mask, At;
    }

    public BandPack(int vertexCount)
    {
        // every vertex, the rest of the last vector and a vector of slack for whole-vector stores
        int n = vertexCount + 3 * W;
        x = new float[n]; y = new float[n]; z = new float[n];
        rx = new float[n]; ry = new float[n]; rz = new float[n];
        scratch = new float[n];
        hits = new BandBlock[vertexCount / W + 1];
        candidate = new int[vertexCount / W + 1 + W];
    }

    /// <summary>Lanes packed by the last <see cref="Gather"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The packed lanes as vectors: positions, rest positions, and room for a value a lane.</summary>
    public PackedLanes Packed()
    {
        int n = (Count + W - 1) / W * W;
        return new PackedLanes(Vectors(x, n), Vectors(y, n), Vectors(z, n), Vectors(rx, n), Vectors(ry, n), Vectors(rz, n), Vectors(scratch, n));
    }

    public readonly ref struct PackedLanes(Span<Vector<float>> x, Span<Vector<float>> y, Span<Vector<float>> z,
        Span<Vector<float>> rx, Span<Vector<float>> ry, Span<Vector<float>> rz, Span<Vector<float>> scratch)
    {
        public readonly Span<Vector<float>> X = x, Y = y, Z = z, RX = rx, RY = ry, RZ = rz, Scratch = scratch;
    }

    /// <summary>
    /// Packs every mirrored vertex whose squared X-Y distance d2 from (cx, cy) satisfies !(d2 &gt; outside || d2 &lt;
    /// inside), testing only the blocks the mirror's boxes cannot rule out; each candidate block the mirror is not
    /// <paramref name="ahead"/> on first follows the array. Returns the number of lanes packed.
    /// </summary>
    public int Gather(VertexLanes mirror, float cx, float cy, float outside, float inside, bool[] ahead)
    {
        int candidates = mirror.Candidates(cx, cy, outside, inside, candidate);
        // the array is the truth wherever the mirror is not ahead of it: a vertex written there directly is stepped
        // from where it was written
        for (int i = 0; i < candidates; i++)
            if (candidate[i] < ahead.Length && !ahead[candidate[i]]) mirror.Follow(candidate[i]);
        int n = LaneMask.Permutes
            ? TestAndPut(mirror, cx, cy, outside, inside, candidates)
            : TestLanes(mirror, cx, cy, outside, inside, candidates);
        // lanes past the last vertex stay out even when the limits are undefined; they were packed last
        if (hitCount > 0 && hits[hitCount - 1].Block == mirror.Blocks - 1 && mirror.Count % W != 0)
        {
            ref BandBlock last = ref hits[hitCount - 1];
            int valid = last.Mask & ((1 << (mirror.Count % W)) - 1);
            n -= BitOperations.PopCount((uint)(last.Mask & ~valid));
            last.Mask = valid;
            if (valid == 0) hitCount--;
        }
        Count = n;
        return n;
    }

    // Tests each candidate block and moves its band lanes to the front of vectors stored at the block's place in the
    // pack, whether or not it has any: the next block overwrites the lanes past them (the pack has a vector of slack
    // for the last one). Appended without branching: which blocks the band meets is hard to predict. The rest
    // positions follow for the blocks hit only, in a pass of their own (fewer streams at once in each loop).
    private int TestAndPut(VertexLanes mirror, float cx, float cy, float outside, float inside, int candidates)
    {
        ref float mx = ref Data(mirror.X), my = ref Data(mirror.Y), mz = ref Data(mirror.Z);
        ref float px = ref Data(x), py = ref Data(y), pz = ref Data(z);
        ref Vector256<int> toFront = ref MemoryMarshal.GetArrayDataReference(LaneMask.ToFront);
        ref BandBlock hit = ref MemoryMarshal.GetArrayDataReference(hits);
        ReadOnlySpan<int> blocks = candidate.AsSpan(0, candidates);
        Vector256<float> x0 = Vector256.Create(cx), y0 = Vector256.Create(cy), hi = Vector256.Create(outside), lo = Vector256.Create(inside);
        int n = 0, count = 0;
        foreach (int b in blocks)
        {
            nuint at = (nuint)(b * W), to = (nuint)n;
            Vector256<float> bx = Vector256.LoadUnsafe(ref mx, at), by = Vector256.LoadUnsafe(ref my, at);
            Vector256<float> dx = bx - x0, dy = by - y0, d2 = dx * dx + dy * dy;
            // eight lanes: the mask indexes the 256 orders
            uint bits = ~Vector256.ExtractMostSignificantBits(Vector256.GreaterThan(d2, hi) | Vector256.LessThan(d2, lo)) & 0xFF;
            Vector256<int> order = Unsafe.Add(ref toFront, bits);
            Avx2.PermuteVar8x32(bx, order).StoreUnsafe(ref px, to);
            Avx2.PermuteVar8x32(by, order).StoreUnsafe(ref py, to);
            Put(ref mz, ref pz, at, order, to);
            Unsafe.Add(ref hit, count) = new BandBlock { Block = b, Mask = (int)bits, At = n };
            n += BitOperations.PopCount(bits);
            count += bits != 0 ? 1 : 0;
        }
        hitCount = count;
        ref float ox = ref Data(mirror.RestX), oy = ref Data(mirror.RestY), oz = ref Data(mirror.RestZ);
        ref float qx = ref Data(rx), qy = ref Data(ry), qz = ref Data(rz);
        foreach (ref readonly BandBlock h in hits.AsSpan(0, count))
        {
            nuint at = (nuint)(h.Block * W), to = (nuint)h.At;
            Vector256<int> order = Unsafe.Add(ref toFront, h.Mask);
            Put(ref ox, ref qx, at, order, to);
            Put(ref oy, ref qy, at, order, to);
            Put(ref oz, ref qz, at, order, to);
        }
        return n;
    }

    // without vector permutes: the band test a vector at a time, the packing lane by lane
    private int TestLanes(VertexLanes mirror, float cx, float cy, float outside, float inside, int candidates)
    {
        var vx = Vectors(mirror.X); var vy = Vectors(mirror.Y);
        Vector<float> x0 = new(cx), y0 = new(cy), hi = new(outside), lo = new(inside);
        int n = 0;
        hitCount = 0;
        for (int i = 0; i < candidates; i++)
        {
            int b = candidate[i];
            Vector<float> dx = vx[b] - x0, dy = vy[b] - y0;
            var d2 = dx * dx + dy * dy;
            uint bits = LaneMask.Bits(~(Vector.GreaterThan(d2, hi) | Vector.LessThan(d2, lo)));
            if (bits == 0) continue;
            hits[hitCount++] = new BandBlock { Block = b, Mask = (int)bits, At = n };
            n += BitOperations.PopCount(bits);
        }
        PutLanes(mirror);
        return n;
    }

    /// <summary>Puts the stepped lanes back into the mirror and marks their blocks of vertices in dirty.</summary>
    public void Scatter(VertexLanes mirror, bool[] dirty)
    {
        if (LaneMask.Permutes) BackVectors(mirror, dirty);
        else BackLanes(mirror, dirty);
    }

    private static Span<Vector<float>> Vectors(float[] a) => MemoryMarshal.Cast<float, Vector<float>>(a.AsSpan());

    private static Span<Vector<float>> Vectors(float[] a, int n) => MemoryMarshal.Cast<float, Vector<float>>(a.AsSpan(0, n));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(ref float from, ref float to, nuint at, Vector256<int> order, nuint into) =>
        Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref from, at), order).StoreUnsafe(ref to, into);

    private void BackVectors(VertexLanes mirror, bool[] dirty)
    {
        ref float mx = ref Data(mirror.X), my = ref Data(mirror.Y), mz = ref Data(mirror.Z);
        ref float px = ref Data(x), py = ref Data(y), pz = ref Data(z);
        ref Vector256<int> fromFront = ref MemoryMarshal.GetArrayDataReference(LaneMask.FromFront);
        foreach (ref readonly BandBlock h in hits.AsSpan(0, hitCount))
        {
            nuint at = (nuint)(h.Block * W), from = (nuint)h.At;
            // eight lanes: the mask indexes the 256 orders
            Vector256<int> order = Unsafe.Add(ref fromFront, h.Mask & 0xFF);
            Vector256<float> mask = Mask((uint)h.Mask);
            var nx = Back(ref px, ref mx, at, order, mask, from);
            var ny = Back(ref py, ref my, at, order, mask, from);
            Back(ref pz, ref mz, at, order, mask, from);
            mirror.Bound(h.Block, nx.AsVector(), ny.AsVector());
            dirty[h.Block] = true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Back(ref float from, ref float to, nuint at, Vector256<int> order, Vector256<float> mask, nuint packed)
    {
        var v = Avx.BlendVariable(Vector256.LoadUnsafe(ref to, at), Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref from, packed), order), mask);
        v.StoreUnsafe(ref to, at);
        return v;
    }

    // without vector permutes: lane by lane
    private void PutLanes(VertexLanes mirror)
    {
        for (int i = 0; i < hitCount; i++)
        {
            ref readonly BandBlock h = ref hits[i];
            int k = h.At;
            for (uint bits = (uint)h.Mask; bits != 0; bits &= bits - 1, k++)
            {
                int j = h.Block * W + BitOperations.TrailingZeroCount(bits);
                x[k] = mirror.X[j]; y[k] = mirror.Y[j]; z[k] = mirror.Z[j];
                rx[k] = mirror.RestX[j]; ry[k] = mirror.RestY[j]; rz[k] = mirror.RestZ[j];
            }
        }
    }

    private void BackLanes(VertexLanes mirror, bool[] dirty)
    {
        for (int i = 0; i < hitCount; i++)
        {
            ref readonly BandBlock h = ref hits[i];
            int k = h.At;
            for (uint bits = (uint)h.Mask; bits != 0; bits &= bits - 1, k++)
            {
                int j = h.Block * W + BitOperations.TrailingZeroCount(bits);
                mirror.X[j] = x[k]; mirror.Y[j] = y[k]; mirror.Z[j] = z[k];
            }
            mirror.Bound(h.Block);
            dirty[h.Block] = true;
        }
    }

    private static ref float Data(float[] a) => ref MemoryMarshal.GetArrayDataReference(a);

    // lane i's bit of the mask shifted into its sign bit, which is all a blend reads
    private static Vector256<float> Mask(uint bits) =>
        Avx2.ShiftLeftLogicalVariable(Vector256.Create(bits), Vector256.Create(31u, 30, 29, 28, 27, 26, 25, 24)).AsSingle();
}
