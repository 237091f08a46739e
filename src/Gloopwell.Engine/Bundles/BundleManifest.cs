using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gloopwell.Engine;

/// <summary>The manifest of a bundle: its name and, per asset, its name, codec kind and folder inside the archive.</summary>
internal sealed class BundleManifest
{
    public const string EntryName = "manifest.json";
    public const string FormatName = "gloopwell-bundle";

    [JsonPropertyName("format")] public string Format { get; set; } = FormatName;
    [JsonPropertyName("version")] public int Version { get; set; } = 1;
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("assets")] public List<Asset> Assets { get; set; } = new();

    public sealed class Asset
    {
        [JsonPropertyName("name")] public string Name { get; set; } = "";
        [JsonPropertyName("kind")] public string Kind { get; set; } = "";
        [JsonPropertyName("folder")] public string Folder { get; set; } = "";
        [JsonIgnore] public int Index { get; set; }
    }

    public static BundleManifest Read(ZipArchive zip)
    {
        var entry = zip.GetEntry(EntryName) ?? throw new InvalidDataException("the archive has no " + EntryName);
        using var s = entry.Open();
        var m = JsonSerializer.Deserialize<BundleManifest>(s) ?? throw new InvalidDataException("empty manifest");
        if (m.Format != FormatName || m.Version != 1) throw new InvalidDataException($"unknown bundle format {m.Format} {m.Version}");
        if (string.IsNullOrEmpty(m.Name)) throw new InvalidDataException("the bundle has no name");
        for (int i = 0; i < m.Assets.Count; i++) m.Assets[i].Index = i;
        return m;
    }

    public void Write(ZipArchive zip)
    {
        var entry = zip.CreateEntry(EntryName);
        using var s = entry.Open();
        JsonSerializer.Serialize(s, this, new JsonSerializerOptions { WriteIndented = true });
    }
}
