using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>A coloured rectangle or a tinted texture, optionally cut by a fill amount.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    private Texture2D? sprite;
    private Func<Texture2D?>? loadSprite;

    /// <summary>Texture to draw; null draws a plain colour rectangle. A texture given by <see cref="SetSpriteLater"/> loads on first read.</summary>
    public Texture2D? Sprite
    {
        get
        {
            if (loadSprite is { } load)
            {
                loadSprite = null;
                sprite = load();
            }
            return sprite;
        }
        set
        {
            loadSprite = null;
            sprite = value;
        }
    }

    /// <summary>Whether a texture given by <see cref="SetSpriteLater"/> is still waiting to load.</summary>
    public bool SpritePending => loadSprite != null;

    /// <summary>
    /// Gives the texture as a function run the first time the sprite is needed (drawn, or read), so that the
    /// pictures of a long list load only as they come into view.
    /// </summary>
    public void SetSpriteLater(Func<Texture2D?> load) => loadSprite = load;

    /// <summary>How <see cref="FillAmount"/> cuts the image.</summary>
    public UiFillMethod FillMethod { get; set; }

    /// <summary>Visible part, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// A camera's target drawn live in place of <see cref="Sprite"/> (the host draws the target as rendered this
    /// frame; without a host the target's read-back texture stands in).
    /// </summary>
    public RenderTexture? LiveTexture { get; set; }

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
        var sprite = LiveTexture?.Texture ?? Sprite;
        if (PreserveAspect && sprite is { Width: > 0, Height: > 0 } tex) rect = FitAspect(rect, (float)tex.Width / tex.Height);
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
            Kind = sprite == null ? UiDrawKind.Rect : UiDrawKind.Image,
            Rect = rect,
            Uv = uv,
            Color = DrawColor(node.Alpha),
            Texture = sprite,
            LiveSource = LiveTexture,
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
