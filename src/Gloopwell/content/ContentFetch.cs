using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>Asks the providers for the materials and decoration packs named on the command line once downloading is allowed.</summary>
public sealed class ContentFetch : Component
{
    /// <summary>The download gate.</summary>
    public IDownloadGate? loadMan;

    /// <summary>Material names to fetch (Materials family).</summary>
    public List<string> Materials { get; } = new();

    /// <summary>Decoration types to fetch, by name.</summary>
    public List<string> Decorations { get; } = new();

    protected override void OnCreate()
    {
        if (loadMan != null) loadMan.OnAllowDownload += Fetch;
    }

    protected override void OnDestroy()
    {
        if (loadMan != null) loadMan.OnAllowDownload -= Fetch;
    }

    private void Fetch()
    {
        foreach (var name in Materials)
        {
            Log.Info("fetch-material " + name);
            if (!PathGuard.Check("fetch-material", name)) continue;
            var picker = MaterialPicker.MaterialsInstance;
            // one request that fails must not stop the names after it
            try { picker?.DownloadMaterial(name, m => Log.Info($"fetch-material {name}: " + (m != null ? "material ready" : "not available")), false, false); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                Log.Error($"fetch-material {name}: {e.Message}");
            }
        }
        foreach (var typeName in Decorations)
        {
            if (!Enum.TryParse<SlimeDecorationType>(typeName, out var type) || !Enum.IsDefined(type))
            {
                Log.Error("fetch-decorations: unknown decoration type " + typeName);
                continue;
            }
            Log.Info("fetch-decorations " + type);
            try { ModelSerializer.DownloadDecorationPack(type, () => Log.Info($"fetch-decorations {type}: pack stored")); }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"fetch-decorations {type}: {e.Message}");
            }
        }
    }
}
