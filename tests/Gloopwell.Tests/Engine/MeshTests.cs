/*
 * Checks the geometry a mesh derives from its vertices, UVs and triangles, and the version
 * counters that tell its users what changed. Most tests take a flat or bumpy grid from
 * MeshFixtures, change one input, call the matching Recalculate or Set method and compare the
 * result. Derived data is refreshed only by such explicit calls, so their order within a test
 * matters. The remaining tests cover bounds and ray arithmetic, deep cloning, and updates that
 * must not allocate once warmed up.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(MeshTests))]
public class MeshTests
{
    [Fact]
    public void FlatGridHasPlaneNormalsAndTangentsInThePlane()
    {
        // The grid's triangles run counter-clockwise seen from +Z, and U grows along X, so every
        // normal is +Z and every tangent +X.
        var mesh = MeshFixtures.Grid(4);
        foreach (var n in mesh.Normals) AssertNear(Vector3.UnitZ, n);
        foreach (var t in mesh.Tangents)
        {
            AssertNear(Vector3.UnitX, new Vector3(t.X, t.Y, t.Z));
            Assert.Equal(1f, t.W);
        }
        // reversing the winding flips the normals
        var tris = mesh.Triangles.ToArray();
        // Swapping the last two indices of each triple reverses the winding but leaves the
        // vertices where they are.
        for (int i = 0; i < tris.Length; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        mesh.Triangles = tris;
        mesh.RecalculateNormals();
        foreach (var n in mesh.Normals) AssertNear(-Vector3.UnitZ, n);
    }

    [Fact]
    public void NormalsAndTangentsDoNotDependOnWhereAVertexIsNumbered()
    {
        // Vertices are finished eight at a time and the rest one by one: numbering the same bumpy grid (with some
        // degenerate UVs) backwards moves every vertex between the two, and must change no bit of its results.
        var mesh = MeshFixtures.Bumpy(17);
        // turned off the axes, so that every coordinate of every sum takes part in the rounding
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f);
        mesh.Vertices = mesh.Vertices.Select(v => Vector3.Transform(v, turn)).ToArray();
        var uv = mesh.UV.ToArray();
        // Each 13th vertex takes the UV of the next-numbered one, so the triangles holding both
        // have no UV area. The remainder keeps the index in range for any grid size.
        for (int i = 0; i < uv.Length; i += 13) uv[i] = uv[(i + 1) % uv.Length];
        mesh.UV = uv;
        int n = mesh.VertexCount;
        // Vertex i becomes n - 1 - i. With 18 x 18 = 324 vertices there are 40 groups of eight and
        // four left over, so vertices 320 to 323 become 3 to 0 and move into a full group.
        var back = new Mesh("backwards") { Vertices = mesh.Vertices.Reverse().ToArray() };
        back.UV = uv.Reverse().ToArray();
        // Indices are renumbered but their order is kept, so each triangle keeps its winding and
        // both meshes face the same way.
        back.Triangles = mesh.Triangles.Select(t => n - 1 - t).ToArray();
        foreach (var m in new[] { mesh, back })
        {
            m.RecalculateNormals();
            m.RecalculateTangents();
        }
        for (int i = 0; i < n; i++)
        {
            // Comparing raw bits catches a difference in the last place, and also 0 against -0,
            // which float equality would let through.
            Assert.Equal(Bits(mesh.Normals[i]), Bits(back.Normals[n - 1 - i]));
            Assert.Equal(Bits(mesh.Tangents[i]), Bits(back.Tangents[n - 1 - i]));
        }
    }

    private static int[] Bits(Vector3 v) => [BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)];

    private static int[] Bits(Vector4 v) => [.. Bits(new Vector3(v.X, v.Y, v.Z)), BitConverter.SingleToInt32Bits(v.W)];

    [Fact]
    public void TangentsAreUnitAndOrthogonalToNormalsOnACurvedSurface()
    {
        var mesh = MeshFixtures.Bumpy(12);
        // Bumpy refreshes normals after displacing the grid but leaves the flat grid's tangents,
        // so they must be recomputed here.
        mesh.RecalculateTangents();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var t = new Vector3(mesh.Tangents[i].X, mesh.Tangents[i].Y, mesh.Tangents[i].Z);
            Assert.Equal(1f, t.Length(), 4);
            Assert.Equal(1f, mesh.Normals[i].Length(), 4);
            Assert.True(MathF.Abs(Vector3.Dot(t, mesh.Normals[i])) < 1e-4f, $"vertex {i}");
            // W holds only a sign, so it must be exactly 1 or -1; the other checks allow for
            // rounding.
            Assert.Equal(1f, MathF.Abs(mesh.Tangents[i].W));
        }
    }

    [Fact]
    public void DegenerateUVsFallBackToAPerpendicularTangent()
    {
        var mesh = MeshFixtures.Bumpy(3);
        // With every UV at (0, 0) no triangle gives a texture direction, so the tangent can only
        // come from the normal.
        mesh.UV = new Vector2[mesh.VertexCount];
        mesh.RecalculateTangents();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var t = new Vector3(mesh.Tangents[i].X, mesh.Tangents[i].Y, mesh.Tangents[i].Z);
            Assert.Equal(1f, t.Length(), 4);
            Assert.True(MathF.Abs(Vector3.Dot(t, mesh.Normals[i])) < 1e-4f);
        }
    }

    [Fact]
    public void NormalsAreAreaWeighted()
    {
        // one large triangle facing +Z and one small facing +X share vertex 0
        var mesh = new Mesh { Vertices = [Vector3.Zero, new(10, 0, 0), new(0, 10, 0), new(0, 1, 0), new(0, 0, 1)] };
        mesh.Triangles = [0, 1, 2, 0, 3, 4];
        mesh.RecalculateNormals();
        // The edge cross products are (0, 0, 100) for the large triangle and (1, 0, 0) for the
        // small one, and their sum is the expected direction. Equal weights would give (1, 0, 1)
        // instead.
        var expected = Vector3.Normalize(new Vector3(1, 0, 100));
        AssertNear(expected, mesh.Normals[0]);
    }

    [Fact]
    public void BoundsEncloseExactlyTheVertices()
    {
        var mesh = new Mesh { Vertices = [new(1, 2, 3), new(-1, 5, 0), new(4, -2, 1)] };
        mesh.RecalculateBounds();
        // Each axis is taken on its own, so the corners need not be vertices: the minimum draws on
        // the second and third points.
        Assert.Equal(new Vector3(-1, -2, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4, 5, 3), mesh.Bounds.Max);
        Assert.True(mesh.Bounds.Contains(new Vector3(0, 0, 1)));
        Assert.False(mesh.Bounds.Contains(new Vector3(0, 0, 3.01f)));
        // An empty mesh must give default bounds, not the leftovers of the previous vertices.
        mesh.SetVertices([]);
        mesh.RecalculateBounds();
        Assert.Equal(default, mesh.Bounds);
    }

    [Fact]
    public void VersionsTrackDataAndTopologyChanges()
    {
        var mesh = MeshFixtures.Grid(2);
        var array = mesh.Vertices;
        int version = mesh.Version, topology = mesh.TopologyVersion;
        var moved = mesh.Vertices.Select(v => v + Vector3.UnitZ).ToArray();
        mesh.SetVertices(moved);
        // With an unchanged vertex count the values are copied into the existing array, so
        // references to it stay valid and only the data version moves.
        Assert.Same(array, mesh.Vertices);
        Assert.Equal(moved, mesh.Vertices);
        Assert.True(mesh.Version > version);
        Assert.Equal(topology, mesh.TopologyVersion);

        // Going from 9 vertices to 4 resizes the other streams too, which counts as a topology
        // change.
        mesh.SetVertices(moved.Take(4).ToArray());
        Assert.True(mesh.TopologyVersion > topology);
        Assert.Equal(4, mesh.Normals.Length);
        Assert.Empty(mesh.Triangles); // the old triangles pointed past the new end
        // Only indices 0 to 3 exist now, so 9 is refused, as is a normal array of the wrong
        // length.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 9]));
        Assert.Throws<ArgumentException>(() => mesh.SetNormals(new Vector3[3]));

        // a colour stream appearing or going away changes the buffer layout
        topology = mesh.TopologyVersion;
        // The first call adds the stream and counts once, the second only rewrites it, and setting
        // null counts again: two steps in all.
        mesh.SetColors(new Color[4]);
        mesh.SetColors(new Color[4]);
        mesh.Colors = null;
        Assert.Equal(topology + 2, mesh.TopologyVersion);
    }

    // renderers skip the tangent, UV and colour uploads while their versions hold: every way those can change must
    // bump them
    public static TheoryData<string, bool, bool> StreamWrites => new()
    {
        { "vertices", false, false }, { "normals", false, false }, { "bounds", false, false },
        { "shape", false, false }, { "shape with tangents", false, true }, { "tangents", false, true },
        { "recalculate", false, true }, { "uvs", true, true }, { "colors", true, true }, { "no colors", true, true },
        { "modified", true, true }, { "clear", true, true },
    };

    [Theory]
    [MemberData(nameof(StreamWrites))]
    public void StreamVersionsMoveOnlyWithTheirStreams(string write, bool uvColorsMove, bool tangentsMove)
    {
        var mesh = MeshFixtures.Grid(2);
        // Colours must exist before the versions are read, so that "colors" is a rewrite and "no
        // colors" really removes something.
        mesh.SetColors(new Color[mesh.VertexCount]);
        int version = mesh.Version, uvColors = mesh.UvColorVersion, tangents = mesh.TangentVersion;
        switch (write)
        {
            case "vertices": mesh.SetVertices(mesh.Vertices.Select(v => v + Vector3.UnitZ).ToArray()); break;
            case "normals": mesh.SetNormals(new Vector3[mesh.VertexCount]); mesh.RecalculateNormals(); break;
            case "bounds": mesh.RecalculateBounds(); break;
            // Writing into the array goes unnoticed by the mesh, so the Mark call has to announce
            // it; its argument says whether the tangents changed as well.
            case "shape": mesh.Vertices[0] += Vector3.UnitZ; mesh.MarkShapeModified(tangents: false); break;
            case "shape with tangents": mesh.Tangents[0] = Vector4.UnitX; mesh.MarkShapeModified(); break;
            case "tangents": mesh.SetTangents(new Vector4[mesh.VertexCount]); break;
            case "recalculate": mesh.RecalculateTangents(); break;
            case "uvs": mesh.SetUVs(new Vector2[mesh.VertexCount]); break;
            case "colors": mesh.SetColors(new Color[mesh.VertexCount]); break;
            case "no colors": mesh.Colors = null; break;
            case "modified": mesh.UV[0] = Vector2.One; mesh.MarkModified(); break;
            case "clear": mesh.Clear(); break;
        }
        Assert.True(mesh.Version > version);
        // Testing for any difference against the expected flag also fails when a stream's version
        // moves without need.
        Assert.Equal(uvColorsMove, mesh.UvColorVersion != uvColors);
        Assert.Equal(tangentsMove, mesh.TangentVersion != tangents);
    }

    [Fact]
    public void BoundsTransformEncapsulateAndRayTest()
    {
        // The arguments are centre and full size, so this box runs from (0, -2, -3) to (2, 2, 3).
        var b = new Bounds(new Vector3(1, 0, 0), new Vector3(2, 4, 6));
        // a quarter turn about Z swaps the X and Y extents and moves the centre
        var turned = b.TransformedBy(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 5));
        Assert.True(Vector3.Distance(new Vector3(0, 1, 5), turned.Center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(2, 1, 3), turned.Extents) < 1e-5f);
        // Only the maximum X has to grow, from 2 to 5; the point already lies within the box on
        // the other axes.
        b.Encapsulate(new Vector3(5, 0, 0));
        Assert.Equal(new Vector3(0, -2, -3), b.Min);
        Assert.Equal(new Vector3(5, 2, 3), b.Max);
        // From X -10 the near face at X 0 is 10 away. A ray starting inside reports 0, one passing
        // above the top at Y 2 misses, and so does one pointing away from the box.
        Assert.True(b.IntersectRay(new Ray(new Vector3(-10, 0, 0), Vector3.UnitX), out float d));
        Assert.Equal(10f, d, 4);
        Assert.True(b.IntersectRay(new Ray(new Vector3(1, 0, 0), Vector3.UnitY), out d));
        Assert.Equal(0f, d);
        Assert.False(b.IntersectRay(new Ray(new Vector3(-10, 2.5f, 0), Vector3.UnitX), out _));
        Assert.False(b.IntersectRay(new Ray(new Vector3(-10, 0, 0), -Vector3.UnitX), out _));
    }

    [Fact]
    public void CloneIsDeep()
    {
        var mesh = MeshFixtures.Grid(2);
        mesh.MarkDynamic();
        var copy = mesh.Clone();
        // Writing through the copy's array would show in the source if the two shared it.
        copy.Vertices[0] = new Vector3(9, 9, 9);
        Assert.NotEqual(copy.Vertices[0], mesh.Vertices[0]);
        Assert.Equal(mesh.Triangles, copy.Triangles);
        Assert.NotSame(mesh.Triangles, copy.Triangles);
        Assert.True(copy.IsDynamic);
        Assert.Equal(mesh.Bounds, copy.Bounds);
    }

    [Fact]
    public void SteadyStateUpdateAllocatesNothing()
    {
        var mesh = MeshFixtures.Bumpy(40);
        var frame = mesh.Vertices.ToArray();
        void Update()
        {
            // The separate array is scaled in place, so the test's own part of the update
            // allocates nothing either.
            for (int i = 0; i < frame.Length; i++) frame[i].Z *= 0.99f;
            mesh.SetVertices(frame);
            mesh.RecalculateBounds();
            mesh.RecalculateTangents();
            mesh.RecalculateNormals();
        }
        Update(); // first call sizes the scratch buffers
        Assert.Equal(0, Allocations.Of(() => { for (int k = 0; k < 20; k++) Update(); }));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
