using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>A box in the object's local space, turned and scaled with its transform. Rays that start inside do not hit it.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box in local space.</summary>
    public Bounds LocalBounds => new(Center, Size);

    /// <inheritdoc/>
    public override Bounds WorldBounds => LocalBounds.TransformedBy(Transform.LocalToWorld);

    private protected override bool RaycastLocal(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal, out int triangle, out Vector3 barycentric)
    {
        triangle = -1;
        barycentric = default;
        var box = LocalBounds;
        if (!box.IntersectRay(origin, dir, out t, out normal) || normal == Vector3.Zero || t > maxT) return false;
        return true;
    }
}
