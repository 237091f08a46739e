using System.Numerics;
using Gloopwell.Desktop.Diagnostics;
using Gloopwell.Desktop.Window;
using Gloopwell.Engine;
using Raylib_cs;
using Camera = Gloopwell.Engine.Camera;
using EngineRenderTexture = Gloopwell.Engine.RenderTexture;

namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// The window host's renderer: cameras with a target texture draw into it; the other cameras and then the UI
/// draw into the canvas, which has the size the 1080x1920 reference canvas takes in the window (drawing more
/// pixels than are shown is what costs on a software renderer). The host copies it into the window pixel for
/// pixel, and screenshots read it back, so both show the same. The canvas stays opaque: blending keeps the
/// destination's alpha at one.
/// </summary>
public sealed unsafe class CanvasRenderer : IRenderer, IScreenReader, IDisposable
{
    private readonly SceneRenderer scene;
    private readonly UiPainter ui;
    private readonly List<Camera> cameras = new();
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new();
    private RenderTexture2D canvas;
    private int canvasWidth, canvasHeight;

    // GL blend factors and equation
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Loads the fonts and default texture (the window must be open); the canvas follows <see cref="Layout"/>.</summary>
    public CanvasRenderer(string shaderFolder, string fontFolder)
    {
        Layout(Letterbox.Fit(Letterbox.CanvasWidth, Letterbox.CanvasHeight));
        scene = new SceneRenderer(shaderFolder);
        scene.Load();
        Fonts = new UiFonts();
        Fonts.Load(fontFolder);
        ui = new UiPainter(Fonts, scene.Textures) { LiveTarget = rt => targets.TryGetValue(rt, out var t) ? t.Texture : null };
    }

    internal UiFonts Fonts { get; }

    /// <summary>Reference pixels to canvas pixels.</summary>
    public float Scale => canvasWidth / (float)Letterbox.CanvasWidth;

    /// <summary>Sizes the canvas to the place the letterbox gives it in the window (a new one when that changed).</summary>
    public void Layout(Letterbox box)
    {
        int w = Math.Max(1, (int)MathF.Round(box.Width)), h = Math.Max(1, (int)MathF.Round(box.Height));
        if (w == canvasWidth && h == canvasHeight && canvas.Id != 0) return;
        if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
        canvas = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Point);
        (canvasWidth, canvasHeight) = (w, h);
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
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is not { } rt) continue;
            var target = TargetOf(rt);
            Raylib.BeginTextureMode(target);
            scene.DrawCamera(engine, cam, rt.Aspect, frame);
            Raylib.EndTextureMode();
            if (rt.ReadBackPending) ReadBack(target, rt);
        }
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // colours blend as usual; alpha adds up toward one, so that nothing drawn makes the canvas see-through
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var cam in cameras)
            if (cam.TargetTexture == null) scene.DrawCamera(engine, cam, Letterbox.CanvasWidth / (float)Letterbox.CanvasHeight, frame);
        // the UI is laid out in reference pixels
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Scalef(Scale, Scale, 1f);
        ui.Draw(engine, frame, Scale);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        scene.ReleaseIdle(frame);
    }

    /// <summary>Copies the canvas into the window at the letterbox's place, pixel for pixel (render textures are stored bottom-up).</summary>
    public void DrawCanvas(Letterbox box)
    {
        var source = new Rectangle(0, 0, canvasWidth, -canvasHeight);
        var place = new Rectangle(MathF.Round(box.X), MathF.Round(box.Y), canvasWidth, canvasHeight);
        // a copy, not a blend: the window shows the canvas's own pixels
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(canvas.Texture, source, place, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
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
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (Export(image, "screenshot", path)) Log.Info($"screenshot written: {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Copies the canvas as last drawn into an engine texture, top row first.</summary>
    public bool ReadScreen(Engine.Texture2D target)
    {
        if (canvas.Id == 0) return false;
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (target.Width != image.Width || target.Height != image.Height) target.Reinitialize(image.Width, image.Height);
            target.SetPixels32(new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height));
            target.Apply();
            return true;
        }
        finally { Raylib.UnloadImage(image); }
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
        if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
        canvas = default;
    }
}
