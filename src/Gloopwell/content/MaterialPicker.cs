using System.Text.Json;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Content;

/// <summary>
/// The material cache: packaged materials by name, materials out of packaged, cached or downloaded bundles,
/// and the start-up count of expected materials not cached yet.
/// </summary>
public sealed partial class MaterialPicker : Serializer
{
    /// <summary>Folder (local and remote) of the additional materials.</summary>
    public const string ADDITIONAL_MATERIALS_PATH = "Additional_Materials";

    /// <summary>Names of the materials expected in the cache after start-up.</summary>
    public string[] materials_to_download_in_start = [];

    /// <summary>True for the run: <see cref="GetMaterial"/> serves packaged resources.</summary>
    public static bool isLocalAsset = true;

    /// <summary>The live picker.</summary>
    public static MaterialPicker? MaterialsInstance { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        MaterialsInstance = this;
        Folder = Folders.Materials;
        FILE_EXTENTION = ".mater";
        if (loadMan != null) loadMan.OnAllowDownload += StartDownload;
    }

    protected override void OnDestroy()
    {
        if (loadMan != null) loadMan.OnAllowDownload -= StartDownload;
        if (MaterialsInstance == this) MaterialsInstance = null;
    }

    // the materials cache asks only once downloading is allowed
    protected override void OnStart() { }

    private void StartDownload() => AskCloud();

    /// <summary>The packaged material at "slimetypes/" + name, or null.</summary>
    public static Material? GetMaterial(string materialName) => Resources.Load<Material>("slimetypes/" + materialName);

    /// <summary>Counts the expected materials missing on disk and reports the count; the snapshot itself is not read.</summary>
    public override void DataSnapshotHandler(DataSnapshot? data) => ThreadBehaviour.RunInMainThread(CountMissing);

    private void CountMissing()
    {
        var names = ReadNames(CloudAssetManager.Instance?.meterialJson);
        foreach (var name in names)
        {
            if (Array.IndexOf(materials_to_download_in_start, name) < 0) continue;
            try
            {
                if (!PathGuard.IsSafeName(name)) throw new ArgumentException($"unsafe material name '{name}'");
                var file = Path.Combine(Storage.PersistentDataPath, Folders.Materials.ToString(), name, name + PLATFORM + FILE_EXTENTION);
                if (!File.Exists(file)) MODEL_NEED_TO_DOWNLOAD_COUNT++;
            }
            catch (Exception e)
            {
                Log.Error(GetType().Name + ": Crash in Path.Combine : " + e.Message);
                Gloopwell.Platform.Analytics.LogEvent(GetType().Name + ": Crash in Path.Combine : " + e.Message);
            }
        }
        RaiseFilesInfoGot(MODEL_NEED_TO_DOWNLOAD_COUNT);
    }

    private static string[] ReadNames(string? json)
    {
        try { return JsonSerializer.Deserialize<string[]>(json ?? "[]") ?? []; }
        catch (JsonException e)
        {
            Log.Error("material list is not a JSON array of texts: " + e.Message);
            return [];
        }
    }
}
