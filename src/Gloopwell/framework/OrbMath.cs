/*
 * Collects stateless helpers for easing, clamping, angles, distances and moving objects. The
 * easing and clamping methods change their argument in place and also return it. Angle methods all
 * end in TreatAngle, and the axis setters and adders all go through Edit, which works on the local
 * position.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>Number easing and clamping, 2D angles and distances, and local-position shortcuts.</summary>
public static class OrbMath
{
    public const float TwoPi = 6.2831855f;
    public const float HalfPi = 1.5707964f;

    /// <summary>
    /// Meant for repeated calls: a factor of 0.9 takes 10 to 9, then 8.1, until the size falls
    /// below the cutoff and snaps to exactly 0.
    /// </summary>
    public static float ConvergeToZero(ref float v, float convergeFactor, float cutoffLimit)
    {
        if (v == 0f || Math.Abs(v) < cutoffLimit) v = 0f;
        else v *= convergeFactor;
        return v;
    }

    /// <summary>
    /// Each call covers a share of the remaining distance. From 0 to 10 with factor 0.5 and cutoff
    /// 1 it gives 5, 7.5, 8.75, 9.375, then 10, since the last gap of 0.625 is under the cutoff.
    /// </summary>
    public static float ConvergeToTarget(ref float v, float target, float convergeFactor, float cutoffLimit)
    {
        if (v == target) return v;
        float d = target - v;
        if (Math.Abs(d) >= cutoffLimit) v += d * convergeFactor;
        else v = target;
        return v;
    }

    /// <summary>
    /// The maximum is applied last, so it wins if min is greater than max.
    /// </summary>
    public static float Cap(ref float v, float min, float max)
    {
        if (v < min) v = min;
        if (v > max) v = max;
        return v;
    }

    public static int Cap(ref int v, int min, int max)
    {
        if (v < min) v = min;
        if (v > max) v = max;
        return v;
    }

    /// <summary>
    /// The shortfall as a share of the anchor: 75 against 100 gives 0.25, and values above a
    /// positive anchor give a negative result. A zero anchor yields infinity or NaN rather than an
    /// exception.
    /// </summary>
    public static float DifferenceFactor(float value, float anchor) => (anchor - value) / anchor;

    /// <summary>Angle from origin to target in radians, 0 pointing up and growing clockwise, in [0, 2π).</summary>
    public static float DirectionFromPosition(Vector2 origin, Vector2 target) =>
        TreatAngle(MathF.Atan2(origin.Y - target.Y, target.X - origin.X) + HalfPi);

    public static float DirectionFromPosition(Vector3 origin, Vector3 target) =>
        DirectionFromPosition(new Vector2(origin.X, origin.Y), new Vector2(target.X, target.Y));

    /// <summary>
    /// (0, 1) gives 0 and (1, 0) gives half pi; a zero vector also gives half pi, because Atan2(0,
    /// 0) is 0.
    /// </summary>
    public static float DirectionFromVector(Vector2 v) => DirectionFromPosition(Vector2.Zero, v);

    /// <summary>
    /// Adds or takes off whole turns, so minus half pi becomes three quarters of a turn.
    /// </summary>
    public static float TreatAngle(float a)
    {
        while (a < 0f) a += TwoPi;
        while (a >= TwoPi) a -= TwoPi;
        return a;
    }

    public static float DistanceSquared2d(Vector2 p1, Vector2 p2) => Vector2.DistanceSquared(p1, p2);

    public static float DistanceSquared2d(SceneObject o1, SceneObject o2)
    {
        Vector3 a = o1.Transform.Position, b = o2.Transform.Position;
        return DistanceSquared2d(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>
    /// Compares positions relative to each object's own parent, so the result is a true distance
    /// only when both share the same parent space.
    /// </summary>
    public static float LocalDistance(SceneObject o1, SceneObject o2)
    {
        Vector3 a = o1.Transform.LocalPosition, b = o2.Transform.LocalPosition;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    public static Vector2 GetClosestPointToSegment2D(Vector2 start, Vector2 end, Vector2 point)
    {
        Vector2 seg = end - start;
        float len2 = seg.LengthSquared();
        // a degenerate segment is its start point
        if (len2 == 0f) return start;
        // The clamp keeps the point on the segment: from (0, 0) to (10, 0), point (3, 4) gives t =
        // 0.3 and (3, 0), while (13, 4) gives 1.3, cut to 1, and so the end point.
        float t = Math.Clamp(Vector2.Dot(seg, point - start) / len2, 0f, 1f);
        return start + seg * t;
    }

    public static void SetX(SceneObject target, float val) => Edit(target, p => p with { X = val });
    public static void SetY(SceneObject target, float val) => Edit(target, p => p with { Y = val });
    public static void SetZ(SceneObject target, float val) => Edit(target, p => p with { Z = val });
    public static void AddX(SceneObject target, float val) => Edit(target, p => p with { X = p.X + val });
    public static void AddY(SceneObject target, float val) => Edit(target, p => p with { Y = p.Y + val });
    public static void AddZ(SceneObject target, float val) => Edit(target, p => p with { Z = p.Z + val });
    public static void SetX(Component target, float val) => SetX(target.SceneObject, val);
    public static void SetY(Component target, float val) => SetY(target.SceneObject, val);
    public static void SetZ(Component target, float val) => SetZ(target.SceneObject, val);
    public static void AddX(Component target, float val) => AddX(target.SceneObject, val);
    public static void AddY(Component target, float val) => AddY(target.SceneObject, val);
    public static void AddZ(Component target, float val) => AddZ(target.SceneObject, val);

    /// <summary>
    /// The position is a struct behind a property, so one axis cannot be assigned in place; the
    /// whole vector is read, changed and written back.
    /// </summary>
    private static void Edit(SceneObject o, Func<Vector3, Vector3> change) => o.Transform.LocalPosition = change(o.Transform.LocalPosition);
}
