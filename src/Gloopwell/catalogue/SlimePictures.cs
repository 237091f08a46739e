using Gloopwell.Engine;

namespace Gloopwell.Catalogue;

/// <summary>The content tool behind a default tile's picture: a material's main texture written as a PNG file.</summary>
public static class SlimePictures
{
    /// <summary>
    /// Copies the material's main texture into a new RGBA texture of the same size and writes it as
    /// "{material name}.png" in the folder (created when missing); the path written, or null (logged) when the
    /// material has no texture or a name that cannot be a file name.
    /// </summary>
    public static string? Save(Material material, string folder)
    {
        var source = material.MainTexture;
        if (source == null)
        {
            Log.Warning($"slime picture: {material.Name} has no main texture");
            return null;
        }
        // the material's name is the file's name: it must stay one plain segment inside the folder
        string name = material.Name;
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name is "." or "..")
        {
            Log.Error($"slime picture: '{name}' cannot name a file");
            return null;
        }
        var copy = new Texture2D(source.Width, source.Height, name);
        copy.SetPixels32(source.Pixels);
        string path = Path.Combine(folder, name + ".png");
        AtomicWrite.Bytes(path, copy.EncodeToPNG());
        return path;
    }
}
