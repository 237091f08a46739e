using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Tests.Content;

/// <summary>An engine with a temporary data folder and the content services created by the real bootstrap.</summary>
public sealed class ContentEnv : IDisposable
{
    private readonly bool ownsData;

    public ContentEnv(params string[] config) : this(null, config) { }

    /// <summary>An environment over an existing data folder (a later run of the game), which it leaves in place.</summary>
    public ContentEnv(string? data, string[] config, params (string Option, string Value)[] options)
    {
        ownsData = data == null;
        Data = data ?? Directory.CreateTempSubdirectory("gloopwell-data-").FullName;
        Packaged = Directory.CreateTempSubdirectory("gloopwell-packaged-").FullName;
        Log.ToStderr = false;
        // bundles stay loaded for a run; one loaded by an earlier test in this process would answer for a download
        Serializer.ResetLoadedBundles();
        Capture = Log.Capture();
        Engine = new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = Data, PackagedDirectory = Packaged, FixedDeltaTime = 1 / 60f, WriteLogFile = false });
        var game = new GameOptions();
        foreach (var c in config) game.Add("--config", c);
        foreach (var (o, v) in options) game.Add(o, v);
        Services = ContentServices.Create(game);
    }

    public Gloopwell.Engine.Engine Engine { get; }
    public SceneObject Services { get; }
    public string Data { get; }
    public string Packaged { get; }
    public LogCapture Capture { get; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Engine.Step(1 / 60f);

    /// <summary>Real time a wait for worker threads may take at least, however few frames it is given.</summary>
    public static readonly TimeSpan WorkerGrace = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs frames (letting worker threads progress between them) until the condition holds; false once both the
    /// frame bound and the grace (<see cref="WorkerGrace"/> unless given) have passed, since a loaded machine can
    /// starve the workers for seconds.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 2000, TimeSpan? grace = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < maxFrames || clock.Elapsed < (grace ?? WorkerGrace); i++)
        {
            if (condition()) return true;
            Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Log lines that contain the text, in order.</summary>
    public List<string> Lines(string text) => Capture.Entries.Select(e => e.Message).Where(m => m.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        Engine.Shutdown();
        Engine.Dispose();
        Serializer.ResetLoadedBundles();
        NRemoteConfig.Service = null;
        CloudAssetManager.Connection = CloudConnection.Http(new ContentSettings());
        Capture.Dispose();
        foreach (var d in ownsData ? new[] { Data, Packaged } : new[] { Packaged })
            try { Directory.Delete(d, true); } catch (IOException) { }
    }
}
