using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Platform;

/// <summary>
/// The running engine's gallery saver and share sheet: the desktop's by default (the pictures folder comes from the
/// "picturesDir" setting when given), replaceable for tests.
/// </summary>
public static class DesktopServices
{
    /// <summary>Setting key (given like --config picturesDir=DIR) of the folder albums are made in.</summary>
    public const string PicturesDirKey = "picturesDir";

    /// <summary>The gallery saver of the running engine.</summary>
    public static IGallerySaver Gallery => Slot.Gallery ??= new PicturesGallery(PicturesGallery.DefaultRoot(Setting(PicturesDirKey)));

    /// <summary>The pictures folder the gallery makes its albums in.</summary>
    public static string PicturesRoot => Gallery is PicturesGallery g ? g.PicturesRoot : PicturesGallery.DefaultRoot(Setting(PicturesDirKey));

    /// <summary>The share sheet of the running engine.</summary>
    public static IShareSheet ShareSheet => Slot.Share ??= new ClipboardShareSheet(new DesktopClipboard());

    /// <summary>Replaces the running engine's services (null keeps the current one).</summary>
    public static void Use(IGallerySaver? gallery = null, IShareSheet? shareSheet = null)
    {
        if (gallery != null) Slot.Gallery = gallery;
        if (shareSheet != null) Slot.Share = shareSheet;
    }

    private static string? Setting(string key) =>
        ContentSettings.ParsePairs(GameEntry.Options.GetAll("--config")).TryGetValue(key, out var v) ? v : null;

    private static ServiceSlot Slot
    {
        get
        {
            var engine = Engine.Engine.Current;
            return engine.GetService<ServiceSlot>() ?? engine.AddService(new ServiceSlot());
        }
    }

    private sealed class ServiceSlot : IEngineService
    {
        public IGallerySaver? Gallery;
        public IShareSheet? Share;
    }
}
