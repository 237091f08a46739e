using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>A generated slime mesh and its grid layout: grid point (column, row) is vertex VertexAt[row * Columns + column].</summary>
public sealed record SlimeMeshData(Mesh Mesh, int Columns, int Rows, int[] VertexAt, float Spacing);

/// <summary>
/// The slime mesh: a rounded blob lying in the local X-Y plane (Z up toward the viewer), a square grid of
/// Columns x Rows points mapped smoothly onto an ellipse. Its last vertex is the rim point of largest |x|.
/// </summary>
public static class SlimeMeshGenerator
{
    public const int DefaultVertexCount = 1500;
    public const float HalfWidth = 3.2f;
    public const float HalfHeight = 4.4f;
    public const float Height = 0.8f;

    /// <summary>A blob of about vertexCount vertices (odd column and row counts, so the axes are grid lines).</summary>
    public static SlimeMeshData Generate(int vertexCount = DefaultVertexCount, float halfWidth = HalfWidth,
        float halfHeight = HalfHeight, float height = Height)
    {
        float spacing = MathF.Sqrt(4f * halfWidth * halfHeight / Math.Max(vertexCount, 9));
        int cols = 2 * Math.Max(1, (int)MathF.Round(halfWidth / spacing)) + 1;
        int rows = 2 * Math.Max(1, (int)MathF.Round(halfHeight / spacing)) + 1;
        int n = cols * rows;
        var at = ZOrder(cols, rows);
        // the rim point on +X (middle row, last column) becomes the last vertex; the last one takes its number
        int rimX = (rows / 2) * cols + cols - 1, last = Array.IndexOf(at, n - 1);
        (at[rimX], at[last]) = (at[last], at[rimX]);

        var pos = new Vector3[n];
        var uv = new Vector2[n];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                float u = 2f * c / (cols - 1) - 1f, v = 2f * r / (rows - 1) - 1f;
                int k = at[r * cols + c];
                pos[k] = Surface(u, v, halfWidth, halfHeight, height);
                uv[k] = new Vector2((u + 1f) * 0.5f, 1f - (v + 1f) * 0.5f);
            }
        var mesh = new Mesh("Slime");
        mesh.SetVertices(pos);
        mesh.SetUVs(uv);
        mesh.SetTriangles(GridTriangles(cols, rows, at));
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        return new SlimeMeshData(mesh, cols, rows, at, 2f * halfWidth / (cols - 1));
    }

    /// <summary>
    /// Vertex numbers along a Z-order curve over the grid, so that vertices with neighbouring numbers lie close
    /// together: a ring's band then meets few blocks of consecutive vertices, and fills them well.
    /// </summary>
    private static int[] ZOrder(int cols, int rows)
    {
        var cells = new int[cols * rows];
        for (int i = 0; i < cells.Length; i++) cells[i] = i;
        var keys = new long[cells.Length];
        for (int i = 0; i < cells.Length; i++) keys[i] = Interleave(i % cols) | Interleave(i / cols) << 1;
        Array.Sort(keys, cells);
        var at = new int[cells.Length];
        for (int k = 0; k < cells.Length; k++) at[cells[k]] = k;
        return at;
    }

    // the bits of v spread to the even bit positions
    private static long Interleave(int v)
    {
        long r = 0;
        for (int b = 0; b < 16; b++) r |= (long)((v >> b) & 1) << (2 * b);
        return r;
    }

    /// <summary>The point of grid coordinates (u, v) in [-1, 1]^2: mapped onto the unit disc, stretched to the ellipse, lifted into a dome.</summary>
    public static Vector3 Surface(float u, float v, float halfWidth, float halfHeight, float height)
    {
        float dx = u * MathF.Sqrt(MathF.Max(0f, 1f - v * v * 0.5f));
        float dy = v * MathF.Sqrt(MathF.Max(0f, 1f - u * u * 0.5f));
        float rho2 = MathF.Min(1f, dx * dx + dy * dy);
        // flat-topped with a rounded rim that meets the plane steeply
        float z = height * MathF.Sqrt(MathF.Max(0f, 1f - rho2 * rho2));
        return new Vector3(dx * halfWidth, dy * halfHeight, z);
    }

    /// <summary>Two counter-clockwise triangles per grid cell, split along the diagonal that points away from the centre.</summary>
    public static int[] GridTriangles(int cols, int rows, int[]? at = null)
    {
        var tris = new int[(cols - 1) * (rows - 1) * 6];
        int t = 0;
        int Id(int c, int r) => at == null ? r * cols + c : at[r * cols + c];
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < cols - 1; c++)
            {
                int a = Id(c, r), b = Id(c + 1, r), cc = Id(c + 1, r + 1), d = Id(c, r + 1);
                bool sameSide = (2 * c + 1 - (cols - 1)) * (2 * r + 1 - (rows - 1)) > 0;
                if (sameSide)
                {
                    tris[t++] = a; tris[t++] = b; tris[t++] = cc;
                    tris[t++] = a; tris[t++] = cc; tris[t++] = d;
                }
                else
                {
                    tris[t++] = a; tris[t++] = b; tris[t++] = d;
                    tris[t++] = b; tris[t++] = cc; tris[t++] = d;
                }
            }
        return tris;
    }
}
