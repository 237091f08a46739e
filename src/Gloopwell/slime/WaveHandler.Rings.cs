using System.Collections;
using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class WaveHandler
{
    private WaveState[] rings = new WaveState[64];
    private int running;
    private int[] ringBuffer = [];
    private int[] movedBuffer = [];
    private VertexGrid? grid;

    /// <summary>A running ring: centre, finger motion, half-width, tension and current radius.</summary>
    private struct WaveState
    {
        public Vector2 touchPoint;
        public Vector3 direction;
        public float fingerSize;
        public float tension;
        public float radius;
        public float sideSign;
        public float sideLimit;
        public int startFrame;

        public static WaveState Create(Vector2 touchPoint, Vector3 direction, float fingerSize, float tension, int frame) => new()
        {
            touchPoint = touchPoint,
            direction = direction,
            fingerSize = fingerSize,
            tension = tension,
            radius = fingerSize,
            // crest side: the half of the band the finger moves towards along Y; a (near) zero motion takes almost all
            sideSign = direction.Y < 0f ? 1f : -1f,
            sideLimit = direction.Length() > 1e-5f ? 0f : -1f,
            startFrame = frame,
        };
    }

    /// <summary>Lets the rings visit only the vertices near their band.</summary>
    internal void UseIndex(VertexGrid? index) => grid = index;

    private void Begin(Vector2 touchPoint, Vector3 direction, float fingerSize, float tension)
    {
        var w = WaveState.Create(touchPoint, direction, fingerSize, tension, Time.FrameCount);
        // like a frame task, the first step runs inside the request
        if (!Step(ref w)) return;
        if (running == rings.Length) Array.Resize(ref rings, rings.Length * 2);
        rings[running++] = w;
    }

    private IEnumerator RunRings()
    {
        while (true)
        {
            yield return null;
            StepAll();
        }
    }

    /// <summary>One frame of every ring, in start order; rings started this frame already made their first step.</summary>
    private void StepAll()
    {
        int frame = Time.FrameCount, kept = 0;
        for (int i = 0; i < running; i++)
        {
            ref WaveState w = ref rings[i];
            if (w.startFrame == frame || Step(ref w)) rings[kept++] = w;
        }
        running = kept;
    }

    /// <summary>One frame of a ring; false when it has ended.</summary>
    private bool Step(ref WaveState w)
    {
        if (w.radius >= waveMaxDistance) return false;
        var disp = displacedVertices;
        var orig = originVertecies;
        if (disp != null && orig != null)
        {
            float dt = Time.DeltaTime;
            if (grid != null) StepNear(ref w, disp, orig, grid, dt);
            else
                for (int j = 0; j < disp.Length; j++) Band(ref w, disp, orig, j, dt);
        }
        w.radius += waveSpeed;
        return true;
    }

    private void StepNear(ref WaveState w, Vector3[] disp, Vector3[] orig, VertexGrid index, float dt)
    {
        int n = index.GatherRing(w.touchPoint.X, w.touchPoint.Y, w.radius - w.fingerSize, w.radius + w.fingerSize, ringBuffer);
        int moved = 0;
        for (int i = 0; i < n; i++)
        {
            int j = ringBuffer[i];
            if (Band(ref w, disp, orig, j, dt)) movedBuffer[moved++] = j;
        }
        // the buckets follow after the ring: within one step every vertex is visited at its position before the step
        index.Update(movedBuffer.AsSpan(0, moved));
    }

    /// <summary>The ring's effect on vertex j; true when j is in the band.</summary>
    private bool Band(ref WaveState w, Vector3[] disp, Vector3[] orig, int j, float dt)
    {
        Vector3 v = disp[j];
        Vector2 tp = w.touchPoint;
        float r = w.radius, f = w.fingerSize;
        float d = Vector2.Distance(new Vector2(v.X, v.Y), tp);
        if (d > r + f || d < r - f) return false;
        Vector3 centre = new(tp.X, tp.Y, 0f);
        float q = (v.Y - tp.Y) / d * w.sideSign;
        if (q > w.sideLimit)
        {
            float d3 = Vector3.Distance(v, centre);
            v.Z = v.Z - MathF.Cos(d3 / r * MathF.PI) / waveHeightDivider;
        }
        float e = Vector3.Distance(v, orig[j]);
        Vector3 target = e < w.tension ? v - w.direction : v + w.direction;
        float d4 = Vector3.Distance(v, centre);
        disp[j] = SlimeMath.StepToward(v, target, dt / (d4 * waveVertSensitivity));
        return true;
    }
}
