using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tarnwick.Slime;

public sealed partial class WaveHandler
{
    /// <summary>A ring's values broadcast over the vector lanes, with its distance limits turned into squared thresholds.</summary>
    private readonly struct RingLanes
    {
        public readonly Vector<float> Cx, Cy, DirX, DirY, DirZ, BackX, BackY, BackZ, Sign, Outside, Inside, Radius, NearRest, Height, Dt, Sens;
        public readonly bool ExactSide, Flat;

        public RingLanes(in WaveState w, float outside, float inside, float nearRest, float dt, float heightDivider, float sens)
        {
            float r = w.radius;
            Cx = new(w.touchPoint.X);
            Cy = new(w.touchPoint.Y);
            DirX = new(w.direction.X);
            DirY = new(w.direction.Y);
            DirZ = new(w.direction.Z);
            BackX = -DirX;
            BackY = -DirY;
            BackZ = -DirZ;
            Sign = new(w.sideSign);
            Outside = new(outside);
            Inside = new(inside);
            Radius = new(r);
            NearRest = new(nearRest);
            Height = new(heightDivider);
            Dt = new(dt);
            Sens = new(sens);
            // with a motion the side test reduces to the sign of the Y offset; without one it needs the quotient
            ExactSide = w.sideLimit != 0f;
            // a motion without Z and steps that are never negative: a step changes no Z at all
            Flat = w.direction.Z == 0f && dt >= 0f && sens > 0f;
        }
    }

    /// <summary>
    /// The largest t with sqrt(t) &lt;= limit, so that sqrt(d2) &gt; limit exactly when d2 &gt; t (NaN limits stay NaN,
    /// so that neither comparison holds, as with the distance itself).
    /// </summary>
    internal static float SquaredAtMost(float limit)
    {
        if (float.IsNaN(limit) || float.IsPositiveInfinity(limit)) return limit;
        if (limit < 0f) return -1f;
        float t = MathF.Min(limit * limit, float.MaxValue);
        while (t > 0f && MathF.Sqrt(t) > limit) t = Down(t);
        while (t < float.MaxValue && MathF.Sqrt(Up(t)) <= limit) t = Up(t);
        return t;
    }

    /// <summary>The smallest t with sqrt(t) &gt;= limit, so that sqrt(d2) &lt; limit exactly when d2 &lt; t.</summary>
    internal static float SquaredAtLeast(float limit)
    {
        if (float.IsNaN(limit) || float.IsPositiveInfinity(limit)) return limit;
        if (limit <= 0f) return 0f;
        float t = MathF.Min(limit * limit, float.MaxValue);
        while (t < float.MaxValue && MathF.Sqrt(t) < limit) t = Up(t);
        while (t > 0f && MathF.Sqrt(Down(t)) >= limit) t = Down(t);
        return t;
    }

    // the next float up and down from a finite t >= 0 (t > 0 for Down)
    private static float Up(float t) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(t) + 1);
    private static float Down(float t) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(t) - 1);

    /// <summary>
    /// One ring step over packed lanes (positions x, y, z, rest positions ox, oy, oz); lanes outside the band keep
    /// their values. d2s takes the squared X-Y distances from the crests to the nudges.
    /// </summary>
    private static void StepLanes(Span<Vector<float>> xs, Span<Vector<float>> ys, Span<Vector<float>> zs,
        ReadOnlySpan<Vector<float>> oxs, ReadOnlySpan<Vector<float>> oys, ReadOnlySpan<Vector<float>> ozs,
        Span<Vector<float>> d2s, in RingLanes g)
    {
        // Two loops, each a loop body rather than a call per vector (the compiler would not inline a step this large).
        // The crest's cosine needs so many constants that, in one loop with the nudge, they spill to the stack.
        // The crests first: z becomes z1 on the band's crested lanes (only X-Y decide who is in the band or crested).
        for (int i = 0; i < zs.Length; i++)
        {
            Vector<float> x = xs[i], y = ys[i], z = zs[i];
            var dx = x - g.Cx;
            var dy = y - g.Cy;
            var d2 = dx * dx + dy * dy;
            d2s[i] = d2;
            var crest = g.ExactSide
                ? Vector.GreaterThan(dy / Vector.SquareRoot(d2) * g.Sign, new Vector<float>(-1f))
                : Vector.GreaterThan(dy * g.Sign, Vector<float>.Zero);
            crest &= ~(Vector.GreaterThan(d2, g.Outside) | Vector.LessThan(d2, g.Inside));
            if (crest == Vector<int>.Zero) continue;
            var d3 = Vector.SquareRoot(d2 + z * z);
            // lanes without a crest (past the band's last, whatever they hold) must not send the cosine down its slow path
            var arg = Select(crest, d3 / g.Radius * new Vector<float>(MathF.PI), Vector<float>.Zero);
            zs[i] = Select(crest, z - CrestCosine.Cos(arg) / g.Height, z);
        }
        // then the nudge of every band lane, from z1 (x and y are as the crests found them)
        for (int i = 0; i < zs.Length; i++)
        {
            Vector<float> x = xs[i], y = ys[i], z1 = zs[i], d2 = d2s[i];
            var band = ~(Vector.GreaterThan(d2, g.Outside) | Vector.LessThan(d2, g.Inside));
            var ex = x - oxs[i];
            var ey = y - oys[i];
            var ez = z1 - ozs[i];
            var near = Vector.LessThan(ex * ex + ey * ey + ez * ez, g.NearRest);
            // the step toward v - direction near rest, v + direction farther out (v - d is v + (-d), bit for bit)
            var tx = x + Select(near, g.BackX, g.DirX);
            var ty = y + Select(near, g.BackY, g.DirY);
            var ddx = tx - x;
            var ddy = ty - y;
            // no motion along Z: tz - z1 is z1 - z1, +0 or NaN as z1 is finite or not, and tz is never stored
            Vector<float> tz = z1, ddz = z1 - z1;
            if (!g.Flat)
            {
                tz = z1 + Select(near, g.BackZ, g.DirZ);
                ddz = tz - z1;
            }
            var dd2 = ddx * ddx + ddy * ddy + ddz * ddz;
            var s = g.Dt / (Vector.SquareRoot(d2 + z1 * z1) * g.Sens);
            var reach = Vector.Equals(dd2, Vector<float>.Zero)
                | (Vector.GreaterThanOrEqual(s, Vector<float>.Zero) & Vector.LessThanOrEqual(dd2, s * s));
            var len = Vector.SquareRoot(dd2);
            // an undefined step leaves the crested point where it is
            var moves = band & Vector.Equals(s, s);
            xs[i] = Select(moves, Select(reach, tx, x + ddx / len * s), x);
            ys[i] = Select(moves, Select(reach, ty, y + ddy / len * s), y);
            if (!g.Flat) zs[i] = Select(moves, Select(reach, tz, z1 + ddz / len * s), z1);
        }
    }

    // a lane-wise choice by a comparison's mask, as one blend where the processor has it
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Select(Vector<int> mask, Vector<float> a, Vector<float> b) =>
        Vector<float>.Count == 8 && Avx.IsSupported
            ? Avx.BlendVariable(b.AsVector256(), a.AsVector256(), mask.AsVector256().AsSingle()).AsVector()
            : Vector.ConditionalSelect(mask, a, b);
}
