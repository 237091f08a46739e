using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Content;

public sealed partial class CloudAssetManager
{
    /// <summary>Reads the node named after the folder once; null at once in dedicated-server mode.</summary>
    public static void GetDatabaseInfo(Folders folder, Action<DataSnapshot?> callback) => GetDatabaseInfo(folder.ToString(), callback);

    /// <summary>Reads the node at the "/"-separated path once; null at once in dedicated-server mode, nothing on failure.</summary>
    public static void GetDatabaseInfo(string path, Action<DataSnapshot?> callback)
    {
        if (!IsInitialized && Network.Reachability != NetworkReachability.NotReachable) Init();
        if (Instance == null || Instance.isDedicateIsServer)
        {
            Log.Info("GetDatabaseInfoisDedicateServer");
            callback(null);
            return;
        }
        if (database == null) return;
        database.GetValueAsync(path).ContinueWith(t =>
        {
            if (t.IsFaulted || t.IsCanceled)
            {
                Log.Warning($"database read of {path} failed: {t.Exception?.GetBaseException().Message ?? "cancelled"}");
                return;
            }
            callback(t.Result);
        }, TaskScheduler.Default);
    }

    /// <summary>
    /// Replaces the node at the path with the raw JSON; a failure is logged. The returned task completes on a worker
    /// thread (faulted when the upload failed), for callers that want to tell the outcome.
    /// </summary>
    public static Task UploadToDatabase(string path, string json)
    {
        if (database == null) Init();
        var upload = database!.SetRawJsonValueAsync(path, json);
        upload.ContinueWith(t =>
        {
            if (t.IsFaulted) Log.Warning($"database upload of {path} failed: {t.Exception?.GetBaseException().Message}");
        }, TaskScheduler.Default);
        return upload;
    }

    /// <summary>Developer tool: uploads the packaged bundle AssetBundles/{name}{platform}{ext} to {folder}/{name}{platform}{ext}.</summary>
    public static void UploadAsset(Folders folder, Platform platform, string assetName, string ext)
    {
        string file = assetName + platform + ext;
        if (!PathGuard.Check("UploadAsset", file)) return;
        if (storage == null) Init();
        string local = Path.Combine(Storage.PackagedFilesPath, "AssetBundles", file);
        storage!.PutFileAsync(folder + "/" + file, local).ContinueWith(t =>
        {
            if (t.IsFaulted) Log.Warning($"upload of {file} failed: {t.Exception?.GetBaseException().Message}");
        }, TaskScheduler.Default);
    }
}
