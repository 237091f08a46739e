using System.Numerics;

namespace Tarnwick.Slime;

/// <summary>
/// The last few selections as index sets, oldest first. Bounded, and kept in one buffer of equal-sized rows that
/// only grows when a set is larger than any before, so a press every frame allocates nothing after warm-up.
/// </summary>
public sealed class IndexHistory
{
    private readonly int[] lengths;
    private int[] data = [];
    private int stride;
    private int start;

    public IndexHistory(int capacity = 64) => lengths = new int[capacity];

    /// <summary>Most entries kept; older ones are dropped.</summary>
    public int Capacity => lengths.Length;

    /// <summary>Entries held.</summary>
    public int Count { get; private set; }

    /// <summary>Entry i, 0 being the oldest kept.</summary>
    public ReadOnlySpan<int> this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(i));
            int k = (start + i) % lengths.Length;
            return data.AsSpan(k * stride, lengths[k]);
        }
    }

    /// <summary>The newest entry.</summary>
    public ReadOnlySpan<int> Last => this[Count - 1];

    /// <summary>Appends a copy of the index set, dropping the oldest when full.</summary>
    public void Enqueue(ReadOnlySpan<int> indices)
    {
        if (indices.Length > stride) Grow(indices.Length);
        int k;
        if (Count < lengths.Length) k = (start + Count++) % lengths.Length;
        else { k = start; start = (start + 1) % lengths.Length; }
        indices.CopyTo(data.AsSpan(k * stride, stride));
        lengths[k] = indices.Length;
    }

    // wider rows for every entry, the kept sets copied over; twice the need leaves room for the larger
    // selections that a slime squeezed under the fingers gives later
    private void Grow(int atLeast)
    {
        int wider = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2 * atLeast, 16));
        var grown = new int[lengths.Length * wider];
        for (int k = 0; k < lengths.Length; k++)
            data.AsSpan(k * stride, lengths[k]).CopyTo(grown.AsSpan(k * wider));
        data = grown;
        stride = wider;
    }

    public void Clear() { start = 0; Count = 0; }
}
