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
    private readonly InflateBudget budget;

    internal BundleReader(ZipArchive zip, string folder, InflateBudget budget) { this.zip = zip; this.folder = folder; this.budget = budget; }

    /// <summary>Whether the asset's folder holds the file.</summary>
    public bool Has(string name) => zip.GetEntry(folder + name) != null;

    /// <summary>A file of this asset's folder; throws <see cref="InvalidDataException"/> when missing, damaged or over the size caps.</summary>
    public byte[] Read(string name)
    {
        var entry = zip.GetEntry(folder + name) ?? throw new InvalidDataException($"bundle entry {folder + name} is missing");
        try { return budget.ReadEntry(entry); }
        catch (IOException e) { throw new InvalidDataException($"bundle entry {folder + name} is damaged: {e.Message}", e); }
    }

    /// <summary>A JSON file of this asset's folder; throws <see cref="InvalidDataException"/> when it is not that record.</summary>
    public T ReadJson<T>(string name)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(Read(name)) ?? throw new InvalidDataException($"bundle entry {folder + name} is empty");
        }
        catch (JsonException e) { throw new InvalidDataException($"bundle entry {folder + name} is not valid JSON: {e.Message}", e); }
    }

    /// <summary>A nested asset written by <see cref="BundleWriter.WriteAsset"/>.</summary>
    public object ReadAsset(string name)
    {
        var sub = new BundleReader(zip, folder + name + "/", budget);
        var kind = System.Text.Encoding.UTF8.GetString(sub.Read("kind"));
        return sub.Decode(kind);
    }

    internal object Decode(string kind) => AssetCodecs.For(kind).Read(this);
}
