/*
 * Feeds damaged or oversized bundles to the asset loader and expects InvalidDataException rather
 * than a crash or a huge allocation. Most inputs start as a valid fixture bundle: ReadEntry
 * extracts one entry, a test damages it, and Rezip packs it back with the other entries intact.
 * Faults in the manifest must surface when the bundle is loaded, while a broken mesh surfaces only
 * when its asset is requested. Allocation is measured as the growth of the thread's running total.
 */
using System.Text;
using Gloopwell.Engine;
using Gloopwell.Tests.Content;

namespace Gloopwell.Tests.Hostile;

/// <summary>Bundles built to hurt: bombs, lying manifests and broken meshes are refused and never hold their name.</summary>
public sealed class HostileBundleTests : IDisposable
{
    /// <summary>
    /// Created before each test and disposed after it, since xUnit builds a new instance of the
    /// class per case.
    /// </summary>
    private readonly Gloopwell.Engine.Engine engine = new(TestData.Options(1 / 60f));

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABombIsRefusedWithoutInflatingIt(bool lying)
    {
        // twice the default cap of one file
        var bomb = lying ? BundleBombs.Lying("bomb.mater", 64 << 20) : BundleBombs.Honest("bomb.mater", 64 << 20);
        // Read after the bomb is built, so only the loader's work counts. The total is cumulative,
        // so a garbage collection cannot hide a large allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            // an archive reader may stop at the declared size by itself; either way nothing big is inflated
            var data = (byte[]?)AssetBundle.LoadFromBytes(bomb).LoadAsset("boom");
            // Returning data is acceptable only for the lying bundle, and then at most its
            // declared 100 bytes. A failed assertion is not an InvalidDataException, so the catch
            // below does not swallow it.
            Assert.True(lying && data!.Length <= 100);
        }
        catch (InvalidDataException e) { Assert.Contains("limit", e.Message); }
        // 40 MiB lies between the 32 MiB cap and the 64 MiB bomb, leaving room for overhead but
        // not for the full content.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 40 << 20, "the bomb was inflated");
    }

    /// <summary>
    /// The JSON is inserted unquoted, so a case can replace the whole list with null. Everything
    /// except the manifest stays valid, which ties a refusal to the manifest alone.
    /// </summary>
    private static byte[] WithManifest(string assetsJson) =>
        Rezip(ContentFixtures.MaterialBundle("mushy", Color.Red), "manifest.json",
            Encoding.UTF8.GetBytes($$"""{"format":"gloopwell-bundle","version":1,"name":"mushy_android.mater","assets":{{assetsJson}}}"""));

    /// <summary>
    /// The first case has two names differing only in case, which must count as duplicates. The
    /// others cover null at each level and an unknown kind.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"mushy","kind":"material","folder":"assets/0/"},{"name":"MUSHY","kind":"material","folder":"assets/0/"}]""")]
    [InlineData("""[{"name":null,"kind":"material","folder":"assets/0/"}]""")]
    [InlineData("""[null]""")]
    [InlineData("""null""")]
    [InlineData("""[{"name":"mushy","kind":"no-such-kind","folder":"assets/0/"}]""")]
    [InlineData("""[{"name":"mushy","kind":"material","folder":null}]""")]
    public void ABadManifestIsRefusedAndLeavesTheNameFree(string assets)
    {
        Assert.Throws<InvalidDataException>(() => AssetBundle.LoadFromBytes(WithManifest(assets)));
        // A good bundle must still load straight after the refusal, so a failed load may not leave
        // its name registered.
        var good = AssetBundle.LoadFromBytes(ContentFixtures.MaterialBundle("mushy", Color.Red));
        Assert.IsType<Material>(good.LoadAsset("mushy"));
    }

    /// <summary>
    /// Each case pairs a label with a function that damages the mesh bytes. Most write into the
    /// array they are given, which is fine because ReadEntry returns a new one per call. Offsets
    /// count from the end of the mesh name: vertex count at 0, index count at 4, and the first
    /// vertex data at 9.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BrokenMeshes => new()
    {
        { "index out of range", b => { BitConverter.GetBytes(77).CopyTo(b, b.Length - 24 - 4); return b; } },
        { "more vertices than bytes", b => { BitConverter.GetBytes(int.MaxValue / 16).CopyTo(b, HeaderAt(b)); return b; } },
        { "more indices than bytes", b => { BitConverter.GetBytes(3 * 100_000_000).CopyTo(b, HeaderAt(b) + 4); return b; } },
        { "a vertex that is not a number", b => { BitConverter.GetBytes(float.NaN).CopyTo(b, HeaderAt(b) + 9); return b; } },
        { "cut short", b => b[..(b.Length / 2)] },
    };

    // the vertex count follows the mesh name (a length byte and its characters)
    private static int HeaderAt(byte[] meshBin) => 1 + meshBin[0];

    [Theory]
    [MemberData(nameof(BrokenMeshes))]
    public void ABrokenMeshIsRefusedAsInvalidData(string why, Func<byte[], byte[]> damage)
    {
        var bundle = ContentFixtures.ModelBundle("cow");
        var mesh = ReadEntry(bundle, "assets/0/mesh0/mesh.bin");
        var broken = Rezip(bundle, "assets/0/mesh0/mesh.bin", damage(mesh));
        var loaded = AssetBundle.LoadFromBytes(broken);
        // Taken after the bundle itself has loaded, so the limit covers only the attempt to read
        // the mesh.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => loaded.LoadAsset("cow"));
        // counts are checked against the data before anything is allocated for them
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 << 20, why + ": allocated for counts the data cannot hold");
        Assert.False(string.IsNullOrEmpty(error.Message), why);
    }

    /// <summary>
    /// The entry must exist under exactly this name. The result is a separate copy, so changing it
    /// does not affect the archive bytes.
    /// </summary>
    private static byte[] ReadEntry(byte[] zipBytes, string name)
    {
        using var zip = new System.IO.Compression.ZipArchive(new MemoryStream(zipBytes));
        using var s = zip.GetEntry(name)!.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    /// <summary>
    /// Builds a new archive with the same entry names and order, swapping the content of one. A
    /// name that matches no entry raises no error and yields an undamaged copy.
    /// </summary>
    private static byte[] Rezip(byte[] zipBytes, string replace, byte[] with)
    {
        using var source = new System.IO.Compression.ZipArchive(new MemoryStream(zipBytes));
        using var memory = new MemoryStream();
        // The inner block must end before the bytes are taken, because ZipArchive writes its
        // central directory on disposal; leaveOpen keeps the memory stream usable afterwards.
        using (var target = new System.IO.Compression.ZipArchive(memory, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var e in source.Entries)
            {
                using var to = target.CreateEntry(e.FullName).Open();
                if (e.FullName == replace) to.Write(with);
                else { using var from = e.Open(); from.CopyTo(to); }
            }
        }
        return memory.ToArray();
    }
}
