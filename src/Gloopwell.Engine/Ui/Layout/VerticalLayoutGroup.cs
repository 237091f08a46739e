using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Stacks children top to bottom; each keeps its own height.</summary>
public sealed class VerticalLayoutGroup : UiLayoutGroup
{
    /// <summary>Gap between consecutive children.</summary>
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the inner width; otherwise children keep their width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <inheritdoc/>
    protected override int FitAxis => 1;

    /// <inheritdoc/>
    protected override Vector2 ContentSize(List<UiRect> children)
    {
        float h = Spacing * Math.Max(0, children.Count - 1), w = 0;
        for (int i = 0; i < children.Count; i++)
        {
            h += children[i].SizeDelta.Y;
            w = MathF.Max(w, children[i].SizeDelta.X);
        }
        return new Vector2(ControlChildWidth ? 0 : w, h);
    }

    /// <inheritdoc/>
    protected override void Place(List<UiRect> children, ScreenRect inner)
    {
        float blockH = ContentSize(children).Y;
        float y = inner.Y + AlignOffset(new Vector2(0, inner.Height - blockH)).Y;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float w = ControlChildWidth ? inner.Width : c.SizeDelta.X;
            float x = inner.X + AlignOffset(new Vector2(inner.Width - w, 0)).X;
            SetChild(c, new Vector2(x, y), new Vector2(w, c.SizeDelta.Y));
            y += c.SizeDelta.Y + Spacing;
        }
    }
}
