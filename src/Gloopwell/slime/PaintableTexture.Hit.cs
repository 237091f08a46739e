using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class PaintableTexture
{
    // a collider of its own on the live (dented) mesh, switched off so that only the brush casts against it
    private MeshCollider? liveSurface;

    /// <summary>
    /// Casts a world ray against the mesh as it is now, dents and pulls included, and gives the point of the resting
    /// mesh that the hit spot belongs to (the same triangle at the same barycentric weights), where its texels lie.
    /// </summary>
    public bool RaycastSurface(Ray worldRay, out Vector3 restPoint)
    {
        restPoint = default;
        var rest = RestMesh();
        var live = GetComponent<MeshFilter>()?.Mesh;
        if (Texture == null || rest == null || live == null) return false;
        if (liveSurface == null || liveSurface.IsDestroyed)
        {
            var holder = new SceneObject("PaintSurface", Transform);
            liveSurface = holder.AddComponent<MeshCollider>();
            liveSurface.Enabled = false;
        }
        liveSurface.Mesh = live;
        if (!liveSurface.Raycast(worldRay, out var hit) || hit.TriangleIndex < 0) return false;
        var t = rest.Triangles;
        var v = rest.Vertices;
        int k = 3 * hit.TriangleIndex;
        if (k + 2 >= t.Length) return false;
        var b = hit.Barycentric;
        restPoint = v[t[k]] * b.X + v[t[k + 1]] * b.Y + v[t[k + 2]] * b.Z;
        return true;
    }
}
