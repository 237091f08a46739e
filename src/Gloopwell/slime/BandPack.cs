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
/// array and is padded to whole pairs of vectors with copies of its first lane (never put back).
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
    private int hitCount;

    private struct Hit
    {
        public int Block, Crest, Other, AtCrest, AtOther;
    }

    public BandPack(int vertexCount)
    {
        // each stream: every vertex, a pair of vectors of padding and a vector of slack for whole-vector stores
        half = vertexCount + 3 * W;
        int n = 2 * half;
        x = new float[n]; y = new float[n]; z = new float[n];
        rx = new float[n]; ry = new float[n]; rz = new float[n];
        hits = new Hit[vertexCount / W + 1];
    }

    /// <summary>Packed lanes on the crest's side, and of the rest.</summary>
    public int CrestLanes { get; private set; }
    public int OtherLanes { get; private set; }

    /// <summary>The stream's lanes as vectors: positions, then rest positions; its length is a whole number of pairs.</summary>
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
        int blocks = (mirror.Count + W - 1) / W;
        // the scan appends without branching: which blocks the band meets is hard to predict
        hitCount = 0;
        for (int b = 0; b < blocks; b++)
        {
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
            int at = h.Block * W;
            Put(mirror.X, restX, x, rx, at, (uint)h.Crest, h.AtCrest, (uint)h.Other, h.AtOther);
            Put(mirror.Y, restY, y, ry, at, (uint)h.Crest, h.AtCrest, (uint)h.Other, h.AtOther);
            Put(mirror.Z, restZ, z, rz, at, (uint)h.Crest, h.AtCrest, (uint)h.Other, h.AtOther);
            nc += BitOperations.PopCount((uint)h.Crest);
            no += BitOperations.PopCount((uint)h.Other);
        }
        CrestLanes = nc;
        OtherLanes = no;
        Pad(0, nc);
        Pad(half, no);
        return nc + no;
    }

    /// <summary>Puts the stepped lanes back into the mirror and marks their blocks of vertices in dirty.</summary>
    public void Scatter(VertexLanes mirror, bool[] dirty)
    {
        for (int i = 0; i < hitCount; i++)
        {
            ref readonly Hit h = ref hits[i];
            int at = h.Block * W;
            Back(mirror.X, x, at, (uint)h.Crest, h.AtCrest, (uint)h.Other, h.AtOther);
            Back(mirror.Y, y, at, (uint)h.Crest, h.AtCrest, (uint)h.Other, h.AtOther);
            Back(mirror.Z, z, at, (uint)h.Crest, h.AtCrest, (uint)h.Other, h.AtOther);
            dirty[h.Block] = true;
        }
    }

    private static int Padded(int lanes) => (lanes + 2 * W - 1) / (2 * W) * (2 * W);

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

    // one coordinate of a block's band lanes: crest lanes packed at toCrest, the others at toOther
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(float[] from, float[] restFrom, float[] to, float[] restTo, int at,
        uint crest, int toCrest, uint other, int toOther)
    {
        if (Permutes)
        {
            // both streams always: a store past a stream's lanes is overwritten by the next block or ignored
            var v = Vector256.LoadUnsafe(ref from[at]);
            var r = Vector256.LoadUnsafe(ref restFrom[at]);
            Vector256<int> pc = PackOrder[crest], po = PackOrder[other];
            Avx2.PermuteVar8x32(v, pc).StoreUnsafe(ref to[toCrest]);
            Avx2.PermuteVar8x32(r, pc).StoreUnsafe(ref restTo[toCrest]);
            Avx2.PermuteVar8x32(v, po).StoreUnsafe(ref to[toOther]);
            Avx2.PermuteVar8x32(r, po).StoreUnsafe(ref restTo[toOther]);
            return;
        }
        for (uint bits = crest; bits != 0; bits &= bits - 1, toCrest++)
        {
            int j = at + BitOperations.TrailingZeroCount(bits);
            to[toCrest] = from[j]; restTo[toCrest] = restFrom[j];
        }
        for (uint bits = other; bits != 0; bits &= bits - 1, toOther++)
        {
            int j = at + BitOperations.TrailingZeroCount(bits);
            to[toOther] = from[j]; restTo[toOther] = restFrom[j];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Back(float[] to, float[] from, int at, uint crest, int fromCrest, uint other, int fromOther)
    {
        if (Permutes)
        {
            var v = Vector256.LoadUnsafe(ref to[at]);
            v = Vector256.ConditionalSelect(Mask(crest),
                Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref from[fromCrest]), UnpackOrder[crest]), v);
            v = Vector256.ConditionalSelect(Mask(other),
                Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref from[fromOther]), UnpackOrder[other]), v);
            v.StoreUnsafe(ref to[at]);
            return;
        }
        for (uint bits = crest; bits != 0; bits &= bits - 1) to[at + BitOperations.TrailingZeroCount(bits)] = from[fromCrest++];
        for (uint bits = other; bits != 0; bits &= bits - 1) to[at + BitOperations.TrailingZeroCount(bits)] = from[fromOther++];
    }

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
