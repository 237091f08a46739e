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

    // a run with a frame limit waits this long at most for what the command line asked for
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(60);

    private void Fetch()
    {
        foreach (var name in Materials)
        {
            Log.Info("fetch-material " + name);
            if (!PathGuard.Check("fetch-material", name)) continue;
            var picker = MaterialPicker.MaterialsInstance;
            if (picker == null) continue;
            var hold = Gloopwell.Engine.Engine.Current.HoldEnd("fetch-material " + name, Longest);
            void Ended(string material)
            {
                if (!string.Equals(material, name, StringComparison.OrdinalIgnoreCase)) return;
                picker.OnDownloadEnded -= Ended;
                hold.Release();
            }
            picker.OnDownloadEnded += Ended;
            // one request that fails must not stop the names after it
            try
            {
                picker.DownloadMaterial(name, m =>
                {
                    Log.Info($"fetch-material {name}: " + (m != null ? "material ready" : "not available"));
                    Ended(name);
                }, false, false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                Log.Error($"fetch-material {name}: {e.Message}");
                Ended(name);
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
            // a pack that fails calls nothing back: the hold then ends at its time limit
            var hold = Gloopwell.Engine.Engine.Current.HoldEnd("fetch-decorations " + type, Longest);
            try
            {
                ModelSerializer.DownloadDecorationPack(type, () =>
                {
                    Log.Info($"fetch-decorations {type}: pack stored");
                    hold.Release();
                });
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"fetch-decorations {type}: {e.Message}");
                hold.Release();
            }
        }
    }
}
