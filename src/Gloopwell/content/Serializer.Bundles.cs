using Gloopwell.Engine;

namespace Gloopwell.Content;

public abstract partial class Serializer
{
    private static readonly string[] Suffixes = ["", CloudAssetManager.android, CloudAssetManager.ios];

    /// <summary>
    /// The asset out of its bundle: an already loaded bundle of that asset, else the bundle file at
    /// <paramref name="path"/>, else (when a name is given) the packaged bundle <paramref name="fileFullName"/>.
    /// Null when none holds it; failures are logged as errors.
    /// </summary>
    public static object? DeserializeObject(string path, string assetName, string file_extention, string? fileFullName)
    {
        assetName = assetName.ToLowerInvariant();
        try
        {
            var bundle = FindLoaded(assetName, file_extention);
            if (bundle == null)
            {
                try
                {
                    bundle = AssetBundle.LoadFromBytes(File.ReadAllBytes(path));
                }
                catch (Exception e) when (!string.IsNullOrEmpty(fileFullName))
                {
                    Log.Warning($"bundle {path} not loaded ({e.Message}), trying the packaged {fileFullName}");
                    var packaged = Path.Combine(Storage.PackagedFilesPath, fileFullName);
                    if (!PathGuard.IsInside(Storage.PackagedFilesPath, packaged)) throw new ArgumentException($"refused packaged file name '{fileFullName}'");
                    bundle = AssetBundle.LoadFromFile(packaged);
                }
                loadedBundles.Add(bundle);
            }
            Log.Info("path##" + path);
            foreach (var name in bundle.GetAllAssetNames()) Log.Info(name);
            return bundle.LoadAsset(assetName) ?? throw new KeyNotFoundException($"asset '{assetName}' is not in the bundle '{bundle.Name}'");
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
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
