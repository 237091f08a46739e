using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Stacks children top to bottom; each keeps its own height.</summary>
public sealed class VerticalLayoutGroup : UiLayoutGroup
{
    /// <summary>Gap between consecutive children.</summary>
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the inner width; otherwise children keep their width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    protected override int FitAxis => 1;

    protected override Vector2 ContentSize(List<UiRect> children)
    {
        float h = children.Sum(c => c.SizeDelta.Y) + Spacing * Math.Max(0, children.Count - 1);
        float w = children.Count == 0 ? 0 : children.Max(c => c.SizeDelta.X);
        return new Vector2(ControlChildWidth ? 0 : w, h);
    }

    protected override void Place(List<UiRect> children, ScreenRect inner)
    {
        float blockH = ContentSize(children).Y;
        float y = inner.Y + AlignOffset(new Vector2(0, inner.Height - blockH)).Y;
        foreach (var c in children)
        {
            float w = ControlChildWidth ? inner.Width : c.SizeDelta.X;
            float x = inner.X + AlignOffset(new Vector2(inner.Width - w, 0)).X;
            SetChild(c, new Vector2(x, y), new Vector2(w, c.SizeDelta.Y));
            y += c.SizeDelta.Y + Spacing;
        }
    }
}
