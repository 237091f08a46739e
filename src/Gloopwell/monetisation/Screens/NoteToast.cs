using Gloopwell.Engine;
using Gloopwell.Platform;
using Gloopwell.Ui;

namespace Gloopwell.Monetisation;

/// <summary>
/// Where the shop, the rating and the desktop's launcher put their notes (a purchase, a link the desktop cannot
/// open): the kit's toast of the running scene, whose notes stay <see cref="Seconds"/>.
/// </summary>
public static class NoteToast
{
    public const float Seconds = 5f;

    /// <summary>The note toast of the running scene, or null.</summary>
    public static Toast? Live => live is { IsAlive: true } t ? t : null;

    private static Toast? live;

    /// <summary>Shows a note on the live toast; without one the note goes to the log.</summary>
    public static void Say(string message)
    {
        Log.Info("note: " + message);
        Live?.Show(message);
    }

    /// <summary>The note toast of the monetisation layer; the desktop's launcher shows its notes there too.</summary>
    public static Toast Build(Transform canvas)
    {
        var toast = Toast.Build(canvas, Seconds, "Note", bottom: 260, lines: 2);
        live = toast;
        // shown on the live toast only: a destroyed one takes no more notes
        DesktopLauncher.Note = static message => Live?.Show(message);
        return toast;
    }
}
