using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// The desktop share sheet: the text goes to the clipboard (the host plugs its clipboard in) and an on-screen
/// note tells the player where it went.
/// </summary>
public static class ShareSheet
{
    /// <summary>Puts text on the system clipboard; set by the desktop host, null without one.</summary>
    public static Action<string>? Clipboard { get; set; }

    /// <summary>Raised with the note to show the player after a share.</summary>
    public static event Action<string>? NoteShown;

    /// <summary>Shares a text with a subject and a title.</summary>
    public static void Share(string subject, string title, string text)
    {
        Log.Info($"share: {subject} | {title} | {text}");
        bool copied = false;
        if (Clipboard is { } clip)
        {
            try { clip(text); copied = true; }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning("share: clipboard failed: " + e.Message); }
        }
        NoteShown?.Invoke(copied ? "Link copied - paste it to share!" : title + " " + text);
    }
}
