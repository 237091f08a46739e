using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell.Bowls;

public sealed partial class BowlShelf
{
    private UiRect? viewport;
    private UiScrollView? scroll;
    private bool viewFound;

    /// <summary>
    /// Builds the tiles in view, then up to <see cref="BuildsAheadPerFrame"/> within half a view of it, and takes
    /// down saved bowls more than a view away. Pictures are made on worker threads; a tile in view that waited too
    /// long for its picture gets it made here, one a frame, so that a frame never decodes a row of them.
    /// </summary>
    private void BuildAroundView()
    {
        if (Template == null || !TryView(out float top, out float bottom)) return;
        float ahead = (bottom - top) * 0.5f;
        var (keep0, keep1) = Rows(top - 2 * ahead, bottom + 2 * ahead);
        int cols = ColumnCount;
        scratch.Clear();
        foreach (var (bowl, slot) in built)
        {
            int row = slot.Index / cols;
            if ((row < keep0 || row > keep1) && bowl.IsSaved) scratch.Add(slot);
        }
        foreach (var slot in scratch) Release(slot);

        var (in0, in1) = Rows(top, bottom);
        bool madeOne = false;
        for (int i = in0 * cols; i <= in1 * cols + cols - 1 && i < slots.Count; i++)
        {
            var tile = slots[i].Tile ?? Build(slots[i]);
            if (tile == null || madeOne || !tile.AwaitsPicture || Time.FrameCount - slots[i].PictureAsked < PictureFrames) continue;
            TakePicture(slots[i], tile, MySlimeBowl.PictureOf(slots[i].Stored.Record.image, tile.Guid));
            madeOne = true;
        }
        var (near0, near1) = Rows(top - ahead, bottom + ahead);
        int budget = BuildsAheadPerFrame;
        // below the view first (the way a list is read), then above it
        for (int i = Math.Max(0, (in1 + 1) * cols); budget > 0 && i <= near1 * cols + cols - 1 && i < slots.Count; i++)
            if (slots[i].Tile == null && Build(slots[i]) != null) budget--;
        for (int i = Math.Min(slots.Count, in0 * cols) - 1; budget > 0 && i >= near0 * cols && i >= 0; i--)
            if (slots[i].Tile == null && Build(slots[i]) != null) budget--;
    }

    // the part of the shelf the viewport shows, in layout units from the shelf's top; false when nothing can show
    private bool TryView(out float top, out float bottom)
    {
        top = bottom = 0;
        var rect = GetComponent<UiRect>();
        if (rect == null || slots.Count == 0) return false;
        var world = rect.WorldRect;
        float height = rect.SizeDelta.Y;
        if (height <= 0 || world.Height <= 0) return false;
        float scale = world.Height / height;
        FindView();
        var view = viewport?.WorldRect ?? ScreenRect.Screen;
        top = (view.Y - world.Y) / scale;
        bottom = (view.YMax - world.Y) / scale;
        return bottom > top;
    }

    // the rows that a span of layout units (from the shelf's top) touches; an empty span when none
    private (int First, int Last) Rows(float from, float to)
    {
        int cols = ColumnCount;
        if (cols == 0) return (0, -1);
        int rows = (slots.Count + cols - 1) / cols;
        float pitch = CellSize.Y + Spacing.Y;
        if (pitch <= 0) return (0, rows - 1);
        int first = (int)MathF.Floor((from - Padding.Top) / pitch);
        int last = (int)MathF.Floor((to - Padding.Top) / pitch);
        return (Math.Max(0, first), Math.Min(rows - 1, last));
    }

    private void FindView()
    {
        if (viewFound) return;
        viewFound = true;
        for (var p = Transform.Parent; p != null && (viewport == null || scroll == null); p = p.Parent)
        {
            if (viewport == null && p.SceneObject.GetComponent<UiMask>() != null) viewport = p.SceneObject.GetComponent<UiRect>();
            scroll ??= p.SceneObject.GetComponent<UiScrollView>();
        }
    }

    // moves the scroll view so that the tile is in the middle of the viewport, unless it is wholly in view already
    private void ScrollIntoView(MySlimeBowl tile)
    {
        FindView();
        if (scroll == null || viewport == null || tile.GetComponent<UiRect>() is not { } rect) return;
        var view = viewport.WorldRect;
        var own = rect.WorldRect;
        if (own.Y >= view.Y && own.YMax <= view.YMax) return;
        float scale = viewport.WorldScale.Y;
        if (scale == 0) return;
        scroll.MoveBy(new Vector2(0, (view.Center.Y - own.Center.Y) / scale));
    }
}
