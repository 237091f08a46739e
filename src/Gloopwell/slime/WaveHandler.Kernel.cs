using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarnwick.Slime;

public sealed partial class WaveHandler
{
    /// <summary>A ring's values broadcast over the vector lanes, with its distance limits turned into squared thresholds.</summary>
    private readonly struct RingLanes
    {
        public readonly Vector<float> Cx, Cy, DirX, DirY, DirZ, Sign, Outside, Inside, Radius, NearRest, Height, Dt, Sens;
        public readonly bool ExactSide;

        public RingLanes(in WaveState w, float dt, float heightDivider, float sens)
        {
            float r = w.radius, f = w.fingerSize;
            Cx = new(w.touchPoint.X);
            Cy = new(w.touchPoint.Y);
            DirX = new(w.direction.X);
            DirY = new(w.direction.Y);
            DirZ = new(w.direction.Z);
            Sign = new(w.sideSign);
            Outside = new(SquaredAtMost(r + f));
            Inside = new(SquaredAtLeast(r - f));
            Radius = new(r);
            NearRest = new(SquaredAtLeast(w.tension));
            Height = new(heightDivider);
            Dt = new(dt);
            Sens = new(sens);
            // with a motion the side test reduces to the sign of the Y offset; without one it needs the quotient
            ExactSide = w.sideLimit != 0f;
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
        while (t > 0f && MathF.Sqrt(t) > limit) t = MathF.BitDecrement(t);
        while (t < float.MaxValue && MathF.Sqrt(MathF.BitIncrement(t)) <= limit) t = MathF.BitIncrement(t);
        return t;
    }

    /// <summary>The smallest t with sqrt(t) &gt;= limit, so that sqrt(d2) &lt; limit exactly when d2 &lt; t.</summary>
    internal static float SquaredAtLeast(float limit)
    {
        if (float.IsNaN(limit) || float.IsPositiveInfinity(limit)) return limit;
        if (limit <= 0f) return 0f;
        float t = MathF.Min(limit * limit, float.MaxValue);
        while (t < float.MaxValue && MathF.Sqrt(t) < limit) t = MathF.BitIncrement(t);
        while (t > 0f && MathF.Sqrt(MathF.BitDecrement(t)) >= limit) t = MathF.BitDecrement(t);
        return t;
    }

    /// <summary>
    /// One ring step on the lanes (positions x, y, z, rest positions ox, oy, oz); lanes outside the band keep their
    /// values. False when no lane is in the band, so nothing changed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Apply(ref Vector<float> x, ref Vector<float> y, ref Vector<float> z,
        in Vector<float> ox, in Vector<float> oy, in Vector<float> oz, in RingLanes g)
    {
        var dx = x - g.Cx;
        var dy = y - g.Cy;
        var d2 = dx * dx + dy * dy;
        var band = ~(Vector.GreaterThan(d2, g.Outside) | Vector.LessThan(d2, g.Inside));
        if (band == Vector<int>.Zero) return false;
        var crest = g.ExactSide
            ? Vector.GreaterThan(dy / Vector.SquareRoot(d2) * g.Sign, new Vector<float>(-1f))
            : Vector.GreaterThan(dy * g.Sign, Vector<float>.Zero);
        // only band lanes are kept, so the cosine is skipped when no band lane gets the crest
        var z1 = z;
        if ((crest & band) != Vector<int>.Zero)
        {
            var d3 = Vector.SquareRoot(d2 + z * z);
            z1 = Vector.ConditionalSelect(crest, z - CrestCosine.Cos(d3 / g.Radius * new Vector<float>(MathF.PI)) / g.Height, z);
        }
        var ex = x - ox;
        var ey = y - oy;
        var ez = z1 - oz;
        var near = Vector.LessThan(ex * ex + ey * ey + ez * ez, g.NearRest);
        var tx = Vector.ConditionalSelect(near, x - g.DirX, x + g.DirX);
        var ty = Vector.ConditionalSelect(near, y - g.DirY, y + g.DirY);
        var tz = Vector.ConditionalSelect(near, z1 - g.DirZ, z1 + g.DirZ);
        var ddx = tx - x;
        var ddy = ty - y;
        var ddz = tz - z1;
        var dd2 = ddx * ddx + ddy * ddy + ddz * ddz;
        var s = g.Dt / (Vector.SquareRoot(d2 + z1 * z1) * g.Sens);
        var reach = Vector.Equals(dd2, Vector<float>.Zero)
            | (Vector.GreaterThanOrEqual(s, Vector<float>.Zero) & Vector.LessThanOrEqual(dd2, s * s));
        var len = Vector.SquareRoot(dd2);
        // an undefined step leaves the crested point where it is
        var moves = band & Vector.Equals(s, s);
        x = Vector.ConditionalSelect(moves, Vector.ConditionalSelect(reach, tx, x + ddx / len * s), x);
        y = Vector.ConditionalSelect(moves, Vector.ConditionalSelect(reach, ty, y + ddy / len * s), y);
        z = Vector.ConditionalSelect(band, Vector.ConditionalSelect(moves, Vector.ConditionalSelect(reach, tz, z1 + ddz / len * s), z1), z);
        return true;
    }
}
