/*
 * Tests the step from the simulated slime grid to the finer mesh that is drawn. Most tests write
 * straight into the fixture's displaced vertices, call Refine without stepping a frame, and then
 * read either the shaped grid points or the refined mesh. The first test rebuilds the expected
 * surface independently and compares positions, normals, tangents and bounds; others cover stamps,
 * scrambled grids and the state before the first frame. The wave test instead drives touch input
 * through frames and reads the ring vectors of the drawn material.
 */
using System.Numerics;
using Gloopwell.Assets;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

public class SlimeSurfaceTests
{
    [Fact]
    public void RefinedSurfaceMatchesAPlainCatmullRomEvaluationOfTheShapedGrid()
    {
        using var fx = new SlimeFixture();
        var grid = SlimeMeshGenerator.Generate();
        var surface = fx.Slime.GetComponentInChildren<SlimeSurface>()!;
        // Must be on before Refine, since the tangents are compared below and a refine without it
        // leaves them as they were.
        surface.Tangents = true;
        var mesh = surface.RefinedMesh!;
        int k = surface.Factor, cols = grid.Columns, rows = grid.Rows;
        Assert.True(k > 1);
        // ripples and a shear, so that no axis of the grid stays straight
        var disp = fx.Displaced;
        // The array is the simulation's own, so these writes are what Refine reads. No frame is
        // stepped in between, which could move the points again.
        for (int i = 0; i < disp.Length; i++)
        {
            Vector3 v = disp[i];
            disp[i] = v + new Vector3(0.08f * MathF.Sin(2f * v.Y), 0.05f * v.X, 0.4f * MathF.Sin(3f * v.X) * MathF.Cos(2f * v.Y));
        }
        int version = mesh.Version;
        surface.Refine();
        Assert.NotEqual(version, mesh.Version);

        // Each gap between grid points becomes k steps, with one closing point: 5 columns at a
        // factor of 4 give 4 * 4 + 1 = 17.
        int outCols = (cols - 1) * k + 1, outRows = (rows - 1) * k + 1;
        var drawn = surface.DrawnVertices.ToArray();
        // Starts from the drawn grid points, not from disp, because the surface shapes the grid
        // before refining it. VertexAt turns a row-by-row grid position into a vertex index.
        Vector3 Coarse(int c, int r) => drawn[grid.VertexAt[r * cols + c]];
        // the grid extended linearly past its ends
        Vector3 Extended(int c, int r)
        {
            // Columns are resolved first, and the inner calls then handle a row that is also
            // outside, so corners work. With end values 0 and 1, the point before them is 2 * 0 -
            // 1 = -1.
            if (c < 0) return 2 * Extended(0, r) - Extended(1, r);
            if (c >= cols) return 2 * Extended(cols - 1, r) - Extended(cols - 2, r);
            if (r < 0) return 2 * Coarse(c, 0) - Coarse(c, 1);
            if (r >= rows) return 2 * Coarse(c, rows - 1) - Coarse(c, rows - 2);
            return Coarse(c, r);
        }
        // Passes through the inner points: t = 0 gives p1 and t = 1 gives p2, while p0 and p3 only
        // shape the slope.
        static Vector3 Spline(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
            0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t * t + (3 * p1 - p0 - 3 * p2 + p3) * t * t * t);
        var expected = new Vector3[outCols * outRows];
        for (int r = 0; r < outRows; r++)
            for (int c = 0; c < outCols; c++)
            {
                // The clamp keeps the last column and row inside the final cell. With 5 columns
                // and k = 4, output column 16 would start cell 4, which has no right end; it
                // becomes cell 3 with u = (16 - 12) / 4 = 1.
                int c0 = Math.Min(c / k, cols - 2), r0 = Math.Min(r / k, rows - 2);
                float u = (c - c0 * k) / (float)k, v = (r - r0 * k) / (float)k;
                // Four splines along the columns give the points for one spline along the rows, so
                // each output point depends on a 4 by 4 patch of grid points.
                Vector3 Across(int rr) => Spline(Extended(c0 - 1, rr), Extended(c0, rr), Extended(c0 + 1, rr), Extended(c0 + 2, rr), u);
                expected[r * outCols + c] = Spline(Across(r0 - 1), Across(r0), Across(r0 + 1), Across(r0 + 2), v);
            }

        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        float worstNormal = 0f, worstTangent = 0f;
        for (int r = 0; r < outRows; r++)
            for (int c = 0; c < outCols; c++)
            {
                int i = r * outCols + c;
                Vector3 e = expected[i];
                Assert.True(Vector3.Distance(e, mesh.Vertices[i]) < 1e-4f, $"position ({c}, {r}): {mesh.Vertices[i]} vs {e}");
                min = Vector3.Min(min, e);
                max = Vector3.Max(max, e);
                // Slopes come from the neighbours on both sides; at the border the clamped index
                // makes it a one-sided difference. Only the direction matters, as the results are
                // normalized.
                Vector3 du = expected[r * outCols + Math.Min(c + 1, outCols - 1)] - expected[r * outCols + Math.Max(c - 1, 0)];
                Vector3 dv = expected[Math.Min(r + 1, outRows - 1) * outCols + c] - expected[Math.Max(r - 1, 0) * outCols + c];
                Vector3 n = Vector3.Normalize(Vector3.Cross(du, dv));
                // Removes the part of du that lies along the normal, so the expected tangent is
                // perpendicular to it even where the grid is sheared.
                Vector3 t = Vector3.Normalize(du - n * Vector3.Dot(n, du));
                Vector4 tangent = mesh.Tangents[i];
                Vector3 t3 = new(tangent.X, tangent.Y, tangent.Z);
                Assert.Equal(1f, mesh.Normals[i].Length(), 4);
                Assert.Equal(1f, t3.Length(), 4);
                Assert.True(MathF.Abs(Vector3.Dot(t3, mesh.Normals[i])) < 1e-4f);
                Assert.Equal(-1f, tangent.W);
                // The differences only approximate the true slopes, so normals and tangents are
                // judged by their largest angle error over the whole mesh, not by equality.
                worstNormal = MathF.Max(worstNormal, Angle(n, mesh.Normals[i]));
                worstTangent = MathF.Max(worstTangent, Angle(t, t3));
            }
        Assert.True(worstNormal < 0.002f, $"normal off by {worstNormal} rad");
        Assert.True(worstTangent < 0.002f, $"tangent off by {worstTangent} rad");
        Assert.True(Vector3.Distance(min, mesh.Bounds.Min) < 1e-4f && Vector3.Distance(max, mesh.Bounds.Max) < 1e-4f, $"bounds {mesh.Bounds}");
    }

    [Fact]
    public void WithoutTangentsARefineWritesTheSameNormalsAndLeavesTheTangentsAlone()
    {
        using var fx = new SlimeFixture();
        var surface = fx.Slime.GetComponentInChildren<SlimeSurface>()!;
        var mesh = surface.RefinedMesh!;
        var disp = fx.Displaced;
        for (int i = 0; i < disp.Length; i++) disp[i] += new Vector3(0f, 0f, 0.3f * MathF.Sin(2f * disp[i].X));
        surface.Tangents = true;
        surface.Refine();
        var normals = mesh.Normals.ToArray();
        // A value no unit tangent can have, so any tangent written by the second refine would
        // show.
        var marked = Enumerable.Repeat(new Vector4(7f, 7f, 7f, 7f), mesh.VertexCount).ToArray();
        mesh.SetTangents(marked);
        surface.Tangents = false;
        surface.Refine();
        Assert.Equal(normals, mesh.Normals);
        Assert.Equal(marked, mesh.Tangents);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos returns
    /// NaN; the clamp prevents that.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));

    // a flat-bottomed stamp with upright walls, as a held finger leaves it, at the centre
    private static void Stamp(Vector3[] disp, Vector3[] rest, float depth)
    {
        // The limit is on the squared distance, so the stamp's radius is about 0.63. Points inside
        // keep their resting X and Y and all get the same Z.
        for (int i = 0; i < disp.Length; i++)
            if (new Vector2(rest[i].X, rest[i].Y).LengthSquared() < 0.4f) disp[i] = rest[i] with { Z = depth };
    }

    [Fact]
    public void AStampIsDrawnAsARoundedDimpleAsDeepAsTheStamp()
    {
        using var fx = new SlimeFixture();
        var surface = fx.Slime.GetComponentInChildren<SlimeSurface>()!;
        var grid = SlimeMeshGenerator.Generate();
        Stamp(fx.Displaced, fx.Rest, -0.5f);
        surface.Refine();
        var drawn = surface.DrawnVertices;
        // along the middle row: the change of depth between neighbours is what shows as a wall
        int mid = grid.Rows / 2;
        var rest = fx.Rest;
        // Measured from the resting height, so the slime's own dome shape does not count as a
        // step.
        float Depth(ReadOnlySpan<Vector3> p, int c) => p[grid.VertexAt[mid * grid.Columns + c]].Z - rest[grid.VertexAt[mid * grid.Columns + c]].Z;
        float Step(ReadOnlySpan<Vector3> p, int c) => MathF.Abs(Depth(p, c + 1) - Depth(p, c));
        float rawWall = 0f, drawnWall = 0f;
        // the interior: the rim is drawn eased whatever the press
        for (int c = grid.Columns / 4; c < grid.Columns * 3 / 4; c++)
        {
            rawWall = MathF.Max(rawWall, Step(fx.Displaced, c));
            drawnWall = MathF.Max(drawnWall, Step(drawn, c));
        }
        Assert.True(drawnWall < 0.4f * rawWall, $"steepest drop {drawnWall} drawn, {rawWall} pressed");
        int centre = grid.VertexAt[mid * grid.Columns + grid.Columns / 2];
        // The centre must cover over 70% of the way from its resting height to -0.5. From a height
        // of 1 that means below 1 - 0.7 * 1.5 = -0.05.
        Assert.True(drawn[centre].Z < fx.Rest[centre].Z - 0.7f * (fx.Rest[centre].Z + 0.5f), $"centre drawn at {drawn[centre].Z}");
        // the simulated vertices are left as they were
        Assert.Equal(-0.5f, fx.Displaced[centre].Z);
    }

    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(2.5f, 2)]
    [InlineData(6f, 3)]
    public void AScrambledGridIsDrawnWithoutFoldsAndWithItsRimNearItsPlace(float scramble, int seed)
    {
        using var fx = new SlimeFixture();
        var surface = fx.Slime.GetComponentInChildren<SlimeSurface>()!;
        var grid = SlimeMeshGenerator.Generate();
        // A fixed seed makes each case repeatable. Offsets reach half the scramble either way, so
        // 6 moves a point by up to 3 on each axis.
        var random = new Random(seed);
        var disp = fx.Displaced;
        for (int i = 0; i < disp.Length; i++)
            disp[i] += new Vector3(scramble * (random.NextSingle() - 0.5f), scramble * (random.NextSingle() - 0.5f), scramble * (random.NextSingle() - 0.5f));
        surface.Refine();
        var drawn = surface.DrawnVertices;
        var rest = fx.Rest;
        var tris = grid.Mesh.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = drawn[tris[t]], b = drawn[tris[t + 1]], c = drawn[tris[t + 2]];
            // Twice the signed area seen from above: positive while the corners keep their
            // winding, negative once the triangle has flipped over.
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(area > 0f, $"triangle {t / 3} folded (area {area})");
        }
        for (int c = 0; c < grid.Columns; c++)
            foreach (int r in new[] { 0, grid.Rows - 1 })
            {
                int v = grid.VertexAt[r * grid.Columns + c];
                float moved = Vector2.Distance(new Vector2(drawn[v].X, drawn[v].Y), new Vector2(rest[v].X, rest[v].Y));
                Assert.True(moved <= SlimeSurface.RimReach + 1e-4f, $"rim point {c},{r} drawn {moved} from its place");
            }
    }

    [Fact]
    public void ANewSlimeIsDrawnAtRestWithItsMaterialBeforeItsFirstFrame()
    {
        Gloopwell.Engine.Log.ToStderr = false;
        // Built without the fixture, whose constructor already steps a frame and would hide a mesh
        // that is filled only then.
        using var engine = new Gloopwell.Engine.Engine(TestData.Options(SlimeFixture.Dt));
        var first = SlimeMaterialDefaults.Create();
        var slime = SlimeBuilder.Build(null, SlimeSettings.Standard(), first);
        var surface = slime.GetComponentInChildren<SlimeSurface>()!;
        var mesh = surface.RefinedMesh!;
        // the dome's top is drawn at its height, not squashed to the origin
        Assert.True(mesh.Vertices.Max(v => v.Z) > 0.5f * SlimeMeshGenerator.Height);
        var drawn = surface.GetComponent<Gloopwell.Engine.MeshRenderer>()!;
        Assert.Same(first, drawn.DrawnMaterial);
        // a material put on the slime later is drawn at once
        var second = SlimeMaterialDefaults.Create();
        // The material is set on the slime's own renderer and read from the surface's renderer,
        // with no frame between.
        slime.GetComponent<Gloopwell.Engine.MeshRenderer>()!.SharedMaterial = second;
        Assert.Same(second, drawn.DrawnMaterial);
    }

    [Fact]
    public void WaveRingsReachTheDrawnMaterialWhileTheyRunAndLeaveItWhenTheyStop()
    {
        var settings = SlimeSettings.Standard();
        // Set before the fixture is made, because the slime is built from these settings in its
        // constructor.
        settings.WaveEnable = true;
        using var fx = new SlimeFixture(settings);
        var drawn = fx.Slime.GetComponentInChildren<SlimeSurface>()!.GetComponent<Gloopwell.Engine.MeshRenderer>()!;
        Vector4 Ring(int i) => drawn.DrawnMaterial!.Vectors["_Ring" + i];
        fx.Engine.Input.PressFinger(0, SlimeFixture.Centre);
        for (int f = 1; f <= 40; f++)
        {
            fx.Engine.Input.MoveFinger(0, SlimeFixture.Centre + new Vector2(4 * f, 2 * f));
            fx.Frames();
        }
        Assert.True(fx.Waves.RunningWaves > 1);
        // the latest ring first, an older (wider, fainter) one after it, each centred where the finger pressed
        Vector4 latest = Ring(0), older = Ring(1);
        Assert.InRange(latest.W, 0.01f, 1f);
        // A ring's Z grows and its W falls with age, so the two slots also prove the newest-first
        // order.
        Assert.True(older.Z > latest.Z && older.W < latest.W, $"{latest} then {older}");
        Assert.All(new[] { latest, older }, r => Assert.InRange(new Vector2(r.X, r.Y).Length(), 0f, SlimeMeshGenerator.HalfHeight));

        // once the finger is gone and the rings have run out, no ring is left drawn
        fx.Engine.Input.ReleaseFinger(0);
        // The cap of 600 frames, ten seconds at this step, lets rings that never end fail the next
        // assertion instead of looping forever.
        for (int f = 0; f < 600 && fx.Waves.RunningWaves > 0; f++) fx.Frames();
        Assert.Equal(0, fx.Waves.RunningWaves);
        fx.Frames();
        for (int i = 0; i < SlimeSurface.DrawnRings; i++) Assert.Equal(Vector4.Zero, Ring(i));
    }
}
