using System.Numerics;
using Gloopwell.Engine.Ui;
using Raylib_cs;

namespace Gloopwell.Desktop.Rendering;

/// <summary>Paints the engine's UI draw commands into the canvas: rectangles, images (with radial fills), text.</summary>
internal sealed partial class UiPainter(UiFonts fonts, GpuTextures textures) : IDisposable
{
    private Func<string, float, float>? measure;
    private ScreenRect? scissor;
    private readonly UiDrawStorage drawStorage = new();
    private List<UiDrawCommand>? prepared;
    private int firstShown, preparedFrame;
    private Func<Engine.Texture2D?, bool>? opaqueTexture;
    private Func<Engine.RenderTexture, bool?>? opaqueLive;
    private float scale = 1f;
    private CanvasPlace place;

    /// <summary>Gives the engine's text layout the real font metrics.</summary>
    public void Attach(Engine.Engine engine)
    {
        // layout does not know the face, so widths are the wider of the two: text never overflows its box
        measure = (line, size) => MathF.Max(fonts.Measure(line, size).X, fonts.Measure(line, size, bold: true).X);
        TextMeasurer.Measure = measure;
    }

    /// <summary>The GPU texture a camera target was rendered into this frame, if any.</summary>
    public Func<Engine.RenderTexture, Raylib_cs.Texture2D?>? LiveTarget { get; set; }

    /// <summary>Whether a camera target holds an opaque picture this frame (its camera cleared it to an opaque colour).</summary>
    public Func<Engine.RenderTexture, bool>? LiveOpaque { get; set; }

    /// <summary>
    /// Builds this frame's UI commands for <see cref="Draw"/> and tells whether one of them hides the whole canvas
    /// (an opaque rectangle or picture over all of it): then nothing drawn before it would show, neither the scene
    /// nor the commands under it, and it is where drawing the UI starts.
    /// </summary>
    public bool Prepare(Engine.Engine engine, int frame)
    {
        prepared = UiDrawList.Build(engine, drawStorage);
        firstShown = 0;
        preparedFrame = frame;
        // made once: a delegate a frame would be garbage
        opaqueTexture ??= t => textures.IsOpaque(t, preparedFrame);
        opaqueLive ??= IsOpaqueLive;
        for (int i = prepared.Count - 1; i >= 0; i--)
            if (CanvasCover.Hides(prepared[i], opaqueTexture, opaqueLive))
            {
                firstShown = i;
                return true;
            }
        return false;
    }

    // colour blends as usual; alpha adds up toward opaque, so that fading elements never punch holes into the canvas
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    // a live picture is drawn from its camera's target when there is one, else from its read-back stand-in
    private bool? IsOpaqueLive(Engine.RenderTexture rt) => LiveTarget?.Invoke(rt) != null ? LiveOpaque?.Invoke(rt) == true : null;

    /// <summary>
    /// Draws the UI under a matrix that maps reference pixels to canvas pixels by <paramref name="pixelScale"/>;
    /// clip rectangles become scissor boxes of the back buffer at the canvas's <paramref name="at"/> place. The
    /// commands are those <see cref="Prepare"/> built this frame, from the one that hides the rest, or else new ones.
    /// </summary>
    public void Draw(Engine.Engine engine, int frame, float pixelScale, CanvasPlace at)
    {
        place = at;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try { DrawCommands(engine, frame, pixelScale); }
        finally { Raylib.EndBlendMode(); }
    }

    private void DrawCommands(Engine.Engine engine, int frame, float pixelScale)
    {
        scissor = null;
        scale = pixelScale;
        var commands = prepared ?? UiDrawList.Build(engine, drawStorage);
        int first = prepared != null ? firstShown : 0;
        prepared = null;
        for (int i = first; i < commands.Count; i++)
        {
            var cmd = commands[i];
            // a fully transparent command (touch catchers, masks) leaves every pixel as it was: blending it would
            // cost a pass over its whole area for nothing
            if (Colors.ToRaylib(cmd.Color).A == 0) continue;
            SetClip(cmd.Clip);
            switch (cmd.Kind)
            {
                case UiDrawKind.Text: DrawText(cmd); break;
                default:
                    var tex = cmd.Kind == UiDrawKind.Image ? textures.Get(cmd.Texture, frame) : textures.White;
                    // a live camera target is stored bottom-up: flip its rows
                    if (cmd.LiveSource != null && LiveTarget?.Invoke(cmd.LiveSource) is { } live)
                        (tex, cmd) = (live, cmd with { Uv = new ScreenRect(cmd.Uv.X, cmd.Uv.YMax, cmd.Uv.Width, -cmd.Uv.Height) });
                    if (cmd.FillMethod == UiFillMethod.Radial) DrawRadial(cmd, tex);
                    else DrawQuad(cmd, tex);
                    break;
            }
        }
        SetClip(null);
    }

    // scissor boxes are in back-buffer pixels, not under the matrix; no clip is the canvas's own box
    private void SetClip(ScreenRect? clip)
    {
        if (clip == scissor) return;
        Rlgl.DrawRenderBatchActive();
        scissor = clip;
        var (x, y, w, h) = clip is { } c ? place.Scissor(c, scale) : place.Whole;
        Rlgl.Scissor(x, y, w, h);
    }

    public void Dispose()
    {
        if (measure != null && TextMeasurer.Measure == measure) TextMeasurer.Measure = null;
        measure = null;
    }
}
