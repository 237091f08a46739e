using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Gloopwell.Engine;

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
        public static void Store(Vector<float> x, Vector<float> y, Vector<float> z, ref Vector3 dst) =>
            PointLanes.Store(ref Unsafe.As<Vector3, float>(ref dst), 0, x.AsVector256(), y.AsVector256(), z.AsVector256());

        /// <summary>Writes eight vectors (x, y, z, w) from dst on.</summary>
        public static void Store(Vector<float> x, Vector<float> y, Vector<float> z, float w, ref Vector4 dst) =>
            PointLanes.Store(ref Unsafe.As<Vector4, float>(ref dst), 0, x.AsVector256(), y.AsVector256(), z.AsVector256(), Vector256.Create(w));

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
