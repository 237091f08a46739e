using Gloopwell.Desktop.Cli;
using Gloopwell.Desktop.Scripting;

namespace Gloopwell.Desktop.Hosting;

/// <summary>Runs the game without a window, a renderer or a sound card, one fixed step after another.</summary>
public sealed class HeadlessHost(HostOptions options, IReadOnlyList<ScriptCommand> script) : IHost
{
    public int Run()
    {
        using var session = new GameSession(options, script, renderer: null);
        if (options.RecordFile != null) Engine.Log.Error($"--record {options.RecordFile}: a headless run has no picture to record; the run goes on without a recording");
        var clips = Engine.ClipService.Of(session.Engine);
        clips.Unavailable = "Clips need a window";
        float dt = options.FixedDeltaTime ?? GameSession.DefaultHeadlessStep;
        while (!session.Finished) session.Step(dt, screenshot: null);
        return ExitCodes.Ok;
    }
}
