using System.Numerics;

namespace Tarnwick.Slime;

/// <summary>The two vector operations the slime simulation is built on.</summary>
public static class SlimeMath
{
    /// <summary>p moved in a straight line toward t by the distance s, never past it; an infinite s gives t.</summary>
    public static Vector3 StepToward(Vector3 p, Vector3 t, float s)
    {
        // an undefined step (0 / 0 from a zero frame time) leaves the point alone rather than poisoning it
        if (float.IsNaN(s)) return p;
        Vector3 delta = t - p;
        float d2 = delta.LengthSquared();
        if (d2 == 0f || (s >= 0f && d2 <= s * s)) return t;
        float d = MathF.Sqrt(d2);
        return p + delta / d * s;
    }

    /// <summary>Unsigned angle between two 2D vectors in degrees; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        float r = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (r < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / r, -1f, 1f)) * 57.29578f;
    }

    /// <summary>Whether a vector counts as non-zero (squared length at least 1e-10).</summary>
    public static bool IsSet(Vector2 v) => v.LengthSquared() >= 1e-10f;

    /// <summary>Whether a vector counts as non-zero (squared length at least 1e-10).</summary>
    public static bool IsSet(Vector3 v) => v.LengthSquared() >= 1e-10f;
}
