using Gloopwell.Engine;
using Gloopwell.Scenes;
using Gloopwell.Shell;

namespace Gloopwell.Tests.Shell;

/// <summary>The real main scene, headless with a fixed frame time, built by the hub; options as on the command line.</summary>
public sealed class ShellFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public ShellFixture(params string[] args) : this(null, args) { }

    /// <summary>The main scene over a store holding <paramref name="prefs"/> (its JSON).</summary>
    public static ShellFixture WithPrefs(string prefs, params string[] args) => new(dir => File.WriteAllText(Path.Combine(dir, PrefsStore.FileName), prefs), args);

    /// <summary>The main scene over a data folder that <paramref name="prepare"/> fills first.</summary>
    public static ShellFixture With(Action<string> prepare, params string[] args) => new(prepare, args);

    private ShellFixture(Action<string>? prepare, string[] args)
    {
        Log.ToStderr = false;
        Capture = Log.Capture();
        var options = TestData.Options(Dt);
        prepare?.Invoke(options.DataDirectory!);
        Engine = new Gloopwell.Engine.Engine(options);
        Options = new GameOptions();
        for (int i = 0; i + 1 < args.Length; i += 2) Options.Add(args[i], args[i + 1]);
        Gloopwell.Assets.PackagedContent.RegisterAll(Engine.Resources);
        GameScenes.Register(Engine.Scenes, Options);
        Engine.Scenes.LoadSceneNow(GameScenes.Main);
        Frames(2);
        // saved slimes are read on a worker: the tests start from the whole collection
        GameManager.Instance?.Shelf?.WaitUntilLoaded(TimeSpan.FromSeconds(30));
        Frames(1);
    }

    public Gloopwell.Engine.Engine Engine { get; }
    public GameOptions Options { get; }
    public LogCapture Capture { get; }
    public GameManager Gm => GameManager.Instance!;
    public string DataDir => Engine.Storage.PersistentDataPath;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    /// <summary>Runs frames for a stretch of game time.</summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Which of the six panels are active.</summary>
    public string OpenPanels() => string.Join(",", new[]
    {
        ("Selector", Gm.SlimeSelectorPanel), ("Creator", Gm.SlimeCreatorPanel), ("Activities", Gm.ActivitiesPanel),
        ("Guess", Gm.GuessSlimePanel), ("Paint", Gm.SlimePainterPanel), ("Events", Gm.EventsPanel),
    }.Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1));

    public void Dispose()
    {
        Capture.Dispose();
        Engine.Dispose();
    }
}
