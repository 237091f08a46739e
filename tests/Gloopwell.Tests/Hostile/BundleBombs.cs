using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Gloopwell.Tests.Hostile;

/// <summary>Hostile bundle files: archives that inflate far beyond their size, and manifests that lie.</summary>
public static class BundleBombs
{
    /// <summary>A bundle whose one "bytes" asset inflates to <paramref name="inflated"/> zero bytes, declared honestly.</summary>
    public static byte[] Honest(string name, long inflated) => Build(name, inflated);

    /// <summary>The same bomb with its declared sizes patched down to 100 bytes, so that only inflating shows its size.</summary>
    public static byte[] Lying(string name, long inflated)
    {
        var bytes = Build(name, inflated);
        // local headers keep the uncompressed size at +22, central directory entries at +24
        for (int i = 0; i + 30 < bytes.Length; i++)
        {
            uint sig = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i));
            if (sig == 0x04034b50 && IsDataEntry(bytes, i + 30, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 26))))
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 22), 100);
            if (sig == 0x02014b50 && IsDataEntry(bytes, i + 46, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 28))))
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 24), 100);
        }
        return bytes;
    }

    private static bool IsDataEntry(byte[] b, int at, int length) =>
        at + length <= b.Length && Encoding.ASCII.GetString(b, at, length).EndsWith("data.bin", StringComparison.Ordinal);

    private static byte[] Build(string name, long inflated)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var s = zip.CreateEntry("manifest.json").Open())
                s.Write(Encoding.UTF8.GetBytes($$"""{"format":"gloopwell-bundle","version":1,"name":"{{name}}","assets":[{"name":"boom","kind":"bytes","folder":"assets/0/"}]}"""));
            using (var s = zip.CreateEntry("assets/0/data.bin", CompressionLevel.Fastest).Open())
            {
                var zeros = new byte[1 << 20];
                for (long done = 0; done < inflated; done += zeros.Length) s.Write(zeros, 0, (int)Math.Min(zeros.Length, inflated - done));
            }
        }
        return memory.ToArray();
    }
}
