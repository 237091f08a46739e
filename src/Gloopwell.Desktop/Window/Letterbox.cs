using System.Numerics;

namespace Gloopwell.Desktop.Window;

/// <summary>Where the reference canvas sits in a window: scaled to fit, centred, bars on the remaining sides.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    /// <summary>Width of the reference canvas in pixels.</summary>
    public const int CanvasWidth = 1080;

    /// <summary>Height of the reference canvas in pixels.</summary>
    public const int CanvasHeight = 1920;

    /// <summary>Fits the canvas into a window of the given size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / (float)CanvasWidth, windowHeight / (float)CanvasHeight);
        if (scale <= 0) scale = 1e-4f;
        return new Letterbox((windowWidth - CanvasWidth * scale) / 2f, (windowHeight - CanvasHeight * scale) / 2f, scale);
    }

    /// <summary>Width of the canvas on screen.</summary>
    public float Width => CanvasWidth * Scale;

    /// <summary>Height of the canvas on screen.</summary>
    public float Height => CanvasHeight * Scale;

    /// <summary>A window point in canvas pixels (points on the bars fall outside 0..size).</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale);
}
