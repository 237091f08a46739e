/*
 * Checks Physics.Raycast, Physics.RaycastAll and the colliders' own Raycast on boxes and meshes
 * whose hits can be worked out by hand or by a simpler method. Box and MeshObject put a collider
 * on a new scene object; the tests cast rays at it and compare distance, point, normal and
 * collider. For meshes that change shape, AssertMatchesBruteForce tries each triangle with
 * ReferenceIntersect and expects the collider to agree. The fixture field is created before a test
 * body runs, so the scene objects have an engine to live in.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(RaycastTests))]
public sealed class RaycastTests : IDisposable
{
    private readonly EngineFixture fx = new(gameDefaults: false);

    public void Dispose() => fx.Dispose();

    private static BoxCollider Box(Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var o = new SceneObject("box");
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        // The scale is nullable because the default of Vector3 is zero, which would shrink the box
        // to a point.
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<BoxCollider>();
    }

    private static MeshCollider MeshObject(Mesh mesh, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var o = new SceneObject("mesh");
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = scale ?? Vector3.One;
        // The mesh is in the filter before the collider is added, so it is there whenever the
        // collider first looks for it.
        o.AddComponent<MeshFilter>().Mesh = mesh;
        return o.AddComponent<MeshCollider>();
    }

    [Fact]
    public void RotatedScaledBoxIsHitOnItsFace()
    {
        // unit box scaled 4 along local X, then turned 90 degrees about Y: its long axis lies along world Z
        var box = Box(new Vector3(0, 0, 10), new Vector3(0, 90, 0), new Vector3(4, 1, 1));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(box, hit.Collider);
        // Half of the long side is 4 / 2 = 2, so the near face lies at 10 - 2 = 8. Without the
        // turn it would lie at 9.5.
        Assert.Equal(8f, hit.Distance, 3);
        AssertNear(new Vector3(0, 0, 8), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        // 1.9 to the side still hits the long box only along Z, not along X
        Assert.False(Physics.Raycast(new Ray(new Vector3(1.9f, 0, 0), Vector3.UnitZ), out _));
        // Across X the turned box is 1 wide and reaches to 0.5, so 0.4 still hits.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.4f, 0, 0), Vector3.UnitZ), out _));
        // The maximum distance of 7.9 ends just short of the face at 8.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 7.9f));
        // a ray starting inside the box does not hit it
        Assert.False(box.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitX), out _));
    }

    [Fact]
    public void NearestOfSeveralWinsAndInactiveOrDisabledCollidersAreIgnored()
    {
        // The near faces lie at 9.5 and 19.5 with the flat grid at 15 between them. They are
        // created in the order far, near, mesh, so a sorted result cannot come from the order of
        // creation.
        var far = Box(new Vector3(0, 0, 20));
        var near = Box(new Vector3(0, 0, 10));
        var mesh = MeshObject(MeshFixtures.Grid(4), new Vector3(0, 0, 15));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal([near, mesh, far], Physics.RaycastAll(ray).Select(h => (Collider)h.Collider!));

        // The nearest collider is taken out in three ways in turn: its object made inactive, the
        // collider disabled, the object destroyed. Each time the next one behind must be found.
        near.SceneObject.SetActive(false);
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(mesh, hit.Collider);
        mesh.Enabled = false;
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(far, hit.Collider);
        Assert.Same(far.SceneObject, hit.SceneObject);
        far.SceneObject.Destroy();
        // A frame runs before the check, so the test does not depend on Destroy acting at once.
        fx.Frames();
        Assert.False(Physics.Raycast(ray, out _));
        Assert.Empty(Physics.RaycastAll(ray));
    }

    [Fact]
    public void MeshHitOnATurnedScaledObjectReportsTriangleBarycentricAndFacingNormal()
    {
        // The side of 2 becomes 6 once scaled by 3, so the mesh reaches 3 units from its centre;
        // 2.9 hits and 3.1 misses below.
        var grid = MeshFixtures.Grid(4, 2f);
        // grid in local X-Y, scaled 3x, turned so its front (+Z) faces world -X, centred at (5, 0, 0)
        var col = MeshObject(grid, new Vector3(5, 0, 0), new Vector3(0, -90, 0), new Vector3(3, 3, 3));
        var ray = new Ray(new Vector3(0, 1.2f, 0.3f), Vector3.UnitX);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(col, hit.Collider);
        Assert.Equal(5f, hit.Distance, 3);
        AssertNear(new Vector3(5, 1.2f, 0.3f), hit.Point);
        AssertNear(-Vector3.UnitX, hit.Normal);
        // barycentric weights rebuild the local hit point from the triangle's vertices
        var t = grid.Triangles;
        // TriangleIndex counts triangles, while the index array has three entries for each:
        // triangle 5 starts at entry 15.
        int i = hit.TriangleIndex * 3;
        var local = grid.Vertices[t[i]] * hit.Barycentric.X + grid.Vertices[t[i + 1]] * hit.Barycentric.Y + grid.Vertices[t[i + 2]] * hit.Barycentric.Z;
        // The tolerance is looser here because rounding in the weights is scaled by 3 on the way
        // to world space.
        AssertNear(hit.Point, col.Transform.TransformPoint(local), 1e-3f);
        // from behind the normal still faces the ray; beyond the scaled edge (3 units) there is nothing
        Assert.True(Physics.Raycast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), out hit));
        AssertNear(Vector3.UnitX, hit.Normal);
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 3.1f, 0), Vector3.UnitX), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 2.9f, 0), Vector3.UnitX), out _));
    }

    [Fact]
    public void MeshColliderFollowsMovedVerticesAndMatchesBruteForce()
    {
        var mesh = MeshFixtures.Bumpy(30, 4f);
        // With an uneven scale, lengths in local space differ from world lengths depending on
        // direction, so a distance found locally cannot be reported as it is.
        var col = MeshObject(mesh, new Vector3(0, 0, 0), new Vector3(20, 10, 5), new Vector3(1, 2, 1));
        AssertMatchesBruteForce(col, mesh, seed: 1);
        // deform every frame-style: the tree is refitted, hits must still be exact
        var v = mesh.Vertices.ToArray();
        // Moves vertices by up to 0.5 along Z under an unchanged triangle list, so bounds from
        // before the move would lose hits.
        for (int k = 0; k < v.Length; k++) v[k].Z += 0.5f * MathF.Cos(v[k].X * 1.7f + v[k].Y);
        mesh.SetVertices(v);
        mesh.RecalculateNormals();
        AssertMatchesBruteForce(col, mesh, seed: 2);
        // a new topology rebuilds the tree
        mesh.SetVertices(MeshFixtures.Grid(7, 3f).Vertices);
        // Until this call the old indices go with the new vertices, so no ray may be cast between
        // the two.
        mesh.SetTriangles(MeshFixtures.Grid(7, 3f).Triangles);
        AssertMatchesBruteForce(col, mesh, seed: 3);
    }

    /// <summary>Reference: every triangle tested, in world space, nearest kept.</summary>
    private static void AssertMatchesBruteForce(MeshCollider col, Mesh mesh, int seed)
    {
        // A fixed seed gives the same rays on each run, so a failure can be repeated.
        var rng = new Random(seed);
        var m = col.Transform.LocalToWorld;
        int hits = 0;
        for (int r = 0; r < 300; r++)
        {
            // Rays run from the plane z = 6 to z = -1, with x and y from -3 up to 3. They cross
            // the mesh from above, and some may pass beside it.
            var origin = new Vector3(rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3, 6);
            var target = new Vector3(rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3, -1);
            var ray = new Ray(origin, target - origin);
            float best = float.PositiveInfinity;
            var t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The corners are moved to world space and the ray is left alone, so the reference
                // needs no conversion of distances.
                Vector3 a = Vector3.Transform(mesh.Vertices[t[i]], m), b = Vector3.Transform(mesh.Vertices[t[i + 1]], m), c = Vector3.Transform(mesh.Vertices[t[i + 2]], m);
                if (ReferenceIntersect(ray, a, b, c, out float d) && d < best) best = d;
            }
            bool got = col.Raycast(ray, out var hit);
            // Misses have to agree as well; an infinite best means that no triangle was hit.
            Assert.Equal(!float.IsPositiveInfinity(best), got);
            if (!got) continue;
            hits++;
            // Two decimals, since the two methods round differently.
            Assert.Equal(best, hit.Distance, 2);
            Assert.True(Vector3.Dot(hit.Normal, ray.Direction) <= 0);
        }
        // Without this, a mesh that no ray reaches would pass, because both sides would agree on
        // nothing but misses.
        Assert.True(hits > 50, $"only {hits} rays hit");
    }

    // plane intersection then inside-edge tests: a different formulation from the engine's
    private static bool ReferenceIntersect(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float d)
    {
        d = 0;
        // The normal is not normalized, as its length cancels in the division below. For a
        // triangle in the plane z = 2 and a ray from the origin along +Z, d is 2k / k = 2 for a
        // normal of length k.
        var n = Vector3.Cross(b - a, c - a);
        float denom = Vector3.Dot(n, ray.Direction);
        // Near zero when the ray runs parallel to the plane or the triangle has no area; dividing
        // would give a useless distance.
        if (MathF.Abs(denom) < 1e-12f) return false;
        d = Vector3.Dot(n, a - ray.Origin) / denom;
        // The plane lies behind the start of the ray.
        if (d < 0) return false;
        var p = ray.GetPoint(d);
        // Each sign tells on which side of one edge the point lies. The normal comes from the same
        // winding, so the test works from the front and the back, and a point on an edge, at zero,
        // counts as inside.
        float s1 = Vector3.Dot(Vector3.Cross(b - a, p - a), n), s2 = Vector3.Dot(Vector3.Cross(c - b, p - b), n), s3 = Vector3.Dot(Vector3.Cross(a - c, p - c), n);
        return s1 >= 0 && s2 >= 0 && s3 >= 0;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void RaysAlongASharedEdgeFindNoCrackBetweenTheTriangles()
    {
        // a strip of quads split along x = 0, hit by slanted rays that land a rounding error off the seam
        var mesh = new Mesh("seam");
        var v = new List<Vector3>();
        var tris = new List<int>();
        // Nine rows of three vertices at x = -0.37, 0 and 0.37. Each row is 0.1 further back, so
        // the strip leans and the seam is not parallel to an axis.
        for (int r = 0; r <= 8; r++)
            for (int c = -1; c <= 1; c++) v.Add(new Vector3(c * 0.37f, r * 0.41f - 1.7f, 0.1f * r));
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 2; c++)
            {
                // Row r starts at index r * 3. For r = 2 and c = 1 the corners are 7, 8, 10 and
                // 11, giving the triangles 7, 8, 11 and 7, 11, 10.
                int a = r * 3 + c, b = a + 1, d = a + 3, e = a + 4;
                tris.AddRange([a, b, e, a, e, d]);
            }
        mesh.SetVertices(v.ToArray());
        mesh.SetTriangles(tris.ToArray());
        var collider = MeshObject(mesh, new Vector3(0, 0, 5));
        int misses = 0;
        for (int i = 0; i < 190; i++)
        {
            // Turns the vertex formula round: the row is (y + 1.7) / 0.41 and the depth is 0.1 per
            // row, plus 5 for the object's position. For i = 0, y is -1.6 and z about 5.024; for i
            // = 189 the row is about 7.6, still below the last one.
            var target = new Vector3(0f, -1.6f + i * 0.016f, 5f + 0.1f * ((-1.6f + i * 0.016f + 1.7f) / 0.41f));
            var origin = new Vector3(0.3f, 7f, -4f);
            // Misses are counted, so a failure tells how many rays slipped through.
            if (!collider.Raycast(new Ray(origin, Vector3.Normalize(target - origin)), out _)) misses++;
        }
        Assert.Equal(0, misses);
    }
}
