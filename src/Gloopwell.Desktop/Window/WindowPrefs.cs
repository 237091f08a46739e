using Gloopwell.Engine;

namespace Gloopwell.Desktop.Window;

/// <summary>The window's place, size and full-screen state in the prefs store (saved with the store's other values).</summary>
internal static class WindowPrefs
{
    public const string X = "WindowX", Y = "WindowY", Width = "WindowWidth", Height = "WindowHeight", Fullscreen = "WindowFullscreen";

    /// <summary>What the store keeps, or null on a first run (no size kept).</summary>
    public static RememberedWindow? Read(PrefsStore prefs)
    {
        if (!prefs.HasKey(Width) && !prefs.HasKey(Height)) return null;
        // a value of another type counts as missing
        int? Int(string key) => prefs.GetInt(key, int.MinValue) is var v && v != int.MinValue ? v : null;
        return new RememberedWindow(Int(X), Int(Y), Int(Width), Int(Height), prefs.GetInt(Fullscreen) == 1);
    }

    /// <summary>Keeps the windowed place and size and whether full screen is on.</summary>
    public static void Write(PrefsStore prefs, DesktopRect windowed, bool fullscreen)
    {
        prefs.SetInt(X, windowed.X);
        prefs.SetInt(Y, windowed.Y);
        prefs.SetInt(Width, windowed.Width);
        prefs.SetInt(Height, windowed.Height);
        prefs.SetInt(Fullscreen, fullscreen ? 1 : 0);
    }
}
