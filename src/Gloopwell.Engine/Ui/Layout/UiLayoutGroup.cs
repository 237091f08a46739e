using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same padding on every side.</summary>
    public static UiPadding All(float p) => new(p, p, p, p);
}

/// <summary>
/// Places the element's active children (those with a <see cref="UiRect"/> that does not
/// <see cref="UiRect.IgnoreLayout"/>) inside its rectangle; it runs whenever the UI is laid out, so
/// positions follow added, removed and resized children.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    /// <summary>Inner margins.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the free space.</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.TopLeft;

    /// <summary>
    /// Resizes this element to its content along the group's main axis (height for vertical and grid
    /// groups, width for horizontal ones); meant for elements whose anchors meet on that axis, such as the
    /// content of a scroll view.
    /// </summary>
    public bool FitToContent { get; set; }

    /// <summary>Size of the children's block plus padding.</summary>
    public Vector2 PreferredSize() => ContentSize(LayoutChildren()) + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);

    /// <summary>The block size of the children, without padding.</summary>
    protected abstract Vector2 ContentSize(List<UiRect> children);

    /// <summary>Places the children; the inner rectangle is relative to this element's top-left corner.</summary>
    protected abstract void Place(List<UiRect> children, ScreenRect inner);

    private readonly List<UiRect> children = new();

    /// <summary>Children that take part in the layout, in sibling order (a list the group reuses).</summary>
    protected List<UiRect> LayoutChildren()
    {
        // reused: layout runs for every hit test and draw, and nested groups each keep their own list
        var list = children;
        list.Clear();
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var t = transform.GetChild(i);
            if (!t.SceneObject.ActiveSelf || t.SceneObject.IsDestroyed) continue;
            var r = t.SceneObject.GetComponent<UiRect>();
            if (r == null || r.IgnoreLayout) continue;
            r.GetComponent<UiLayoutGroup>()?.FitIfEnabled();
            list.Add(r);
        }
        return list;
    }

    /// <summary>Offset of a block inside free space by <see cref="ChildAlignment"/>.</summary>
    protected Vector2 AlignOffset(Vector2 free)
    {
        int a = (int)ChildAlignment;
        return new Vector2(free.X * (a % 3) * 0.5f, free.Y * (a / 3) * 0.5f);
    }

    /// <summary>Puts a child at a top-left position (relative to this element) with a size.</summary>
    protected static void SetChild(UiRect child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + child.Pivot * size;
    }

    /// <summary>The main axis this group fits (0 = x, 1 = y).</summary>
    protected abstract int FitAxis { get; }

    internal void FitIfEnabled()
    {
        if (!FitToContent || !IsActiveAndEnabled) return;
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        var size = PreferredSize();
        rect.SizeDelta = FitAxis == 0 ? rect.SizeDelta with { X = size.X } : rect.SizeDelta with { Y = size.Y };
    }

    internal void ArrangeIfEnabled(ScreenRect layout)
    {
        if (!IsActiveAndEnabled) return;
        var inner = new ScreenRect(Padding.Left, Padding.Top,
            MathF.Max(0, layout.Width - Padding.Left - Padding.Right), MathF.Max(0, layout.Height - Padding.Top - Padding.Bottom));
        Place(LayoutChildren(), inner);
    }
}
