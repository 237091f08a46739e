using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in reference pixels with y down.
/// Anchors are normalised points of the parent rectangle ((0,0) top-left, (1,1) bottom-right); with both
/// anchors equal the element has a fixed size (<see cref="SizeDelta"/>) and sits at
/// <see cref="AnchoredPosition"/> from the anchor point; with anchors apart it stretches between them and
/// <see cref="SizeDelta"/> is added to the stretched size. <see cref="Pivot"/> is the normalised point that
/// <see cref="AnchoredPosition"/> places and around which the transform's scale applies.
/// </summary>
public sealed partial class UiRect : Component
{
    /// <summary>Lower anchor, normalised in the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper anchor, normalised in the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Normalised point of this rectangle that is placed and scaled around.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors (the plain size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Left out of the parent's layout group.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>
    /// Says that this element's children stay within its rectangle: under a mask, when the rectangle lies wholly
    /// outside the mask, the element and everything below it are neither drawn nor hit, nor laid out (long
    /// scrolling lists then cost only what is in view).
    /// </summary>
    public bool CullOutsideMask { get; set; }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public UiRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>A fixed-size rectangle centred in the parent, moved by an offset.</summary>
    public UiRect Centered(Vector2 size, Vector2 offset = default) => Anchored(new Vector2(0.5f, 0.5f), size, offset);

    /// <summary>
    /// A fixed-size rectangle anchored to a normalised point of the parent (e.g. (1,0) = top-right corner);
    /// the pivot is the same point of this rectangle, so a zero offset puts it flush in that corner.
    /// </summary>
    public UiRect Anchored(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>The rectangle this layout gives inside a parent rectangle (before any scale).</summary>
    public ScreenRect ComputeLayout(ScreenRect parent)
    {
        Vector2 a0 = parent.PointAt(AnchorMin), a1 = parent.PointAt(AnchorMax);
        Vector2 size = a1 - a0 + SizeDelta;
        Vector2 pivotPoint = Vector2.Lerp(a0, a1, Pivot) + AnchoredPosition;
        Vector2 min = pivotPoint - Pivot * size;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The element's rectangle on screen, with the scales of it and its parents applied.</summary>
    public ScreenRect WorldRect
    {
        get
        {
            var (layout, frame) = Resolve();
            return frame.Apply(layout);
        }
    }

    /// <summary>Centre of <see cref="WorldRect"/>.</summary>
    public Vector2 WorldCenter => WorldRect.Center;

    /// <summary>A screen point as normalised coordinates of this rectangle ((0,0) top-left); not clamped.</summary>
    public Vector2 ScreenToNormalized(Vector2 screen)
    {
        var (layout, frame) = Resolve();
        Vector2 p = frame.Unapply(screen);
        return new Vector2(
            layout.Width == 0 ? 0 : (p.X - layout.X) / layout.Width,
            layout.Height == 0 ? 0 : (p.Y - layout.Y) / layout.Height);
    }

    /// <summary>The scale from this element's layout space to the screen.</summary>
    public Vector2 WorldScale => Resolve().frame.Scale;
}
