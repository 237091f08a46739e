using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tarnwick.Slime;

/// <summary>
/// The cosine of the wave crest over vector lanes, giving the same bits as <see cref="MathF.Cos"/>: the rings feed
/// their results back into themselves frame after frame, so even last-bit differences grow until a vertex leaves a
/// band in one run and not in another. On x64 with AVX2 the single-precision cosine is evaluated the way the C
/// runtime does (in double: one quadrant reduction, then a short sine or cosine polynomial, fused where the CPU has
/// fused multiply-add); a self-check against <see cref="MathF.Cos"/> at start-up decides whether that path is used,
/// otherwise each lane calls <see cref="MathF.Cos"/>.
/// </summary>
internal static class CrestCosine
{
    private static readonly bool Fused = Fma.IsSupported;

    private static readonly Vector256<double> HpiInv = B(0x41645F306DC9C883);
    private static readonly Vector256<double> Hpi = B(0x3FF921FB54442D18);
    private static readonly Vector256<double> Scale = Vector256.Create(1.0 / (1 << 24)), HalfD = Vector256.Create(0.5),
        Magic = Vector256.Create(6755399441055744.0);
    private static readonly Vector256<double> C0 = Vector256.Create(1.0), C1 = B(unchecked((long)0xBFDFFFFFFD0C621CUL)),
        C2 = B(0x3FA55553E1068F19), C3 = B(unchecked((long)0xBF56C087E89A359DUL)),
        C4 = B(0x3EF99343027BF8C3);
    private static readonly Vector256<double> S1 = B(unchecked((long)0xBFC555545995A603UL)),
        S2 = B(0x3F81107605230BC4), S3 = B(unchecked((long)0xBF2994EB3774CF24UL));

    // declared after the constants: static fields are initialised in order
    /// <summary>Whether the vector path is in use (it matched <see cref="MathF.Cos"/> on the self-check).</summary>
    public static readonly bool Vectorised = Vector<float>.Count == 8 && Avx2.IsSupported && SelfCheck();

    /// <summary>cos of every lane, bit for bit as <see cref="MathF.Cos"/> would give it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Cos(Vector<float> a) => Vectorised ? Vector256.AsVector(Cos256(a.AsVector256())) : Scalar(a);

    private static Vector<float> Scalar(Vector<float> a)
    {
        Span<float> t = stackalloc float[Vector<float>.Count];
        for (int i = 0; i < t.Length; i++) t[i] = MathF.Cos(a[i]);
        return new Vector<float>(t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Cos256(Vector256<float> y)
    {
        var top = Vector256.ShiftRightLogical(y.AsInt32(), 20) & Vector256.Create(0x7ff);
        // 120 and beyond (and infinities, NaN) take the runtime's own path; the crest never gets there
        if (Vector256.GreaterThanOrEqualAny(top, Vector256.Create(0x42f)))
            return Scalar(Vector256.AsVector(y)).AsVector256();
        var c = Both(y);
        // below 2^-12 the result is exactly 1
        return Avx.BlendVariable(c, Vector256<float>.One, Vector256.LessThan(top, Vector256.Create(0x398)).AsSingle());
    }

    // Both halves of the lanes in double, each step for the lower half and then the upper one: written half after
    // half, each half's long chain of dependent steps would wait for the other's.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Both(Vector256<float> y)
    {
        var xl = Avx.ConvertToVector256Double(y.GetLower());
        var xh = Avx.ConvertToVector256Double(y.GetUpper());
        // the nearest multiple n of pi / 2 as the runtime rounds it, n = ((int)(x * 2 / pi * 2^24) + 2^23) >> 24, each
        // step exact in double; below 0.75 the sum stays under 2^24, so n = 0 there without a test of its own
        var tl = Avx.RoundToZero(xl * HpiInv);
        var th = Avx.RoundToZero(xh * HpiInv);
        var nl = Avx.RoundToNegativeInfinity(MulAdd(tl, Scale, HalfD));
        var nh = Avx.RoundToNegativeInfinity(MulAdd(th, Scale, HalfD));
        xl = Fused ? Fma.MultiplyAddNegated(nl, Hpi, xl) : xl - nl * Hpi;
        xh = Fused ? Fma.MultiplyAddNegated(nh, Hpi, xh) : xh - nh * Hpi;
        // n in the low bits of a long: n + 1.5 * 2^52 is exact and has them there; odd quadrants take the sine, and
        // bit 0 of n shifted into the sign bit is what a blend reads
        Vector256<long> ql = (nl + Magic).AsInt64(), qh = (nh + Magic).AsInt64();
        Vector256<double> ol = Avx2.ShiftLeftLogical(ql, 63).AsDouble(), oh = Avx2.ShiftLeftLogical(qh, 63).AsDouble();
        // One polynomial a lane, the sine's or the cosine's, each the runtime's own operations on the same operands:
        // sine x + x^3 s1 + x^5 (s2 + x^2 s3) as (x * x^2) s1 + x, cosine c0 + x^2 c1 + x^4 c2 + x^6 (c3 + x^2 c4) as
        // (x^2 * x^2) c2 + (c0 + x^2 c1); the outer terms take (x * x^2) * x^2 and (x^2 * x^2) * x^2.
        Vector256<double> x2l = xl * xl, x2h = xh * xh;
        Vector256<double> gl = Avx.BlendVariable(x2l, xl, ol) * x2l, gh = Avx.BlendVariable(x2h, xh, oh) * x2h;
        var pl = MulAdd(gl * x2l, MulAdd(x2l, Avx.BlendVariable(C4, S3, ol), Avx.BlendVariable(C3, S2, ol)),
            MulAdd(gl, Avx.BlendVariable(C2, S1, ol), Avx.BlendVariable(MulAdd(x2l, C1, C0), xl, ol)));
        var ph = MulAdd(gh * x2h, MulAdd(x2h, Avx.BlendVariable(C4, S3, oh), Avx.BlendVariable(C3, S2, oh)),
            MulAdd(gh, Avx.BlendVariable(C2, S1, oh), Avx.BlendVariable(MulAdd(x2h, C1, C0), xh, oh)));
        // quadrants 1 and 2 are negative: bit 1 of n + 1
        pl ^= (Avx2.ShiftLeftLogical(ql + Vector256<long>.One, 62) & Vector256.Create(long.MinValue)).AsDouble();
        ph ^= (Avx2.ShiftLeftLogical(qh + Vector256<long>.One, 62) & Vector256.Create(long.MinValue)).AsDouble();
        return Vector256.Create(Avx.ConvertToVector128Single(pl), Avx.ConvertToVector128Single(ph));
    }

    private static Vector256<double> B(long bits) => Vector256.Create(BitConverter.Int64BitsToDouble(bits));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<double> MulAdd(Vector256<double> a, Vector256<double> b, Vector256<double> c) =>
        Fused ? Fma.MultiplyAdd(a, b, c) : a * b + c;

    private static bool SelfCheck()
    {
        Span<float> probe = stackalloc float[8];
        var rng = new Random(7);
        for (int round = 0; round < 4096; round++)
        {
            for (int i = 0; i < 8; i++)
                probe[i] = round < 2048 ? (round * 8 + i) * 7.3e-4f - 2f : (float)(rng.NextDouble() * 24.0 - 12.0);
            var c = Cos256(Vector256.Create<float>(probe));
            for (int i = 0; i < 8; i++)
                if (BitConverter.SingleToInt32Bits(c.GetElement(i)) != BitConverter.SingleToInt32Bits(MathF.Cos(probe[i])))
                    return false;
        }
        return true;
    }
}
