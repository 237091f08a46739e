using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Shell.Activities.Paint;

public sealed partial class SlimePaintGameManager
{
    /// <summary>Album the gallery saver puts the pictures in.</summary>
    public const string Album = "Gloopwell";
    /// <summary>File-name template of the gallery saver; it fills {0} to make the name unique.</summary>
    public const string GalleryNameTemplate = "SlimeColours{0}.png";
    /// <summary>Title of the share.</summary>
    public const string ShareTitle = "Gloopwell";
    /// <summary>Text of the share.</summary>
    public const string ShareText = "Just created this painted slime!";

    /// <summary>What the last save or share said, empty before one.</summary>
    public string LastNote { get; private set; } = "";

    /// <summary>The last gallery file saved, or null.</summary>
    public string? LastGalleryPath { get; private set; }

    /// <summary>Hands the picture to the gallery saver.</summary>
    public void SaveToGallery()
    {
        if (Refusal("save") is { } refusal)
        {
            Note(new PlatformResult(false, refusal));
            return;
        }
        var result = DesktopServices.Gallery.SaveImageToGallery(PicturePath, Album, GalleryNameTemplate);
        if (result.Done) LastGalleryPath = result.Path;
        Note(result);
    }

    /// <summary>Opens the share sheet with the picture.</summary>
    public void ShareImage()
    {
        if (Refusal("share") is { } refusal)
        {
            Note(new PlatformResult(false, refusal));
            return;
        }
        var share = DesktopServices.ShareSheet.Share(PicturePath, ShareTitle, ShareText);
        // the desktop answers on a worker; its words reach the screen on the main thread
        StartTask(WaitForShare(share));
    }

    // a half-made or failed capture is never passed off as the picture: an older file would be the wrong one
    private string? Refusal(string verb)
    {
        if (capturing) return "The picture is still being made.";
        if (captureFailed) return "The last picture could not be kept.";
        if (!File.Exists(PicturePath)) return $"There is no picture to {verb} yet.";
        return null;
    }

    private System.Collections.IEnumerator WaitForShare(Task<PlatformResult> share)
    {
        yield return Wait.Until(() => share.IsCompleted);
        Note(share.IsCompletedSuccessfully ? share.Result : new PlatformResult(false, "Could not share the picture."));
    }

    private void Note(PlatformResult result)
    {
        LastNote = result.Message;
        Log.Info($"paint: {result.Message}");
        Say(result.Message);
    }
}
