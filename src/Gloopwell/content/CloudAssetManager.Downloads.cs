using System.Collections;
using Gloopwell.Engine;

namespace Gloopwell.Content;

public sealed partial class CloudAssetManager
{
    /// <summary>
    /// Fetches the file at the relative path from the source remote configuration selects. A download that fails
    /// everywhere runs <paramref name="failed"/> on the main thread (when given); the callback is never called then.
    /// </summary>
    public static void DownloadAsset(string path, Action<byte[]> callback, Action? failed = null)
    {
        var self = Instance ?? throw new InvalidOperationException("CloudAssetManager is not created yet");
        self.isDedicateIsServer = NRemoteConfig.GetValueString("isDedicateIsServer") == "1";
        if (self.isDedicateIsServer) DownloadAssetDedicate(path, callback, failed);
        else DownloadAssetCloud(path, callback, failed);
    }

    /// <summary>Queues a dedicated-server download; downloads run one at a time in request order.</summary>
    public static void DownloadAssetDedicate(string path, Action<byte[]> callback, Action? failed = null)
    {
        Log.Info("DownloadAssetDedicate");
        var self = Instance ?? throw new InvalidOperationException("CloudAssetManager is not created yet");
        self.coroutineQueue.Enqueue(DownloadAssetServer(path, callback, failed));
    }

    /// <summary>The dedicated-server download task: GET {domain}{path}; a failure falls back to the file store once.</summary>
    public static IEnumerator DownloadAssetServer(string path, Action<byte[]> callback, Action? failed = null)
    {
        string url = NRemoteConfig.GetValueString("domain") + path;
        Log.Info("DownloadAssetServer##" + url);
        var settings = Connection.Settings;
        var request = WebRequest.Get(url, settings.ServerTimeoutSeconds, settings.MaxDownloadBytes);
        yield return request.Send();
        if (request.IsNetworkError || request.IsHttpError || request.Bytes.Length == 0)
        {
            // an empty answer is never a bundle or a sound: a misconfigured server, treated as a failure
            string error = request.Bytes.Length == 0 && !request.IsNetworkError && !request.IsHttpError ? "empty answer" : request.Error ?? "";
            Log.Warning($"DownloadAssetServer network error {request.Result}: {error} ({url})");
            DownloadAssetCloud(path, callback, failed);
            yield break;
        }
        // bodies are binary bundles and sounds: the log gets their size, not their bytes
        Log.Info($"DownloadAssetServer received {request.Bytes.Length} bytes for {path}");
        Deliver(callback, request.Bytes, path);
    }

    /// <summary>
    /// Fetches the file from the cloud file store; a failed or refused download calls only <paramref name="failed"/>
    /// back, on the main thread.
    /// </summary>
    public static void DownloadAssetCloud(string path, Action<byte[]> callback, Action? failed = null)
    {
        if (storage == null) Init();
        Log.Info("DownloadAssetCloud");
        var store = storage!;
        var limit = Math.Min(long.MaxValue, Connection.Settings.MaxDownloadBytes);
        store.GetBytesAsync(path, limit).ContinueWith(t =>
        {
            if (t.IsFaulted || t.IsCanceled)
            {
                Log.Warning($"DownloadAssetCloud failed for {path}: {t.Exception?.GetBaseException().Message ?? "cancelled"}");
                if (failed != null) ThreadBehaviour.RunInMainThread(failed);
                return;
            }
            Deliver(callback, t.Result, path);
        }, TaskScheduler.Default);
    }

    // a failing callback must not stop the coordinator or vanish on a worker thread unnoticed
    private static void Deliver(Action<byte[]> callback, byte[] bytes, string path)
    {
        try { callback(bytes); }
        catch (Exception e) { Log.Error($"download callback for {path} failed: {e.Message}"); }
    }
}
