using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// glClear of the system's OpenGL library (the one raylib draws with, in the same context), clearing the stencil
/// with the depth: a depth clear that has to keep the stencil bits of a packed depth-stencil buffer is a read and a
/// write of every pixel on a software renderer, where clearing both is a plain fill. Nothing draws with the stencil.
/// </summary>
internal static class GlClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;

    /// <summary>Clears colour, depth and stencil of the current target (inside the scissor box when it is on).</summary>
    public static void All(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Clear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>Clears depth and stencil, leaving the colour.</summary>
    public static void Depth()
    {
        Rlgl.DrawRenderBatchActive();
        Clear(DepthBit | StencilBit);
    }

    private static void Clear(uint mask)
    {
        if (OperatingSystem.IsWindows()) Windows(mask);
        else if (OperatingSystem.IsMacOS()) Mac(mask);
        else Linux(mask);
    }

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void Linux(uint mask);

    [DllImport("opengl32.dll", EntryPoint = "glClear")]
    private static extern void Windows(uint mask);

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static extern void Mac(uint mask);
}
