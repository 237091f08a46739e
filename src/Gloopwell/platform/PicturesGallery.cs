using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// The desktop's gallery: albums are folders under the user's pictures folder (the "picturesDir" setting, else the
/// desktop's own pictures folder, else Pictures in the home folder), and {0} of a name is the lowest number from 1
/// whose file does not exist yet. A name is claimed by a rename that never replaces a file, so two saves at once
/// still get two names.
/// </summary>
public sealed class PicturesGallery(string picturesRoot) : IGallerySaver
{
    /// <summary>Most numbers tried for one name before giving up.</summary>
    public const int MaxNumber = 100_000;

    /// <summary>The folder albums are made in.</summary>
    public string PicturesRoot { get; } = picturesRoot;

    /// <summary>The desktop's pictures folder: the setting when given, else the desktop's own, else ~/Pictures.</summary>
    public static string DefaultRoot(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(setting)) return Path.GetFullPath(setting);
        var own = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(own)) return own;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    public PlatformResult SaveImageToGallery(string sourcePath, string album, string fileNameTemplate)
    {
        if (!File.Exists(sourcePath))
        {
            Log.Warning($"gallery: no picture to save at {sourcePath}");
            return new PlatformResult(false, "There is no picture to save yet.");
        }
        // album and template are the game's own texts; a separator in them must still not leave the pictures folder
        string folderName = SafeName(album);
        string template = SafeName(fileNameTemplate);
        if (!template.Contains("{0}", StringComparison.Ordinal)) template = Path.GetFileNameWithoutExtension(template) + "{0}" + Path.GetExtension(template);
        string folder = Path.Combine(PicturesRoot, folderName);
        string temp = Path.Combine(folder, $".saving-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            File.Copy(sourcePath, temp);
            for (int n = 1; n <= MaxNumber; n++)
            {
                string target = Path.Combine(folder, string.Format(System.Globalization.CultureInfo.InvariantCulture, template, n));
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(temp, target, overwrite: false);
                }
                catch (IOException) when (File.Exists(target))
                {
                    continue;
                }
                Log.Info($"gallery: saved {target}");
                return new PlatformResult(true, $"Saved to {folderName} as {Path.GetFileName(target)}", target);
            }
            Log.Error($"gallery: no free name for {template} in {folder}");
            return new PlatformResult(false, "Could not save the picture: the album is full.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"gallery: could not save {sourcePath} into {folder}: {e.Message}");
            return new PlatformResult(false, "Could not save the picture to the gallery.");
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string SafeName(string name)
    {
        var chars = name.Select(c => c == '/' || c == '\\' || c == '\0' ? '_' : c).ToArray();
        string safe = new string(chars).Trim();
        return safe is "" or "." or ".." ? "_" : safe;
    }
}
