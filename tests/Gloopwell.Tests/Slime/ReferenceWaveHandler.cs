/*
 * Spreads rings outward from touch points by moving the vertices of a shared array, one frame task
 * per ring. Init hands over the displaced and rest arrays, InitTouches creates the per-finger
 * counters, and StartWave then launches Wave tasks through those counters. Rings alive together
 * work on the same displaced array, so their effects add up. ReferenceMath supplies the step that
 * moves a vertex.
 */
using System.Collections;
using System.Numerics;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

/// <summary>The wave rings exactly as designed: one frame task per ring, each visiting every vertex every frame.</summary>
public sealed class ReferenceWaveHandler : Component
{
    public float waveSpeed = 0.05f;
    public float waveMaxDistance = 6f;
    public float waveVertSensitivity;
    public float waveHeightDivider;
    public Vector3[] displacedVertices = [];
    public Vector3[] originVertecies = [];
    public readonly List<WaveFrequancyPair> waveFrequancyPairs = new();
    public int Running;

    public void SetSettings(SlimeSettings settings)
    {
        waveSpeed = settings.WaveSpeed;
        waveMaxDistance = settings.WaveMaxDistance;
        waveHeightDivider = settings.HeightDivider;
        waveVertSensitivity = settings.WaveVerSens;
    }

    /// <summary>
    /// Keeps references to the caller's arrays, so the rings write straight into the caller's
    /// vertices. Both must share one vertex order, because Wave pairs them by index.
    /// </summary>
    public void Init(Vector3[] displaced, Vector3[] origin)
    {
        displacedVertices = displaced;
        originVertecies = origin;
    }

    public void InitTouches(int count)
    {
        for (int i = 0; i < count; i++) waveFrequancyPairs.Add(new WaveFrequancyPair(i));
    }

    public void StartWave(Vector2 touchPoint, Vector3 direction, float fingerSize, float tension, bool ignoreFrequency, int touchIndex)
    {
        if (touchIndex >= waveFrequancyPairs.Count) return;
        var p = waveFrequancyPairs[touchIndex];
        // Only a call that finds the count at a multiple of ten starts a ring: counts 0, 10 and 20
        // do, 1 to 9 do not.
        if (p.waveCount % 10 == 0) StartTask(Wave(touchPoint, direction, fingerSize, tension));
        p.waveCount += 1;
    }

    public void Clear()
    {
        StopAllTasks();
        // A stopped task never reaches its own decrement, so the count is reset here.
        Running = 0;
    }

    public IEnumerator Wave(Vector2 touchPoint, Vector3 direction, float fingerSize, float tension)
    {
        Running++;
        float r = fingerSize;
        while (true)
        {
            // With finger size 0.4, speed 0.04 and maximum 1.5, the radius passes the limit after
            // 28 steps, at 1.52.
            if (r >= waveMaxDistance) { Running--; yield break; }
            for (int j = 0; j < displacedVertices.Length; j++)
            {
                Vector3 v = displacedVertices[j];
                float d = Vector2.Distance(new Vector2(v.X, v.Y), touchPoint);
                if (d > r + fingerSize || d < r - fingerSize) continue;
                // The Z change is limited to one side of the touch: a direction with negative Y
                // picks vertices above it, other non-zero directions those below. A vertex exactly
                // at the touch point gives NaN, which fails the comparison.
                float q = (v.Y - touchPoint.Y) / d * (direction.Y < 0f ? 1f : -1f);
                float k = direction.Length() > 1e-5f ? 0f : -1f;
                if (q > k)
                {
                    float d3 = Vector3.Distance(v, new Vector3(touchPoint.X, touchPoint.Y, 0f));
                    // Where d3 equals r the cosine is -1, so Z rises by 1 / waveHeightDivider.
                    v.Z = v.Z - MathF.Cos(d3 / r * MathF.PI) / waveHeightDivider;
                }
                float e = Vector3.Distance(v, originVertecies[j]);
                Vector3 target = e < tension ? v - direction : v + direction;
                float d4 = Vector3.Distance(v, new Vector3(touchPoint.X, touchPoint.Y, 0f));
                v = ReferenceMath.StepToward(v, target, Time.DeltaTime / (d4 * waveVertSensitivity));
                displacedVertices[j] = v;
            }
            r += waveSpeed;
            yield return null;
        }
    }
}

/// <summary>The vector operations as designed.</summary>
public static class ReferenceMath
{
    public static Vector3 StepToward(Vector3 p, Vector3 t, float s)
    {
        if (float.IsNaN(s)) return p;
        Vector3 delta = t - p;
        float d2 = delta.LengthSquared();
        // Returns the target itself when the step would reach or pass it. A negative step moves
        // away from the target, hence the sign test.
        if (d2 == 0f || (s >= 0f && d2 <= s * s)) return t;
        return p + delta / MathF.Sqrt(d2) * s;
    }

    public static float Angle(Vector2 a, Vector2 b)
    {
        float r = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // Vectors too short to have a usable direction count as 0 degrees apart.
        if (r < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / r, -1f, 1f)) * 57.29578f;
    }
}
