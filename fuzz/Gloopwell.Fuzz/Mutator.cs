/*
 * Turns one input into a new one through random edits; Program's Run picks the parent from its
 * corpus and executes the result. Mutate first tries, for two in three binary inputs that start
 * like a zip, to change one archive entry, and otherwise applies a few Edit calls to a copy. The
 * choices draw from the same Random that Run uses to pick parents, so adding or reordering a draw
 * changes what a given seed produces, and an instance belongs to one thread.
 */
using System.IO.Compression;
using System.Text;

namespace Gloopwell.Fuzz;

/// <summary>Makes new inputs from corpus inputs: byte edits, tokens that readers trip on, splices, and edits inside zip entries.</summary>
public sealed class Mutator(Random random)
{
    private static readonly string[] TextTokens =
    [
        "NaN", "\"NaN\"", "Infinity", "\"-Infinity\"", "1e39", "-1e39", "1e-45", "0", "-0", "-1", "2147483647", "2147483648", "-2147483649",
        "9223372036854775808", "null", "true", "\"\"", "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u0000", "\\ud800", "\uFEFF", "\n", "\r\n",
        "#", " ", "\t", "..", "/", "quit", "down", "move", "up", "tap", "click", "key", "type", "dump", "screenshot", "10", "99999999999",
        "\"ints\"", "\"floats\"", "\"strings\"", "\"Weakness\"", "\"HeightDivider\"", "\"slimeSettings\"", "\"image\"", "\"index\"",
    ];

    /// <summary>
    /// Edit casts these to int before writing them, so uint.MaxValue puts down the same four FF
    /// bytes as -1.
    /// </summary>
    private static readonly long[] Numbers = [0, 1, -1, 2, 3, 255, 256, 65535, 65536, int.MaxValue, int.MinValue, uint.MaxValue, 0x7FFFFFF0];

    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> corpus, bool text)
    {
        // zip archives are mostly edited inside their entries, or every byte edit would only break a checksum
        if (!text && input.Length > 4 && input[0] == 'P' && input[1] == 'K' && random.Next(3) > 0 && TryMutateZip(input, corpus) is { } z) return z;
        // Edits go to a copy because the input is a live corpus array that later rounds pick
        // again.
        var data = new List<byte>(input);
        // Half the time this gives 1 or 2 edits, otherwise 1 to 8.
        int edits = 1 + random.Next(random.Next(2) == 0 ? 2 : 8);
        for (int i = 0; i < edits; i++) Edit(data, corpus, text);
        return data.ToArray();
    }

    private void Edit(List<byte> d, IReadOnlyList<byte[]> corpus, bool text)
    {
        // An insertion point from 0 to Count inclusive, so that inserts can also append; cases
        // that touch an existing byte clamp it to Count - 1.
        int at = d.Count == 0 ? 0 : random.Next(d.Count + 1);
        // Only text can draw 8, but a case whose guard fails also lands in default, so binary data
        // can receive a token too, for instance when a deletion is drawn on empty data.
        switch (random.Next(text ? 9 : 8))
        {
            case 0 when d.Count > 0: d[Math.Min(at, d.Count - 1)] ^= (byte)(1 << random.Next(8)); break;
            case 1 when d.Count > 0: d[Math.Min(at, d.Count - 1)] = (byte)random.Next(256); break;
            case 2: d.InsertRange(at, Bytes(1 + random.Next(8))); break;
            case 3 when d.Count > 0:
                int n = Math.Min(d.Count - Math.Min(at, d.Count - 1), 1 + random.Next(16));
                d.RemoveRange(Math.Min(at, d.Count - 1), n);
                break;
            case 4 when d.Count > 1:
                int from = random.Next(d.Count), len = Math.Min(d.Count - from, 1 + random.Next(32));
                d.InsertRange(at, d.GetRange(from, len));
                break;
            case 5 when corpus.Count > 0:
                var other = corpus[random.Next(corpus.Count)];
                if (other.Length == 0) break;
                int start = random.Next(other.Length), count = Math.Min(other.Length - start, 1 + random.Next(64));
                d.InsertRange(at, other.AsSpan(start, count).ToArray());
                break;
            case 6 when d.Count >= 4:
                // a number that counts or indexes something, written little-endian over the data
                var value = BitConverter.GetBytes((int)Numbers[random.Next(Numbers.Length)]);
                // The bound is exclusive, so pos is at most Count - 4 and all four writes stay
                // inside; with 4 bytes pos can only be 0.
                int pos = random.Next(d.Count - 3);
                for (int k = 0; k < 4; k++) d[pos + k] = value[k];
                break;
            // Cuts the tail off from at: of 10 bytes, at 4 keeps the first 4, and at 10 drops just
            // the last one.
            case 7: if (d.Count > 0) d.RemoveRange(at == d.Count ? d.Count - 1 : at, d.Count - (at == d.Count ? d.Count - 1 : at)); break;
            default: d.InsertRange(at, Encoding.UTF8.GetBytes(TextTokens[random.Next(TextTokens.Length)])); break;
        }
    }

    private byte[] Bytes(int n)
    {
        var b = new byte[n];
        random.NextBytes(b);
        return b;
    }

    // rebuilds the archive with one entry edited (a manifest edited as text), dropped or duplicated
    private byte[]? TryMutateZip(byte[] input, IReadOnlyList<byte[]> corpus)
    {
        try
        {
            // Entries are unpacked into memory first; an archive that cannot be read ends in the
            // catch below, and the null makes Mutate fall back to plain byte edits.
            using var source = new ZipArchive(new MemoryStream(input), ZipArchiveMode.Read);
            var entries = source.Entries.Select(e => (e.FullName, Data: Read(e))).ToList();
            if (entries.Count == 0) return null;
            int pick = random.Next(entries.Count);
            switch (random.Next(10))
            {
                case 0: entries.RemoveAt(pick); break;
                case 1: entries.Add(entries[pick]); break;
                default:
                    var (name, data) = entries[pick];
                    // Going through Mutate again means that a zip inside the zip can be edited in
                    // its own entries.
                    entries[pick] = (name, Mutate(data, corpus, name.EndsWith(".json", StringComparison.Ordinal) || name.EndsWith(".txt", StringComparison.Ordinal)));
                    break;
            }
            using var memory = new MemoryStream();
            // The target has to be disposed before the memory is read, because ZipArchive writes
            // its central directory on disposal.
            using (var target = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
                foreach (var (name, data) in entries)
                {
                    using var s = target.CreateEntry(name, CompressionLevel.Fastest).Open();
                    s.Write(data);
                }
            return memory.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException) { return null; }
    }

    private static byte[] Read(ZipArchiveEntry e)
    {
        using var s = e.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }
}
