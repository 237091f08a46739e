namespace Gloopwell.Desktop.Audio;

/// <summary>A bounded first-in first-out ring of samples; writing into a full queue drops the oldest samples.</summary>
public sealed class SampleQueue(int capacity)
{
    private readonly float[] ring = new float[capacity];
    private int start;

    /// <summary>Samples waiting.</summary>
    public int Count { get; private set; }

    /// <summary>Appends samples, dropping the oldest ones when there is no room.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (samples.Length >= ring.Length)
        {
            samples[^ring.Length..].CopyTo(ring);
            start = 0;
            Count = ring.Length;
            return;
        }
        int overflow = Count + samples.Length - ring.Length;
        if (overflow > 0) Drop(overflow);
        int end = (start + Count) % ring.Length;
        int first = Math.Min(samples.Length, ring.Length - end);
        samples[..first].CopyTo(ring.AsSpan(end));
        samples[first..].CopyTo(ring);
        Count += samples.Length;
    }

    /// <summary>Moves up to <c>into.Length</c> samples out; returns how many.</summary>
    public int Read(Span<float> into)
    {
        int n = Math.Min(into.Length, Count);
        int first = Math.Min(n, ring.Length - start);
        ring.AsSpan(start, first).CopyTo(into);
        ring.AsSpan(0, n - first).CopyTo(into[first..]);
        Drop(n);
        return n;
    }

    private void Drop(int n)
    {
        start = (start + n) % ring.Length;
        Count -= n;
    }
}
