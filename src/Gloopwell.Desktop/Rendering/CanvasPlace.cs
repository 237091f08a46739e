using Gloopwell.Engine.Ui;

namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// Where the canvas lies in the window's back buffer, in its pixels (rows counted from the top), and the buffer's
/// height: turns a clip rectangle of the UI, given in reference pixels, into a GL scissor box of the back buffer.
/// </summary>
public readonly record struct CanvasPlace(int X, int Y, int Width, int Height, int BufferHeight)
{
    /// <summary>The GL scissor box (x, y from the bottom row, width, height) of the whole canvas.</summary>
    public (int X, int Y, int Width, int Height) Whole => (X, BufferHeight - Y - Height, Width, Height);

    /// <summary>
    /// The GL scissor box of a clip rectangle in reference pixels drawn at <paramref name="scale"/> canvas pixels
    /// each: offset by the canvas's place, whole pixels outward, never beyond the canvas.
    /// </summary>
    public (int X, int Y, int Width, int Height) Scissor(ScreenRect clip, float scale)
    {
        int x0 = Math.Clamp((int)MathF.Floor(clip.X * scale), 0, Width), y0 = Math.Clamp((int)MathF.Floor(clip.Y * scale), 0, Height);
        int x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax * scale), x0, Width), y1 = Math.Clamp((int)MathF.Ceiling(clip.YMax * scale), y0, Height);
        return (X + x0, BufferHeight - (Y + y1), x1 - x0, y1 - y0);
    }
}
