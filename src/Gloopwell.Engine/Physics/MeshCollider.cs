using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>
/// Ray target made of a mesh's triangles (both sides), placed by the object's transform. Uses
/// <see cref="Mesh"/> when set, else the mesh of the object's <see cref="MeshFilter"/>. The triangle tree is
/// rebuilt when the mesh's topology changes and refitted when its vertices move.
/// </summary>
public sealed class MeshCollider : Collider
{
    private readonly TriangleBvh tree = new();
    private Mesh? treeMesh;

    /// <summary>The mesh to hit; null means the sibling mesh filter's mesh.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh actually used for casts.</summary>
    public Mesh? EffectiveMesh => Mesh ?? GetComponent<MeshFilter>()?.Mesh;

    /// <inheritdoc/>
    public override Bounds WorldBounds => EffectiveMesh is { } m ? m.Bounds.TransformedBy(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    private protected override bool RaycastLocal(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal, out int triangle, out Vector3 barycentric)
    {
        t = 0;
        normal = default;
        triangle = -1;
        barycentric = default;
        var mesh = EffectiveMesh;
        if (mesh == null || mesh.TriangleCount == 0) return false;
        if (treeMesh != mesh)
        {
            treeMesh = mesh;
            tree.Reset();
        }
        tree.Sync(mesh);
        if (!tree.Raycast(mesh, origin, dir, maxT, out t, out triangle, out float u, out float w)) return false;
        barycentric = new Vector3(1f - u - w, u, w);
        ReadOnlySpan<int> tris = mesh.Triangles;
        int ia = tris[3 * triangle], ib = tris[3 * triangle + 1], ic = tris[3 * triangle + 2];
        ReadOnlySpan<Vector3> n = mesh.Normals;
        normal = n[ia] * barycentric.X + n[ib] * barycentric.Y + n[ic] * barycentric.Z;
        if (normal.LengthSquared() < 1e-12f)
        {
            ReadOnlySpan<Vector3> v = mesh.Vertices;
            normal = Vector3.Cross(v[ib] - v[ia], v[ic] - v[ia]);
        }
        return true;
    }
}
