using System.Numerics;
using Gloopwell.Desktop.Rendering;
using Gloopwell.Ui;
using Raylib_cs;

namespace Gloopwell.Desktop.Window;

/// <summary>
/// The bars beside or above the letterboxed canvas, in the game's own look: the backdrop's strawberry cream
/// fading into the wells' pink, with soft bubbles, and a faint shadow where the canvas begins.
/// </summary>
internal static class Backdrop
{
    // bubbles as fractions of a bar's size: x, y, radius (of the bar's smaller side), white or pink
    private static readonly (float X, float Y, float R, bool Pink)[] Bubbles =
    [
        (0.30f, 0.12f, 0.22f, false), (0.72f, 0.27f, 0.12f, true), (0.42f, 0.45f, 0.30f, false),
        (0.20f, 0.66f, 0.10f, true), (0.66f, 0.78f, 0.20f, false), (0.38f, 0.92f, 0.14f, true),
    ];

    private static Raylib_cs.Color Mix(Raylib_cs.Color a, Raylib_cs.Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Raylib_cs.Color((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
    }

    /// <summary>Clears the window and draws the bars around <paramref name="box"/> (window units).</summary>
    public static void Draw(Letterbox box, int windowWidth, int windowHeight)
    {
        var top = Colors.ToRaylib(GameUi.Palette.Backdrop);
        var bottom = Colors.ToRaylib(GameUi.Palette.Well);
        Raylib.ClearBackground(top);
        // on the stack: the bars are drawn every frame
        Span<Rectangle> all = stackalloc Rectangle[4];
        int count = 0;
        if (box.X >= 1f)
        {
            all[count++] = new Rectangle(0, 0, MathF.Ceiling(box.X), windowHeight);
            float right = MathF.Floor(box.X + box.Width);
            all[count++] = new Rectangle(right, 0, windowWidth - right, windowHeight);
        }
        if (box.Y >= 1f)
        {
            all[count++] = new Rectangle(0, 0, windowWidth, MathF.Ceiling(box.Y));
            float lower = MathF.Floor(box.Y + box.Height);
            all[count++] = new Rectangle(0, lower, windowWidth, windowHeight - lower);
        }
        if (count == 0) return;
        var bars = all[..count];
        // only the bars are filled: the canvas covers the rest, and filling pixels twice costs on a software renderer
        foreach (var bar in bars)
            Raylib.DrawRectangleGradientV((int)bar.X, (int)bar.Y, (int)bar.Width, (int)bar.Height,
                Mix(top, bottom, bar.Y / windowHeight), Mix(top, bottom, (bar.Y + bar.Height) / windowHeight));
        var white = new Raylib_cs.Color(255, 255, 255, 120);
        var pink = Colors.ToRaylib(GameUi.Palette.Primary) with { A = 34 };
        foreach (var bar in bars)
        {
            float side = MathF.Min(bar.Width, bar.Height);
            if (side < 24f) continue;
            Raylib.BeginScissorMode((int)bar.X, (int)bar.Y, (int)bar.Width, (int)bar.Height);
            foreach (var (x, y, r, isPink) in Bubbles)
                Raylib.DrawCircleV(new Vector2(bar.X + x * bar.Width, bar.Y + y * bar.Height), r * side, isPink ? pink : white);
            Raylib.EndScissorMode();
        }
        // the canvas lifts off the bars a little
        var shade = Colors.ToRaylib(GameUi.Palette.Shadow);
        var none = shade with { A = 0 };
        const float edge = 14f;
        if (box.X >= 1f)
        {
            Raylib.DrawRectangleGradientH((int)(box.X - edge), 0, (int)edge, windowHeight, none, shade);
            Raylib.DrawRectangleGradientH((int)(box.X + box.Width), 0, (int)edge, windowHeight, shade, none);
        }
        if (box.Y >= 1f)
        {
            Raylib.DrawRectangleGradientV(0, (int)(box.Y - edge), windowWidth, (int)edge, none, shade);
            Raylib.DrawRectangleGradientV(0, (int)(box.Y + box.Height), windowWidth, (int)edge, shade, none);
        }
    }
}
