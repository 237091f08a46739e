namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Number of saved slimes restored by the last <see cref="RestoreSavedSlimes"/>.</summary>
    public int RestoredSlimeCount { get; private set; }

    /// <summary>
    /// One bowl per file of the "Slimes" folder, in the order the file system lists them. A file that cannot be
    /// read or parsed is logged by name, left where it is, and skipped; a record with parts the game does not know
    /// opens with its defaults (see <see cref="Bowls.BowlRestore"/>).
    /// </summary>
    public void RestoreSavedSlimes()
    {
        RestoredSlimeCount = 0;
        if (!SavingAvailable) return;
        if (SlimeBowlPrefabTemplate == null)
        {
            RestoredSlimeCount = Bowls.BowlFiles.ReadAll(SlimesPath).Count;
            return;
        }
        var pictures = SLCreateManager?.SlimeDecorationImages ?? [];
        var bowls = Bowls.BowlRestore.Restore(SlimesPath, SlimeBowlPrefabTemplate, MySlimePanel_ScrollView_Viewport?.Transform,
            AudioManager, pictures);
        RestoredSlimeCount = bowls.Count;
    }
}
