using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarnwick.Slime;

public sealed partial class WaveHandler
{
    /// <summary>A ring's values broadcast over the vector lanes, with its distance limits turned into squared thresholds.</summary>
    private readonly struct RingLanes
    {
        public readonly Vector<float> Cx, Cy, DirX, DirY, DirZ, Sign, Outside, Inside, Radius, NearRest, Height, Dt, Sens;
        public readonly bool ExactSide, Flat;

        public RingLanes(in WaveState w, float outside, float inside, float nearRest, float dt, float heightDivider, float sens)
        {
            float r = w.radius;
            Cx = new(w.touchPoint.X);
            Cy = new(w.touchPoint.Y);
            DirX = new(w.direction.X);
            DirY = new(w.direction.Y);
            DirZ = new(w.direction.Z);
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
    /// One ring step over packed lanes (positions x, y, z, rest positions ox, oy, oz; a whole number of vector pairs);
    /// lanes outside the band keep their values. Two vectors a and b are stepped side by side, stage by stage, so that
    /// their long chains of square roots and divisions overlap in the processor instead of waiting on each other.
    /// </summary>
    private static void StepLanes(Span<Vector<float>> xs, Span<Vector<float>> ys, Span<Vector<float>> zs,
        ReadOnlySpan<Vector<float>> oxs, ReadOnlySpan<Vector<float>> oys, ReadOnlySpan<Vector<float>> ozs, in RingLanes g)
    {
        for (int i = 0; i + 1 < xs.Length; i += 2)
        {
            Vector<float> xa = xs[i], ya = ys[i], za = zs[i], xb = xs[i + 1], yb = ys[i + 1], zb = zs[i + 1];
            StepPair(ref xa, ref ya, ref za, oxs[i], oys[i], ozs[i], ref xb, ref yb, ref zb, oxs[i + 1], oys[i + 1], ozs[i + 1], in g);
            xs[i] = xa; ys[i] = ya; zs[i] = za;
            xs[i + 1] = xb; ys[i + 1] = yb; zs[i + 1] = zb;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void StepPair(ref Vector<float> xa, ref Vector<float> ya, ref Vector<float> za,
        in Vector<float> oxa, in Vector<float> oya, in Vector<float> oza,
        ref Vector<float> xb, ref Vector<float> yb, ref Vector<float> zb,
        in Vector<float> oxb, in Vector<float> oyb, in Vector<float> ozb, in RingLanes g)
    {
        Vector<float> dxa = xa - g.Cx, dxb = xb - g.Cx;
        Vector<float> dya = ya - g.Cy, dyb = yb - g.Cy;
        Vector<float> d2a = dxa * dxa + dya * dya, d2b = dxb * dxb + dyb * dyb;
        var banda = ~(Vector.GreaterThan(d2a, g.Outside) | Vector.LessThan(d2a, g.Inside));
        var bandb = ~(Vector.GreaterThan(d2b, g.Outside) | Vector.LessThan(d2b, g.Inside));
        Vector<int> cresta, crestb;
        if (g.ExactSide)
        {
            var minusOne = new Vector<float>(-1f);
            cresta = Vector.GreaterThan(dya / Vector.SquareRoot(d2a) * g.Sign, minusOne);
            crestb = Vector.GreaterThan(dyb / Vector.SquareRoot(d2b) * g.Sign, minusOne);
        }
        else
        {
            // with a motion the side test reduces to the sign of the Y offset
            cresta = Vector.GreaterThan(dya * g.Sign, Vector<float>.Zero);
            crestb = Vector.GreaterThan(dyb * g.Sign, Vector<float>.Zero);
        }
        // only band lanes are kept, so the cosines are skipped when no band lane gets the crest
        Vector<float> z1a = za, z1b = zb;
        if (((cresta & banda) | (crestb & bandb)) != Vector<int>.Zero)
        {
            var pi = new Vector<float>(MathF.PI);
            Vector<float> d3a = Vector.SquareRoot(d2a + za * za), d3b = Vector.SquareRoot(d2b + zb * zb);
            Vector<float> ca = CrestCosine.Cos(d3a / g.Radius * pi), cb = CrestCosine.Cos(d3b / g.Radius * pi);
            z1a = Vector.ConditionalSelect(cresta, za - ca / g.Height, za);
            z1b = Vector.ConditionalSelect(crestb, zb - cb / g.Height, zb);
        }
        Vector<float> exa = xa - oxa, exb = xb - oxb;
        Vector<float> eya = ya - oya, eyb = yb - oyb;
        Vector<float> eza = z1a - oza, ezb = z1b - ozb;
        var neara = Vector.LessThan(exa * exa + eya * eya + eza * eza, g.NearRest);
        var nearb = Vector.LessThan(exb * exb + eyb * eyb + ezb * ezb, g.NearRest);
        // the step toward v - direction near rest, v + direction farther out
        Vector<float> txa = Vector.ConditionalSelect(neara, xa - g.DirX, xa + g.DirX);
        Vector<float> txb = Vector.ConditionalSelect(nearb, xb - g.DirX, xb + g.DirX);
        Vector<float> tya = Vector.ConditionalSelect(neara, ya - g.DirY, ya + g.DirY);
        Vector<float> tyb = Vector.ConditionalSelect(nearb, yb - g.DirY, yb + g.DirY);
        Vector<float> tza = Vector.ConditionalSelect(neara, z1a - g.DirZ, z1a + g.DirZ);
        Vector<float> tzb = Vector.ConditionalSelect(nearb, z1b - g.DirZ, z1b + g.DirZ);
        Vector<float> ddxa = txa - xa, ddxb = txb - xb;
        Vector<float> ddya = tya - ya, ddyb = tyb - yb;
        Vector<float> ddza = tza - z1a, ddzb = tzb - z1b;
        Vector<float> dd2a = ddxa * ddxa + ddya * ddya + ddza * ddza, dd2b = ddxb * ddxb + ddyb * ddyb + ddzb * ddzb;
        Vector<float> sa = g.Dt / (Vector.SquareRoot(d2a + z1a * z1a) * g.Sens);
        Vector<float> sb = g.Dt / (Vector.SquareRoot(d2b + z1b * z1b) * g.Sens);
        var reacha = Vector.Equals(dd2a, Vector<float>.Zero)
            | (Vector.GreaterThanOrEqual(sa, Vector<float>.Zero) & Vector.LessThanOrEqual(dd2a, sa * sa));
        var reachb = Vector.Equals(dd2b, Vector<float>.Zero)
            | (Vector.GreaterThanOrEqual(sb, Vector<float>.Zero) & Vector.LessThanOrEqual(dd2b, sb * sb));
        Vector<float> lena = Vector.SquareRoot(dd2a), lenb = Vector.SquareRoot(dd2b);
        // an undefined step leaves the crested point where it is
        var movesa = banda & Vector.Equals(sa, sa);
        var movesb = bandb & Vector.Equals(sb, sb);
        xa = Vector.ConditionalSelect(movesa, Vector.ConditionalSelect(reacha, txa, xa + ddxa / lena * sa), xa);
        xb = Vector.ConditionalSelect(movesb, Vector.ConditionalSelect(reachb, txb, xb + ddxb / lenb * sb), xb);
        ya = Vector.ConditionalSelect(movesa, Vector.ConditionalSelect(reacha, tya, ya + ddya / lena * sa), ya);
        yb = Vector.ConditionalSelect(movesb, Vector.ConditionalSelect(reachb, tyb, yb + ddyb / lenb * sb), yb);
        if (g.Flat)
        {
            // no motion along Z: tz is z1 itself, and so is every step toward it
            za = Vector.ConditionalSelect(banda, z1a, za);
            zb = Vector.ConditionalSelect(bandb, z1b, zb);
            return;
        }
        za = Vector.ConditionalSelect(banda, Vector.ConditionalSelect(movesa, Vector.ConditionalSelect(reacha, tza, z1a + ddza / lena * sa), z1a), za);
        zb = Vector.ConditionalSelect(bandb, Vector.ConditionalSelect(movesb, Vector.ConditionalSelect(reachb, tzb, z1b + ddzb / lenb * sb), z1b), zb);
    }
}
