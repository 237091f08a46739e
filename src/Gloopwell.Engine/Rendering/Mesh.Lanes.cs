using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Gloopwell.Engine;

public sealed partial class Mesh
{
    /// <summary>
    /// The tangents of vertices [0, end) with end a multiple of eight, eight at a time: the same arithmetic as
    /// <see cref="FinishTangent"/> lane by lane (the dot products summed as x + z, then y), so the same bits.
    /// </summary>
    private static void FinishTangents8(ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector128<float>> sums, Span<Vector4> tangents, int end)
    {
        ref float n0 = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(normals));
        ref float s0 = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector128<float>, float>(sums));
        ref float t0 = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector4, float>(tangents));
        var tiny = Vector256.Create(1e-30f);
        for (int i = 0; i < end; i += 8)
        {
            var (nx, ny, nz) = PointLanes.Load(ref n0, (nuint)(3 * i));
            var (tx, ty, tz, bx, by, bz) = LoadSums(ref s0, (nuint)(8 * i));
            var flat = Vector256.LessThan(nx * nx + nz * nz + ny * ny, tiny);
            nx = Vector256.ConditionalSelect(flat, Vector256<float>.Zero, nx);
            ny = Vector256.ConditionalSelect(flat, Vector256<float>.Zero, ny);
            nz = Vector256.ConditionalSelect(flat, Vector256<float>.One, nz);
            var d = nx * tx + nz * tz + ny * ty;
            Vector256<float> ox = tx - nx * d, oy = ty - ny * d, oz = tz - nz * d;
            var len2 = ox * ox + oz * oz + oy * oy;
            var inv = Vector256<float>.One / Vector256.Sqrt(len2);
            ox *= inv; oy *= inv; oz *= inv;
            Vector256<float> cx = ny * oz - nz * oy, cy = nz * ox - nx * oz, cz = nx * oy - ny * ox;
            var sign = Vector256.ConditionalSelect(Vector256.LessThan(cx * bx + cz * bz + cy * by, Vector256<float>.Zero),
                Vector256.Create(-1f), Vector256<float>.One);
            PointLanes.Store(ref t0, (nuint)(4 * i), ox, oy, oz, sign);
            uint degenerate = Vector256.ExtractMostSignificantBits(Vector256.LessThan(len2, tiny));
            for (; degenerate != 0; degenerate &= degenerate - 1)
            {
                int k = BitOperations.TrailingZeroCount(degenerate);
                tangents[i + k] = new Vector4(AnyPerpendicular(new Vector3(nx.GetElement(k), ny.GetElement(k), nz.GetElement(k))), 1f);
            }
        }
    }

    /// <summary>
    /// The normals of vertices [0, end) with end a multiple of eight, eight at a time: the same arithmetic as the
    /// one-at-a-time loop of <see cref="RecalculateNormals"/>, lane by lane.
    /// </summary>
    private static void FinishNormals8(ReadOnlySpan<Vector128<float>> sums, Span<Vector3> normals, int end)
    {
        ref float s0 = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector128<float>, float>(sums));
        ref float n0 = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(normals));
        var tiny = Vector256.Create(1e-30f);
        for (int i = 0; i < end; i += 8)
        {
            nuint at = (nuint)(4 * i);
            Vector256<float> r01 = Vector256.LoadUnsafe(ref s0, at), r23 = Vector256.LoadUnsafe(ref s0, at + 8),
                r45 = Vector256.LoadUnsafe(ref s0, at + 16), r67 = Vector256.LoadUnsafe(ref s0, at + 24);
            var (x, y, z) = Columns(Avx.Permute2x128(r01, r45, 0x20), Avx.Permute2x128(r01, r45, 0x31),
                Avx.Permute2x128(r23, r67, 0x20), Avx.Permute2x128(r23, r67, 0x31));
            var len2 = x * x + y * y + z * z;
            var inv = Vector256<float>.One / Vector256.Sqrt(len2);
            var some = Vector256.GreaterThan(len2, tiny);
            PointLanes.Store(ref n0, (nuint)(3 * i), Vector256.ConditionalSelect(some, x * inv, Vector256<float>.Zero),
                Vector256.ConditionalSelect(some, y * inv, Vector256<float>.Zero), Vector256.ConditionalSelect(some, z * inv, Vector256<float>.One));
        }
    }

    // eight (tangent, bitangent) pairs of four floats each from p + at: the first three lanes of both, one vector per lane
    private static (Vector256<float>, Vector256<float>, Vector256<float>, Vector256<float>, Vector256<float>, Vector256<float>)
        LoadSums(ref float p, nuint at)
    {
        // rows: vertex k's tangent in the low half, its bitangent in the high half
        Vector256<float> r0 = Vector256.LoadUnsafe(ref p, at), r1 = Vector256.LoadUnsafe(ref p, at + 8),
            r2 = Vector256.LoadUnsafe(ref p, at + 16), r3 = Vector256.LoadUnsafe(ref p, at + 24),
            r4 = Vector256.LoadUnsafe(ref p, at + 32), r5 = Vector256.LoadUnsafe(ref p, at + 40),
            r6 = Vector256.LoadUnsafe(ref p, at + 48), r7 = Vector256.LoadUnsafe(ref p, at + 56);
        // pair the vertices' halves: tangents of k and k + 4 in one vector, bitangents in another
        Vector256<float> t04 = Avx.Permute2x128(r0, r4, 0x20), t15 = Avx.Permute2x128(r1, r5, 0x20),
            t26 = Avx.Permute2x128(r2, r6, 0x20), t37 = Avx.Permute2x128(r3, r7, 0x20);
        Vector256<float> b04 = Avx.Permute2x128(r0, r4, 0x31), b15 = Avx.Permute2x128(r1, r5, 0x31),
            b26 = Avx.Permute2x128(r2, r6, 0x31), b37 = Avx.Permute2x128(r3, r7, 0x31);
        var (tx, ty, tz) = Columns(t04, t15, t26, t37);
        var (bx, by, bz) = Columns(b04, b15, b26, b37);
        return (tx, ty, tz, bx, by, bz);
    }

    // four vectors of (x, y, z, w) for vertices (k, k + 4), k = 0..3, as x, y and z of vertices 0..7
    private static (Vector256<float>, Vector256<float>, Vector256<float>) Columns(Vector256<float> a, Vector256<float> b,
        Vector256<float> c, Vector256<float> d)
    {
        Vector256<float> ab0 = Avx.UnpackLow(a, b), ab1 = Avx.UnpackHigh(a, b), cd0 = Avx.UnpackLow(c, d), cd1 = Avx.UnpackHigh(c, d);
        return (Avx.Shuffle(ab0, cd0, 0b01_00_01_00), Avx.Shuffle(ab0, cd0, 0b11_10_11_10), Avx.Shuffle(ab1, cd1, 0b01_00_01_00));
    }
}
