using Gloopwell.Desktop.Window;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Desktop.Rendering;

/// <summary>Which UI commands hide the whole canvas, so that nothing drawn before them needs drawing.</summary>
public static class CanvasCover
{
    /// <summary>
    /// Whether the command paints every pixel of the canvas opaquely: a rectangle or picture over all of it, at full
    /// alpha, not turned, not clipped to less, not a part-filled pie, its texture opaque in every texel
    /// (<paramref name="opaqueTexture"/>; null is the white texture) or, for a live camera picture,
    /// <paramref name="opaqueLive"/> true (null when the camera's target is not there and the read-back texture is drawn).
    /// </summary>
    public static bool Hides(in UiDrawCommand cmd, Func<Engine.Texture2D?, bool> opaqueTexture, Func<Engine.RenderTexture, bool?> opaqueLive)
    {
        if (cmd.Kind == UiDrawKind.Text || Colors.ToRaylib(cmd.Color).A != 255 || cmd.Rotation != 0f) return false;
        if (cmd.FillMethod == UiFillMethod.Radial && cmd.FillAmount < 1f) return false;
        if (!WholeCanvas(cmd.Rect) || cmd.Clip is { } clip && !WholeCanvas(clip)) return false;
        if (cmd.Kind == UiDrawKind.Rect) return true;
        if (cmd.LiveSource != null && opaqueLive(cmd.LiveSource) is { } live) return live;
        return opaqueTexture(cmd.Texture);
    }

    private static bool WholeCanvas(ScreenRect r) =>
        r.X <= 0 && r.Y <= 0 && r.XMax >= Letterbox.CanvasWidth && r.YMax >= Letterbox.CanvasHeight;
}
