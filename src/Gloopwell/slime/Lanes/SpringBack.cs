using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>The spring-back of a vertex store a vector of eight vertices at a time.</summary>
internal static class SpringBack
{
    /// <summary>Whether the eight-lane loads, stores and blends can be used.</summary>
    public static bool Supported => PointLanes.Supported && Vector<float>.Count == 8;

    /// <summary>
    /// The spring-back of the store's vertices eight at a time, lane by lane the same arithmetic as one at a time:
    /// each covers dist x returnSpeed x share of its way back to rest. Returns how many it covered (whole vectors).
    /// </summary>
    public static int Eight(VertexStore store, float returnSpeed, float share)
    {
        Vector3[] disp = store.Displaced, rest = store.Rest;
        int n = Math.Min(disp.Length, rest.Length) / 8 * 8;
        ref float d = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(disp));
        ref float o = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(rest));
        Vector256<float> speed = Vector256.Create(returnSpeed), k = Vector256.Create(share);
        for (int j = 0; j < n; j += 8)
        {
            nuint at = (nuint)(3 * j);
            var (px, py, pz) = PointLanes.Load(ref d, at);
            var (rx, ry, rz) = PointLanes.Load(ref o, at);
            // a vertex at rest stays there (bit for bit: a step would turn -0 into 0)
            var moving = ~(Vector256.Equals(px, rx) & Vector256.Equals(py, ry) & Vector256.Equals(pz, rz));
            if (moving == Vector256<float>.Zero) continue;
            Vector256<float> ex = px - rx, ey = py - ry, ez = pz - rz;
            var d2 = ex * ex + ey * ey + ez * ez;
            var dist = Vector256.Sqrt(d2);
            var step = dist * speed * k;
            // StepToward(p, rest, step): rest itself when within reach, p for an undefined step
            var reach = Vector256.Equals(d2, Vector256<float>.Zero)
                | (Vector256.GreaterThanOrEqual(step, Vector256<float>.Zero) & Vector256.LessThanOrEqual(d2, step * step));
            var keep = ~moving | ~Vector256.Equals(step, step);
            Vector256<float> qx = Pick(keep, px, Pick(reach, rx, px + (rx - px) / dist * step));
            Vector256<float> qy = Pick(keep, py, Pick(reach, ry, py + (ry - py) / dist * step));
            Vector256<float> qz = Pick(keep, pz, Pick(reach, rz, pz + (rz - pz) / dist * step));
            PointLanes.Store(ref d, at, qx, qy, qz);
            store.SetEight(j, qx.AsVector(), qy.AsVector(), qz.AsVector());
        }
        return n;
    }

    private static Vector256<float> Pick(Vector256<float> mask, Vector256<float> a, Vector256<float> b) => Avx.BlendVariable(b, a, mask);
}
