using System.Diagnostics;
using Gloopwell.Desktop.Audio;
using Gloopwell.Desktop.Cli;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Desktop.Rendering;
using Gloopwell.Desktop.Scripting;
using Gloopwell.Desktop.Video;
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
        var system = Engine.HostSystem.Current;
        if (!system.HasDisplay())
        {
            errors.WriteLine(NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // hidden until its place is known: the remembered one comes with the prefs store, once the game is up
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (system.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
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
        using var renderer = new CanvasRenderer(Path.Combine(AppContext.BaseDirectory, "shaders"), Path.Combine(AppContext.BaseDirectory, "fonts"));
        using var audio = new AudioOut();
        using var session = new GameSession(options, script, renderer, engine =>
        {
            renderer.Attach(engine);
            audio.Open();
        });
        // the clips first: whether they need the frame-paced mix decides how the card gets its sound
        using var clips = OpenClips(session);
        session.Audio.AddDevice(audio);
        // the clips keep frames no larger than their own: a larger canvas is read back scaled down
        Func<byte[]?, (byte[] Rgba, int Width, int Height)?> readCanvas =
            buffer => renderer.ReadCanvasRgba(buffer, Video.ClipRecorder.FrameWidth, Video.ClipRecorder.FrameHeight);
        // made once: a method group passed in the loop would be a new delegate every frame
        Action<string> screenshot = renderer.SaveScreenshot;
        var windowed = Show(session.Engine.Prefs);
        using var input = new WindowInput(new InputBridge(session.Engine));
        var focus = new FocusTracker();
        // raylib's own cap would wait inside the present call; the host waits after the work instead
        Raylib.SetTargetFPS(0);
        bool first = true, minimised = false;
        double presentMs = 0;
        while (!session.Finished && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowMinimized())
            {
                // nothing to draw: the game pauses (as an app sent to the background) until the window comes back,
                // without spending the processor
                if (!minimised) session.Engine.SetPaused(minimised = true);
                Raylib.PollInputEvents();
                Thread.Sleep(50);
                first = true;
                continue;
            }
            if (minimised) session.Engine.SetPaused(minimised = false);
            // the bytes of the whole frame, the host's own work around the step and the present included
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            windowed = Remember(session.Engine.Prefs, windowed);
            long start = Stopwatch.GetTimestamp();
            float dt = first ? 0f : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            first = false;
            focus.Update(session.Engine, Raylib.IsWindowFocused());
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Poll(box);
            renderer.Layout(box);

            Raylib.BeginDrawing();
            // the bars; the renderer draws the canvas between them during the step
            Backdrop.Draw(box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            session.Step(dt, screenshot);
            // the canvas alone, before the host's own overlay
            clips.AfterDraw(readCanvas);
            input.DrawOverlay(box, renderer.Fonts, session.Engine);
            foreach (var file in session.Script.TakeWindowShots()) renderer.SaveWindow(file);
            double work = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // the wait comes before presenting, which also reads the input: a press that arrives while the frame
            // waits is handled by the very next frame's work, and its sound starts that much sooner
            FrameCap.Wait(start, session.Engine.Clock.TargetFrameRate, presentMs);
            long present = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            presentMs = Stopwatch.GetElapsedTime(present).TotalMilliseconds;
            work += presentMs;
            foreach (var (at, right) in session.Script.TakeMouseClicks()) RealClick(box, at, right);
            foreach (var (w, h) in session.Script.TakeResizes()) Raylib.SetWindowSize(w, h);
            session.FinishFrame(work, Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        }
        Remember(session.Engine.Prefs, windowed);
        // the loading screen has no part that saves the store at quit: the window's values must not wait for one
        if (windowMoved) session.Engine.Prefs.Save();
        return ExitCodes.Ok;
    }

    // the clip ring (on unless --config clipRing=0) and --record, both needing ffmpeg
    private ClipRecorder OpenClips(GameSession session)
    {
        var config = Gloopwell.Platform.ContentSettings.ParsePairs(options.Game.GetAll("--config"));
        bool ring = !config.TryGetValue(ClipSettingKey, out var v) || v.Trim() is not ("0" or "off" or "OFF" or "false");
        string folder = VideoFolder.Resolve(config.TryGetValue(VideoFolder.SettingKey, out var dir) ? dir : null);
        var recorder = new ClipRecorder(Ffmpeg.Program, ring, options.RecordFile, folder, Engine.ClipService.Of(session.Engine));
        // a recording, and every clip of a fixed-step run, follow the game clock: one video frame per frame
        session.Audio.AddTap(recorder, exact: options.RecordFile != null || options.FixedDeltaTime != null);
        return recorder;
    }

    /// <summary>Setting key (--config clipRing=0) that stops keeping the last seconds of play, and with them the reading back of the canvas.</summary>
    public const string ClipSettingKey = "clipRing";

    // sizes, places and shows the window: --window as given, else the remembered place (made to fit), else a
    // portrait window that fits the monitor; full screen when asked or remembered
    private DesktopRect Show(Engine.PrefsStore prefs)
    {
        var icon = Icon();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        var monitors = Monitors();
        var kept = WindowPrefs.Read(prefs);
        DesktopRect? place = null;
        if (!options.WindowGiven && kept is { } k)
        {
            place = WindowPlacement.Restore(k, monitors, CommandLine.MaxWindowSide, out string? problem);
            if (problem != null) Engine.Log.Warning($"window: the remembered size is ignored ({problem}); a size that fits the screen is used");
        }
        if (place is { } p)
        {
            Raylib.SetWindowSize(p.Width, p.Height);
            Raylib.SetWindowPosition(p.X, p.Y);
        }
        else if (!options.WindowGiven && monitors.Count > 0)
        {
            var m = monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)];
            var (w, h) = WindowPlacement.FirstSize(m);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(m.X + (m.Width - w) / 2, m.Y + Math.Max(0, (m.Height - h) / 2));
        }
        // a smaller window given on the command line lowers the limit to itself
        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinWidth, Raylib.GetScreenWidth()), Math.Min(WindowPlacement.MinHeight, Raylib.GetScreenHeight()));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var pos = Raylib.GetWindowPosition();
        var windowed = new DesktopRect((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (options.Fullscreen || (!options.WindowGiven && kept is { Fullscreen: true } && place != null)) Raylib.ToggleBorderlessWindowed();
        return windowed;
    }

    // the window's place and size while it is not full screen, and whether it is, kept in the prefs when they change
    private bool windowMoved;

    private DesktopRect Remember(Engine.PrefsStore prefs, DesktopRect windowed)
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        if (!full)
        {
            var pos = Raylib.GetWindowPosition();
            windowed = new DesktopRect((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        var kept = WindowPrefs.Read(prefs);
        if (kept != new RememberedWindow(windowed.X, windowed.Y, windowed.Width, windowed.Height, full))
        {
            WindowPrefs.Write(prefs, windowed, full);
            windowMoved = true;
        }
        return windowed;
    }

    private static List<DesktopRect> Monitors()
    {
        var list = new List<DesktopRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new DesktopRect((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    private static unsafe Image Icon()
    {
        var pixels = Assets.AppIcon.Pixels(64);
        var image = Raylib.GenImageColor(64, 64, Raylib_cs.Color.Blank);
        new ReadOnlySpan<Gloopwell.Engine.Color32>(pixels).CopyTo(new Span<Gloopwell.Engine.Color32>(image.Data, pixels.Length));
        return image;
    }

    // a click of the window system at a reference point of the canvas, seen by the game through the mouse
    private static void RealClick(Letterbox box, System.Numerics.Vector2 at, bool right)
    {
        var w = box.ToWindow(at) + Raylib.GetWindowPosition();
        if (!X11TestClick.At((int)MathF.Round(w.X), (int)MathF.Round(w.Y), right ? 3u : 1u))
            Gloopwell.Engine.Log.Warning("mouseclick: no X server with the test extension; nothing clicked");
    }
}
