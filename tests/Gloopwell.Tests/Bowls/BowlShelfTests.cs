/*
 * Runs the real selector over 300 saved bowls to check that the shelf can list a whole collection
 * while building few tiles. The files are written as the fixture is made, then the constructor
 * opens the panel and lets frames pass, so each test begins with a loaded shelf at the top. Tests
 * compare the shelf's records with the files on disk, find tiles by scene path and tap them
 * through the engine's input.
 */
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Bowls;
using Gloopwell.Shell.Selector;
using Gloopwell.Tests.Shell;
using Gloopwell.Ui;

namespace Gloopwell.Tests.Bowls;

/// <summary>A collection of hundreds of saved slimes in the real selector: tiles exist only around the view, yet every bowl is reachable.</summary>
public sealed class BowlShelfTests : IDisposable
{
    /// <summary>
    /// Far above the 60 tiles AssertFewBuilt allows, so a shelf that built its whole collection
    /// would fail.
    /// </summary>
    private const int Count = 300;
    /// <summary>
    /// Tiles are children of this object and are named by their bowl's guid, so this path plus a
    /// guid addresses one bowl.
    /// </summary>
    private const string ShelfPath = "Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/MySlimePanel_ScrollView_Viewport";

    private readonly ShellFixture f = ShellFixture.With(dir =>
    {
        string folder = Directory.CreateDirectory(Path.Combine(dir, BowlFiles.FolderName)).FullName;
        var liquids = Enum.GetValues<SlimeLiquidType>();
        var decorations = Enum.GetValues<SlimeDecorationType>();
        var picture = new Texture2D(8, 8);
        // The remainders walk through the liquids and decorations in turn, so neighbouring bowls
        // differ and each kind recurs along the list.
        for (int i = 0; i < Count; i++)
            BowlFiles.Write(folder, new BowlProperties(1, "FF88CC", "Slime " + i, liquids[i % liquids.Length].ToString(),
                decorations[i % decorations.Length].ToString(), Tarnwick.Slime.SlimeSettings.Standard(), BowlFiles.NewGuid(), picture,
                decorations[i % decorations.Length]));
    });

    public BowlShelfTests()
    {
        f.Gm.OpenSlimeSelectorPanel();
        f.Frames(10);
    }

    public void Dispose() => f.Dispose();

    private BowlShelf Shelf => f.Gm.Shelf!;
    private UiScrollView Scroll => f.Gm.SlimeSelectorPanel!.GetComponent<SelectorPanel>()!.Scroll!;
    /// <summary>
    /// Makes a new list at each read, so a copy kept in a local still shows the order from before a
    /// change.
    /// </summary>
    private List<string> Guids => Shelf.SavedRecords().Select(r => r.guid).ToList();

    // built tiles: a few rows around the view, never the collection
    private void AssertFewBuilt()
    {
        Assert.InRange(Shelf.BuiltCount, 9, 60);
        // Tiles that were taken down must have left the hierarchy too, not just the shelf's own
        // count.
        Assert.Equal(Shelf.BuiltCount, Shelf.SceneObject.Transform.ChildCount);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the interface handles each. The centre is read
    /// once, before the press.
    /// </summary>
    private void Tap(SceneObject target)
    {
        f.Engine.Input.PressFinger(0, target.GetComponent<UiRect>()!.WorldCenter);
        f.Frames();
        f.Engine.Input.ReleaseFinger(0);
        f.Frames();
    }

    private static bool InView(UiRect rect, UiRect viewport) =>
        rect.WorldRect.Y >= viewport.WorldRect.Y && rect.WorldRect.YMax <= viewport.WorldRect.YMax;

    [Fact]
    public void TilesAreBuiltAroundTheViewWhileEveryBowlStaysListedAndReachable()
    {
        var files = BowlFiles.ReadAll(Path.Combine(f.DataDir, BowlFiles.FolderName)).Select(b => b.Record.guid).ToList();
        Assert.Equal(Count, Shelf.Count);
        Assert.Equal(files, Guids);
        AssertFewBuilt();
        Assert.NotNull(Shelf.TileAt(0));
        // The last bowl is listed but has no tile yet, which the lookup by path further down
        // depends on.
        Assert.Null(Shelf.TileAt(Count - 1));
        // a script sees the controls of every bowl, built or not
        Assert.Equal(Count, Controls.PathsOf("MySlimeBowl.LoadActualSlimeWithProperties").Distinct().Count());
        Assert.Contains($"{ShelfPath}/{files[^1]}/Face/DeleteButton", Controls.PathsOf("MySlimeBowl.ShowDeleteBox"));

        // far down the list the tiles there are built and those at the top taken down
        Scroll.VerticalNormalizedPosition = 0.2f;
        f.Frames(10);
        var built = Enumerable.Range(0, Count).Where(i => Shelf.TileAt(i) != null).ToList();
        // Position 1 is the top, so 0.2 lies four fifths down and the first built tile must be in
        // the second half, 150 to 299.
        Assert.InRange(built[0], Count / 2, Count - 1);
        // The built tiles form one unbroken run, with no gaps and no strays left at the top.
        Assert.Equal(Enumerable.Range(built[0], built.Count), built);
        AssertFewBuilt();

        // back at the top, a path to the last bowl builds it, scrolls it into view, and a tap opens that slime
        Scroll.VerticalNormalizedPosition = 1;
        f.Frames(10);
        Assert.Null(Shelf.TileAt(Count - 1));
        var last = SceneObject.FindByPath($"{ShelfPath}/{files[^1]}");
        Assert.NotNull(last);
        Assert.Same(last, Shelf.TileAt(Count - 1)!.SceneObject);
        // No frame has run since the lookup, so the lookup itself must have built, placed and
        // scrolled.
        Assert.True(InView(last!.GetComponent<UiRect>()!, Scroll.GetComponent<UiRect>()!));
        Tap(last);
        var record = Shelf.SavedRecords().Last();
        Assert.Equal(record.slimeDecorationType, f.Gm.CurrentSlime!.DecorationType);
        // An unknown guid under the shelf's path finds nothing and must not produce a tile.
        Assert.Null(SceneObject.FindByPath($"{ShelfPath}/{BowlFiles.NewGuid()}"));
    }

    [Fact]
    public void DeletingABowlClosesTheGapAndTheNextBowlTakesItsPlace()
    {
        var guids = Guids;
        var doomed = Shelf.TileAt(1)!;
        // Taken before the deletion, as this is where the following bowl has to end up.
        var place = doomed.GetComponent<UiRect>()!.WorldRect;
        doomed.ShowDeleteBox();
        doomed.ActualDeleteSlime();
        f.Frames(3);

        Assert.Equal(guids.Where((_, i) => i != 1), Guids);
        Assert.False(File.Exists(Path.Combine(f.DataDir, BowlFiles.FolderName, guids[1])));
        var next = Shelf.TileAt(1)!;
        Assert.Equal(guids[2], next.Guid);
        Assert.Equal(place, next.GetComponent<UiRect>()!.WorldRect);
        Assert.Equal(Count - 1, Controls.PathsOf("MySlimeBowl.LoadActualSlimeWithProperties").Count);
    }

    [Fact]
    public void BowlsJoiningOutsideAFrameMoveNothingUnderAFingerOnTheirControls()
    {
        var hint = SceneObject.FindByPath("Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/MySlimesEmpty")!;
        Shelf.Clear();
        f.Frames();
        Assert.True(hint.ActiveSelf);

        // the saved bowls come in the way a script's lookup takes them from the worker: between two frames
        var stored = BowlFiles.ReadAll(Path.Combine(f.DataDir, BowlFiles.FolderName), check: true);
        // No frame runs between this and the press in Tap, so hint and tiles must already be in
        // their final places. If the layout settled later, the button would slide from under the
        // finger before its release.
        Shelf.Add(stored);
        Assert.False(hint.ActiveSelf);
        string guid = stored[0].Record.guid;
        var delete = SceneObject.FindByPath($"{ShelfPath}/{guid}/Face/DeleteButton")!;
        var at = delete.GetComponent<UiRect>()!.WorldRect;
        Tap(delete);
        Assert.Equal(at, delete.GetComponent<UiRect>()!.WorldRect);
        Assert.NotNull(SceneObject.FindByPath($"{ShelfPath}/{guid}/Face/DeleteBox/Yes"));
    }

    [Fact]
    public void AReloadReplacesTheCollectionAndABowlMadeMeanwhileJoinsAtTheEnd()
    {
        var guids = Guids;
        Shelf.Load(Path.Combine(f.DataDir, BowlFiles.FolderName));
        // Load empties the shelf at once and the records arrive later, hence the wait that
        // follows.
        Assert.Equal(0, Shelf.Count);
        Assert.True(Shelf.WaitUntilLoaded(TimeSpan.FromSeconds(30)));
        f.Frames(2);
        Assert.Equal(guids, Guids);
        AssertFewBuilt();

        // the creator puts its new bowl into the container; once saved it is the collection's last
        var made = BowlTemplate.Template.Instantiate(Shelf.SceneObject.Transform).GetComponent<MySlimeBowl>()!;
        f.Frames();
        // An unsaved bowl already counts, making 301, but it has no record and so is missing from
        // Guids until SaveBowl succeeds.
        Assert.Equal(Count + 1, Shelf.Count);
        Assert.Equal(guids, Guids);
        Assert.True(made.SaveBowl(Tarnwick.Slime.SlimeSettings.Standard(), new Texture2D(8, 8), SlimeDecorationType.None));
        Assert.Equal([.. guids, made.Guid], Guids);
    }
}
