using Gloopwell.Engine;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Number of saved slimes restored by the last <see cref="RestoreSavedSlimes"/>.</summary>
    public int RestoredSlimeCount { get; private set; }

    /// <summary>
    /// One bowl per file of the "Slimes" folder, in the order the file system lists them, under the bowls'
    /// container. A file that cannot be read or parsed is logged by name, left where it is, and skipped.
    /// </summary>
    public void RestoreSavedSlimes()
    {
        RestoredSlimeCount = 0;
        if (SlimeBowlPrefabTemplate == null) return;
        var images = (IReadOnlyList<Texture2D>?)SLCreateManager?.SlimeDecorationImages ?? [];
        RestoredSlimeCount = Bowls.BowlRestore.Restore(SlimesPath, SlimeBowlPrefabTemplate, MySlimePanel_ScrollView_Viewport?.Transform, AudioManager, images).Count;
    }
}
