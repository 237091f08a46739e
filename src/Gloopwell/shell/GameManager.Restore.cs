using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Number of saved slimes restored by the last <see cref="RestoreSavedSlimes"/>.</summary>
    public int RestoredSlimeCount { get; private set; }

    /// <summary>
    /// One bowl per file of the "Slimes" folder, in the order the file system lists them. A file that cannot be
    /// read or parsed is logged by name, left where it is, and skipped.
    /// </summary>
    public void RestoreSavedSlimes()
    {
        RestoredSlimeCount = 0;
        string[] files;
        try { files = Directory.GetFiles(SlimesPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"saved slimes: cannot list {SlimesPath}: {e.Message}");
            return;
        }
        foreach (var file in files)
        {
            if (!TryReadBowl(file, out var properties)) continue;
            RestoredSlimeCount++;
            if (SlimeBowlPrefabTemplate == null) continue;
            var bowlObject = SlimeBowlPrefabTemplate.Instantiate(MySlimePanel_ScrollView_Viewport?.Transform);
            if (bowlObject.GetComponent<ISavedSlimeBowl>() is not { } bowl) continue;
            bowl.Init(properties, AudioManager);
            if (properties.slimeDecorationType == SlimeDecorationType.None) continue;
            var picture = DecorationPicture(properties.DecorationName);
            if (picture != null && bowl.DecorationImage is { } image) image.Sprite = picture;
        }
    }

    private static bool TryReadBowl(string file, out BowlProperties properties)
    {
        properties = default;
        try
        {
            properties = CatalogueJson.BowlFromJson(File.ReadAllText(file));
            if (properties.guid == null && properties.LiquidTypeName == null) throw new JsonException("not a saved slime record");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning($"saved slimes: skipping '{Path.GetFileName(file)}': {e.Message}");
            return false;
        }
    }

    // the first picture of that name; none (logged) when the creator has no such picture
    private Texture2D? DecorationPicture(string? name)
    {
        var images = SLCreateManager?.SlimeDecorationImages;
        if (images == null || name == null) return null;
        foreach (var image in images)
            if (image.Name == name) return image;
        Log.Warning($"saved slimes: no decoration picture named '{name}'");
        return null;
    }
}
