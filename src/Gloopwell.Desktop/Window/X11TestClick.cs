using System.Runtime.InteropServices;

namespace Gloopwell.Desktop.Window;

/// <summary>
/// A real click of the X server (pointer moved, a button pressed and released at once) through its test
/// extension: what a quick finger on a touchpad does, for scripts that check the window's own mouse path.
/// </summary>
internal static unsafe partial class X11TestClick
{
    /// <summary>Clicks a button (1 left, 3 right) at a point of the screen; false when there is no X server with the test extension.</summary>
    public static bool At(int x, int y, uint button = 1)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            nint d = XOpenDisplay(null);
            if (d == 0) return false;
            try
            {
                int a, b, c, e;
                if (XTestQueryExtension(d, &a, &b, &c, &e) == 0) return false;
                XTestFakeMotionEvent(d, -1, x, y, 0);
                XTestFakeButtonEvent(d, button, 1, 0);
                XTestFakeButtonEvent(d, button, 0, 0);
                XSync(d, 0);
                return true;
            }
            finally { XCloseDisplay(d); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(nint display, int discard);
    [LibraryImport("libXtst.so.6")] private static partial int XTestQueryExtension(nint display, int* eventBase, int* errorBase, int* major, int* minor);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
