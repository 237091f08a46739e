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
/// draw into the 1080x1920 canvas, which the host letterboxes into the window and screenshots read back.
/// </summary>
public sealed unsafe class CanvasRenderer : IRenderer, IScreenReader, IDisposable
{
    private readonly SceneRenderer scene;
    private readonly UiPainter ui;
    private readonly List<Camera> cameras = new();
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new();
    private RenderTexture2D canvas;

    /// <summary>Loads the canvas, fonts and default texture (the window must be open).</summary>
    public CanvasRenderer(string shaderFolder, string fontFolder)
    {
        canvas = Raylib.LoadRenderTexture(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        scene = new SceneRenderer(shaderFolder);
        scene.Load();
        Fonts = new UiFonts();
        Fonts.Load(fontFolder);
        ui = new UiPainter(Fonts, scene.Textures) { LiveTarget = rt => targets.TryGetValue(rt, out var t) ? t.Texture : null };
    }

    internal UiFonts Fonts { get; }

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
        foreach (var cam in cameras)
            if (cam.TargetTexture == null) scene.DrawCamera(engine, cam, Letterbox.CanvasWidth / (float)Letterbox.CanvasHeight, frame);
        ui.Draw(engine, frame);
        Raylib.EndTextureMode();
        scene.ReleaseIdle(frame);
    }

    /// <summary>Draws the canvas into the window, scaled and centred (render textures are stored bottom-up).</summary>
    public void DrawCanvas(Letterbox box)
    {
        var source = new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight);
        Raylib.DrawTexturePro(canvas.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>Writes the canvas as it is now to a PNG file (folders are created).</summary>
    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0)
            {
                Log.Error($"screenshot '{path}' not written: the canvas could not be encoded");
                return;
            }
            bool written;
            try { written = AtomicFile.TryWrite("screenshot", path, new ReadOnlySpan<byte>(png, size)); }
            finally { Raylib.MemFree(png); }
            if (written) Log.Info($"screenshot written: {path}");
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
