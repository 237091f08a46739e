namespace Gloopwell.Desktop.Audio;

/// <summary>
/// A copy of what the sound card played, from its thread to the main thread: one writer (the device), one reader
/// (the frame), no lock. When the reader falls a whole ring behind, the newest sound is dropped and counted.
/// </summary>
public sealed class MonitorRing(int capacitySamples)
{
    private readonly float[] ring = new float[capacitySamples];
    private long written, read, dropped;

    /// <summary>Samples (floats, interleaved) dropped because the ring was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Called by the device thread with the block it just played.</summary>
    public void Write(ReadOnlySpan<float> block)
    {
        long w = Volatile.Read(ref written), free = ring.Length - (w - Volatile.Read(ref read));
        int n = (int)Math.Min(block.Length, free);
        for (int i = 0; i < n; i++) ring[(w + i) % ring.Length] = block[i];
        if (n < block.Length) Interlocked.Add(ref dropped, block.Length - n);
        Volatile.Write(ref written, w + n);
    }

    /// <summary>Hands everything written so far to <paramref name="take"/>, in order, through <paramref name="scratch"/>.</summary>
    public void Drain(float[] scratch, Action<ReadOnlySpan<float>> take)
    {
        long r = Volatile.Read(ref read), w = Volatile.Read(ref written);
        while (r < w)
        {
            int n = (int)Math.Min(scratch.Length, w - r);
            for (int i = 0; i < n; i++) scratch[i] = ring[(r + i) % ring.Length];
            take(scratch.AsSpan(0, n));
            r += n;
            Volatile.Write(ref read, r);
        }
    }
}
