using Gloopwell.Engine;
using Gloopwell.Platform;
using Tarnwick;

namespace Gloopwell.Content;

/// <summary>
/// Base of the bundle caches: writes downloaded files on the main thread, loads assets out of cached or packaged
/// bundles (keeping every loaded bundle for the run), and asks the cloud side about its folder.
/// </summary>
public abstract partial class Serializer : Component, ExceptionSender
{
    private static readonly List<AssetBundle> bundles = new();

    /// <summary>The download gate whose <see cref="IDownloadGate.OnAllowDownload"/> the derived caches follow.</summary>
    public IDownloadGate? loadMan;
    /// <summary>Extension of this cache's files (".mater" or ".mdl").</summary>
    public string FILE_EXTENTION = "";
    /// <summary>Number of expected files found missing on disk.</summary>
    public int MODEL_NEED_TO_DOWNLOAD_COUNT;
    /// <summary>The cloud folder and database node this cache mirrors.</summary>
    public Folders Folder;

    /// <summary>Platform suffix of file names.</summary>
    public string PLATFORM { get; protected set; } = CloudAssetManager.android;

    /// <summary>The cache itself.</summary>
    public Serializer? Instance { get; private set; }

    /// <summary>Raised after each file has been written.</summary>
    public event Action? OnFileAdd;

    /// <summary>Raised with the number of missing files.</summary>
    public event Action<int>? OnFilesInfoGot;

    /// <summary>Raised with the message of a failed write.</summary>
    public event Action<string>? OnException;

    /// <summary>Every bundle loaded by any cache, in load order; lives for the run.</summary>
    public static List<AssetBundle> loadedBundles => bundles;

    protected override void OnCreate()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad();
        PLATFORM = CloudAssetManager.android;
    }

    /// <summary>First-frame step: asks the cloud side about this cache's folder.</summary>
    protected override void OnStart() => GetDatabaseInfo(Folder, DataSnapshotHandler);

    /// <summary>Receives the database snapshot of <see cref="Folder"/>, or null.</summary>
    public abstract void DataSnapshotHandler(DataSnapshot? data);

    /// <summary>Forwards to the cloud service and passes the snapshot (or null) on, on the thread on which it arrives.</summary>
    public static void GetDatabaseInfo(Folders folder, Action<DataSnapshot?> callback) =>
        CloudAssetManager.GetDatabaseInfo(folder, callback);

    /// <summary>Raises <see cref="OnFilesInfoGot"/>.</summary>
    protected void RaiseFilesInfoGot(int count) => OnFilesInfoGot?.Invoke(count);

    /// <summary>Runs the base first-frame step directly (when downloading is allowed).</summary>
    protected void AskCloud() => GetDatabaseInfo(Folder, DataSnapshotHandler);

    /// <summary>Forgets every loaded bundle (between runs of tests; the game never unloads).</summary>
    public static void ResetLoadedBundles()
    {
        foreach (var b in bundles) b.Unload();
        bundles.Clear();
    }
}
