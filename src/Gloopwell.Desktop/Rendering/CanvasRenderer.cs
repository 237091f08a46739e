using Gloopwell.Desktop.Diagnostics;
using Gloopwell.Desktop.Window;
using Gloopwell.Engine;
using Raylib_cs;
using Camera = Gloopwell.Engine.Camera;
using EngineRenderTexture = Gloopwell.Engine.RenderTexture;

namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// The window host's renderer: cameras with a target texture draw into it; the other cameras and then the UI
/// draw into the canvas, the place the 1080x1920 reference canvas takes letterboxed in the window's back buffer
/// (drawing more pixels than are shown is what costs on a software renderer, and so would a copy of an off-screen
/// canvas). Screenshots read that place back before the frame is presented, so they show what the window shows.
/// The canvas stays opaque: blending keeps the destination's alpha at one.
/// </summary>
public sealed unsafe class CanvasRenderer : IRenderer, IScreenReader, IDisposable
{
    private readonly SceneRenderer scene;
    private readonly UiPainter ui;
    private readonly List<Camera> cameras = new();
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new();
    private readonly HashSet<EngineRenderTexture> opaqueTargets = new();
    private int canvasX, canvasY, canvasWidth, canvasHeight;
    private RenderTexture2D smallCanvas;

    // GL blend factors and equation
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    // GL framebuffer targets and the colour buffer's bit
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>Loads the fonts and default texture (the window must be open); the canvas follows <see cref="Layout"/>.</summary>
    public CanvasRenderer(string shaderFolder, string fontFolder)
    {
        Layout(Letterbox.Fit(Letterbox.CanvasWidth, Letterbox.CanvasHeight));
        scene = new SceneRenderer(shaderFolder);
        scene.Load();
        Fonts = new UiFonts();
        Fonts.Load(fontFolder);
        ui = new UiPainter(Fonts, scene.Textures)
        {
            LiveTarget = rt => targets.TryGetValue(rt, out var t) ? t.Texture : null,
            LiveOpaque = opaqueTargets.Contains,
        };
    }

    internal UiFonts Fonts { get; }

    /// <summary>The canvas's place in the back buffer.</summary>
    public CanvasPlace Place => new(canvasX, canvasY, canvasWidth, canvasHeight, Raylib.GetRenderHeight());

    /// <summary>Reference pixels to canvas pixels.</summary>
    public float Scale => canvasWidth / (float)Letterbox.CanvasWidth;

    /// <summary>
    /// Places the canvas where the letterbox puts it in the window, in whole pixels of the back buffer (more than
    /// the window's own units on a high-density screen).
    /// </summary>
    public void Layout(Letterbox box)
    {
        int screen = Raylib.GetScreenWidth();
        float density = screen > 0 ? Raylib.GetRenderWidth() / (float)screen : 1f;
        canvasX = (int)MathF.Round(box.X * density);
        canvasY = (int)MathF.Round(box.Y * density);
        canvasWidth = Math.Max(1, (int)MathF.Round(box.Width * density));
        canvasHeight = Math.Max(1, (int)MathF.Round(box.Height * density));
    }

    /// <summary>Connects engine-side hooks (text metrics) before the game boots.</summary>
    public void Attach(Engine.Engine engine)
    {
        ui.Attach(engine);
        Screen.SetReader(engine, this);
    }

    public void Render(Engine.Engine engine)
    {
        int frame = engine.Clock.FrameCount;
        SceneIndex.Of(engine).CamerasByDepth(cameras);
        opaqueTargets.Clear();
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is not { } rt) continue;
            var target = TargetOf(rt);
            Raylib.BeginTextureMode(target);
            // as on the canvas: a picture cleared to an opaque colour stays opaque under what is drawn over it
            BeginBlend();
            scene.DrawCamera(engine, cam, rt.Aspect, frame);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            if (cam.ClearFlags == CameraClearFlags.SolidColor && Colors.ToRaylib(cam.ClearColor).A == 255) opaqueTargets.Add(rt);
            if (rt.ReadBackPending) ReadBack(target, rt);
        }
        // a UI picture over the whole canvas (a full sheet, the creator's mixing view) hides the scene behind it
        bool hidden = ui.Prepare(engine, frame);
        // a canvas camera that clears to a colour wipes out what the cameras before it drew, and the black
        int first = -1;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture == null && cameras[i].ClearFlags == CameraClearFlags.SolidColor) first = i;
        BeginCanvas();
        if (hidden || first < 0) GlClear.All(Raylib_cs.Color.Black);
        BeginBlend();
        if (!hidden)
            for (int i = Math.Max(first, 0); i < cameras.Count; i++)
                if (cameras[i].TargetTexture == null) scene.DrawCamera(engine, cameras[i], Letterbox.CanvasWidth / (float)Letterbox.CanvasHeight, frame);
        // the UI is laid out in reference pixels
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Scalef(Scale, Scale, 1f);
        ui.Draw(engine, frame, Scale, Place);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        EndCanvas();
        scene.ReleaseIdle(frame);
    }

    // colours blend as usual; alpha adds up toward one, so that nothing drawn makes the target see-through
    private static void BeginBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    // the canvas's place in the back buffer becomes the whole target: viewport, clears (through the scissor) and a
    // 2D projection in canvas pixels, y down; GL counts rows from the bottom
    private void BeginCanvas()
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, w, h) = Place.Whole;
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        LoadOrtho(canvasWidth, canvasHeight);
    }

    // back to the whole window, as raylib sets it up for a frame: drawing in window units, scaled to the back
    // buffer's pixels on a high-density screen
    private static void EndCanvas()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        LoadOrtho(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        int screen = Raylib.GetScreenWidth();
        float density = screen > 0 ? Raylib.GetRenderWidth() / (float)screen : 1f;
        if (density != 1f) Rlgl.Scalef(density, density, 1f);
    }

    private static void LoadOrtho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Writes what the window shows now (its back buffer, everything drawn so far this frame) to a PNG file.</summary>
    public void SaveWindow(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Export(image, "window picture", path)) Log.Info($"window pixels written: {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Writes the canvas as it is now to a PNG file (folders are created).</summary>
    public void SaveScreenshot(string path)
    {
        var image = ReadCanvas();
        try
        {
            if (Export(image, "screenshot", path)) Log.Info($"screenshot written: {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Copies the canvas as drawn this frame into an engine texture, top row first: called at the end of the frame,
    /// it reads the back buffer before the frame is shown.
    /// </summary>
    public bool ReadScreen(Engine.Texture2D target)
    {
        var image = ReadCanvas();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (target.Width != image.Width || target.Height != image.Height) target.Reinitialize(image.Width, image.Height);
            target.SetPixels32(new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height));
            target.Apply();
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The canvas as drawn so far this frame, read from the back buffer into <paramref name="buffer"/> (reused when
    /// its size fits): RGBA, bottom row first, as GL reads it. A canvas wider or taller than the largest size asked
    /// for is first scaled down to it on the GPU, each pixel the nearest one of the canvas, so that reading it back
    /// and converting its pixels costs the frame a fraction of the whole canvas.
    /// </summary>
    public (byte[] Rgba, int Width, int Height) ReadCanvasRgba(byte[]? buffer, int maxWidth = int.MaxValue, int maxHeight = int.MaxValue)
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, w, h) = Place.Whole;
        int width = Math.Min(w, Math.Max(1, maxWidth)), height = Math.Min(h, Math.Max(1, maxHeight));
        if (buffer == null || buffer.Length != width * height * 4) buffer = new byte[width * height * 4];
        if (width == w && height == h)
        {
            GlRead.Pixels(x, y, w, h, buffer);
            return (buffer, w, h);
        }
        if (smallCanvas.Id == 0 || smallCanvas.Texture.Width != width || smallCanvas.Texture.Height != height)
        {
            if (smallCanvas.Id != 0) Raylib.UnloadRenderTexture(smallCanvas);
            smallCanvas = Raylib.LoadRenderTexture(width, height);
        }
        // raylib's blit takes the far corners, not sizes, and filters to the nearest pixel
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, smallCanvas.Id);
        BlitFramebuffer(x, y, x + w, y + h, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, smallCanvas.Id);
        GlRead.Pixels(0, 0, width, height, buffer);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        return (buffer, width, height);
    }

    // raylib's own, which its C# binding leaves out: glBlitFramebuffer of the bound framebuffers
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer",
        CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    // the canvas's pixels in the back buffer, top row first, opaque
    private Image ReadCanvas()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(canvasX, canvasY, canvasWidth, canvasHeight));
        return image;
    }

    // a PNG of the image written atomically; a picture that cannot be encoded or written is logged, not thrown
    private static bool Export(Image image, string what, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
        if (png == null || size <= 0)
        {
            Log.Error($"{what} '{path}' not written: the picture could not be encoded");
            return false;
        }
        try { return AtomicFile.TryWrite(what, path, new ReadOnlySpan<byte>(png, size)); }
        finally { Raylib.MemFree(png); }
    }

    private RenderTexture2D TargetOf(EngineRenderTexture rt)
    {
        if (!targets.TryGetValue(rt, out var target))
            targets[rt] = target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        return target;
    }

    // copies the target's pixels into the engine texture, top row first
    private static void ReadBack(RenderTexture2D target, EngineRenderTexture rt)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            rt.Texture.SetPixels32(new ReadOnlySpan<Color32>(image.Data, rt.Width * rt.Height));
        }
        finally { Raylib.UnloadImage(image); }
        rt.CompleteReadBack();
    }

    public void Dispose()
    {
        ui.Dispose();
        Fonts.Dispose();
        scene.Dispose();
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        targets.Clear();
        if (smallCanvas.Id != 0) Raylib.UnloadRenderTexture(smallCanvas);
        smallCanvas = default;
    }
}
