using System.Numerics;
using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;

namespace Gloopwell.Shell.Bowls;

/// <summary>
/// The selector's collection: one slot per saved slime, laid out as a grid of bowl tiles, of which only those in
/// view or near it are built (a collection of thousands costs what a screenful costs). Tiles that scroll far out of
/// view are taken down and built again when they come back; a path that names a bowl not built builds it and
/// scrolls it into view. Bowls put into the container by others (the creator's new slime) join at the end.
/// </summary>
public sealed partial class BowlShelf : UiLayoutGroup, IChildSource
{
    /// <summary>Size of every tile.</summary>
    public Vector2 CellSize { get; set; } = BowlTemplate.Size;

    /// <summary>Gaps between columns (X) and rows (Y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Tiles per row.</summary>
    public int Columns { get; set; } = 3;

    /// <summary>
    /// Frames a tile in view waits for its picture from a worker before the picture is made in the frame (one a
    /// frame): a safety net for starved workers, never the way pictures come in a frame at 60 fps.
    /// </summary>
    public const int PictureFrames = 30;

    /// <summary>Pictures kept for bowls scrolled out of view, the last made (about 100 KB each), so that scrolling back costs none.</summary>
    public const int PictureCache = 96;

    /// <summary>Tiles built ahead of the view in one frame, beyond those in view.</summary>
    public int BuildsAheadPerFrame { get; set; } = 6;

    /// <summary>The bowl tile.</summary>
    public ObjectTemplate? Template { get; set; }

    /// <summary>Sounds of the opened slimes.</summary>
    public ISlimeAudio? Audio { get; set; }

    /// <summary>The decoration packs' pictures, by name.</summary>
    public IReadOnlyList<Texture2D> DecorationImages { get; set; } = [];

    private sealed class Slot(StoredBowl stored, int index)
    {
        public StoredBowl Stored = stored;
        public MySlimeBowl? Tile;
        public int Index = index;
        // the frame its tile's picture was asked of a worker, and that request (dropped when the tile is taken down)
        public int PictureAsked;
        public PictureRequest? Request;
        // the picture last made for it, while it is among the last made (see PictureCache)
        public Texture2D? Picture;
    }

    private readonly List<Slot> slots = new();
    // slots by object name (the guid) while their tile is not built; built tiles are found among the children
    private readonly Dictionary<string, Slot> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<MySlimeBowl, Slot> built = new();
    private readonly List<Slot> scratch = new();

    /// <summary>Number of bowls in the collection, built or not.</summary>
    public int Count => slots.Count;

    /// <summary>Raised when bowls joined or left the collection (built or not), right as they do.</summary>
    public event Action? CountChanged;

    /// <summary>Number of tiles built now.</summary>
    public int BuiltCount => built.Count;

    /// <summary>The bowl of a slot when its tile is built, else null.</summary>
    public MySlimeBowl? TileAt(int index) => slots[index].Tile;

    /// <summary>The record of each saved bowl, in shelf order (a built tile's own record, which may be newer).</summary>
    public IEnumerable<BowlProperties> SavedRecords()
    {
        Sync();
        foreach (var slot in slots)
        {
            if (slot.Tile is { } tile) { if (tile.IsSaved) yield return tile.Record; }
            else yield return slot.Stored.Record;
        }
    }

    /// <summary>Takes down every tile and forgets every slot.</summary>
    public void Clear()
    {
        foreach (var slot in slots)
        {
            slot.Request?.Drop();
            if (slot.Tile is { } tile) tile.SceneObject.Destroy();
        }
        bool had = slots.Count > 0;
        slots.Clear();
        byName.Clear();
        built.Clear();
        pictured.Clear();
        if (had) CountChanged?.Invoke();
    }

    /// <summary>Adds stored slimes at the end of the collection (their tiles are built as they come into view).</summary>
    public void Add(IEnumerable<StoredBowl> stored)
    {
        int count = slots.Count;
        foreach (var s in stored)
        {
            var slot = new Slot(s, slots.Count);
            slots.Add(slot);
            Remember(slot);
        }
        if (slots.Count != count) CountChanged?.Invoke();
    }

    /// <summary>
    /// Takes in bowls that others put into the container and drops the slots whose tile was destroyed by someone
    /// else (a deleted bowl); runs every frame the shelf is shown, and before the collection is read.
    /// </summary>
    public void Sync()
    {
        var t = Transform;
        int count = slots.Count;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (o.IsDestroyed || o.IsDestroyPending) continue;
            var bowl = o.GetComponent<MySlimeBowl>();
            if (bowl == null || built.ContainsKey(bowl)) continue;
            var slot = new Slot(new StoredBowl(o.Name, bowl.Record), slots.Count) { Tile = bowl };
            slots.Add(slot);
            built.Add(bowl, slot);
        }
        scratch.Clear();
        foreach (var (bowl, slot) in built)
            if (!bowl.IsAlive || bowl.SceneObject.IsDestroyPending || bowl.SceneObject.Transform.Parent != t) scratch.Add(slot);
        if (scratch.Count > 0)
        {
            foreach (var slot in scratch) built.Remove(slot.Tile!);
            // one pass renumbers the slots after the first removed
            slots.RemoveAll(s => scratch.Contains(s));
            for (int i = 0; i < slots.Count; i++) slots[i].Index = i;
        }
        if (slots.Count != count) CountChanged?.Invoke();
    }

    /// <inheritdoc/>
    public Transform? MakeChild(string name)
    {
        if (!byName.TryGetValue(name, out var slot) && !WaitForLoad(name, out slot)) return null;
        var tile = slot.Tile ?? Build(slot);
        if (tile == null) return null;
        ScrollIntoView(tile);
        return tile.Transform;
    }

    /// <inheritdoc/>
    protected override void OnCreate() => Controls.BindLater(this, UnbuiltControls);

    // the widgets of the bowls not built: a script's lookup of one of these paths builds it
    private IEnumerable<(string Operation, string Path)> UnbuiltControls()
    {
        string path = SceneObject.Path;
        foreach (var (operation, under) in BowlTemplate.Operations)
            foreach (var slot in slots)
                if (slot.Tile == null && BowlFiles.IsGuid(slot.Stored.Record.guid))
                    yield return (operation, under.Length == 0 ? $"{path}/{slot.Stored.Record.guid}" : $"{path}/{slot.Stored.Record.guid}/{under}");
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        Pump();
        Sync();
        BuildAroundView();
    }

    private MySlimeBowl? Build(Slot slot)
    {
        if (Template == null) return null;
        var bowl = BowlRestore.Make(slot.Stored, Template, Transform, Audio, DecorationImages);
        if (bowl == null) return null;
        slot.Tile = bowl;
        built.Add(bowl, slot);
        byName.Remove(bowl.SceneObject.Name);
        if (slot.Picture != null) bowl.SetPicture(slot.Picture);
        else
        {
            bowl.AwaitPicture();
            slot.PictureAsked = Time.FrameCount;
            slot.Request = MakePicture(slot, bowl);
        }
        return bowl;
    }

    private void Release(Slot slot)
    {
        var tile = slot.Tile!;
        built.Remove(tile);
        slot.Tile = null;
        slot.Request?.Drop();
        slot.Request = null;
        slot.Stored = new StoredBowl(slot.Stored.File, tile.Record);
        Remember(slot);
        tile.SceneObject.Destroy();
    }

    // a bowl's object is named by its guid (see MySlimeBowl); other names cannot be paths of their own
    private void Remember(Slot slot)
    {
        string? guid = slot.Stored.Record.guid;
        if (BowlFiles.IsGuid(guid)) byName[guid!] = slot;
    }

    /// <inheritdoc/>
    protected override int FitAxis => 1;

    private int ColumnCount => slots.Count == 0 ? 0 : Math.Min(Math.Max(1, Columns), slots.Count);

    /// <inheritdoc/>
    protected override Vector2 ContentSize(List<UiRect> children)
    {
        int cols = ColumnCount;
        int rows = cols == 0 ? 0 : (slots.Count + cols - 1) / cols;
        return new Vector2(
            cols * CellSize.X + Spacing.X * Math.Max(0, cols - 1),
            rows * CellSize.Y + Spacing.Y * Math.Max(0, rows - 1));
    }

    /// <inheritdoc/>
    protected override void Place(List<UiRect> children, ScreenRect inner)
    {
        int cols = ColumnCount;
        if (cols == 0) return;
        var start = BlockStart(inner);
        foreach (var child in children)
        {
            if (child.GetComponent<MySlimeBowl>() is not { } bowl || !built.TryGetValue(bowl, out var slot)) continue;
            var cell = new Vector2(slot.Index % cols, slot.Index / cols);
            SetChild(child, start + cell * (CellSize + Spacing), CellSize);
        }
    }

    // the top-left of the block of tiles, relative to this element
    private Vector2 BlockStart(ScreenRect inner) => inner.Min + AlignOffset(inner.Size - ContentSize(null!));
}
