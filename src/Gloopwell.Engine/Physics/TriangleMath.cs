using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>Ray-triangle intersection.</summary>
internal static class TriangleMath
{
    public const float EdgeTolerance = 1e-5f;

    /// <summary>
    /// Two-sided test of origin + dir * t against triangle (a, b, c) for t &gt;= 0; u and w are the barycentric
    /// weights of b and c (a gets 1 - u - w). A ray along a shared edge hits both neighbours: the weights get a
    /// tolerance of <see cref="EdgeTolerance"/>, since rounding can put such a ray a hair outside each of them.
    /// </summary>
    public static bool Intersect(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float w)
    {
        t = u = w = 0;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-20f) return false;
        float invDet = 1f / det;
        Vector3 s = origin - a;
        u = Vector3.Dot(s, p) * invDet;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        Vector3 q = Vector3.Cross(s, e1);
        w = Vector3.Dot(dir, q) * invDet;
        if (w < -EdgeTolerance || u + w > 1f + EdgeTolerance) return false;
        t = Vector3.Dot(e2, q) * invDet;
        return t >= 0f;
    }
}
