using System.Diagnostics;
using Gloopwell.Desktop.Audio;
using Gloopwell.Desktop.Cli;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Desktop.Rendering;
using Gloopwell.Desktop.Scripting;
using Raylib_cs;

namespace Gloopwell.Desktop.Window;

/// <summary>
/// Runs the game in a resizable raylib window: the scene and UI are drawn straight into the place the 1080x1920
/// reference canvas takes letterboxed in the window, the mouse and keyboard feed the input service, the mixer feeds the sound card.
/// </summary>
public sealed class WindowHost(HostOptions options, IReadOnlyList<ScriptCommand> script, TextWriter errors) : IHost
{
    /// <summary>Printed when there is no screen to open a window on.</summary>
    public const string NoDisplayMessage =
        "Gloopwell needs a display. Run it under a virtual screen: xvfb-run -a dotnet run --project src/Gloopwell.Desktop "
        + "(or xvfb-run -a dotnet Gloopwell.Desktop.dll), or pass --headless.";

    // a stall (window dragged, debugger) must not turn into one giant simulation step
    private const float MaxFrameSeconds = 0.1f;

    public int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            errors.WriteLine(NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Gloopwell");
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("Could not open an OpenGL 3.3 window. " + NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        // the share sheet of a desktop: the shared text goes to the clipboard
        Platform.ShareSheet.Clipboard = static text => Raylib.SetClipboardText(text);
        try { return RunWindow(); }
        finally
        {
            Platform.ShareSheet.Clipboard = null;
            Raylib.CloseWindow();
        }
    }

    private int RunWindow()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        JitWarmup.Start(typeof(GameEntry).Assembly, typeof(Engine.Engine).Assembly, typeof(WindowHost).Assembly);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        using var renderer = new CanvasRenderer(Path.Combine(AppContext.BaseDirectory, "shaders"), Path.Combine(AppContext.BaseDirectory, "fonts"));
        using var audio = new AudioOut();
        using var session = new GameSession(options, script, renderer, engine =>
        {
            renderer.Attach(engine);
            audio.Open();
        });
        session.Audio.AddDevice(audio);
        using var input = new WindowInput(new InputBridge(session.Engine));
        var focus = new FocusTracker();
        // raylib's own cap would wait inside the present call; the host waits after the work instead
        Raylib.SetTargetFPS(0);
        bool first = true;
        double presentMs = 0;
        while (!session.Finished && !Raylib.WindowShouldClose())
        {
            long start = Stopwatch.GetTimestamp();
            float dt = first ? 0f : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            first = false;
            focus.Update(session.Engine, Raylib.IsWindowFocused());
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Poll(box);
            renderer.Layout(box);

            Raylib.BeginDrawing();
            // the bars; the renderer draws the canvas between them during the step
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            session.Step(dt, renderer.SaveScreenshot);
            input.DrawOverlay(box, renderer.Fonts);
            foreach (var file in session.Script.TakeWindowShots()) renderer.SaveWindow(file);
            double work = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // the wait comes before presenting, which also reads the input: a press that arrives while the frame
            // waits is handled by the very next frame's work, and its sound starts that much sooner
            FrameCap.Wait(start, session.Engine.Clock.TargetFrameRate, presentMs);
            long present = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            presentMs = Stopwatch.GetElapsedTime(present).TotalMilliseconds;
            work += presentMs;
            foreach (var at in session.Script.TakeMouseClicks()) RealClick(box, at);
            session.FinishFrame(work, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return ExitCodes.Ok;
    }

    // a click of the window system at a reference point of the canvas, seen by the game through the mouse
    private static void RealClick(Letterbox box, System.Numerics.Vector2 at)
    {
        var w = box.ToWindow(at) + Raylib.GetWindowPosition();
        if (!X11TestClick.At((int)MathF.Round(w.X), (int)MathF.Round(w.Y)))
            Gloopwell.Engine.Log.Warning("mouseclick: no X server with the test extension; nothing clicked");
    }
}
