using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>
/// Collects coloured primitives into one mesh. Every primitive is placed through the current transform
/// (<see cref="Push"/>/<see cref="Pop"/>), so a model is written as nested parts.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();
    private readonly Stack<Matrix4x4> stack = new();
    private Matrix4x4 current = Matrix4x4.Identity;
    private Matrix4x4 inverse = Matrix4x4.Identity;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Places the following primitives at a position, rotation (degrees, applied X then Y then Z) and scale inside the current frame.</summary>
    public MeshBuilder Push(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null)
    {
        stack.Push(current);
        var e = (eulerDegrees ?? Vector3.Zero) * (MathF.PI / 180f);
        var local = Matrix4x4.CreateScale(scale ?? Vector3.One)
                    * Matrix4x4.CreateRotationX(e.X) * Matrix4x4.CreateRotationY(e.Y) * Matrix4x4.CreateRotationZ(e.Z)
                    * Matrix4x4.CreateTranslation(position);
        return SetCurrent(local * current);
    }

    /// <summary>Places the following primitives through an explicit matrix inside the current frame.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        stack.Push(current);
        return SetCurrent(local * current);
    }

    /// <summary>Returns to the frame before the matching <see cref="Push(Vector3, Vector3?, Vector3?)"/>.</summary>
    public MeshBuilder Pop()
    {
        return SetCurrent(stack.Pop());
    }

    private MeshBuilder SetCurrent(Matrix4x4 m)
    {
        current = m;
        Matrix4x4.Invert(m, out inverse);
        return this;
    }

    /// <summary>Adds a vertex in the current frame; returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 n, Color c, Vector2 uv = default)
    {
        positions.Add(Vector3.Transform(p, current));
        // normals go through the inverse transpose, so squashed parts keep true normals
        var inv = inverse;
        var tn = Vector3.Normalize(new Vector3(
            n.X * inv.M11 + n.Y * inv.M12 + n.Z * inv.M13,
            n.X * inv.M21 + n.Y * inv.M22 + n.Z * inv.M23,
            n.X * inv.M31 + n.Y * inv.M32 + n.Z * inv.M33));
        normals.Add(float.IsNaN(tn.X) ? Vector3.UnitZ : tn);
        uvs.Add(uv);
        colors.Add(c);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, wound so that it faces the way its vertices' normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Adds a quad (two triangles) of four vertex indices in ring order.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>The collected mesh with bounds and tangents.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUVs(uvs.ToArray());
        mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        return mesh;
    }
}
