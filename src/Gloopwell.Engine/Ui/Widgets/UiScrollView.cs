using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>
/// Moves <see cref="Content"/> (a direct child of this element, which is the viewport) by drags and the
/// mouse wheel, on the enabled axes, and keeps it clamped: content larger than the viewport cannot be
/// pulled past its edges, smaller content stays at the top-left. Add a <see cref="UiMask"/> to clip the
/// content and a ray-cast target image so drags on empty space reach the view.
/// </summary>
public sealed class UiScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The moving rectangle; must be a child of this object.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Scrolls along x.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls along y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Reference pixels per wheel unit.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Whether a drag is moving the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Raised after the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>Vertical position 0..1: 1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (v, c) = Rects();
            float range = c.Height - v.Height;
            return range <= 0 ? 1 : 1 - Math.Clamp((v.Y - c.Y) / range, 0, 1);
        }
        set
        {
            if (Content == null) return;
            var (v, c) = Rects();
            float range = MathF.Max(0, c.Height - v.Height);
            MoveBy(new Vector2(0, v.Y - (1 - Math.Clamp(value, 0, 1)) * range - c.Y));
        }
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData e) => IsDragging = true;

    void IDragHandler.OnDrag(PointerEventData e)
    {
        var scale = GetComponent<UiRect>()?.WorldScale ?? Vector2.One;
        MoveBy(new Vector2(scale.X == 0 ? 0 : e.Delta.X / scale.X, scale.Y == 0 ? 0 : e.Delta.Y / scale.Y));
    }

    void IEndDragHandler.OnEndDrag(PointerEventData e) => IsDragging = false;

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        // wheel up shows what is above: the content moves down
        float d = e.ScrollDelta * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0, d) : new Vector2(d, 0));
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate() => MoveBy(Vector2.Zero);

    /// <summary>Moves the content by a layout-space offset on the enabled axes, then clamps it.</summary>
    public void MoveBy(Vector2 offset)
    {
        if (Content == null) return;
        var before = Content.AnchoredPosition;
        var pos = before + new Vector2(Horizontal ? offset.X : 0, Vertical ? offset.Y : 0);
        Content.AnchoredPosition = pos;
        var (v, c) = Rects();
        var fix = Vector2.Zero;
        if (Horizontal) fix.X = ClampShift(c.X, c.Width, v.X, v.Width);
        if (Vertical) fix.Y = ClampShift(c.Y, c.Height, v.Y, v.Height);
        Content.AnchoredPosition = pos + fix;
        if (Content.AnchoredPosition != before) OnValueChanged?.Invoke(Content.AnchoredPosition);
    }

    /// <summary>Shift that brings a span [start, start+size] back inside the rules for a viewport span.</summary>
    private static float ClampShift(float start, float size, float viewStart, float viewSize)
    {
        if (size <= viewSize) return viewStart - start;
        if (start > viewStart) return viewStart - start;
        float end = start + size, viewEnd = viewStart + viewSize;
        return end < viewEnd ? viewEnd - end : 0;
    }

    private (ScreenRect viewport, ScreenRect content) Rects()
    {
        var own = GetComponent<UiRect>();
        if (own == null || Content == null) return default;
        var viewport = own.Resolve().layout;
        return (viewport, Content.Place(viewport, default).layout);
    }
}
