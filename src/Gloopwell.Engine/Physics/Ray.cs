using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>A ray; the direction is normalised (a zero direction becomes +Z).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len2 = direction.LengthSquared();
        Direction = len2 > 1e-30f ? direction / MathF.Sqrt(len2) : Vector3.UnitZ;
    }

    /// <summary>Start point.</summary>
    public Vector3 Origin { get; }

    /// <summary>Unit direction.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <inheritdoc/>
    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";
}

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>World hit point.</summary>
    public Vector3 Point;
    /// <summary>World unit normal at the hit, facing the side the ray came from.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray origin.</summary>
    public float Distance;
    /// <summary>The collider that was hit.</summary>
    public Collider? Collider;
    /// <summary>Index of the triangle hit (mesh colliders), else -1.</summary>
    public int TriangleIndex;
    /// <summary>Barycentric weights of the triangle's three vertices at the hit (mesh colliders).</summary>
    public Vector3 Barycentric;

    /// <summary>The object of the collider that was hit.</summary>
    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    /// <summary>The transform of the object that was hit.</summary>
    public readonly Transform? Transform => Collider?.Transform;

    /// <inheritdoc/>
    public override readonly string ToString() => $"hit {SceneObject?.Path} at {Point} (distance {Distance})";
}
