using System.Collections;
using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>One wave counter per touch slot: wave requests seen for the slot, plus one.</summary>
public sealed class WaveFrequancyPair
{
    public int index;
    public int waveCount = 1;

    public WaveFrequancyPair(int index) => this.index = index;
}

/// <summary>
/// Rings of waves on the slime: each ring grows from a pressed point, lifts a crest in its band and nudges the band
/// along the finger's motion. Every tenth request starts a ring. Rings run in the frame-task phase in the order they
/// were started; the first step of a ring runs at once, inside the request.
/// </summary>
public sealed partial class WaveHandler : Component, ISettings
{
    public float waveSpeed = 0.05f;
    public float waveMaxDistance = 6f;
    public float waveVertSensitivity;
    public float waveHeightDivider;
    public Vector3[]? displacedVertices;
    public Vector3[]? originVertecies;
    public readonly List<WaveFrequancyPair> waveFrequancyPairs = new();
    private float border;

    public float WaveSpeed { get => waveSpeed; set => waveSpeed = value; }
    public float WaveMaxDistance { get => waveMaxDistance; set => waveMaxDistance = value; }
    public float WaveVertSensitivity { get => waveVertSensitivity; set => waveVertSensitivity = value; }
    public float WaveHeightDivider { get => waveHeightDivider; set => waveHeightDivider = value; }

    /// <summary>The drag limit handed over with the arrays (the rings do not use it).</summary>
    public float Border => border;

    public void SetSettings(SlimeSettings settings)
    {
        waveSpeed = settings.WaveSpeed;
        waveMaxDistance = settings.WaveMaxDistance;
        waveHeightDivider = settings.HeightDivider;
        waveVertSensitivity = settings.WaveVerSens;
    }

    /// <summary>Keeps the shared vertex arrays (not copied).</summary>
    public void Init(Vector3[] displacedVertices, Vector3[] originVertecies, float border)
    {
        this.displacedVertices = displacedVertices;
        this.originVertecies = originVertecies;
        this.border = border;
        AllocatePacks(displacedVertices, originVertecies);
    }

    /// <summary>Appends count counters for slots 0 to count - 1.</summary>
    public void InitTouches(int count)
    {
        for (int i = 0; i < count; i++) waveFrequancyPairs.Add(new WaveFrequancyPair(i));
    }

    /// <summary>Counts a wave request for the slot and starts a ring on every tenth; a slot without a counter is ignored.</summary>
    public void StartWave(Vector2 touchPoint, Vector3 direction, float fingerSize, float tension, bool ignoreFrequency, int touchIndex)
    {
        if ((uint)touchIndex >= (uint)waveFrequancyPairs.Count) return;
        var p = waveFrequancyPairs[touchIndex];
        if (p.waveCount % 10 == 0) Begin(touchPoint, direction, fingerSize, tension);
        p.waveCount += 1;
    }

    /// <summary>The steps of one ring as a routine, for callers that want a ring of their own as a frame task.</summary>
    public IEnumerator Wave(Vector2 touchPoint, Vector3 direction, float fingerSize, float tension)
    {
        var w = WaveState.Create(touchPoint, direction, fingerSize, tension, Time.FrameCount);
        while (Step(ref w))
        {
            Flush();
            yield return null;
        }
    }

    /// <summary>Stops every running ring at once; the vertices stay where they are.</summary>
    public void Clear() => running = waveTotal = 0;

    /// <summary>Rings running now.</summary>
    public int RunningWaves => waveTotal;

    protected override void OnEnable() => StartTask(RunRings());

    protected override void OnDisable() => running = waveTotal = 0;
}
