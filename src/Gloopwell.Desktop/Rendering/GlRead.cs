using System.Runtime.InteropServices;

namespace Gloopwell.Desktop.Rendering;

/// <summary>glReadPixels of the system's OpenGL library (the one raylib draws with, in the same context).</summary>
internal static partial class GlRead
{
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;

    /// <summary>Reads a rectangle (x, y from the bottom row) of the bound framebuffer as RGBA bytes.</summary>
    public static void Pixels(int x, int y, int width, int height, byte[] rgba)
    {
        if (OperatingSystem.IsWindows()) Windows(x, y, width, height, Rgba, UnsignedByte, rgba);
        else if (OperatingSystem.IsMacOS()) Mac(x, y, width, height, Rgba, UnsignedByte, rgba);
        else Linux(x, y, width, height, Rgba, UnsignedByte, rgba);
    }

    [DllImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static extern void Linux(int x, int y, int width, int height, uint format, uint type, [Out] byte[] data);

    [DllImport("opengl32.dll", EntryPoint = "glReadPixels")]
    private static extern void Windows(int x, int y, int width, int height, uint format, uint type, [Out] byte[] data);

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glReadPixels")]
    private static extern void Mac(int x, int y, int width, int height, uint format, uint type, [Out] byte[] data);
}
