using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Gloopwell.Engine;

/// <summary>
/// An asset bundle: a zip archive with a manifest ("manifest.json") and one folder per asset. Assets decode on first
/// load and the same object is returned afterwards. A bundle name can be loaded only once until it is unloaded.
/// </summary>
public sealed class AssetBundle
{
    private static readonly ConditionalWeakTable<Engine, HashSet<string>> LoadedByEngine = new();
    private static readonly HashSet<string> LoadedWithoutEngine = new(StringComparer.OrdinalIgnoreCase);

    private readonly ZipArchive zip;
    private readonly Dictionary<string, BundleManifest.Asset> entries;
    private readonly Dictionary<string, object?> decoded = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> registry;

    private readonly InflateBudget budget;

    private AssetBundle(ZipArchive zip, BundleManifest manifest, HashSet<string> registry, InflateBudget budget)
    {
        this.zip = zip;
        this.registry = registry;
        this.budget = budget;
        Name = manifest.Name;
        entries = manifest.Assets.ToDictionary(a => a.Name, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The bundle's name as built (normally its file name, e.g. mushy_android.mater).</summary>
    public string Name { get; }

    /// <summary>Whether the bundle is still loaded.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>
    /// Loads a bundle from the bytes of a bundle file; throws <see cref="InvalidDataException"/> on invalid data (a bad
    /// manifest, sizes over the engine's <see cref="BundleLimits"/>) and <see cref="InvalidOperationException"/> when a
    /// bundle of that name is loaded. The name counts as loaded only once the bundle is.
    /// </summary>
    public static AssetBundle LoadFromBytes(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ZipArchive? zip = null;
        BundleManifest manifest;
        var budget = new InflateBudget(Engine.HasCurrent ? Engine.Current.BundleLimits : BundleLimits.Default);
        try
        {
            zip = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            budget.CheckDeclared(zip);
            manifest = BundleManifest.Read(zip, budget);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or NotSupportedException)
        {
            zip?.Dispose();
            throw new InvalidDataException("not an asset bundle: " + e.Message, e);
        }
        var bundle = new AssetBundle(zip, manifest, Registry(), budget);
        lock (bundle.registry)
        {
            if (!bundle.registry.Add(manifest.Name))
            {
                zip.Dispose();
                throw new InvalidOperationException($"the asset bundle '{manifest.Name}' is already loaded");
            }
        }
        return bundle;
    }

    /// <summary>Whether the bytes are a bundle this engine would load (archive, manifest and size caps), without loading it.</summary>
    public static bool TryCheck(byte[] data, out string reason)
    {
        try
        {
            var budget = new InflateBudget(Engine.HasCurrent ? Engine.Current.BundleLimits : BundleLimits.Default);
            using var zip = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            budget.CheckDeclared(zip);
            BundleManifest.Read(zip, budget);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Loads a bundle from a file; throws when it is missing, invalid or already loaded.</summary>
    public static AssetBundle LoadFromFile(string path) => LoadFromBytes(File.ReadAllBytes(path));

    /// <summary>Names of the assets in the bundle, in build order.</summary>
    public string[] GetAllAssetNames() => entries.Values.OrderBy(a => a.Index).Select(a => a.Name).ToArray();

    /// <summary>Whether the bundle holds an asset of that name (case-insensitive).</summary>
    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>The asset of that name (case-insensitive), decoded once, or null when absent.</summary>
    public object? LoadAsset(string name)
    {
        if (!IsLoaded) throw new InvalidOperationException($"the asset bundle '{Name}' is unloaded");
        if (decoded.TryGetValue(name, out var cached)) return cached;
        if (!entries.TryGetValue(name, out var entry)) return null;
        var value = new BundleReader(zip, entry.Folder, budget).Decode(entry.Kind);
        decoded[name] = value;
        return value;
    }

    /// <summary>The asset of that name as <typeparamref name="T"/>, or null when absent or of another type.</summary>
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name) as T;

    /// <summary>Releases the archive and lets a bundle of the same name load again.</summary>
    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        lock (registry) registry.Remove(Name);
        zip.Dispose();
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    // loaded names are per engine, so that each test's fresh engine starts with none
    private static HashSet<string> Registry() => Engine.HasCurrent
        ? LoadedByEngine.GetValue(Engine.Current, static _ => new HashSet<string>(StringComparer.OrdinalIgnoreCase))
        : LoadedWithoutEngine;
}
