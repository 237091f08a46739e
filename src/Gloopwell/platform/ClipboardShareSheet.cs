using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// The desktop's share sheet: a desktop has no sheet of apps to share with, so the shared file's path (or, without
/// a file, the text) goes on the clipboard where the desktop offers one, and the answer says what happened.
/// </summary>
public sealed class ClipboardShareSheet(DesktopClipboard clipboard) : IShareSheet
{
    public async Task<PlatformResult> Share(string? filePath, string title, string text, string? subject = null)
    {
        if (filePath != null && !File.Exists(filePath))
        {
            Log.Warning($"share: no file to share at {filePath}");
            return new PlatformResult(false, "There is no picture to share yet.");
        }
        string payload = filePath != null ? Path.GetFullPath(filePath) : text;
        Log.Info($"share: {title}: {text} {(filePath != null ? "(" + payload + ")" : "")}".TrimEnd());
        string? tool = await clipboard.CopyAsync(payload).ConfigureAwait(false);
        if (tool != null)
            return new PlatformResult(true, filePath != null ? "Picture path copied to the clipboard" : "Copied to the clipboard", filePath);
        return filePath != null
            ? new PlatformResult(false, "No clipboard here. The picture is at " + payload, filePath)
            : new PlatformResult(false, "No clipboard here to copy to.");
    }
}
