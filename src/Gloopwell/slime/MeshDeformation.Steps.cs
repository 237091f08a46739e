using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class MeshDeformation
{
    /// <summary>The drag step of a finger press for vertex v: a wave request, then the pull toward the finger's motion.</summary>
    public void MoveVertecies(Vector3 touchXY, Vector3 direction, int v) =>
        Drag(touchXY, direction, v, fingerSize, Time.DeltaTime, Input.TouchCount);

    /// <summary>The drag step of a decoration press: decoration-sized waves, and a pull not shared among fingers.</summary>
    public void MoveDecorationsVertecies(Vector3 touchXY, Vector3 direction, int v) =>
        Drag(touchXY, direction, v, decorationSize, Time.DeltaTime, 1);

    /// <summary>After every frame: each vertex covers a share of its way back to rest.</summary>
    public void ReturnDisplacedVert()
    {
        var disp = displacedVertices;
        var rest = originalVertices;
        if (disp != null && rest != null)
        {
            float dt = Time.DeltaTime;
            int i = SpringBack.Supported && Vertices != null ? SpringBack.Eight(Vertices, returnSpeed, dt / weakness) : 0;
            for (; i < disp.Length; i++)
            {
                Vector3 p = disp[i], r = rest[i];
                // a vertex at rest stays there: skipping it changes nothing
                if (p == r) continue;
                float dist = Vector3.Distance(p, r);
                disp[i] = SlimeMath.StepToward(p, r, dist * returnSpeed * (dt / weakness));
                mirror?.Sync(i, disp[i]);
            }
            Vertices?.EndFrame();
        }
        lastDirection = direction;
    }

    // the selected vertices in ascending order end up in selection[0..count)
    private int Select(Vector3 point, int touchIndex, float size, bool recordSlot)
    {
        var disp = displacedVertices!;
        Vector3 local = Vector3.Transform(point, Transform.WorldToLocal);
        if (recordSlot)
        {
            var slot = Slot(touchIndex);
            if (slot != null) slot.SetSlimeTouchePosition(new Vector2(local.X, local.Y));
            else Log.Error($"touch slot {touchIndex} does not exist");
        }
        else
        {
            Log.Info("GetDecorationsDisplacedPoints");
            touchPoint = new Vector2(local.X, local.Y);
        }
        // the last vertex is never selected
        int count = mirror!.Within(local.X, local.Y, size, disp.Length - 1, selection);
        return count;
    }

    private void Press(int count, TouchInfo? slot)
    {
        var disp = displacedVertices!;
        float dt = Time.DeltaTime;
        int touches = Input.TouchCount;
        for (int k = 0; k < count; k++)
        {
            int v = selection[k];
            // a vertex already at the press depth is skipped entirely
            if (!(disp[v].Z > -weakness / 20f)) continue;
            disp[v] = SlimeMath.StepToward(disp[v], new Vector3(disp[v].X, disp[v].Y, (-weakness / 10f) * 0.5f), 5f * dt);
            // the wave request below may step rings over this vertex at once
            mirror!.Sync(v, disp[v]);
            if (slot != null)
                Drag(new Vector3(slot.slimeTouchPosition, 0f), new Vector3(slot.direction, 0f), v, fingerSize, dt, touches);
            else
                Drag(new Vector3(touchPoint, 0f), new Vector3(direction, 0f), v, decorationSize, dt, 1);
        }
    }

    // a finger's pull is shared among the touches on screen (none: unbounded); a decoration press passes 1
    private void Drag(Vector3 touchXY, Vector3 dir, int v, float size, float dt, int touches)
    {
        if (waveEnable) wave?.StartWave(new Vector2(touchXY.X, touchXY.Y), dir, size, tension, false, 0);
        if (!slimeEnable) return;
        var disp = displacedVertices!;
        Vector3 p = disp[v];
        float d = Vector3.Distance(new Vector3(p.X, p.Y, 0f), touchXY);
        if (MathF.Abs(p.Y) > border || MathF.Abs(p.X) > border) return;
        Vector3 rest = originalVertices![v];
        float a = SlimeMath.Angle(new Vector2(p.X, p.Y), new Vector2(rest.X, rest.Y));
        float m = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(rest.X, rest.Y));
        // a vertex already pulled far around from its rest position is jammed
        if (a * m > jamming) return;
        Vector3 target = p - dir * tension;
        float step = dt / d * slimeSpeed / touches;
        disp[v] = SlimeMath.StepToward(p, target, step);
        mirror?.Sync(v, disp[v]);
    }
}
