using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>A coloured rectangle or a tinted texture, optionally cut by a fill amount.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>Texture to draw; null draws a plain colour rectangle.</summary>
    public Texture2D? Sprite { get; set; }

    /// <summary>How <see cref="FillAmount"/> cuts the image.</summary>
    public UiFillMethod FillMethod { get; set; }

    /// <summary>Visible part, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Shrinks the drawn rectangle to the texture's aspect, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Nine-slice border in reference pixels: when above zero (with a texture and no fill), each corner quarter
    /// of the texture is drawn at this size and the edges and centre stretch between them, so that rounded
    /// corners keep their shape at any size.
    /// </summary>
    public float SliceBorder { get; set; }

    internal override void Emit(List<UiDrawCommand> into, in UiNode node)
    {
        var rect = node.Screen;
        if (PreserveAspect && Sprite is { Width: > 0, Height: > 0 } tex) rect = FitAspect(rect, (float)tex.Width / tex.Height);
        var uv = new ScreenRect(0, 0, 1, 1);
        if (FillMethod != UiFillMethod.None && fillAmount <= 0f) return;
        if (SliceBorder > 0 && Sprite != null && FillMethod == UiFillMethod.None && !PreserveAspect)
        {
            EmitSliced(into, node, rect);
            return;
        }
        if (FillMethod == UiFillMethod.Horizontal)
        {
            rect = rect with { Width = rect.Width * fillAmount };
            uv = uv with { Width = fillAmount };
        }
        else if (FillMethod == UiFillMethod.Vertical)
        {
            float h = rect.Height * fillAmount;
            rect = new ScreenRect(rect.X, rect.YMax - h, rect.Width, h);
            uv = new ScreenRect(0, 1 - fillAmount, 1, fillAmount);
        }
        var pivot = Rect.Pivot;
        into.Add(new UiDrawCommand
        {
            Kind = Sprite == null ? UiDrawKind.Rect : UiDrawKind.Image,
            Rect = rect,
            Uv = uv,
            Color = DrawColor(node.Alpha),
            Texture = Sprite,
            FillMethod = FillMethod,
            FillAmount = fillAmount,
            Clip = node.Clip,
            Rotation = Rotation,
            Pivot = pivot,
            Source = node.Object,
        });
    }

    // three columns and three rows: the corners keep the border size, the edges and centre stretch
    private void EmitSliced(List<UiDrawCommand> into, in UiNode node, ScreenRect rect)
    {
        float bx = MathF.Min(SliceBorder * MathF.Abs(node.Frame.Scale.X), rect.Width / 2);
        float by = MathF.Min(SliceBorder * MathF.Abs(node.Frame.Scale.Y), rect.Height / 2);
        Span<float> xs = [rect.X, rect.X + bx, rect.XMax - bx, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + by, rect.YMax - by, rect.YMax];
        Span<float> us = [0f, 0.5f, 0.5f, 1f];
        var color = DrawColor(node.Alpha);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0) continue;
                into.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Image,
                    Rect = new ScreenRect(xs[col], ys[row], w, h),
                    Uv = new ScreenRect(us[col], us[row], us[col + 1] - us[col], us[row + 1] - us[row]),
                    Color = color,
                    Texture = Sprite,
                    Clip = node.Clip,
                    Source = node.Object,
                });
            }
    }

    private static ScreenRect FitAspect(ScreenRect r, float aspect)
    {
        if (r.Height <= 0 || r.Width <= 0) return r;
        Vector2 size = r.Width / r.Height > aspect ? new Vector2(r.Height * aspect, r.Height) : new Vector2(r.Width, r.Width / aspect);
        Vector2 min = r.Center - size / 2;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }
}
