namespace Tarnwick.Slime;

/// <summary>
/// The last few selections as index sets, oldest first. Bounded, and its buffers are reused once full, so a press
/// every frame allocates nothing after warm-up.
/// </summary>
public sealed class IndexHistory
{
    private readonly int[][] entries;
    private readonly int[] lengths;
    private int start;

    public IndexHistory(int capacity = 64)
    {
        entries = new int[capacity][];
        lengths = new int[capacity];
        for (int i = 0; i < capacity; i++) entries[i] = [];
    }

    /// <summary>Most entries kept; older ones are dropped.</summary>
    public int Capacity => entries.Length;

    /// <summary>Entries held.</summary>
    public int Count { get; private set; }

    /// <summary>Entry i, 0 being the oldest kept.</summary>
    public ReadOnlySpan<int> this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(i));
            int k = (start + i) % entries.Length;
            return entries[k].AsSpan(0, lengths[k]);
        }
    }

    /// <summary>The newest entry.</summary>
    public ReadOnlySpan<int> Last => this[Count - 1];

    /// <summary>Appends a copy of the index set, dropping the oldest when full.</summary>
    public void Enqueue(ReadOnlySpan<int> indices)
    {
        int k;
        if (Count < entries.Length) k = (start + Count++) % entries.Length;
        else { k = start; start = (start + 1) % entries.Length; }
        if (entries[k].Length < indices.Length) entries[k] = new int[Math.Max(indices.Length, 16)];
        indices.CopyTo(entries[k]);
        lengths[k] = indices.Length;
    }

    public void Clear() { start = 0; Count = 0; }
}
