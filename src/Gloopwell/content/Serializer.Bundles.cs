using Gloopwell.Engine;

namespace Gloopwell.Content;

public abstract partial class Serializer
{
    private static readonly string[] Suffixes = ["", CloudAssetManager.android, CloudAssetManager.ios];

    /// <summary>
    /// The asset out of its bundle: an already loaded bundle of that asset, else the bundle file at
    /// <paramref name="path"/>, else (when a name is given) the packaged bundle <paramref name="fileFullName"/>.
    /// Null when none holds it; failures are logged as errors. A bundle file at <paramref name="path"/> that does not
    /// load, or does not hold the asset (of type <paramref name="expected"/> when given), is moved aside and unloaded,
    /// so that the next request fetches it again.
    /// </summary>
    public static object? DeserializeObject(string path, string assetName, string file_extention, string? fileFullName, Type? expected = null)
    {
        assetName = assetName.ToLowerInvariant();
        AssetBundle? fromCache = null;
        try
        {
            var bundle = FindLoaded(assetName, file_extention);
            if (bundle == null)
            {
                try
                {
                    bundle = fromCache = AssetBundle.LoadFromBytes(InputFile.ReadBytes(path, InputCaps.CachedBundle));
                }
                catch (InvalidDataException e) when (string.IsNullOrEmpty(fileFullName))
                {
                    CacheFiles.MoveAside(path, e.Message);
                    throw;
                }
                catch (Exception e) when (!string.IsNullOrEmpty(fileFullName))
                {
                    if (e is InvalidDataException) CacheFiles.MoveAside(path, e.Message);
                    Log.Warning($"bundle {path} not loaded ({e.Message}), trying the packaged {fileFullName}");
                    var packaged = Path.Combine(Storage.PackagedFilesPath, fileFullName);
                    if (!PathGuard.IsInside(Storage.PackagedFilesPath, packaged)) throw new ArgumentException($"refused packaged file name '{fileFullName}'");
                    bundle = AssetBundle.LoadFromFile(packaged);
                }
                loadedBundles.Add(bundle);
            }
            Log.Info("path##" + path);
            foreach (var name in bundle.GetAllAssetNames()) Log.Info(name);
            var asset = bundle.LoadAsset(assetName) ?? throw new KeyNotFoundException($"asset '{assetName}' is not in the bundle '{bundle.Name}'");
            if (expected != null && !expected.IsInstanceOfType(asset))
                throw new InvalidDataException($"asset '{assetName}' of the bundle '{bundle.Name}' is a {asset.GetType().Name}, not a {expected.Name}");
            return asset;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            if (fromCache != null) Discard(fromCache, path, e.Message);
            return null;
        }
    }

    // a cached bundle that failed: it must neither stay loaded under its name nor count as cached
    private static void Discard(AssetBundle bundle, string path, string reason)
    {
        loadedBundles.Remove(bundle);
        bundle.Unload();
        CacheFiles.MoveAside(path, reason);
    }

    /// <summary>
    /// The first loaded bundle, in load order, that is the asset's own: its name is the asset name, optionally with a
    /// platform suffix, followed by the extension (case-insensitive). "fly" never matches "butterfly_android.mdl".
    /// </summary>
    public static AssetBundle? FindLoaded(string assetName, string extension) =>
        loadedBundles.FirstOrDefault(b => b.IsLoaded && IsBundleOf(b.Name, assetName, extension));

    /// <summary>The bundle-name test of <see cref="FindLoaded"/>.</summary>
    public static bool IsBundleOf(string bundleName, string assetName, string extension)
    {
        foreach (var sfx in Suffixes)
            if (string.Equals(bundleName, assetName + sfx + extension, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
