using Gloopwell.Engine;

namespace Gloopwell.Content;

public sealed partial class MaterialPicker
{
    /// <summary>
    /// Obtains a material from a bundle and hands it to the callback on the main thread: packaged bundle only
    /// (<paramref name="isStreamingAssets"/>), else the cache of its family, else a download into that cache.
    /// </summary>
    public void DownloadMaterial(string matName, Action<Material?> callback, bool isAdditional, bool isStreamingAssets)
    {
        string name = matName.ToLowerInvariant();
        if (!PathGuard.Check("DownloadMaterial", name)) return;
        string fileName = name + PLATFORM + FILE_EXTENTION;
        string data = Storage.PersistentDataPath;
        string remotePath = isAdditional ? ADDITIONAL_MATERIALS_PATH + "/" + fileName : Folders.Materials + "/" + fileName;
        string cacheFolder = isAdditional ? Path.Combine(data, ADDITIONAL_MATERIALS_PATH) : Path.Combine(data, Folders.Materials.ToString(), name);
        string cacheFile = Path.Combine(cacheFolder, fileName);

        void Finish() => callback(DeserializeObject(cacheFile, name, FILE_EXTENTION, null, typeof(Material)) as Material);

        if (isStreamingAssets)
        {
            callback(LoadPackaged(name, fileName));
            return;
        }
        if (File.Exists(cacheFile))
        {
            Finish();
            return;
        }
        downloading.Add(cacheFile);
        OnDownloadBegun?.Invoke(name);
        void Ended()
        {
            if (!downloading.Remove(cacheFile)) return;
            OnDownloadEnded?.Invoke(name);
        }
        try
        {
            CloudAssetManager.DownloadAsset(remotePath, bytes => SerializeObject(bytes, cacheFolder, name, () =>
            {
                Ended();
                Finish();
            }, Ended), Ended);
        }
        catch
        {
            Ended();
            throw;
        }
    }

    private readonly HashSet<string> downloading = new(StringComparer.Ordinal);

    /// <summary>Raised on the main thread with the material's name when its download starts.</summary>
    public event Action<string>? OnDownloadBegun;

    /// <summary>Raised on the main thread with the material's name when its download ends, stored or failed.</summary>
    public event Action<string>? OnDownloadEnded;

    /// <summary>Cache files being downloaded now.</summary>
    public IReadOnlyCollection<string> Downloading => downloading;

    // the packaged bundle, or the already loaded one when the engine refuses to load it again
    private Material? LoadPackaged(string name, string fileName)
    {
        try
        {
            var bundle = AssetBundle.LoadFromFile(Path.Combine(Storage.PackagedFilesPath, fileName));
            loadedBundles.Add(bundle);
            return bundle.LoadAsset(name) as Material;
        }
        catch (Exception e)
        {
            var loaded = FindLoaded(name, FILE_EXTENTION);
            if (loaded == null) Log.Error($"packaged material {fileName} not available: {e.Message}");
            return loaded?.LoadAsset(name) as Material;
        }
    }
}
