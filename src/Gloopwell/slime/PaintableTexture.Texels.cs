using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class PaintableTexture
{
    /// <summary>Edge of a grid cell in the mesh's own units: about a brush's radius, so a step visits a few cells per axis.</summary>
    public const float CellSize = 0.2f;

    // texels with a point on the mesh, sorted by cell (x fastest, then y, then z): position, pixel, triplanar weights
    private float[] texX = [], texY = [], texZ = [];
    private int[] texPixel = [];
    private Vector3[] texW = [];
    private int[] cellStart = [0];
    private Vector3 gridMin;
    private int gridX = 1, gridY = 1, gridZ = 1;

    /// <summary>How many texels lie on the mesh (the ones a brush can reach).</summary>
    public int MappedTexels => texPixel.Length;

    /// <summary>Mapped texel number <paramref name="slot"/> (0 to <see cref="MappedTexels"/> - 1): its pixel, point on the mesh and triplanar weights.</summary>
    public (int Pixel, Vector3 Point, Vector3 Weights) MappedTexel(int slot) =>
        (texPixel[slot], new Vector3(texX[slot], texY[slot], texZ[slot]), texW[slot]);

    // each texel's point and normal on the mesh, found by rasterising the triangles in texture space
    private void MapTexels(Mesh mesh, int w, int h)
    {
        var points = new Vector3[w * h];
        var normals = new Vector3[w * h];
        var covered = new bool[w * h];
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.UV;
        var t = mesh.Triangles;
        var scale = new Vector2(w, h);
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            int ia = t[k], ib = t[k + 1], ic = t[k + 2];
            Vector2 a = uv[ia] * scale, b = uv[ib] * scale, c = uv[ic] * scale;
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float w0 = ((b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X)) / area;
                    float w1 = ((c.X - p.X) * (a.Y - p.Y) - (c.Y - p.Y) * (a.X - p.X)) / area;
                    float w2 = 1f - w0 - w1;
                    // a small tolerance closes the seams between neighbouring triangles
                    if (w0 < -0.01f || w1 < -0.01f || w2 < -0.01f) continue;
                    int i = y * w + x;
                    points[i] = v[ia] * w0 + v[ib] * w1 + v[ic] * w2;
                    normals[i] = n.Length == v.Length ? n[ia] * w0 + n[ib] * w1 + n[ic] * w2 : Vector3.UnitZ;
                    covered[i] = true;
                }
        }
        SortIntoCells(points, normals, covered);
    }

    private void SortIntoCells(Vector3[] points, Vector3[] normals, bool[] covered)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int count = 0;
        for (int i = 0; i < points.Length; i++)
        {
            if (!covered[i]) continue;
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
            count++;
        }
        if (count == 0) min = max = Vector3.Zero;
        gridMin = min;
        gridX = Math.Max(1, (int)((max.X - min.X) / CellSize) + 1);
        gridY = Math.Max(1, (int)((max.Y - min.Y) / CellSize) + 1);
        gridZ = Math.Max(1, (int)((max.Z - min.Z) / CellSize) + 1);
        // counting sort: cell sizes, then starts, then placement
        cellStart = new int[gridX * gridY * gridZ + 1];
        var cellOf = new int[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            if (!covered[i]) continue;
            cellOf[i] = CellOf(points[i]);
            cellStart[cellOf[i] + 1]++;
        }
        for (int c = 1; c < cellStart.Length; c++) cellStart[c] += cellStart[c - 1];
        texX = new float[count];
        texY = new float[count];
        texZ = new float[count];
        texPixel = new int[count];
        texW = new Vector3[count];
        var next = (int[])cellStart.Clone();
        for (int i = 0; i < points.Length; i++)
        {
            if (!covered[i]) continue;
            int slot = next[cellOf[i]]++;
            texX[slot] = points[i].X;
            texY[slot] = points[i].Y;
            texZ[slot] = points[i].Z;
            texPixel[slot] = i;
            texW[slot] = TriplanarWeights(normals[i]);
        }
    }

    // sharpened blend of the three axis projections by the normal, summing to one
    private static Vector3 TriplanarWeights(Vector3 normal)
    {
        var a = Vector3.Abs(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitZ);
        a *= a;
        a *= a;
        return a / (a.X + a.Y + a.Z);
    }

    private int CellOf(Vector3 p)
    {
        int x = Math.Clamp((int)((p.X - gridMin.X) / CellSize), 0, gridX - 1);
        int y = Math.Clamp((int)((p.Y - gridMin.Y) / CellSize), 0, gridY - 1);
        int z = Math.Clamp((int)((p.Z - gridMin.Z) / CellSize), 0, gridZ - 1);
        return (z * gridY + y) * gridX + x;
    }

    // the cells the sphere's box overlaps; an empty range (x1 < x0) when it misses the grid
    private void CellRange(Vector3 c, float r, out int x0, out int x1, out int y0, out int y1, out int z0, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((c.X - r - gridMin.X) / CellSize));
        x1 = Math.Min(gridX - 1, (int)MathF.Floor((c.X + r - gridMin.X) / CellSize));
        y0 = Math.Max(0, (int)MathF.Floor((c.Y - r - gridMin.Y) / CellSize));
        y1 = Math.Min(gridY - 1, (int)MathF.Floor((c.Y + r - gridMin.Y) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((c.Z - r - gridMin.Z) / CellSize));
        z1 = Math.Min(gridZ - 1, (int)MathF.Floor((c.Z + r - gridMin.Z) / CellSize));
        if (x1 < x0 || y1 < y0 || z1 < z0) { x1 = -1; x0 = 0; y1 = -1; y0 = 0; z1 = -1; z0 = 0; }
    }
}
