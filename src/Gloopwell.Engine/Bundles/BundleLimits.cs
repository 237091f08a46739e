namespace Gloopwell.Engine;

/// <summary>
/// Caps on what one asset bundle may inflate to: each file inside it, and all of them together. A bundle whose
/// files say or turn out to be larger is refused as invalid, so that a small download cannot inflate without end.
/// </summary>
public readonly record struct BundleLimits(long MaxEntryBytes, long MaxTotalBytes)
{
    /// <summary>32 MiB a file, 128 MiB a bundle: far above the game's own bundles (a few MiB at most).</summary>
    public static BundleLimits Default { get; } = new(32L * 1024 * 1024, 128L * 1024 * 1024);
}

/// <summary>The inflated bytes one bundle has read so far, against its limits.</summary>
internal sealed class InflateBudget(BundleLimits limits)
{
    private long used;

    public BundleLimits Limits { get; } = limits;

    /// <summary>Reads a whole archive entry, refusing it once it passes the per-file cap or the bundle's total.</summary>
    public byte[] ReadEntry(System.IO.Compression.ZipArchiveEntry entry)
    {
        // the declared size is checked first, then the bytes actually inflated, which may be more than declared
        if (entry.Length > Limits.MaxEntryBytes) throw TooLarge(entry.FullName, entry.Length);
        using var s = entry.Open();
        using var m = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = s.Read(buffer)) > 0)
        {
            if (m.Length + read > Limits.MaxEntryBytes) throw TooLarge(entry.FullName, m.Length + read);
            lock (this)
            {
                used += read;
                if (used > Limits.MaxTotalBytes)
                    throw new InvalidDataException($"the bundle inflates to more than {Limits.MaxTotalBytes} bytes");
            }
            m.Write(buffer, 0, read);
        }
        return m.ToArray();
    }

    /// <summary>Refuses an archive whose declared sizes already break the limits.</summary>
    public void CheckDeclared(System.IO.Compression.ZipArchive zip)
    {
        long total = 0;
        foreach (var e in zip.Entries)
        {
            if (e.Length > Limits.MaxEntryBytes) throw TooLarge(e.FullName, e.Length);
            total += e.Length;
            if (total > Limits.MaxTotalBytes) throw new InvalidDataException($"the bundle declares more than {Limits.MaxTotalBytes} bytes");
        }
    }

    private InvalidDataException TooLarge(string name, long size) =>
        new($"bundle entry {name} inflates to at least {size} bytes, more than the limit of {Limits.MaxEntryBytes}");
}
