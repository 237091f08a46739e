using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tarnwick.Slime;

public sealed partial class SlimeSurface
{
    /// <summary>Vector helpers of the surface: reciprocal square roots, and x/y/z channels interleaved into mesh vectors.</summary>
    private static class Lanes
    {
        /// <summary>Whether the eight-lane permutes (<see cref="Taps"/>, the interleaving stores) can be used.</summary>
        public static bool Wide => Avx2.IsSupported && Vector<float>.Count == 8;

        /// <summary>Per lane, the weighted sum of the four values of v that a chunk of column taps picks.</summary>
        public static Vector256<float> Taps(Vector256<float> v, in ColumnChunk k)
        {
            Vector256<float> p = Avx2.PermuteVar8x32(v, k.P0) * k.W0;
            p = Vector256.MultiplyAddEstimate(Avx2.PermuteVar8x32(v, k.P1), k.W1, p);
            p = Vector256.MultiplyAddEstimate(Avx2.PermuteVar8x32(v, k.P2), k.W2, p);
            return Vector256.MultiplyAddEstimate(Avx2.PermuteVar8x32(v, k.P3), k.W3, p);
        }

        /// <summary>1 / sqrt(v) per lane, for positive v (callers keep it off 0).</summary>
        public static Vector<float> InvSqrt(Vector<float> v)
        {
            if (!Wide) return Vector<float>.One / Vector.SquareRoot(v);
            // the hardware estimate and one Newton step: well within what shading can see, and far cheaper than a divide
            Vector<float> e = Avx.ReciprocalSqrt(v.AsVector256()).AsVector();
            return e * (new Vector<float>(1.5f) - new Vector<float>(0.5f) * v * e * e);
        }

        /// <summary>Writes eight points (x, y, z) from dst on.</summary>
        public static void Store(Vector<float> x, Vector<float> y, Vector<float> z, ref Vector3 dst)
        {
            // spread each channel so that every output vector is a blend of the three: x0 y0 z0 x1 y1 z1 x2 y2 | z2 x3 ...
            Vector256<float> xs = Avx2.PermuteVar8x32(x.AsVector256(), Vector256.Create(0, 3, 6, 1, 4, 7, 2, 5));
            Vector256<float> ys = Avx2.PermuteVar8x32(y.AsVector256(), Vector256.Create(5, 0, 3, 6, 1, 4, 7, 2));
            Vector256<float> zs = Avx2.PermuteVar8x32(z.AsVector256(), Vector256.Create(2, 5, 0, 3, 6, 1, 4, 7));
            ref float f = ref Unsafe.As<Vector3, float>(ref dst);
            Avx.Blend(Avx.Blend(xs, ys, 0b1001_0010), zs, 0b0010_0100).StoreUnsafe(ref f);
            Avx.Blend(Avx.Blend(zs, xs, 0b1001_0010), ys, 0b0010_0100).StoreUnsafe(ref f, 8);
            Avx.Blend(Avx.Blend(ys, zs, 0b1001_0010), xs, 0b0010_0100).StoreUnsafe(ref f, 16);
        }

        /// <summary>Writes eight vectors (x, y, z, w) from dst on.</summary>
        public static void Store(Vector<float> x, Vector<float> y, Vector<float> z, float w, ref Vector4 dst)
        {
            // 4x4 transposes within each 128-bit half, then the halves put in order
            Vector256<float> xy0 = Avx.UnpackLow(x.AsVector256(), y.AsVector256()), xy1 = Avx.UnpackHigh(x.AsVector256(), y.AsVector256());
            Vector256<float> ww = Vector256.Create(w);
            Vector256<float> zw0 = Avx.UnpackLow(z.AsVector256(), ww), zw1 = Avx.UnpackHigh(z.AsVector256(), ww);
            Vector256<float> v04 = Avx.Shuffle(xy0, zw0, 0x44), v15 = Avx.Shuffle(xy0, zw0, 0xEE);
            Vector256<float> v26 = Avx.Shuffle(xy1, zw1, 0x44), v37 = Avx.Shuffle(xy1, zw1, 0xEE);
            ref float f = ref Unsafe.As<Vector4, float>(ref dst);
            Avx.Permute2x128(v04, v15, 0x20).StoreUnsafe(ref f);
            Avx.Permute2x128(v26, v37, 0x20).StoreUnsafe(ref f, 8);
            Avx.Permute2x128(v04, v15, 0x31).StoreUnsafe(ref f, 16);
            Avx.Permute2x128(v26, v37, 0x31).StoreUnsafe(ref f, 24);
        }

        /// <summary>Writes the first dst.Length points (x, y, z) one by one.</summary>
        public static void Write(Vector<float> x, Vector<float> y, Vector<float> z, Span<Vector3> dst)
        {
            for (int i = 0; i < dst.Length; i++) dst[i] = new Vector3(x[i], y[i], z[i]);
        }

        /// <summary>Writes the first dst.Length vectors (x, y, z, w) one by one.</summary>
        public static void Write(Vector<float> x, Vector<float> y, Vector<float> z, float w, Span<Vector4> dst)
        {
            for (int i = 0; i < dst.Length; i++) dst[i] = new Vector4(x[i], y[i], z[i], w);
        }
    }
}
