using System.Collections;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Shell.Activities.Paint;
using Gloopwell.Shell.Bowls;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Album in the pictures folder that shared slime files go into (the painting gallery's).</summary>
    public const string SlimeFileAlbum = SlimePaintGameManager.Album;

    private string lastShared = "";
    private readonly List<object> lastImports = new();

    /// <summary>Writes a saved slime as a slime file into the pictures folder's album; its path, or null (with a note and a log line) on failure.</summary>
    public string? ShareSlimeFile(BowlProperties record)
    {
        string folder = Path.Combine(Platform.DesktopServices.PicturesRoot, SlimeFileAlbum);
        string target = Path.Combine(folder, SlimeFile.FileNameFor(record));
        try
        {
            AtomicWrite.Bytes(target, SlimeFile.Write(record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"slime file not written to {target}: {e.Message}");
            showNote?.Invoke("Could not save the slime file");
            return null;
        }
        Log.Info($"slime file written: {target}");
        lastShared = target;
        showNote?.Invoke($"Saved {Path.GetFileName(target)} in {folder}");
        return target;
    }

    /// <summary>
    /// Adds the slimes of dropped slime files to the collection: each new one becomes a bowl, the selector opens
    /// and scrolls to the last slime added (or already there). Each file that is refused is one log line; one
    /// note says what happened.
    /// </summary>
    public void ImportSlimeFiles(IReadOnlyList<string> paths)
    {
        if (paths.Count == 0) return;
        lastImports.Clear();
        if (!SavingAvailable)
        {
            Log.Warning($"{paths.Count} slime file(s) not added: saving slimes is unavailable");
            showNote?.Invoke(SavingUnavailableNote);
            return;
        }
        var results = new List<SlimeImportResult>();
        string? showGuid = null;
        foreach (string path in paths)
        {
            var result = SlimeFileImport.ImportFile(SlimesPath, path);
            results.Add(result);
            if (result.Outcome == SlimeImportOutcome.Added && result.Record is { } added) AddImportedBowl(added);
            if (result.Record is { } shown) showGuid = shown.guid;
            lastImports.Add(new { file = Path.GetFileName(path), outcome = result.Outcome.ToString(), guid = result.Record?.guid, message = result.Message });
        }
        int count = results.Count(r => r.Outcome == SlimeImportOutcome.Added);
        showNote?.Invoke(results.Count == 1 ? results[0].Message
            : $"Added {count} of {results.Count} slimes" + (results.FirstOrDefault(r => r.Outcome == SlimeImportOutcome.Refused) is { } refused ? ". " + refused.Message : ""));
        if (showGuid != null)
        {
            ShellHooks.OpenSelector(this);
            StartTask(ScrollToBowlLater(showGuid));
        }
    }

    // the collection's shelf builds tiles as they come into view; without one the bowl is made at once
    private void AddImportedBowl(BowlProperties record)
    {
        var stored = new StoredBowl(record.guid, BowlCheck.Normalise(record, record.guid));
        if (Shelf is { } shelf) shelf.Add([stored]);
        else if (SlimeBowlPrefabTemplate != null)
            BowlRestore.Make(stored, SlimeBowlPrefabTemplate, MySlimePanel_ScrollView_Viewport?.Transform, AudioManager, SLCreateManager?.SlimeDecorationImages ?? []);
    }

    // the selector opens this frame; from the next one the bowl's row is brought to the middle of the view (the
    // shelf builds the tiles that come into view), then the shelf's own lookup by identifier makes sure it shows
    private IEnumerator ScrollToBowlLater(string guid)
    {
        yield return Wait.NextFrame;
        if (Shelf is not { } shelf) yield break;
        int index = shelf.SavedRecords().Select(r => r.guid).ToList().IndexOf(guid);
        var scroll = SlimeSelectorPanel?.GetComponent<Selector.SelectorPanel>()?.Scroll;
        var view = scroll?.GetComponent<Engine.Ui.UiRect>();
        var own = shelf.GetComponent<Engine.Ui.UiRect>();
        if (index >= 0 && scroll != null && view != null && own != null && own.WorldScale.Y != 0)
        {
            float scale = own.WorldScale.Y;
            int row = index / Math.Max(1, shelf.Columns);
            float centre = own.WorldRect.Y + (row * (shelf.CellSize.Y + shelf.Spacing.Y) + shelf.CellSize.Y / 2) * scale;
            scroll.MoveBy(new System.Numerics.Vector2(0, (view.WorldCenter.Y - centre) / scale));
        }
        yield return Wait.NextFrame;
        shelf.MakeChild(guid);
    }

    private FileDrops? drops;

    private void TakeDroppedFiles()
    {
        drops ??= FileDrops.Of(SceneObject.Engine);
        if (drops.HasPending) ImportSlimeFiles(drops.TakeAll());
    }

    private IDisposable? slimeFilesDump;

    private void RegisterSlimeFilesDump() => slimeFilesDump = DumpSections.Register("slimeFiles", () => new Dictionary<string, object?>
    {
        ["lastShared"] = lastShared,
        ["lastImport"] = lastImports.ToList(),
    });
}
