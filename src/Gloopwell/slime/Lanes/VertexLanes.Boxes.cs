using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tarnwick.Slime;

internal sealed partial class VertexLanes
{
    // per block: the X-Y box of its vertices, or an unbounded one; whole vectors of blocks (the spare ones unused)
    private readonly float[] minX, maxX, minY, maxY;

    /// <summary>Makes every block's box hold exactly its vertices again.</summary>
    public void Tighten()
    {
        // the other boxes are exact already: only a sync unbounds one
        for (int b = 0; b < Blocks; b++)
            if (float.IsNegativeInfinity(minX[b])) Bound(b);
    }

    /// <summary>
    /// The blocks that may hold a vertex whose squared X-Y distance d2 = dx * dx + dy * dy from (cx, cy) satisfies
    /// !(d2 &gt; outside || d2 &lt; inside), in ascending order; returns how many. A block is left out only when its box
    /// proves, in the same float arithmetic, that d2 &gt; outside or d2 &lt; inside for each of its vertices. into takes
    /// whole vectors of block numbers: it must hold <see cref="CandidateRoom"/> of them.
    /// </summary>
    public int Candidates(float cx, float cy, float outside, float inside, Span<int> into)
    {
        int n = 0, w = Vector<float>.Count;
        if (into.Length < CandidateRoom) throw new ArgumentException($"room for {CandidateRoom} blocks needed", nameof(into));
        if (!float.IsFinite(cx) || !float.IsFinite(cy))
        {
            // the box arithmetic proves nothing about an undefined centre
            for (int b = 0; b < Blocks; b++) into[n++] = b;
            return n;
        }
        Vector<float> x0 = new(cx), y0 = new(cy), hi = new(outside), lo = new(inside);
        var lx = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector<float>>(minX);
        var ux = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector<float>>(maxX);
        var ly = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector<float>>(minY);
        var uy = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector<float>>(maxY);
        for (int k = 0; k < lx.Length; k++)
        {
            // |x - cx| of every vertex lies between near and far, and so do their squares and sums
            Vector<float> ax = lx[k] - x0, bx = ux[k] - x0, ay = ly[k] - y0, by = uy[k] - y0;
            var nearX = Vector.MaxNative(Vector.MaxNative(ax, -bx), Vector<float>.Zero);
            var nearY = Vector.MaxNative(Vector.MaxNative(ay, -by), Vector<float>.Zero);
            var farX = Vector.MaxNative(Vector.Abs(ax), Vector.Abs(bx));
            var farY = Vector.MaxNative(Vector.Abs(ay), Vector.Abs(by));
            var skip = Vector.GreaterThan(nearX * nearX + nearY * nearY, hi) | Vector.LessThan(farX * farX + farY * farY, lo);
            // the spare boxes past the last block never count
            uint bits = ~LaneMask.Bits(skip) & ((1u << Math.Min(Blocks - k * w, w)) - 1);
            if (LaneMask.Permutes)
            {
                // without branching, which boxes the band meets is hard to predict: all eight block numbers are
                // stored, the candidates moved to the front
                var blocks = Vector256.Create(k * w) + Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
                Avx2.PermuteVar8x32(blocks, LaneMask.ToFront[bits]).StoreUnsafe(ref into[0], (nuint)n);
                n += BitOperations.PopCount(bits);
                continue;
            }
            for (; bits != 0; bits &= bits - 1) into[n++] = k * w + BitOperations.TrailingZeroCount(bits);
        }
        return n;
    }

    /// <summary>Room <see cref="Candidates"/> needs: every block and a vector of slack.</summary>
    public int CandidateRoom => Blocks + Vector<float>.Count;

    /// <summary>The box of block b after its vertices changed to x and y (its lanes as vectors).</summary>
    internal void Bound(int b, Vector<float> x, Vector<float> y)
    {
        // a non-finite coordinate would make the box arithmetic meaningless
        if (!Vector.EqualsAll((x - x) + (y - y), Vector<float>.Zero))
        {
            Unbound(b);
            return;
        }
        if (Vector<float>.Count == 8 && Avx.IsSupported)
        {
            // X in the low halves, Y in the high ones: one reduction finds both
            Vector256<float> x8 = x.AsVector256(), y8 = y.AsVector256();
            Vector256<float> a = Avx.Permute2x128(x8, y8, 0x20), c = Avx.Permute2x128(x8, y8, 0x31);
            Vector256<float> lo = Vector256.MinNative(a, c), hi = Vector256.MaxNative(a, c);
            lo = Vector256.MinNative(lo, Avx.Permute(lo, 0b01_00_11_10));
            hi = Vector256.MaxNative(hi, Avx.Permute(hi, 0b01_00_11_10));
            lo = Vector256.MinNative(lo, Avx.Permute(lo, 0b10_11_00_01));
            hi = Vector256.MaxNative(hi, Avx.Permute(hi, 0b10_11_00_01));
            if ((uint)b >= (uint)Blocks) throw new ArgumentOutOfRangeException(nameof(b));
            // one range check for the four stores
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(minX), b) = lo.GetElement(0);
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(minY), b) = lo.GetElement(4);
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(maxX), b) = hi.GetElement(0);
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(maxY), b) = hi.GetElement(4);
            return;
        }
        float x0 = x[0], x1 = x[0], y0 = y[0], y1 = y[0];
        for (int i = 1; i < Vector<float>.Count; i++)
        {
            x0 = MathF.Min(x0, x[i]); x1 = MathF.Max(x1, x[i]);
            y0 = MathF.Min(y0, y[i]); y1 = MathF.Max(y1, y[i]);
        }
        minX[b] = x0; maxX[b] = x1; minY[b] = y0; maxY[b] = y1;
    }

    /// <summary>The box of block b from its mirrored vertices.</summary>
    internal void Bound(int b)
    {
        int w = Vector<float>.Count;
        Bound(b, new Vector<float>(xs, b * w), new Vector<float>(ys, b * w));
    }

    private void Unbound(int b)
    {
        minX[b] = float.NegativeInfinity; maxX[b] = float.PositiveInfinity;
        minY[b] = float.NegativeInfinity; maxY[b] = float.PositiveInfinity;
    }
}
