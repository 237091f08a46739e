namespace Gloopwell.Platform;

/// <summary>What a gallery save or a share did, in words the player can read.</summary>
public sealed record PlatformResult(bool Done, string Message, string? Path = null);

/// <summary>Puts a picture file into the device's photo gallery.</summary>
public interface IGallerySaver
{
    /// <summary>
    /// Copies the picture at <paramref name="sourcePath"/> into the album under a new name made from
    /// <paramref name="fileNameTemplate"/>, whose {0} the saver fills so that no picture already there is replaced.
    /// </summary>
    PlatformResult SaveImageToGallery(string sourcePath, string album, string fileNameTemplate);
}

/// <summary>Offers a file and a text to other apps.</summary>
public interface IShareSheet
{
    /// <summary>Shares the file (none for text only) with a title and a text; completes when the desktop has answered.</summary>
    Task<PlatformResult> Share(string? filePath, string title, string text, string? subject = null);
}
