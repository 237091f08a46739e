using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Lines children up left to right; each keeps its own width.</summary>
public sealed class HorizontalLayoutGroup : UiLayoutGroup
{
    /// <summary>Gap between consecutive children.</summary>
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the inner height; otherwise children keep their height.</summary>
    public bool ControlChildHeight { get; set; } = true;

    /// <inheritdoc/>
    protected override int FitAxis => 0;

    /// <inheritdoc/>
    protected override Vector2 ContentSize(List<UiRect> children)
    {
        float w = Spacing * Math.Max(0, children.Count - 1), h = 0;
        for (int i = 0; i < children.Count; i++)
        {
            w += children[i].SizeDelta.X;
            h = MathF.Max(h, children[i].SizeDelta.Y);
        }
        return new Vector2(w, ControlChildHeight ? 0 : h);
    }

    /// <inheritdoc/>
    protected override void Place(List<UiRect> children, ScreenRect inner)
    {
        float blockW = ContentSize(children).X;
        float x = inner.X + AlignOffset(new Vector2(inner.Width - blockW, 0)).X;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float h = ControlChildHeight ? inner.Height : c.SizeDelta.Y;
            float y = inner.Y + AlignOffset(new Vector2(0, inner.Height - h)).Y;
            SetChild(c, new Vector2(x, y), new Vector2(c.SizeDelta.X, h));
            x += c.SizeDelta.X + Spacing;
        }
    }
}
