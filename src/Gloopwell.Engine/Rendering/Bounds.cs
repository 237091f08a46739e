using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>Centre of the box.</summary>
    public Vector3 Center;
    /// <summary>Half of the size along each axis.</summary>
    public Vector3 Extents;

    /// <summary>A box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    /// <summary>A box spanning two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Full size (twice the extents).</summary>
    public Vector3 Size { readonly get => Extents * 2f; set => Extents = value * 0.5f; }

    /// <summary>The smallest corner.</summary>
    public readonly Vector3 Min => Center - Extents;

    /// <summary>The largest corner.</summary>
    public readonly Vector3 Max => Center + Extents;

    /// <summary>Whether the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>Grows the box to include a point.</summary>
    public void Encapsulate(Vector3 p) => this = FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    /// <summary>Grows the box to include another box.</summary>
    public void Encapsulate(Bounds b) => this = FromMinMax(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>Grows the box by a total amount along every axis.</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>The axis-aligned box around this box after a transform (row-vector matrix).</summary>
    public readonly Bounds TransformedBy(Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(Center, m);
        // each world half-extent is the sum of the absolute matrix entries weighted by the local extents
        Vector3 e = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * Extents.X
                  + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * Extents.Y
                  + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * Extents.Z;
        return new Bounds { Center = c, Extents = e };
    }

    /// <summary>Whether two boxes overlap.</summary>
    public readonly bool Intersects(Bounds b)
    {
        Vector3 a0 = Min, a1 = Max, b0 = b.Min, b1 = b.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>Slab test of a ray against the box; distance is 0 when the origin is inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance) => IntersectRay(ray.Origin, ray.Direction, out distance, out _);

    /// <summary>Slab test returning the entry distance and the entry face's outward normal (zero when starting inside).</summary>
    public readonly bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        Vector3 min = Min, max = Max;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        normal = Vector3.Zero;
        distance = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tNear)
            {
                tNear = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0) return false;
        }
        if (tNear < 0) { distance = 0; normal = Vector3.Zero; }
        else distance = tNear;
        return true;
    }

    /// <summary>Same centre and extents.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    /// <summary>Centre or extents differ.</summary>
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    /// <summary>Same centre and extents.</summary>
    public readonly bool Equals(Bounds o) => Center == o.Center && Extents == o.Extents;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    /// <inheritdoc/>
    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
