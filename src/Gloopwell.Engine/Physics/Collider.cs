using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>A shape that ray casts can hit; only enabled colliders on active objects take part.</summary>
public abstract class Collider : Component
{
    /// <summary>World-space box around the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Casts a world ray against this collider alone, whatever its enabled state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        // the ray goes into local space unnormalised, so the ray parameter stays the world distance
        Matrix4x4 toLocal = Transform.WorldToLocal;
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal);
        Vector3 dir = Vector3.TransformNormal(ray.Direction, toLocal);
        if (!RaycastLocal(origin, dir, maxDistance, out float t, out Vector3 localNormal, out int triangle, out Vector3 bary)) return false;
        // normals go back to world space through the inverse transpose
        Vector3 n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        n = n.LengthSquared() > 1e-30f ? Vector3.Normalize(n) : -ray.Direction;
        if (Vector3.Dot(n, ray.Direction) > 0) n = -n;
        hit = new RaycastHit
        {
            Point = ray.GetPoint(t),
            Normal = n,
            Distance = t,
            Collider = this,
            TriangleIndex = triangle,
            Barycentric = bary,
        };
        return true;
    }

    /// <summary>
    /// The local-space test: the nearest t in [0, maxT] with origin + dir * t on the shape, its local normal
    /// (any orientation), and the triangle index and barycentric weights where they apply.
    /// </summary>
    private protected abstract bool RaycastLocal(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal, out int triangle, out Vector3 barycentric);

    /// <inheritdoc/>
    protected override void OnEnable() => SceneIndex.Of(SceneObject.Engine).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => SceneIndex.Of(SceneObject.Engine).Remove(this);
}
