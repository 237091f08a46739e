using System.Numerics;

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

    // displacement channels in grid order (point (c, r) at r * cols + c), a scratch row for the passes, per-point
    // reach and shear scale, and the shaped positions by vertex number that the refinement reads
    private float[] shapeX = [], shapeY = [], shapeZ = [], shapeTmp = [], reach = [], shear = [], spread = [], rimEase = [];
    private Vector3[] drawn = [];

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
        shapeX = new float[n];
        shapeY = new float[n];
        shapeZ = new float[n];
        shapeTmp = new float[Math.Max(cols, rows)];
        shear = new float[n];
        spread = new float[n];
        reach = new float[n];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                // grid coordinates run -1 .. 1; the grid's boundary is the rim
                float u = MathF.Abs(2f * c / (cols - 1) - 1f), v = MathF.Abs(2f * r / (rows - 1) - 1f);
                float t = Math.Clamp((MathF.Max(u, v) - 0.7f) / 0.3f, 0f, 1f);
                reach[r * cols + c] = InteriorReach + (RimReach - InteriorReach) * t * t * (3f - 2f * t);
            }
        drawn = new Vector3[vertexCount];
        gridTriangles = Gloopwell.Assets.SlimeMeshGenerator.GridTriangles(cols, rows);
        restQuality = new float[gridTriangles.Length / 3];
        // the rim eased: within a band along it the drawn height is at most RimSlope times the distance to the rim
        rimEase = new float[n];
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
            rimEase[g] = MathF.Min(0f, RimSlope * toRim - p.Z);
        }
        for (int t = 0; t < gridTriangles.Length; t += 3)
            restQuality[t / 3] = MathF.Min(1f, 0.95f * Quality(rest, gridTriangles[t], gridTriangles[t + 1], gridTriangles[t + 2], 0f));
    }

    // the shaped positions of the simulated ones into `drawn`
    private void Shape(Vector3[] src, Vector3[] rest)
    {
        int n = cols * rows;
        for (int g = 0; g < n; g++)
        {
            int v = vertexAt[g];
            Vector3 d = src[v] - rest[v];
            shapeX[g] = d.X;
            shapeY[g] = d.Y;
            shapeZ[g] = d.Z;
        }
        for (int p = 0; p < SmoothingPasses + SideSmoothingPasses; p++)
            foreach (var ch in (ReadOnlySpan<float[]>)[shapeX, shapeY, shapeZ])
            {
                if (p >= SmoothingPasses && ch == shapeZ) continue;
                SmoothRows(ch);
                SmoothColumns(ch);
            }
        for (int g = 0; g < n; g++)
        {
            // soft limits: small offsets pass unchanged, large ones approach the bound
            float x = shapeX[g], y = shapeY[g], m = MathF.Sqrt(x * x + y * y), lim = reach[g];
            if (m > 1e-6f)
            {
                float s = lim * MathF.Tanh(m / lim) / m;
                shapeX[g] = x * s;
                shapeY[g] = y * s;
            }
            float z = shapeZ[g];
            shapeZ[g] = z < 0 ? -MaxSink * MathF.Tanh(-z / MaxSink) : MaxRise * MathF.Tanh(z / MaxRise);
        }
        LimitShear(rest);
        for (int g = 0; g < n; g++)
        {
            int v = vertexAt[g];
            drawn[v] = rest[v] + new Vector3(shapeX[g], shapeY[g], shapeZ[g] + rimEase[g]);
        }
        // the vertices outside the grid (none in the generated mesh) are drawn where they are
        if (drawn.Length > n)
        {
            var inGrid = new bool[drawn.Length];
            foreach (int v in vertexAt) inGrid[v] = true;
            for (int v = 0; v < drawn.Length; v++) if (!inGrid[v]) drawn[v] = src[v];
        }
    }

    // [1 2 1] / 4 along each row, the end points repeated
    private void SmoothRows(float[] ch)
    {
        Span<float> t = shapeTmp.AsSpan(0, cols);
        for (int r = 0; r < rows; r++)
        {
            Span<float> row = ch.AsSpan(r * cols, cols);
            row.CopyTo(t);
            for (int c = 0; c < cols; c++)
                row[c] = 0.25f * (t[Math.Max(c - 1, 0)] + 2f * t[c] + t[Math.Min(c + 1, cols - 1)]);
        }
    }

    private void SmoothColumns(float[] ch)
    {
        Span<float> t = shapeTmp.AsSpan(0, rows);
        for (int c = 0; c < cols; c++)
        {
            for (int r = 0; r < rows; r++) t[r] = ch[r * cols + c];
            for (int r = 0; r < rows; r++)
                ch[r * cols + c] = 0.25f * (t[Math.Max(r - 1, 0)] + 2f * t[r] + t[Math.Min(r + 1, rows - 1)]);
        }
    }

    // Scales the displacement down where a triangle of the grid would shrink below MinArea of its rest area seen
    // along Z (or turn over), or tilt further than MaxTilt from facing the viewer: the three corners of such a
    // triangle take the scale that brings it back within both. Each point keeps the smallest scale its triangles
    // ask for; a few rounds settle the points whose neighbours were scaled differently, and whatever is left over is
    // scaled as a whole, which always ends at the rest shape.
    private void LimitShear(Vector3[] rest)
    {
        int n = cols * rows;
        for (int round = 0; round < 8; round++)
        {
            shear.AsSpan(0, n).Fill(1f);
            bool any = false;
            for (int t = 0; t < gridTriangles.Length; t += 3)
            {
                int a = gridTriangles[t], b = gridTriangles[t + 1], c = gridTriangles[t + 2];
                float need = restQuality[t / 3];
                if (Quality(rest, a, b, c, 1f) >= need) continue;
                any = true;
                float k = ScaleFor(rest, a, b, c, need);
                shear[a] = MathF.Min(shear[a], k);
                shear[b] = MathF.Min(shear[b], k);
                shear[c] = MathF.Min(shear[c], k);
            }
            if (!any) return;
            // each point takes the smallest scale around it, blurred once (which keeps every asked-for scale, since
            // the neighbours around a point all took its scale or less): a scaled patch fades out over its
            // neighbours instead of making a new step at its edge, which the refinement would overshoot
            for (int g = 0; g < n; g++) spread[g] = Around(g);
            SmoothRows(spread);
            SmoothColumns(spread);
            for (int g = 0; g < n; g++) Scale(g, spread[g]);
        }
        // the eased rest shape meets what is asked of it, so some scale of the whole does (with a little slack)
        float whole = 1f;
        for (int t = 0; t < gridTriangles.Length; t += 3)
        {
            int a = gridTriangles[t], b = gridTriangles[t + 1], c = gridTriangles[t + 2];
            float k = ScaleFor(rest, a, b, c, 0.8f * restQuality[t / 3]);
            if (k < 0.97f) whole = MathF.Min(whole, k);
        }
        if (whole >= 1f) return;
        for (int g = 0; g < n; g++) Scale(g, whole);
    }

    private float Around(int g)
    {
        int c = g % cols, r = g / cols;
        float k = 1f;
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
            {
                int cc = c + dc, rr = r + dr;
                if ((uint)cc < (uint)cols && (uint)rr < (uint)rows) k = MathF.Min(k, shear[rr * cols + cc]);
            }
        return k;
    }

    private void Scale(int g, float k)
    {
        shapeX[g] *= k;
        shapeY[g] *= k;
        shapeZ[g] *= k;
    }

    /// <summary>Smallest share of its rest area a drawn triangle of the grid may keep (seen along Z).</summary>
    public const float MinArea = 0.4f;

    /// <summary>
    /// Steepest a drawn triangle of the grid may tilt away from facing +Z, in degrees: the camera sees the slime
    /// from at most about 25 degrees off its axis, and the refinement between grid points needs some room.
    /// </summary>
    public const float MaxTilt = 55f;

    private static readonly float MinCosTilt = MathF.Cos(MaxTilt * MathF.PI / 180f);

    private int[] gridTriangles = [];
    // what each grid triangle must keep: both limits, or as much of them as its eased rest shape has (the grid's
    // corners are skewed at rest)
    private float[] restQuality = [];

    // how well grid triangle (a, b, c), with its displacement scaled by k, meets the area and the tilt limits: 1 or
    // more when it meets both
    private float Quality(Vector3[] rest, int a, int b, int c, float k)
    {
        Vector3 ra = rest[vertexAt[a]], rb = rest[vertexAt[b]], rc = rest[vertexAt[c]];
        float rest2 = (rb.X - ra.X) * (rc.Y - ra.Y) - (rb.Y - ra.Y) * (rc.X - ra.X);
        if (MathF.Abs(rest2) < 1e-9f) return 1f;
        Vector3 pa = Point(ra, a, k), pb = Point(rb, b, k), pc = Point(rc, c, k);
        Vector3 normal = Vector3.Cross(pb - pa, pc - pa) * MathF.Sign(rest2);
        float area = normal.Z / rest2 * MathF.Sign(rest2), length = normal.Length();
        float tilt = length < 1e-12f ? 0f : normal.Z / length;
        return MathF.Min(area / MinArea, tilt / MinCosTilt);
    }

    // grid point g drawn with its displacement scaled by k (the rim's easing stays whole)
    private Vector3 Point(Vector3 rest, int g, float k) =>
        rest + new Vector3(k * shapeX[g], k * shapeY[g], k * shapeZ[g] + rimEase[g]);

    // the largest scale in [0, 1] of the triangle's displacement that keeps its quality at `need` or more
    // (bisection: at 0 it is the eased rest triangle), a little under it so that rounding keeps it on the safe side
    private float ScaleFor(Vector3[] rest, int a, int b, int c, float need)
    {
        if (Quality(rest, a, b, c, 1f) >= need) return 1f;
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 12; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Quality(rest, a, b, c, mid) >= need) lo = mid; else hi = mid;
        }
        return lo * 0.97f;
    }
}
