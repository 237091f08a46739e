using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Places children in equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : UiLayoutGroup
{
    private Vector2 innerSize;

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gaps between columns (X) and rows (Y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <inheritdoc/>
    protected override int FitAxis => 1;

    /// <inheritdoc/>
    protected override Vector2 ContentSize(List<UiRect> children)
    {
        // before the first arrangement the own width stands in for the inner width
        float width = innerSize.X > 0 ? innerSize.X : (GetComponent<UiRect>()?.SizeDelta.X ?? 0) - Padding.Left - Padding.Right;
        int cols = ColumnCount(width, children.Count);
        int rows = cols == 0 ? 0 : (children.Count + cols - 1) / cols;
        return new Vector2(
            cols * CellSize.X + Spacing.X * Math.Max(0, cols - 1),
            rows * CellSize.Y + Spacing.Y * Math.Max(0, rows - 1));
    }

    /// <inheritdoc/>
    protected override void Place(List<UiRect> children, ScreenRect inner)
    {
        innerSize = inner.Size;
        int cols = ColumnCount(inner.Width, children.Count);
        if (cols == 0) return;
        var block = ContentSize(children);
        var start = inner.Min + AlignOffset(inner.Size - block);
        for (int i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % cols, i / cols);
            SetChild(children[i], start + cell * (CellSize + Spacing), CellSize);
        }
    }

    private int ColumnCount(float width, int count)
    {
        if (count == 0) return 0;
        if (Columns > 0) return Math.Min(Columns, count);
        int fit = (int)MathF.Floor((width + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X));
        return Math.Clamp(fit, 1, count);
    }
}
