using System.Diagnostics;
using Gloopwell.Desktop.Audio;
using Gloopwell.Desktop.Cli;
using Gloopwell.Desktop.Diagnostics;
using Gloopwell.Desktop.Scripting;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Hosting;

/// <summary>
/// The part of a run that both hosts share: the engine with the game booted in it, the script, the frame count
/// and the frame-time statistics.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>How long the end of a run waits for outputs into FIFOs to be read.</summary>
    public static readonly TimeSpan PipeDrainTime = TimeSpan.FromSeconds(5);

    /// <summary>Frame time of headless runs that did not ask for one.</summary>
    public const float DefaultHeadlessStep = 1f / 60f;

    private readonly HostOptions options;
    private readonly FrameStats stats = new();
    private readonly TimedRenderer? renderer;
    private bool disposed, soundPushed;

    /// <summary>Creates the engine, lets the host prepare it, then boots the game.</summary>
    public GameSession(HostOptions options, IReadOnlyList<ScriptCommand> script, IRenderer? renderer, Action<Engine.Engine>? beforeBoot = null)
    {
        this.options = options;
        Engine = new Engine.Engine(new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            FixedDeltaTime = options.FixedDeltaTime ?? (options.Headless ? DefaultHeadlessStep : null),
            Headless = options.Headless,
        });
        if (renderer != null) Engine.Renderer = this.renderer = new TimedRenderer(renderer, PushSound);
        Script = new ScriptRunner(Engine, script);
        try
        {
            Audio = OpenAudio(options.AudioOutFile);
            beforeBoot?.Invoke(Engine);
            GameEntry.Boot(Engine, options.Game);
        }
        catch
        {
            Engine.Dispose();
            throw;
        }
    }

    /// <summary>The engine the game runs in.</summary>
    public Engine.Engine Engine { get; }

    /// <summary>Where the mix goes after each frame: the sound card the host adds, the --audio-out recording.</summary>
    public AudioPump Audio { get; private set; } = null!;

    /// <summary>The script being played.</summary>
    public ScriptRunner Script { get; }

    /// <summary>
    /// Whether the run is over: a quit line, the game asked to quit, or the frame limit once nothing asked on the
    /// command line (a fetch) is still on its way.
    /// </summary>
    public bool Finished => Script.QuitRequested || Engine.QuitRequested
        || (options.Frames is int n && Engine.Clock.FrameCount >= n && !Engine.EndHeld);

    /// <summary>
    /// Runs one frame: the script's input for it, the engine step, then its screenshots and dumps.
    /// <paramref name="screenshot"/> saves the canvas to a path; null when there is nothing to save.
    /// </summary>
    public void Step(float realSeconds, Action<string>? screenshot)
    {
        long start = Stopwatch.GetTimestamp(), allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int frame = Engine.Clock.FrameCount + 1;
        Script.BeforeStep(frame);
        long renderBefore = renderer?.Ticks ?? 0;
        long stepStart = Stopwatch.GetTimestamp();
        soundPushed = false;
        Engine.Step(realSeconds);
        PushSound();
        long stepTicks = Stopwatch.GetTimestamp() - stepStart - ((renderer?.Ticks ?? 0) - renderBefore);
        Script.AfterStep(frame, screenshot);
        // the screen by the shell's open panels, else the scene (the loading screen has no shell)
        string screen = Gloopwell.Shell.GameManager.Instance?.ScreenName ?? Engine.Scenes.ActiveScene.Name;
        stats.Add(Ms(stepTicks), Ms(Stopwatch.GetTimestamp() - start), GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, screen, Pressed());
    }

    /// <summary>
    /// The host's figures of the last frame, measured from before its <see cref="Step"/>: the work (with drawing to
    /// the window and presenting) and the whole frame (with the wait for the frame-rate cap), and the bytes the main
    /// thread allocated in it.
    /// </summary>
    public void FinishFrame(double workMs, double frameMs, long allocatedBytes)
    {
        stats.FinishLast(workMs, frameMs, allocatedBytes);
        if (stats.Count == 1) stats.StartToFirstFrameMs = SinceProcessStart();
    }

    private static double SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    // the frame's sound goes out before its drawing, which takes most of a frame: what the input and updates
    // started is heard that much sooner (sounds started later in the frame join the next frame's block)
    private void PushSound()
    {
        if (soundPushed) return;
        soundPushed = true;
        Audio.Push(Engine.Clock.UnscaledDeltaTime);
    }

    // a finger down or a key pressed in the frame: where the work of a screen change may start
    private bool Pressed()
    {
        var input = Engine.Input;
        if (input.AnyKeyDown) return true;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) if (touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Runs the quit callbacks, writes the statistics and releases the engine.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { Engine.Shutdown(); }
        finally
        {
            Audio.Dispose();
            if (options.StatsFile != null) stats.Write(options.StatsFile);
            // what went into FIFOs gets a little time to reach its readers, while the log is still open
            PipeOutput.Drain(PipeDrainTime);
            Engine.Dispose();
        }
    }

    // like every other output, a recording that cannot be written is a log line and the run goes on
    private AudioPump OpenAudio(string? file)
    {
        try { return new AudioPump(Engine.Audio, file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"--audio-out {file} cannot be written: {e.Message}; the run goes on without a recording");
            return new AudioPump(Engine.Audio, null);
        }
    }

    private sealed class TimedRenderer(IRenderer inner, Action beforeRender) : IRenderer
    {
        public long Ticks { get; private set; }

        public void Render(Engine.Engine engine)
        {
            beforeRender();
            long t = Stopwatch.GetTimestamp();
            inner.Render(engine);
            Ticks += Stopwatch.GetTimestamp() - t;
        }
    }
}
