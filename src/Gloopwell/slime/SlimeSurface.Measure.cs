using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>What a camera sees of the drawn surface: its triangles, how many of them face away, and whether the outline fits the view.</summary>
public readonly record struct DrawnMeasure(int Triangles, int BackFacing, bool OutlineInCanvas);

public sealed partial class SlimeSurface
{
    /// <summary>
    /// Projects the drawn mesh (the refined one, else the slime's own) through the camera: a triangle faces away when
    /// its winding on screen is the reverse of the surface's front; the outline is the grid's boundary, and is in
    /// the canvas when every point of it projects within the camera's pixel area.
    /// </summary>
    public DrawnMeasure Measure(Camera camera)
    {
        Mesh? drawnMesh = mesh ?? source?.deformingMesh;
        if (drawnMesh == null) return default;
        Transform owner = mesh != null ? Transform : source!.Transform;
        var world = owner.LocalToWorld;
        var points = drawnMesh.Vertices;
        var screen = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 s = camera.WorldToScreenPoint(Vector3.Transform(points[i], world));
            screen[i] = new Vector2(s.X, s.Y);
        }
        // the front's winding on screen: a counter-clockwise triangle of the local X-Y plane seen from +Z
        float front = MathF.Sign(Cross(Project(camera, world, Vector3.Zero), Project(camera, world, Vector3.UnitX), Project(camera, world, Vector3.UnitY)));
        var tris = drawnMesh.Triangles;
        int back = 0;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            float area = Cross(screen[tris[t]], screen[tris[t + 1]], screen[tris[t + 2]]) * front;
            // a triangle squeezed to a line or a point shows nothing; only a reversed one shows its back
            if (area < -1e-3f) back++;
        }
        bool inside = true;
        int c = mesh != null ? outCols : cols, r = mesh != null ? outRows : rows;
        foreach (int i in Boundary(c, r))
        {
            int v = mesh != null ? i : vertexAt[i];
            Vector2 p = screen[v];
            if (p.X < 0 || p.Y < 0 || p.X > camera.PixelWidth || p.Y > camera.PixelHeight) inside = false;
        }
        return new DrawnMeasure(tris.Length / 3, back, inside);
    }

    private static Vector2 Project(Camera camera, Matrix4x4 world, Vector3 local)
    {
        Vector3 s = camera.WorldToScreenPoint(Vector3.Transform(local, world));
        return new Vector2(s.X, s.Y);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    // grid indices (r * columns + c) of the boundary of a columns x rows grid
    private static IEnumerable<int> Boundary(int columns, int rows)
    {
        for (int c = 0; c < columns; c++)
        {
            yield return c;
            yield return (rows - 1) * columns + c;
        }
        for (int r = 1; r < rows - 1; r++)
        {
            yield return r * columns;
            yield return r * columns + columns - 1;
        }
    }
}
