using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

/// <summary>Small meshes for rendering and ray-cast tests.</summary>
internal static class MeshFixtures
{
    /// <summary>A flat (n+1)x(n+1) vertex grid in the X-Y plane centred on the origin, front face toward +Z, UVs 0..1.</summary>
    public static Mesh Grid(int n, float size = 2f)
    {
        var verts = new Vector3[(n + 1) * (n + 1)];
        var uvs = new Vector2[verts.Length];
        for (int y = 0; y <= n; y++)
            for (int x = 0; x <= n; x++)
            {
                int i = y * (n + 1) + x;
                verts[i] = new Vector3((x / (float)n - 0.5f) * size, (y / (float)n - 0.5f) * size, 0);
                uvs[i] = new Vector2(x / (float)n, y / (float)n);
            }
        var tris = new List<int>();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int a = y * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                tris.AddRange([a, b, d, a, d, c]);
            }
        var mesh = new Mesh("grid") { Vertices = verts };
        mesh.UV = uvs;
        mesh.Triangles = tris.ToArray();
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        return mesh;
    }

    /// <summary>A bumpy grid: the flat grid with a deterministic height field on Z.</summary>
    public static Mesh Bumpy(int n, float size = 2f)
    {
        var mesh = Grid(n, size);
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i].Z = 0.3f * MathF.Sin(v[i].X * 3.1f) * MathF.Cos(v[i].Y * 2.3f);
        mesh.MarkModified();
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        return mesh;
    }
}
