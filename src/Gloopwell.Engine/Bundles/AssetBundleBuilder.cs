/*
 * Collects named assets in memory and encodes them into a zip archive when the bytes are asked
 * for. Add only stores references, so an asset that no codec writes is reported by ToBytes, not by
 * Add. Each asset gets its own folder, filled by its codec, and the manifest that maps names to
 * folders is written last.
 */
using System.IO.Compression;

namespace Gloopwell.Engine;

/// <summary>Builds a bundle file from named assets.</summary>
public sealed class AssetBundleBuilder(string name)
{
    private readonly List<(string Name, object Asset)> assets = new();

    /// <summary>The name the bundle will carry.</summary>
    public string Name { get; } = name;

    /// <summary>Adds an asset under a name (unique, case-insensitive).</summary>
    public AssetBundleBuilder Add(string assetName, object asset)
    {
        if (assets.Any(a => string.Equals(a.Name, assetName, StringComparison.OrdinalIgnoreCase)))
            throw new ArgumentException($"the bundle already holds an asset named '{assetName}'");
        assets.Add((assetName, asset));
        return this;
    }

    /// <summary>The bundle file's bytes.</summary>
    public byte[] ToBytes()
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            var manifest = new BundleManifest { Name = Name };
            for (int i = 0; i < assets.Count; i++)
            {
                var (assetName, asset) = assets[i];
                var codec = AssetCodecs.For(asset);
                // Numbered by position, so an asset name never becomes part of an archive path;
                // the third asset goes to assets/2/.
                string folder = $"assets/{i}/";
                manifest.Assets.Add(new BundleManifest.Asset { Name = assetName, Kind = codec.Kind, Folder = folder });
                codec.Write(asset, new BundleWriter(zip, folder));
            }
            manifest.Write(zip);
        }
        // Disposing the archive writes the zip's central directory, so the bytes are complete only
        // after the inner using block ends.
        return memory.ToArray();
    }

    /// <summary>Writes the bundle file, creating its folder.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, ToBytes());
    }
}
