using System.IO.Compression;
using System.Text.Json;

namespace Gloopwell.Engine;

/// <summary>Writes the files of one asset into its folder of a bundle archive; nested assets get sub-folders.</summary>
public sealed class BundleWriter
{
    private readonly ZipArchive zip;
    private readonly string folder;

    internal BundleWriter(ZipArchive zip, string folder) { this.zip = zip; this.folder = folder; }

    /// <summary>Adds a file to this asset's folder.</summary>
    public void Write(string name, byte[] data)
    {
        var entry = zip.CreateEntry(folder + name, CompressionLevel.Optimal);
        using var s = entry.Open();
        s.Write(data);
    }

    /// <summary>Adds a JSON file to this asset's folder.</summary>
    public void WriteJson<T>(string name, T value) => Write(name, JsonSerializer.SerializeToUtf8Bytes(value));

    /// <summary>Writes another asset (with its codec kind) into a sub-folder.</summary>
    public void WriteAsset(string name, object asset)
    {
        var codec = AssetCodecs.For(asset);
        var sub = new BundleWriter(zip, folder + name + "/");
        sub.Write("kind", System.Text.Encoding.UTF8.GetBytes(codec.Kind));
        codec.Write(asset, sub);
    }
}

/// <summary>Reads the files of one asset from its folder of a bundle archive.</summary>
public sealed class BundleReader
{
    private readonly ZipArchive zip;
    private readonly string folder;

    internal BundleReader(ZipArchive zip, string folder) { this.zip = zip; this.folder = folder; }

    /// <summary>Whether the asset's folder holds the file.</summary>
    public bool Has(string name) => zip.GetEntry(folder + name) != null;

    /// <summary>A file of this asset's folder; throws when missing.</summary>
    public byte[] Read(string name)
    {
        var entry = zip.GetEntry(folder + name) ?? throw new InvalidDataException($"bundle entry {folder + name} is missing");
        using var s = entry.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    /// <summary>A JSON file of this asset's folder.</summary>
    public T ReadJson<T>(string name) =>
        JsonSerializer.Deserialize<T>(Read(name)) ?? throw new InvalidDataException($"bundle entry {folder + name} is empty");

    /// <summary>A nested asset written by <see cref="BundleWriter.WriteAsset"/>.</summary>
    public object ReadAsset(string name)
    {
        var sub = new BundleReader(zip, folder + name + "/");
        var kind = System.Text.Encoding.UTF8.GetString(sub.Read("kind"));
        return sub.Decode(kind);
    }

    internal object Decode(string kind) => AssetCodecs.For(kind).Read(this);
}
