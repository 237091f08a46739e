namespace Gloopwell.Engine;

/// <summary>
/// The software mixer: sums every playing voice into 48000 Hz interleaved stereo float. Its clock advances only
/// by what it renders. Headless, the engine's end of frame advances it by the frame's unscaled time; with
/// <see cref="HostDriven"/> set, the host either calls <see cref="RenderForFrame"/> once per frame (paced by the
/// game clock, for a recording) or lets the sound device call <see cref="Mix"/> from its own thread whenever it
/// needs sound (paced by the device). Voices are started and stopped on the main thread; every change of the
/// voice list and every render holds the mixer's lock, so the two threads never see half a change.
/// </summary>
public sealed class AudioMixer : IEngineService
{
    /// <summary>Output sample rate in frames per second.</summary>
    public const int OutputRate = 48000;

    /// <summary>Output channel count (interleaved left, right).</summary>
    public const int OutputChannels = 2;

    private readonly Clock clock;
    private readonly List<Voice> voices = new(64);
    // voices that were stopped while they sounded, fading out over a few milliseconds
    private readonly List<Voice> tails = new(32);
    // the master limiter's gain: it drops at once to hold a peak at the ceiling and recovers over about 80 ms
    private float limiterGain = 1f;
    private static readonly float LimiterRecovery = 1f - MathF.Exp(-1f / (0.08f * OutputRate));

    /// <summary>The level above which the master limiter turns the mix down (about -1.9 dBFS); below it the mix is untouched.</summary>
    public const float LimiterCeiling = 0.8f;
    private readonly Stack<Voice> spare = new(32);
    private float[] block = new float[OutputRate / 30 * OutputChannels];
    private readonly object gate = new();
    private double pendingFrames;
    private long framePosition;
    private float listenerVolume = 1f;

    /// <summary>A mixer paced by the given clock.</summary>
    public AudioMixer(Clock clock) => this.clock = clock;

    /// <summary>Set by a host that streams the mix: it then pulls one block per frame and the end of frame no longer advances the mixer.</summary>
    public bool HostDriven { get; set; }

    /// <summary>Frames rendered (or skipped headless) since start.</summary>
    public long FramePosition => Volatile.Read(ref framePosition);

    /// <summary>Seconds of sound rendered since start.</summary>
    public double MixerTime => (double)FramePosition / OutputRate;

    /// <summary>Master volume in [0, 1].</summary>
    public float ListenerVolume { get => listenerVolume; set => listenerVolume = Math.Clamp(value, 0f, 1f); }

    /// <summary>While set, voices hold their positions and the output is silent.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Voices (main clips and one-shots) currently scheduled or playing.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Renders the next block into <paramref name="output"/> (interleaved stereo, overwritten) and advances the clock by its length.</summary>
    public void Mix(Span<float> output)
    {
        if (output.Length % OutputChannels != 0) throw new ArgumentException("the block must hold whole stereo frames", nameof(output));
        lock (gate)
        {
            output.Clear();
            Process(output, output.Length / OutputChannels);
            Limit(output);
        }
    }

    // a peak above the ceiling sets the gain that brings it to the ceiling, in that very sample (nothing gets
    // through above it); the gain then rises back smoothly, so loud moments are turned down, never clipped
    private void Limit(Span<float> output)
    {
        float gain = limiterGain;
        for (int i = 0; i < output.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(output[i]), MathF.Abs(output[i + 1]));
            gain += (1f - gain) * LimiterRecovery;
            if (peak * gain > LimiterCeiling) gain = LimiterCeiling / peak;
            if (gain == 1f) continue;
            output[i] *= gain;
            output[i + 1] *= gain;
        }
        limiterGain = gain;
    }

    /// <summary>Advances the clock and every voice by <paramref name="frames"/> without rendering (a device that went away).</summary>
    public void Skip(int frames)
    {
        if (frames <= 0) return;
        lock (gate) Process(Span<float>.Empty, frames);
    }

    /// <summary>The lock that every change of a voice takes.</summary>
    internal object Gate => gate;

    /// <summary>
    /// Renders exactly <paramref name="seconds"/> of sound (fractions of a frame carry over to the next call) and
    /// returns it; the span is reused by the next call.
    /// </summary>
    public ReadOnlySpan<float> RenderForFrame(float seconds)
    {
        int frames = TakeFrames(seconds);
        int need = frames * OutputChannels;
        if (block.Length < need) block = new float[need];
        var span = block.AsSpan(0, need);
        Mix(span);
        return span;
    }

    void IEngineService.EndFrame()
    {
        if (!HostDriven) Skip(TakeFrames(clock.UnscaledDeltaTime));
    }

    void IDisposable.Dispose()
    {
        lock (gate)
        {
            voices.Clear();
            tails.Clear();
        }
    }

    private int TakeFrames(float seconds)
    {
        pendingFrames += Math.Max(0f, seconds) * (double)OutputRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        return frames;
    }

    private void Process(Span<float> output, int frames)
    {
        if (!ListenerPaused)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (!v.Process(output, frames, listenerVolume)) Remove(i);
            }
            for (int i = tails.Count - 1; i >= 0; i--)
                if (!tails[i].Process(output, frames, listenerVolume)) Recycle(tails, i);
        }
        Volatile.Write(ref framePosition, framePosition + frames);
    }

    // callers hold the lock
    internal void Start(Voice v)
    {
        if (!v.Active) voices.Add(v);
        v.Active = true;
    }

    internal void Stop(Voice v)
    {
        lock (gate)
        {
            if (!v.Active) return;
            int i = voices.IndexOf(v);
            if (i >= 0) Cut(i);
        }
    }

    /// <summary>
    /// A voice about to start over or be dropped while it sounds goes on fading from where it is, so that it never
    /// stops with a step. Callers hold the lock.
    /// </summary>
    internal void FadeOut(Voice v)
    {
        if (!v.Sounding || ListenerPaused) return;
        var tail = spare.Count > 0 ? spare.Pop() : new Voice();
        tail.BecomeTailOf(v);
        tail.Active = true;
        tails.Add(tail);
    }

    private void Cut(int index)
    {
        FadeOut(voices[index]);
        Remove(index);
    }

    // callers hold the lock
    internal Voice RentOneShot()
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.OneShot = true;
        return v;
    }

    /// <summary>Stops every voice of the source.</summary>
    internal void StopAll(AudioSource source)
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
                if (voices[i].Source == source) Cut(i);
        }
    }

    private void Remove(int index)
    {
        var v = voices[index];
        v.Next = null;
        if (v.OneShot) Recycle(voices, index);
        else
        {
            voices.RemoveAt(index);
            v.Active = false;
        }
    }

    private void Recycle(List<Voice> list, int index)
    {
        var v = list[index];
        list.RemoveAt(index);
        v.Active = false;
        v.FadeLeft = 0;
        v.Source = null!;
        v.Clip = null!;
        spare.Push(v);
    }
}
