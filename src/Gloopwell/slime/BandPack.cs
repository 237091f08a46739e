using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tarnwick.Slime;

/// <summary>
/// The vertices in a ring's band, packed out of the vertex mirror into dense lanes and put back after the ring's
/// steps. Lanes go into two streams: those on the crest's side of the ring and the others, so that vectors of the
/// second kind rarely need the crest's cosine. Each stream holds its positions and rest positions one coordinate per
/// array and is padded to whole vectors with copies of its first lane (never put back).
/// </summary>
internal sealed class BandPack
{
    private static readonly int W = Vector<float>.Count;
    private static readonly bool Permutes = Avx2.IsSupported && Vector<float>.Count == 8;
    // for a lane mask: the source lane of each packed lane, and the packed lane of each source lane
    private static readonly Vector256<int>[] PackOrder = Tables(pack: true), UnpackOrder = Tables(pack: false);

    private readonly float[] x, y, z, rx, ry, rz;
    private readonly int half;
    private Hit[] hits;
    private int[] candidate;
    private int hitCount;

    private struct Hit
    {
        public int Block, Crest, Other, AtCrest, AtOther;
    }

    public BandPack(int vertexCount)
    {
        // each stream: every vertex, a vector of padding and a vector of slack for whole-vector stores
        half = vertexCount + 3 * W;
        int n = 2 * half;
        x = new float[n]; y = new float[n]; z = new float[n];
        rx = new float[n]; ry = new float[n]; rz = new float[n];
        hits = new Hit[vertexCount / W + 1];
        candidate = new int[vertexCount / W + 1];
    }

    /// <summary>Packed lanes on the crest's side, and of the rest.</summary>
    public int CrestLanes { get; private set; }
    public int OtherLanes { get; private set; }

    /// <summary>The stream's lanes as vectors: positions, then rest positions.</summary>
    public Streams Stream(bool crest)
    {
        int at = crest ? 0 : half, n = Padded(crest ? CrestLanes : OtherLanes);
        return new Streams(Vectors(x, at, n), Vectors(y, at, n), Vectors(z, at, n),
            Vectors(rx, at, n), Vectors(ry, at, n), Vectors(rz, at, n));
    }

    public readonly ref struct Streams(Span<Vector<float>> x, Span<Vector<float>> y, Span<Vector<float>> z,
        Span<Vector<float>> rx, Span<Vector<float>> ry, Span<Vector<float>> rz)
    {
        public readonly Span<Vector<float>> X = x, Y = y, Z = z, RX = rx, RY = ry, RZ = rz;
    }

    /// <summary>
    /// Packs every mirrored vertex whose squared X-Y distance d2 from (cx, cy) satisfies !(d2 &gt; outside || d2 &lt;
    /// inside). Lanes with a Y offset on the ring's crest side (all of them with allCrest) go into the first stream.
    /// Returns the number of lanes packed.
    /// </summary>
    public int Gather(VertexLanes mirror, float[] restX, float[] restY, float[] restZ,
        float cx, float cy, float outside, float inside, float sideSign, bool allCrest)
    {
        var vx = Vectors(mirror.X); var vy = Vectors(mirror.Y);
        Vector<float> x0 = new(cx), y0 = new(cy), hi = new(outside), lo = new(inside), sign = new(sideSign);
        int blocks = mirror.Blocks, candidates = mirror.Candidates(cx, cy, outside, inside, candidate);
        // the scan appends without branching: which blocks the band meets is hard to predict
        hitCount = 0;
        for (int i = 0; i < candidates; i++)
        {
            int b = candidate[i];
            Vector<float> dx = vx[b] - x0, dy = vy[b] - y0;
            var d2 = dx * dx + dy * dy;
            uint bits = Lanes.Bits(~(Vector.GreaterThan(d2, hi) | Vector.LessThan(d2, lo)));
            uint crest = allCrest ? bits : bits & Lanes.Bits(Vector.GreaterThan(dy * sign, Vector<float>.Zero));
            hits[hitCount] = new Hit { Block = b, Crest = (int)crest, Other = (int)(bits & ~crest) };
            hitCount += bits != 0 ? 1 : 0;
        }
        // lanes past the last vertex stay out even when the limits are undefined
        uint lastValid = mirror.Count % W == 0 ? uint.MaxValue : (1u << (mirror.Count % W)) - 1;
        if (hitCount > 0 && hits[hitCount - 1].Block == blocks - 1)
        {
            ref Hit last = ref hits[hitCount - 1];
            last.Crest &= (int)lastValid;
            last.Other &= (int)lastValid;
        }
        int nc = 0, no = 0;
        for (int i = 0; i < hitCount; i++)
        {
            ref Hit h = ref hits[i];
            h.AtCrest = nc;
            h.AtOther = half + no;
            nc += BitOperations.PopCount((uint)h.Crest);
            no += BitOperations.PopCount((uint)h.Other);
        }
        if (Permutes) PutVectors(mirror, restX, restY, restZ);
        else PutLanes(mirror, restX, restY, restZ);
        CrestLanes = nc;
        OtherLanes = no;
        Pad(0, nc);
        Pad(half, no);
        return nc + no;
    }

    /// <summary>Puts the stepped lanes back into the mirror and marks their blocks of vertices in dirty.</summary>
    public void Scatter(VertexLanes mirror, bool[] dirty)
    {
        if (Permutes) BackVectors(mirror);
        else BackLanes(mirror);
        for (int i = 0; i < hitCount; i++) dirty[hits[i].Block] = true;
    }

    private static int Padded(int lanes) => (lanes + W - 1) / W * W;

    private static Span<Vector<float>> Vectors(float[] a) => MemoryMarshal.Cast<float, Vector<float>>(a.AsSpan());

    private static Span<Vector<float>> Vectors(float[] a, int at, int n) =>
        MemoryMarshal.Cast<float, Vector<float>>(a.AsSpan(at, n));

    // padding repeats the stream's first lane, so that it takes a real vertex's (cheap, finite) path
    private void Pad(int at, int n)
    {
        if (n == 0) return;
        int end = at + Padded(n);
        x.AsSpan(at + n, end - at - n).Fill(x[at]); y.AsSpan(at + n, end - at - n).Fill(y[at]);
        z.AsSpan(at + n, end - at - n).Fill(z[at]); rx.AsSpan(at + n, end - at - n).Fill(rx[at]);
        ry.AsSpan(at + n, end - at - n).Fill(ry[at]); rz.AsSpan(at + n, end - at - n).Fill(rz[at]);
    }

    // Every block's lanes are permuted into place in both streams at once; a store past a stream's lanes is
    // overwritten by the next block or the padding. The offsets were checked when the streams were sized.
    private void PutVectors(VertexLanes mirror, float[] restX, float[] restY, float[] restZ)
    {
        ref float mx = ref Data(mirror.X), my = ref Data(mirror.Y), mz = ref Data(mirror.Z);
        ref float ox = ref Data(restX), oy = ref Data(restY), oz = ref Data(restZ);
        ref float px = ref Data(x), py = ref Data(y), pz = ref Data(z);
        ref float qx = ref Data(rx), qy = ref Data(ry), qz = ref Data(rz);
        for (int i = 0; i < hitCount; i++)
        {
            ref readonly Hit h = ref hits[i];
            nuint at = (nuint)(h.Block * W), c = (nuint)h.AtCrest, o = (nuint)h.AtOther;
            Vector256<int> pc = PackOrder[h.Crest], po = PackOrder[h.Other];
            Put(ref mx, ref px, at, pc, c, po, o);
            Put(ref my, ref py, at, pc, c, po, o);
            Put(ref mz, ref pz, at, pc, c, po, o);
            Put(ref ox, ref qx, at, pc, c, po, o);
            Put(ref oy, ref qy, at, pc, c, po, o);
            Put(ref oz, ref qz, at, pc, c, po, o);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(ref float from, ref float to, nuint at, Vector256<int> pc, nuint c, Vector256<int> po, nuint o)
    {
        var v = Vector256.LoadUnsafe(ref from, at);
        Avx2.PermuteVar8x32(v, pc).StoreUnsafe(ref to, c);
        Avx2.PermuteVar8x32(v, po).StoreUnsafe(ref to, o);
    }

    private void BackVectors(VertexLanes mirror)
    {
        ref float mx = ref Data(mirror.X), my = ref Data(mirror.Y), mz = ref Data(mirror.Z);
        ref float px = ref Data(x), py = ref Data(y), pz = ref Data(z);
        for (int i = 0; i < hitCount; i++)
        {
            ref readonly Hit h = ref hits[i];
            nuint at = (nuint)(h.Block * W), c = (nuint)h.AtCrest, o = (nuint)h.AtOther;
            Vector256<int> uc = UnpackOrder[h.Crest], uo = UnpackOrder[h.Other];
            Vector256<float> mc = Mask((uint)h.Crest), mo = Mask((uint)h.Other);
            Back(ref px, ref mx, at, uc, mc, c, uo, mo, o);
            Back(ref py, ref my, at, uc, mc, c, uo, mo, o);
            Back(ref pz, ref mz, at, uc, mc, c, uo, mo, o);
            mirror.Bound(h.Block, Vector256.LoadUnsafe(ref mx, at).AsVector(), Vector256.LoadUnsafe(ref my, at).AsVector());
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Back(ref float from, ref float to, nuint at, Vector256<int> uc, Vector256<float> mc, nuint c,
        Vector256<int> uo, Vector256<float> mo, nuint o)
    {
        var v = Vector256.LoadUnsafe(ref to, at);
        v = Vector256.ConditionalSelect(mc, Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref from, c), uc), v);
        v = Vector256.ConditionalSelect(mo, Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref from, o), uo), v);
        v.StoreUnsafe(ref to, at);
    }

    // without vector permutes: lane by lane
    private void PutLanes(VertexLanes mirror, float[] restX, float[] restY, float[] restZ)
    {
        for (int i = 0; i < hitCount; i++)
        {
            ref readonly Hit h = ref hits[i];
            int c = h.AtCrest, o = h.AtOther;
            for (uint bits = (uint)(h.Crest | h.Other); bits != 0; bits &= bits - 1)
            {
                int lane = BitOperations.TrailingZeroCount(bits), j = h.Block * W + lane;
                int k = (h.Crest & (1 << lane)) != 0 ? c++ : o++;
                x[k] = mirror.X[j]; y[k] = mirror.Y[j]; z[k] = mirror.Z[j];
                rx[k] = restX[j]; ry[k] = restY[j]; rz[k] = restZ[j];
            }
        }
    }

    private void BackLanes(VertexLanes mirror)
    {
        for (int i = 0; i < hitCount; i++)
        {
            ref readonly Hit h = ref hits[i];
            int c = h.AtCrest, o = h.AtOther;
            for (uint bits = (uint)(h.Crest | h.Other); bits != 0; bits &= bits - 1)
            {
                int lane = BitOperations.TrailingZeroCount(bits), j = h.Block * W + lane;
                int k = (h.Crest & (1 << lane)) != 0 ? c++ : o++;
                mirror.X[j] = x[k]; mirror.Y[j] = y[k]; mirror.Z[j] = z[k];
            }
            mirror.Bound(h.Block);
        }
    }

    private static ref float Data(float[] a) => ref MemoryMarshal.GetArrayDataReference(a);

    private static Vector256<float> Mask(uint bits) =>
        Vector256.Equals(Vector256.Create((int)bits) & Vector256.Create(1, 2, 4, 8, 16, 32, 64, 128), Vector256<int>.Zero)
            .AsSingle() ^ Vector256<float>.AllBitsSet;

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
