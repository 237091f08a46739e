using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Desktop.Window;

/// <summary>
/// Where a small note over the canvas covers nothing: a place clear of every UI element drawn (the screen-wide sheets
/// and clear touch layers aside) and of every mesh the main camera shows, searched from the top-left corner
/// along the top of the screen first. Reference pixels throughout.
/// </summary>
public static class HintSpot
{
    /// <summary>Room kept between the note and what it must not cover, and from the screen's edges.</summary>
    public const float Margin = 12f;

    /// <summary>A drawn element this large a share of the screen is a backdrop, not something the note covers.</summary>
    public const float BackdropShare = 0.4f;

    private const float Step = 8f;

    /// <summary>The top-left corner of a free place of the size; the top-left of the screen when there is none.</summary>
    public static Vector2 Choose(Vector2 size, IReadOnlyList<ScreenRect> taken)
    {
        var screen = ScreenRect.Screen;
        for (float y = Margin; y + size.Y + Margin <= screen.Height; y += Step)
            for (float x = Margin; x + size.X + Margin <= screen.Width; x += Step)
            {
                var spot = new ScreenRect(x - Margin, y - Margin, size.X + 2 * Margin, size.Y + 2 * Margin);
                if (!taken.Any(t => Overlap(spot, t))) return new Vector2(x, y);
            }
        return new Vector2(Margin, Margin);
    }

    /// <summary>What the scene shows this frame: the UI drawn over it and the meshes its main camera sees.</summary>
    public static List<ScreenRect> Taken(Gloopwell.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        float screenArea = Camera.ReferenceWidth * Camera.ReferenceHeight;
        var taken = new List<ScreenRect>();
        foreach (var c in UiDrawList.Build(engine))
        {
            var r = c.Clip is { } clip ? c.Rect.Intersect(clip) : c.Rect;
            if (c.Color.A < 0.05f || r.Width < 1 || r.Height < 1 || r.Width * r.Height > BackdropShare * screenArea) continue;
            taken.Add(r);
        }
        var cam = Camera.Main;
        if (cam == null) return taken;
        foreach (var renderer in engine.FindObjectsOfType<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.MeshFilter?.Mesh == null) continue;
            var b = renderer.WorldBounds;
            Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
            bool seen = false;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = cam.WorldToScreenPoint(corner);
                // a corner behind the camera says nothing about where the mesh shows
                if (s.Z <= 0) continue;
                seen = true;
                lo = Vector2.Min(lo, new Vector2(s.X, s.Y));
                hi = Vector2.Max(hi, new Vector2(s.X, s.Y));
            }
            if (seen) taken.Add(ScreenRect.FromMinMax(lo, hi));
        }
        return taken;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
