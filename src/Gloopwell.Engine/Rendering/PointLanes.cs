using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Gloopwell.Engine;

/// <summary>
/// Eight points or vectors at a time between their interleaved layout in memory (x, y, z, x, y, z, ... or
/// x, y, z, w, ...) and one vector per coordinate.
/// </summary>
public static class PointLanes
{
    /// <summary>Whether the processor has the eight-lane permutes these need.</summary>
    public static bool Supported => Avx2.IsSupported;

    /// <summary>Eight points x, y, z, x, y, z, ... from p + at, as one vector per coordinate.</summary>
    public static (Vector256<float> X, Vector256<float> Y, Vector256<float> Z) Load(ref float p, nuint at)
    {
        Vector256<float> a = Vector256.LoadUnsafe(ref p, at), b = Vector256.LoadUnsafe(ref p, at + 8), c = Vector256.LoadUnsafe(ref p, at + 16);
        // each coordinate's eight floats sit at distinct lanes of a, b and c: blend them into one vector, then reorder
        var x = Avx.Blend(Avx.Blend(a, b, 0b1001_0010), c, 0b0010_0100);
        var y = Avx.Blend(Avx.Blend(a, b, 0b0010_0100), c, 0b0100_1001);
        var z = Avx.Blend(Avx.Blend(a, b, 0b0100_1001), c, 0b1001_0010);
        return (Avx2.PermuteVar8x32(x, Vector256.Create(0, 3, 6, 1, 4, 7, 2, 5)),
            Avx2.PermuteVar8x32(y, Vector256.Create(1, 4, 7, 2, 5, 0, 3, 6)),
            Avx2.PermuteVar8x32(z, Vector256.Create(2, 5, 0, 3, 6, 1, 4, 7)));
    }

    /// <summary>One vector per coordinate into eight points x, y, z, x, y, z, ... at p + at (the inverse of <see cref="Load"/>).</summary>
    public static void Store(ref float p, nuint at, Vector256<float> x, Vector256<float> y, Vector256<float> z)
    {
        // spread each coordinate so that every output vector is a blend of the three: x0 y0 z0 x1 y1 z1 x2 y2 | z2 x3 ...
        x = Avx2.PermuteVar8x32(x, Vector256.Create(0, 3, 6, 1, 4, 7, 2, 5));
        y = Avx2.PermuteVar8x32(y, Vector256.Create(5, 0, 3, 6, 1, 4, 7, 2));
        z = Avx2.PermuteVar8x32(z, Vector256.Create(2, 5, 0, 3, 6, 1, 4, 7));
        Avx.Blend(Avx.Blend(x, y, 0b1001_0010), z, 0b0010_0100).StoreUnsafe(ref p, at);
        Avx.Blend(Avx.Blend(x, y, 0b0010_0100), z, 0b0100_1001).StoreUnsafe(ref p, at + 8);
        Avx.Blend(Avx.Blend(x, y, 0b0100_1001), z, 0b1001_0010).StoreUnsafe(ref p, at + 16);
    }

    /// <summary>One vector per coordinate into eight vectors x, y, z, w, x, y, z, w, ... at p + at.</summary>
    public static void Store(ref float p, nuint at, Vector256<float> x, Vector256<float> y, Vector256<float> z, Vector256<float> w)
    {
        // 4x4 transposes within each 128-bit half (vector k in the low half, k + 4 in the high), then the halves in order
        Vector256<float> xy0 = Avx.UnpackLow(x, y), xy1 = Avx.UnpackHigh(x, y), zw0 = Avx.UnpackLow(z, w), zw1 = Avx.UnpackHigh(z, w);
        Vector256<float> v04 = Avx.Shuffle(xy0, zw0, 0b01_00_01_00), v15 = Avx.Shuffle(xy0, zw0, 0b11_10_11_10),
            v26 = Avx.Shuffle(xy1, zw1, 0b01_00_01_00), v37 = Avx.Shuffle(xy1, zw1, 0b11_10_11_10);
        Avx.Permute2x128(v04, v15, 0x20).StoreUnsafe(ref p, at);
        Avx.Permute2x128(v26, v37, 0x20).StoreUnsafe(ref p, at + 8);
        Avx.Permute2x128(v04, v15, 0x31).StoreUnsafe(ref p, at + 16);
        Avx.Permute2x128(v26, v37, 0x31).StoreUnsafe(ref p, at + 24);
    }
}
