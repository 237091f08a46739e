using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Content;

/// <summary>Creates the content services on one persistent object, wired to a download gate and the configured cloud.</summary>
public static class ContentServices
{
    /// <summary>Name of the object that carries the services.</summary>
    public const string ObjectName = "ContentServices";

    /// <summary>The services' object, creating it when missing (runs that start past the loading scene).</summary>
    public static SceneObject Ensure(GameOptions options) => SceneObject.Find(ObjectName) ?? Create(options);

    /// <summary>
    /// Creates the dispatcher, remote configuration, economy numbers, cloud service, material, decoration and sound
    /// caches and a network gate that raises <see cref="IDownloadGate.OnAllowDownload"/> once the network is reachable.
    /// --config KEY=VALUE pairs override remote-configuration keys and carry the content settings;
    /// --fetch-material and --fetch-decorations ask the providers once downloading is allowed.
    /// </summary>
    public static SceneObject Create(GameOptions options, IDownloadGate? gate = null)
    {
        var pairs = ContentSettings.ParsePairs(options.GetAll("--config"));
        var settings = ContentSettings.From(pairs);
        var engine = Engine.Engine.Current;
        NRemoteConfig.Service = new HttpRemoteConfigService(CloudConnection.Client(settings.CloudTimeoutSeconds),
            settings.RemoteConfigUrl, engine.Storage.PersistentDataPath, pairs);
        CloudAssetManager.Connection = CloudConnection.Http(settings);
        engine.Web.MaxBodyBytes = settings.MaxDownloadBytes;
        engine.BundleLimits = settings.BundleLimits;

        var obj = new SceneObject(ObjectName);
        obj.DontDestroyOnLoad();
        using (engine.DeferCreation())
        {
            // the loading manager is the gate when there is one; runs that skip the loading scene watch the network themselves
            gate ??= obj.AddComponent<NetworkGate>();
            obj.AddComponent<ThreadBehaviour>();
            obj.AddComponent<NRemoteConfig>().defaultDomain = settings.DefaultDomain;
            obj.AddComponent<NConfigGame>().isTester = Gloopwell.Platform.MonetisationSettings.Current.Tester;
            var materialNames = JsonSerializer.Serialize(Enum.GetNames<SlimeLiquidType>().Select(n => n.ToLowerInvariant()));
            var cloud = new CloudAssetManager { loadMan = gate, meterialJson = materialNames, decorationJson = ModelSerializer.BuiltInCatalogueJson };
            obj.AddComponent(cloud);
            obj.AddComponent(new MaterialPicker { loadMan = gate, materials_to_download_in_start = JsonSerializer.Deserialize<string[]>(materialNames)! });
            obj.AddComponent(new ModelSerializer { loadMan = gate });
            obj.AddComponent<AudioDownloader>();
            var fetch = new ContentFetch { loadMan = gate };
            fetch.Materials.AddRange(options.GetAll("--fetch-material"));
            fetch.Decorations.AddRange(options.GetAll("--fetch-decorations"));
            obj.AddComponent(fetch);
        }
        return obj;
    }
}
