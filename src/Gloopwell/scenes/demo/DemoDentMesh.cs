/*
 * Makes a flat grid mesh and presses soft dents into it wherever a touch ray hits this object.
 * OnStart takes two copies of the vertices: rest stays flat, while current carries the dents from
 * frame to frame. OnUpdate lowers current under the touches and uploads it; OnLateUpdate then
 * eases it back towards rest, which shows at the next upload.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Scenes.Demo;

/// <summary>A flat grid that dents under every finger that rays hit it and springs back after each frame.</summary>
public sealed class DemoDentMesh : Component
{
    private const float Radius = 0.9f;
    private const float Depth = 0.6f;
    private Mesh mesh = null!;
    private Vector3[] rest = Array.Empty<Vector3>();
    private Vector3[] current = Array.Empty<Vector3>();

    /// <summary>Builds a grid of cols x rows quads spanning width x height in the local X-Y plane.</summary>
    public static Mesh BuildGrid(int cols, int rows, float width, float height)
    {
        var verts = new Vector3[(cols + 1) * (rows + 1)];
        var uv = new Vector2[verts.Length];
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= cols; x++)
            {
                int i = y * (cols + 1) + x;
                verts[i] = new Vector3((x / (float)cols - 0.5f) * width, (y / (float)rows - 0.5f) * height, 0);
                uv[i] = new Vector2(x / (float)cols, y / (float)rows);
            }
        // Six indices per quad, two triangles. With cols 2 and rows 1, the first quad uses
        // vertices 0, 1, 3 and 1, 4, 3.
        var tris = new int[cols * rows * 6];
        int t = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                int i = y * (cols + 1) + x;
                // counter-clockwise seen from +Z, where the camera is
                tris[t++] = i; tris[t++] = i + 1; tris[t++] = i + cols + 1;
                tris[t++] = i + 1; tris[t++] = i + cols + 2; tris[t++] = i + cols + 1;
            }
        var mesh = new Mesh("DemoGrid") { Vertices = verts };
        mesh.UV = uv;
        mesh.Triangles = tris;
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Needs a MeshFilter on the same object with its mesh already set.
    /// </summary>
    protected override void OnStart()
    {
        mesh = GetComponent<MeshFilter>()!.Mesh!;
        mesh.MarkDynamic();
        rest = (Vector3[])mesh.Vertices.Clone();
        current = (Vector3[])rest.Clone();
    }

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        for (int t = 0; t < Input.TouchCount; t++)
        {
            if (!Physics.Raycast(cam.ScreenPointToRay(Input.GetTouch(t).Position), out var hit) || hit.SceneObject != SceneObject)
                continue;
            var local = Transform.InverseTransformPoint(hit.Point);
            for (int i = 0; i < current.Length; i++)
            {
                // Distance is measured in X-Y only, so the depth already reached does not narrow
                // the dent.
                float d = Vector2.Distance(new Vector2(current[i].X, current[i].Y), new Vector2(local.X, local.Y));
                if (d >= Radius) continue;
                // Cosine falloff: -0.6 under the finger, -0.3 at distance 0.45 and 0 at the rim,
                // so the dent has no hard edge.
                float target = -Depth * (0.5f + 0.5f * MathF.Cos(d / Radius * MathF.PI));
                // Only ever lowers a vertex, by at most 4 units a second, and stops at the target;
                // overlapping touches therefore keep the deeper dent rather than adding up.
                if (current[i].Z > target) current[i].Z = MathF.Max(target, current[i].Z - 4f * Time.DeltaTime);
            }
        }
        // Uploaded even without a touch, or the spring-back would not show.
        mesh.SetVertices(current);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
    }

    protected override void OnLateUpdate()
    {
        // Capped at 1 so that a long frame lands on rest instead of overshooting it.
        float k = MathF.Min(1f, 3f * Time.DeltaTime);
        for (int i = 0; i < current.Length; i++) current[i] = Vector3.Lerp(current[i], rest[i], k);
    }

    /// <summary>Lowest point of the grid (local Z).</summary>
    public float MinZ => current.Length == 0 ? 0 : current.Min(v => v.Z);
}
