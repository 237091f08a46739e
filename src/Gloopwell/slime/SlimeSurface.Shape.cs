using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarnwick.Slime;

public sealed partial class SlimeSurface
{
    /// <summary>Binomial smoothing passes over the displacement field, per axis (five give a spread of about 1.6 cells).</summary>
    public const int SmoothingPasses = 5;

    /// <summary>Further passes over the sideways displacement alone: the surface slides as a whole, it does not crumple.</summary>
    public const int SideSmoothingPasses = 8;

    /// <summary>Sideways displacement the interior may show (soft limit, local units).</summary>
    public const float InteriorReach = 1.1f;

    /// <summary>Sideways displacement the rim may show (soft limit), so that the outline keeps clear of the screen's edges.</summary>
    public const float RimReach = 0.28f;

    /// <summary>
    /// Steepest slope the drawn rim may have (rise over run): the rest shape meets the plane almost upright, which the
    /// camera would see from behind near the top and bottom of the screen.
    /// </summary>
    public const float RimSlope = 1.2f;

    /// <summary>How far the surface may show sunk below, and raised above, its rest shape (soft limits).</summary>
    public const float MaxSink = 1.7f, MaxRise = 0.45f;

    // displacement channels in grid order (point (c, r) at Pad + r * cols + c), a scratch channel for the
    // passes, per-point reach, shear scale and spread, the rim's easing, and the shaped positions by vertex number
    // that the refinement reads
    private float[] shapeX = [], shapeY = [], shapeZ = [], shapeTmp = [], reach = [], shear = [], spread = [], rimEase = [];
    private Vector3[] drawn = [];
    private bool[] inGrid = [];

    /// <summary>
    /// The positions the surface is drawn through, by vertex number: the simulated ones with their displacement from
    /// rest smoothed (a press reads as a rounded dimple, crests as ripples), limited where neighbours would cross (no
    /// fold), and eased toward soft bounds (the rim stays near its place, dents and crests stay within reason).
    /// </summary>
    public ReadOnlySpan<Vector3> DrawnVertices => drawn;

    private void AllocateShape(Vector3[] rest)
    {
        int vertexCount = rest.Length;
        int n = cols * rows;
        cellStride = (cols - 1 + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
        // vector reads of a cell row's corners run up to a cell stride past the last grid point
        int length = Pad + n + cellStride + Pad;
        shapeX = new float[length];
        shapeY = new float[length];
        shapeZ = new float[length];
        shapeTmp = new float[length];
        shear = new float[length];
        spread = new float[length];
        reach = new float[length];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                // grid coordinates run -1 .. 1; the grid's boundary is the rim
                float u = MathF.Abs(2f * c / (cols - 1) - 1f), v = MathF.Abs(2f * r / (rows - 1) - 1f);
                float t = Math.Clamp((MathF.Max(u, v) - 0.7f) / 0.3f, 0f, 1f);
                reach[Pad + r * cols + c] = InteriorReach + (RimReach - InteriorReach) * t * t * (3f - 2f * t);
            }
        drawn = new Vector3[vertexCount];
        inGrid = new bool[vertexCount];
        foreach (int v in vertexAt) inGrid[v] = true;
        // the rim eased: within a band along it the drawn height is at most RimSlope times the distance to the rim
        rimEase = new float[length];
        float halfW = 1e-6f, halfH = 1e-6f;
        foreach (var p in rest)
        {
            halfW = MathF.Max(halfW, MathF.Abs(p.X));
            halfH = MathF.Max(halfH, MathF.Abs(p.Y));
        }
        for (int g = 0; g < n; g++)
        {
            Vector3 p = rest[vertexAt[g]];
            float rho = MathF.Sqrt(p.X * p.X / (halfW * halfW) + p.Y * p.Y / (halfH * halfH));
            // distance to the rim along the radius, in local units; only the outer part is eased (the centre has no direction)
            if (rho < 0.5f) continue;
            float toRim = MathF.Max(0f, 1f - rho) * MathF.Sqrt(p.X * p.X + p.Y * p.Y) / MathF.Max(rho, 1e-6f);
            rimEase[Pad + g] = MathF.Min(0f, RimSlope * toRim - p.Z);
        }
        BuildCellTriangles(rest);
    }

    // the shaped positions of the simulated ones into `drawn`
    private void Shape(Vector3[] src, Vector3[] rest)
    {
        int n = cols * rows;
        for (int g = 0; g < n; g++)
        {
            int v = vertexAt[g];
            Vector3 d = src[v] - rest[v];
            shapeX[Pad + g] = d.X;
            shapeY[Pad + g] = d.Y;
            shapeZ[Pad + g] = d.Z;
        }
        for (int p = 0; p < SmoothingPasses + SideSmoothingPasses; p++)
        {
            Smooth(shapeX);
            Smooth(shapeY);
            if (p < SmoothingPasses) Smooth(shapeZ);
        }
        SoftLimits(n);
        LimitShear();
        for (int g = 0; g < n; g++)
        {
            int v = vertexAt[g];
            drawn[v] = rest[v] + new Vector3(shapeX[Pad + g], shapeY[Pad + g], shapeZ[Pad + g] + rimEase[Pad + g]);
        }
        // the vertices outside the grid (none in the generated mesh) are drawn where they are
        if (drawn.Length > n)
            for (int v = 0; v < drawn.Length; v++) if (!inGrid[v]) drawn[v] = src[v];
    }

    // soft limits: small offsets pass unchanged, large ones approach the bound
    private void SoftLimits(int n)
    {
        ref float x0 = ref MemoryMarshal.GetArrayDataReference(shapeX), y0 = ref MemoryMarshal.GetArrayDataReference(shapeY);
        ref float z0 = ref MemoryMarshal.GetArrayDataReference(shapeZ), l0 = ref MemoryMarshal.GetArrayDataReference(reach);
        var tiny = new Vector<float>(1e-6f);
        var sink = new Vector<float>(MaxSink);
        var rise = new Vector<float>(MaxRise);
        // the pads hold zeros, which pass unchanged: whole vectors to the end of the last one
        for (int g = 0; g < n; g += Vector<float>.Count)
        {
            nuint i = (nuint)(Pad + g);
            Vector<float> x = Vector.LoadUnsafe(ref x0, i), y = Vector.LoadUnsafe(ref y0, i), lim = Vector.LoadUnsafe(ref l0, i);
            Vector<float> m = Vector.SquareRoot(x * x + y * y);
            var moved = Vector.GreaterThan(m, tiny);
            Vector<float> s = Vector.ConditionalSelect(moved, lim * Tanh(m / lim) / Vector.Max(m, tiny), Vector<float>.One);
            (x * s).StoreUnsafe(ref x0, i);
            (y * s).StoreUnsafe(ref y0, i);
            Vector<float> z = Vector.LoadUnsafe(ref z0, i);
            var down = Vector.LessThan(z, Vector<float>.Zero);
            Vector<float> bound = Vector.ConditionalSelect(down, sink, rise);
            Vector<float> eased = bound * Tanh(Vector.Abs(z) / bound);
            Vector.ConditionalSelect(down, -eased, eased).StoreUnsafe(ref z0, i);
        }
    }

    // tanh of u >= 0 per lane
    private static Vector<float> Tanh(Vector<float> u)
    {
        Vector<float> e = Vector.Exp(u * new Vector<float>(-2f));
        return (Vector<float>.One - e) / (Vector<float>.One + e);
    }

    // [1 2 1] / 4 along the rows, then along the columns, the end points repeated
    private void Smooth(float[] ch)
    {
        Pass<Blur>(ch, shapeTmp, along: 1);
        Pass<Blur>(shapeTmp, ch, along: cols);
    }

    private interface IThree
    {
        static abstract float Of(float before, float at, float after);
        static abstract Vector<float> Of(Vector<float> before, Vector<float> at, Vector<float> after);
    }

    private readonly struct Blur : IThree
    {
        public static float Of(float a, float b, float c) => 0.25f * (a + 2f * b + c);
        public static Vector<float> Of(Vector<float> a, Vector<float> b, Vector<float> c) => new Vector<float>(0.25f) * (a + b * 2f + c);
    }

    private readonly struct Least : IThree
    {
        public static float Of(float a, float b, float c) => MathF.Min(MathF.Min(a, b), c);
        public static Vector<float> Of(Vector<float> a, Vector<float> b, Vector<float> c) => Vector.Min(Vector.Min(a, b), c);
    }

    // dst[g] = T(src before g, src[g], src after g) along the rows (step 1) or the columns (step cols), the end points
    // of each line repeated
    private void Pass<T>(float[] src, float[] dst, int along) where T : IThree => Pass<T>(src, dst, along, 0, rows - 1);

    // the same for the points of grid rows first to last only
    private void Pass<T>(float[] src, float[] dst, int along, int first, int last) where T : IThree
    {
        int n = cols * rows, lanes = Vector<float>.Count;
        ref float s0 = ref MemoryMarshal.GetArrayDataReference(src), d0 = ref MemoryMarshal.GetArrayDataReference(dst);
        // the inner points as one flat run (along the rows the line ends are put right below)
        int from = (along == 1 ? first : Math.Max(first, 1)) * cols, to = (along == 1 ? last + 1 : Math.Min(last + 1, rows - 1)) * cols, g = from;
        for (; g + lanes <= to; g += lanes)
        {
            nuint i = (nuint)(Pad + g);
            T.Of(Vector.LoadUnsafe(ref s0, i - (nuint)along), Vector.LoadUnsafe(ref s0, i), Vector.LoadUnsafe(ref s0, i + (nuint)along)).StoreUnsafe(ref d0, i);
        }
        for (; g < to; g++) dst[Pad + g] = T.Of(src[Pad + g - along], src[Pad + g], src[Pad + g + along]);
        if (along == 1)
        {
            // every index here is a grid point's
            ref float s = ref Unsafe.Add(ref s0, Pad), d = ref Unsafe.Add(ref d0, Pad);
            for (int r = first * cols; r <= last * cols; r += cols)
            {
                int e = r + cols - 1;
                Unsafe.Add(ref d, r) = T.Of(Unsafe.Add(ref s, r), Unsafe.Add(ref s, r), Unsafe.Add(ref s, r + 1));
                Unsafe.Add(ref d, e) = T.Of(Unsafe.Add(ref s, e - 1), Unsafe.Add(ref s, e), Unsafe.Add(ref s, e));
            }
            return;
        }
        if (first == 0) EndRow<T>(ref s0, ref d0, 0, cols);
        if (last == rows - 1) EndRow<T>(ref s0, ref d0, n - cols, -cols);
    }

    // the first grid row (g = 0, toInner = cols) or the last (g = n - cols, toInner = -cols), its own values repeated
    // past the grid's end: T(s[g], s[g], s[g + cols]) or T(s[g - cols], s[g], s[g])
    private void EndRow<T>(ref float s0, ref float d0, int g, int toInner) where T : IThree
    {
        int lanes = Vector<float>.Count, c = 0;
        bool top = toInner > 0;
        for (; c + lanes <= cols; c += lanes)
        {
            nuint i = (nuint)(Pad + g + c);
            Vector<float> at = Vector.LoadUnsafe(ref s0, i), inner = Vector.LoadUnsafe(ref s0, (nuint)((nint)i + toInner));
            (top ? T.Of(at, at, inner) : T.Of(inner, at, at)).StoreUnsafe(ref d0, i);
        }
        for (; c < cols; c++)
        {
            int i = Pad + g + c;
            float at = Unsafe.Add(ref s0, i), inner = Unsafe.Add(ref s0, i + toInner);
            Unsafe.Add(ref d0, i) = top ? T.Of(at, at, inner) : T.Of(inner, at, at);
        }
    }

    // Scales the displacement down where a triangle of the grid would shrink below MinArea of its rest area seen
    // along Z (or turn over), or tilt further than MaxTilt from facing the viewer: the three corners of such a
    // triangle take the scale that brings it back within both. Each point keeps the smallest scale its triangles
    // ask for; a few rounds settle the points whose neighbours were scaled differently (a round in which every
    // triangle holds ends them), and whatever is left over is scaled as a whole, which always ends at the rest shape.
    private void LimitShear()
    {
        int n = cols * rows;
        for (int round = 0; round < 8; round++)
        {
            shear.AsSpan(Pad, n).Fill(1f);
            if (!CheckCells(1f, scatter: true, out _, onlyScaled: round > 0)) return;
            // each point takes the smallest scale around it, blurred once (which keeps every asked-for scale, since
            // the neighbours around a point all took its scale or less): a scaled patch fades out over its
            // neighbours instead of making a new step at its edge, which the refinement would overshoot
            // (only the rows near those whose points took a scale: elsewhere every step gives 1, as the fill does)
            int a = scaledFirst, b = scaledLast;
            Pass<Least>(shear, shapeTmp, 1, Math.Max(a - 2, 0), Math.Min(b + 2, rows - 1));
            spread.AsSpan(Pad, n).Fill(1f);
            Pass<Least>(shapeTmp, spread, cols, Math.Max(a - 1, 0), Math.Min(b + 1, rows - 1));
            Pass<Blur>(spread, shapeTmp, 1, Math.Max(a - 3, 0), Math.Min(b + 3, rows - 1));
            Pass<Blur>(shapeTmp, spread, cols, Math.Max(a - 2, 0), Math.Min(b + 2, rows - 1));
            ScaleBy(spread, Math.Max(a - 2, 0) * cols, (Math.Min(b + 2, rows - 1) + 1) * cols);
        }
        // the eased rest shape meets what is asked of it, so some scale of the whole does (with a little slack)
        CheckCells(0.8f, scatter: false, out float whole, onlyScaled: true);
        if (whole >= 1f) return;
        shapeTmp.AsSpan(Pad, n).Fill(whole);
        ScaleBy(shapeTmp, 0, n);
    }

    // the displacement of grid points from to n - 1 times k
    private void ScaleBy(float[] k, int from, int n)
    {
        ref float x0 = ref MemoryMarshal.GetArrayDataReference(shapeX), y0 = ref MemoryMarshal.GetArrayDataReference(shapeY);
        ref float z0 = ref MemoryMarshal.GetArrayDataReference(shapeZ), k0 = ref MemoryMarshal.GetArrayDataReference(k);
        int g = from;
        for (; g + Vector<float>.Count <= n; g += Vector<float>.Count)
        {
            nuint i = (nuint)(Pad + g);
            Vector<float> s = Vector.LoadUnsafe(ref k0, i);
            (Vector.LoadUnsafe(ref x0, i) * s).StoreUnsafe(ref x0, i);
            (Vector.LoadUnsafe(ref y0, i) * s).StoreUnsafe(ref y0, i);
            (Vector.LoadUnsafe(ref z0, i) * s).StoreUnsafe(ref z0, i);
        }
        for (; g < n; g++)
        {
            float s = k[Pad + g];
            shapeX[Pad + g] *= s;
            shapeY[Pad + g] *= s;
            shapeZ[Pad + g] *= s;
        }
    }

    /// <summary>Smallest share of its rest area a drawn triangle of the grid may keep (seen along Z).</summary>
    public const float MinArea = 0.4f;

    /// <summary>
    /// Steepest a drawn triangle of the grid may tilt away from facing +Z, in degrees: the camera sees the slime
    /// from at most about 25 degrees off its axis, and the refinement between grid points needs some room.
    /// </summary>
    public const float MaxTilt = 55f;

    private static readonly float MinCosTilt = MathF.Cos(MaxTilt * MathF.PI / 180f);

}
