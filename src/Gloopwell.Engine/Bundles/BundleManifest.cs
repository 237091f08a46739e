/*
 * Describes a bundle's contents as one JSON entry of its archive. The builder fills an instance
 * and calls Write; loading goes through Read, which inflates the entry against the bundle's shared
 * budget and checks format, bundle name and then each asset, stopping at the first failure.
 * Malformed JSON leaves Read as a JsonException, which AssetBundle handles together with
 * InvalidDataException.
 */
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
        /// <summary>
        /// Position in the manifest's list, set by Read and kept out of the JSON; GetAllAssetNames
        /// sorts by it to return build order.
        /// </summary>
        [JsonIgnore] public int Index { get; set; }
    }

    /// <summary>Reads and checks the manifest: a name, and assets with distinct names, known kinds and folders.</summary>
    public static BundleManifest Read(ZipArchive zip, InflateBudget budget)
    {
        var entry = zip.GetEntry(EntryName) ?? throw new InvalidDataException("the archive has no " + EntryName);
        var m = JsonSerializer.Deserialize<BundleManifest>(budget.ReadEntry(entry)) ?? throw new InvalidDataException("empty manifest");
        if (m.Format != FormatName || m.Version != 1) throw new InvalidDataException($"unknown bundle format {m.Format} {m.Version}");
        if (string.IsNullOrEmpty(m.Name)) throw new InvalidDataException("the bundle has no name");
        // An explicit null in the JSON replaces the initial empty list, so the initialiser does
        // not rule null out; the same goes for the items and strings below.
        if (m.Assets == null) throw new InvalidDataException("the manifest has no asset list");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < m.Assets.Count; i++)
        {
            var a = m.Assets[i] ?? throw new InvalidDataException($"asset {i} of the manifest is null");
            if (string.IsNullOrEmpty(a.Name)) throw new InvalidDataException($"asset {i} of the manifest has no name");
            // Compares like the dictionary AssetBundle builds from these names, whose ToDictionary
            // would throw ArgumentException for "Sword" beside "sword".
            if (!names.Add(a.Name)) throw new InvalidDataException($"the manifest names the asset '{a.Name}' twice");
            if (a.Folder == null) throw new InvalidDataException($"asset '{a.Name}' has no folder");
            // Called only for its exception, so an unregistered kind fails while the bundle loads,
            // not when the asset is first decoded.
            AssetCodecs.For(a.Kind ?? "");
            a.Index = i;
        }
        return m;
    }

    public void Write(ZipArchive zip)
    {
        var entry = zip.CreateEntry(EntryName);
        using var s = entry.Open();
        JsonSerializer.Serialize(s, this, new JsonSerializerOptions { WriteIndented = true });
    }
}
