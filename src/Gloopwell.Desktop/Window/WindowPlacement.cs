namespace Gloopwell.Desktop.Window;

/// <summary>A rectangle of the desktop in window units: a monitor, or a window's place and size.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public bool Overlaps(DesktopRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}

/// <summary>A window's place as the prefs store keeps it between runs.</summary>
public readonly record struct RememberedWindow(int? X, int? Y, int? Width, int? Height, bool Fullscreen);

/// <summary>
/// Where the window opens: a portrait window that fits the monitor's work area on a first run, the remembered
/// place and size afterwards (made smaller or moved back when it no longer fits any monitor).
/// </summary>
public static class WindowPlacement
{
    /// <summary>The smallest window the game lets a player make (the canvas stays readable and touchable).</summary>
    public const int MinWidth = 360, MinHeight = 480;

    /// <summary>Share of a monitor's height (and width) that a window takes at most: the rest is panels and docks.</summary>
    public const float WorkArea = 0.9f;

    /// <summary>The first window on a monitor: 9:16 portrait, at most 90 % of its height and width, never below the minimum.</summary>
    public static (int Width, int Height) FirstSize(DesktopRect monitor)
    {
        float h = monitor.Height * WorkArea, w = h * 9f / 16f;
        if (w > monitor.Width * WorkArea)
        {
            w = monitor.Width * WorkArea;
            h = w * 16f / 9f;
        }
        return (Math.Max(MinWidth, (int)MathF.Round(w)), Math.Max(MinHeight, (int)MathF.Round(h)));
    }

    /// <summary>
    /// The remembered window made to fit: null with a reason when what was kept is nonsense (a side missing, not
    /// positive or beyond <paramref name="maxSide"/>); otherwise its size, no larger than the monitor it lies on
    /// (or the first one when it lies on none), and its place, moved onto that monitor when it left it.
    /// </summary>
    public static DesktopRect? Restore(RememberedWindow kept, IReadOnlyList<DesktopRect> monitors, int maxSide, out string? problem)
    {
        problem = null;
        if (kept.Width is not int w || kept.Height is not int h)
        {
            problem = "the size is missing";
            return null;
        }
        if (w < 1 || h < 1 || w > maxSide || h > maxSide)
        {
            problem = $"{w}x{h} is not a window size";
            return null;
        }
        if (monitors.Count == 0) return new DesktopRect(kept.X ?? 0, kept.Y ?? 0, Math.Max(MinWidth, w), Math.Max(MinHeight, h));
        bool placed = kept.X is int && kept.Y is int;
        var at = new DesktopRect(kept.X ?? 0, kept.Y ?? 0, w, h);
        var monitor = placed ? monitors.FirstOrDefault(m => m.Overlaps(at)) : default;
        bool onOne = monitor.Width > 0;
        if (!onOne) monitor = monitors[0];
        int fitW = (int)(monitor.Width * (onOne ? 1f : WorkArea)), fitH = (int)(monitor.Height * (onOne ? 1f : WorkArea));
        w = Math.Clamp(w, Math.Min(MinWidth, fitW), Math.Max(Math.Min(MinWidth, fitW), fitW));
        h = Math.Clamp(h, Math.Min(MinHeight, fitH), Math.Max(Math.Min(MinHeight, fitH), fitH));
        int x, y;
        if (onOne)
        {
            // kept on its monitor, pulled back inside when part of it hangs over an edge
            x = Math.Clamp(at.X, monitor.X, monitor.X + monitor.Width - w);
            y = Math.Clamp(at.Y, monitor.Y, monitor.Y + monitor.Height - h);
        }
        else
        {
            x = monitor.X + (monitor.Width - w) / 2;
            y = monitor.Y + (monitor.Height - h) / 2;
        }
        return new DesktopRect(x, y, w, h);
    }
}
