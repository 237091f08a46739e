using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>
/// Maps an element's layout space to the screen: a per-axis scale and an offset. Each element's scale
/// applies around its pivot and compounds with its parents'.
/// </summary>
internal readonly record struct UiFrame(Vector2 Scale, Vector2 Offset)
{
    public static UiFrame Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public Vector2 Unapply(Vector2 p) => new(
        Scale.X == 0 ? 0 : (p.X - Offset.X) / Scale.X,
        Scale.Y == 0 ? 0 : (p.Y - Offset.Y) / Scale.Y);

    public ScreenRect Apply(ScreenRect r)
    {
        Vector2 a = Apply(r.Min), b = Apply(r.Min + r.Size);
        return ScreenRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This frame followed by a scale of <paramref name="s"/> around <paramref name="pivot"/> (layout space).</summary>
    public UiFrame ScaledAround(Vector2 pivot, Vector2 s)
    {
        // q -> pivot + (q - pivot) * s, then this frame
        Vector2 innerOffset = pivot - pivot * s;
        return new UiFrame(Scale * s, innerOffset * Scale + Offset);
    }
}
