namespace Gloopwell.Desktop.Audio;

/// <summary>
/// The hand-over of the mix from the game (one block after every frame, main thread) to the sound device's pull
/// (its own thread): a single-producer single-consumer ring of stereo frames without locks. The game makes sound
/// at the pace of its clock and the device takes it at the pace of its own, so the reader holds the backlog near a
/// small target: what the pulls leave over the target is dropped under a short cross-fade, a cushion that runs
/// short is stretched back the same way, and a pull that finds too little plays silence for the rest and raises
/// the target (which falls back again while the device is fed in time). A writer that finds the ring full (the
/// device stalled or gone) drops the new frames and never waits.
/// </summary>
public sealed class LiveBuffer
{
    private const int Channels = 2;
    private readonly float[] ring;
    private readonly int capacity, minTarget, maxTarget, window, fade, step;
    // frames written (by the game) and read (by the device) since start; each side writes only its own
    private long written, read;
    private int target, windowLow = int.MaxValue, windowFrames, calmFrames;
    private bool started;

    /// <summary>A ring of <paramref name="capacityFrames"/> frames at <paramref name="rate"/> frames per second.</summary>
    public LiveBuffer(int capacityFrames, int rate)
    {
        capacity = capacityFrames;
        ring = new float[capacityFrames * Channels];
        minTarget = rate * 2 / 1000;
        maxTarget = rate * 60 / 1000;
        step = rate * 4 / 1000;
        window = rate / 2;
        fade = rate * 3 / 1000;
        target = minTarget;
    }

    /// <summary>Frames waiting for the device.</summary>
    public int Backlog => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>The spare frames the reader aims to find at a pull beyond what it takes.</summary>
    public int TargetFrames => Volatile.Read(ref target);

    /// <summary>Pulls that found too little after the first block arrived.</summary>
    public long Underruns => Interlocked.Read(ref underruns);
    private long underruns;

    /// <summary>Frames the writer dropped because the ring was full.</summary>
    public long Overflowed => Interlocked.Read(ref overflowed);
    private long overflowed;

    /// <summary>Frames the reader skipped or repeated to hold the backlog at its target.</summary>
    public long Adjusted => Interlocked.Read(ref adjusted);
    private long adjusted;

    /// <summary>Appends a block of interleaved stereo samples (game side); what does not fit is dropped.</summary>
    public void Write(ReadOnlySpan<float> block)
    {
        long w = written, r = Volatile.Read(ref read);
        int frames = block.Length / Channels, free = capacity - (int)(w - r);
        if (frames > free)
        {
            Interlocked.Add(ref overflowed, frames - free);
            frames = free;
        }
        int at = (int)(w % capacity), first = Math.Min(frames, capacity - at);
        block[..(first * Channels)].CopyTo(ring.AsSpan(at * Channels));
        block[(first * Channels)..(frames * Channels)].CopyTo(ring);
        Volatile.Write(ref written, w + frames);
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) from the ring (device side); never blocks.</summary>
    public void Read(Span<float> output)
    {
        int frames = output.Length / Channels;
        long w = Volatile.Read(ref written), r = read;
        int avail = (int)(w - r);
        if (w > 0) started = true;
        windowLow = Math.Min(windowLow, avail - frames);
        int take = Math.Min(avail, frames);
        Copy(r, output[..(take * Channels)]);
        output[(take * Channels)..].Clear();
        r += take;
        if (take < frames && started) Underrun();
        windowFrames += frames;
        if (windowFrames >= window) r = HoldTarget(r, w, output, take);
        Volatile.Write(ref read, r);
    }

    private void Underrun()
    {
        Interlocked.Increment(ref underruns);
        Volatile.Write(ref target, Math.Min(maxTarget, target + step));
        calmFrames = 0;
    }

    // once per window: the least spare the pulls found, against the target
    private long HoldTarget(long r, long w, Span<float> output, int took)
    {
        int low = windowLow;
        windowLow = int.MaxValue;
        calmFrames += windowFrames;
        windowFrames = 0;
        // a device fed in time for ten seconds earns back a millisecond of latency
        if (calmFrames >= window * 20 && target > minTarget)
        {
            Volatile.Write(ref target, Math.Max(minTarget, target - step / 4));
            calmFrames = 0;
        }
        if (took < fade) return r;
        int excess = low - target;
        if (excess > target / 2 + fade && w - r >= excess + fade)
            return Splice(r, excess, output, took);
        // too little spare: play the last few milliseconds again under a cross-fade, so the next pulls find more
        int lack = target - low;
        // (only with the ring far from full, so that the writer cannot be filling the frames played again)
        if (low >= 0 && low < target / 2 && lack > 0 && w - r < capacity / 2 && r - lack - fade >= 0)
            return Splice(r, -lack, output, took);
        return r;
    }

    // moves the read position by `by` frames: the last `fade` frames of this pull blend into the new position
    private long Splice(long r, int by, Span<float> output, int took)
    {
        int n = Math.Min(fade, took), o = (took - n) * Channels;
        long from = r + by - n;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 1f) / (n + 1f);
            int at = (int)((from + i) % capacity) * Channels;
            output[o + i * 2] = output[o + i * 2] * (1f - t) + ring[at] * t;
            output[o + i * 2 + 1] = output[o + i * 2 + 1] * (1f - t) + ring[at + 1] * t;
        }
        Interlocked.Add(ref adjusted, Math.Abs(by));
        return r + by;
    }

    private void Copy(long from, Span<float> into)
    {
        int frames = into.Length / Channels;
        int at = (int)(from % capacity), first = Math.Min(frames, capacity - at);
        ring.AsSpan(at * Channels, first * Channels).CopyTo(into);
        ring.AsSpan(0, (frames - first) * Channels).CopyTo(into[(first * Channels)..]);
    }
}
