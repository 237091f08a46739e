namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Number of saved slimes restored by the last <see cref="RestoreSavedSlimes"/> (so far, while the collection loads).</summary>
    public int RestoredSlimeCount => Shelf is { } shelf ? shelf.LoadedCount : restoredSlimeCount;

    private int restoredSlimeCount;

    /// <summary>The selector's collection, when the container has one.</summary>
    public Bowls.BowlShelf? Shelf => MySlimePanel_ScrollView_Viewport?.GetComponent<Bowls.BowlShelf>();

    /// <summary>
    /// One bowl per file of the "Slimes" folder, in the order the file system lists them. A file that cannot be
    /// read or parsed is logged by name, left where it is, and skipped; a record with parts the game does not know
    /// opens with its defaults (see <see cref="Bowls.BowlRestore"/>). With the selector's collection the files are
    /// read on a worker thread, the first screenful first (see <see cref="Bowls.BowlShelf.Load"/>).
    /// </summary>
    public void RestoreSavedSlimes()
    {
        restoredSlimeCount = 0;
        if (!SavingAvailable) return;
        if (SlimeBowlPrefabTemplate == null)
        {
            restoredSlimeCount = Bowls.BowlFiles.ReadAll(SlimesPath).Count;
            return;
        }
        var pictures = SLCreateManager?.SlimeDecorationImages ?? [];
        if (Shelf is { } shelf)
        {
            shelf.Template = SlimeBowlPrefabTemplate;
            shelf.Audio = AudioManager;
            shelf.DecorationImages = pictures;
            shelf.Load(SlimesPath);
            return;
        }
        var bowls = Bowls.BowlRestore.Restore(SlimesPath, SlimeBowlPrefabTemplate, MySlimePanel_ScrollView_Viewport?.Transform,
            AudioManager, pictures);
        restoredSlimeCount = bowls.Count;
    }
}
