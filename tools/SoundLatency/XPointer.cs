using System.Runtime.InteropServices;

namespace Gloopwell.Tools.SoundLatency;

/// <summary>The X server's pointer driven through its test extension, as a finger on a touchpad would.</summary>
internal sealed unsafe partial class XPointer : IDisposable
{
    private readonly nint display;

    private XPointer(nint display) => this.display = display;

    /// <summary>Opens the display of DISPLAY; null when there is none or it lacks the test extension.</summary>
    public static XPointer? Open()
    {
        nint d = XOpenDisplay(null);
        if (d == 0) return null;
        int a, b, c, e;
        if (XTestQueryExtension(d, &a, &b, &c, &e) != 0) return new XPointer(d);
        XCloseDisplay(d);
        return null;
    }

    /// <summary>The middle of the screen (where the centred window shows the middle of the slime).</summary>
    public (int X, int Y) Centre
    {
        get
        {
            int screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen) / 2, XDisplayHeight(display, screen) / 2);
        }
    }

    public void Move(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    /// <summary>Presses or releases the left button; returns once the request is on its way to the server.</summary>
    public void Button(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayWidth(nint display, int screen);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayHeight(nint display, int screen);
    [LibraryImport("libXtst.so.6")] private static partial int XTestQueryExtension(nint display, int* eventBase, int* errorBase, int* major, int* minor);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
