using System.Collections;
using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class WaveHandler
{
    private WaveState[] rings = new WaveState[64];
    private int running;
    private int waveTotal;

    /// <summary>
    /// Running rings: centre, finger motion, half-width, tension and current radius. Rings started in the same frame
    /// with the same values share one entry; count says how many, and each of them is still applied in turn.
    /// </summary>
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
        public int count;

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
            count = 1,
        };

        public readonly bool SameRing(in WaveState o) =>
            startFrame == o.startFrame && touchPoint == o.touchPoint && direction == o.direction
            && fingerSize == o.fingerSize && tension == o.tension && radius == o.radius;
    }

    private void Begin(Vector2 touchPoint, Vector3 direction, float fingerSize, float tension)
    {
        var w = WaveState.Create(touchPoint, direction, fingerSize, tension, Time.FrameCount);
        // like a frame task, the first step runs inside the request
        if (!Step(ref w)) return;
        Flush();
        waveTotal++;
        if (running > 0 && rings[running - 1].SameRing(w))
        {
            rings[running - 1].count++;
            return;
        }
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
            else waveTotal -= w.count;
        }
        running = kept;
        Flush();
    }

    /// <summary>
    /// Up to into.Length running rings spread over their ages, the latest first: centre (x, y, local units), radius,
    /// and what is left of it (1 as it starts, 0 at the largest distance).
    /// </summary>
    public int RecentRings(Span<Vector4> into)
    {
        int n = Math.Min(running, into.Length);
        for (int k = 0; k < n; k++)
        {
            // the latest, the oldest and evenly between: a finger's rings start every few frames
            int i = running - 1 - (n == 1 ? 0 : k * (running - 1) / (n - 1));
            ref readonly WaveState w = ref rings[i];
            float left = waveMaxDistance > 0f ? Math.Clamp(1f - w.radius / waveMaxDistance, 0f, 1f) : 0f;
            into[k] = new Vector4(w.touchPoint.X, w.touchPoint.Y, w.radius, left);
        }
        return n;
    }

    /// <summary>One frame of a ring (of each ring of an entry); false when it has ended.</summary>
    private bool Step(ref WaveState w)
    {
        if (w.radius >= waveMaxDistance) return false;
        if (displacedVertices != null && originVertecies != null) StepNear(in w);
        w.radius += waveSpeed;
        return true;
    }
}
