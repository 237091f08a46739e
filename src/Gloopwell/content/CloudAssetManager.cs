using Gloopwell.Framework;
using System.Collections;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Content;

/// <summary>
/// The gateway to the content servers: files by relative path from the dedicated HTTP server (one request at a time,
/// a failure retried once from the cloud file store) or from the file store, and reads and writes of the database.
/// </summary>
public sealed partial class CloudAssetManager : Component
{
    /// <summary>Suffix of Android bundle names.</summary>
    public const string android = "_android";
    /// <summary>Suffix of iOS bundle names.</summary>
    public const string ios = "_ios";

    /// <summary>The download gate; <see cref="Init"/> follows its <see cref="IDownloadGate.OnAllowDownload"/>.</summary>
    public IDownloadGate? loadMan;
    /// <summary>Dedicated server first, database questions skipped; refreshed at every download request.</summary>
    public bool isDedicateIsServer = true;
    /// <summary>JSON array of the names of every slime material that exists remotely.</summary>
    public string meterialJson = "[]";
    /// <summary>Carried for content tools; not read by the game.</summary>
    public string decorationJson = "";
    /// <summary>Pending dedicated-server downloads, first in first out.</summary>
    public readonly Queue<IEnumerator> coroutineQueue = new();

    /// <summary>Root of the realtime database; set by <see cref="Init"/>.</summary>
    public static ICloudDatabase? database;
    /// <summary>Root of the cloud file store bucket; set by <see cref="Init"/>.</summary>
    public static ICloudFileStore? storage;

    /// <summary>The live service.</summary>
    public static CloudAssetManager? Instance => Singleton.Live(instance);

    private static CloudAssetManager? instance;

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>How the cloud is reached; set before the component is created.</summary>
    public static CloudConnection Connection { get; set; } = CloudConnection.Http(new ContentSettings());

    /// <summary>Whether a dedicated-server download is running now.</summary>
    public bool IsServerBusy { get; private set; }

    protected override void OnCreate()
    {
        if (!Singleton.Claim(this, ref instance, survivesSceneLoads: true)) return;
        if (loadMan != null) loadMan.OnAllowDownload += Init;
        StartTask(CoroutineCoordinator());
    }

    protected override void OnDestroy()
    {
        if (!Singleton.Release(this, ref instance)) return;
        if (loadMan != null) loadMan.OnAllowDownload -= Init;
        IsInitialized = false;
        database = null;
        storage = null;
    }

    /// <summary>Connects to the cloud: the database root and the bucket; running it again refreshes both.</summary>
    public static void Init()
    {
        IsInitialized = true;
        database = Connection.ConnectDatabase();
        storage = Connection.ConnectStorage();
    }

    // runs the queued dedicated-server downloads one after another, each to its end
    private IEnumerator CoroutineCoordinator()
    {
        while (true)
        {
            if (coroutineQueue.Count > 0)
            {
                IsServerBusy = true;
                yield return coroutineQueue.Dequeue();
                IsServerBusy = false;
            }
            else yield return null;
        }
    }
}
