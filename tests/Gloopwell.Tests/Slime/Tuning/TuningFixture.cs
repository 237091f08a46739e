using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Scenes;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime.Tuning;

/// <summary>The real main scene, headless, with the tuning panel; the slime is on screen after the constructor.</summary>
public class TuningFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public TuningFixture(params string[] config)
    {
        Log.ToStderr = false;
        Capture = Log.Capture();
        Engine = new Gloopwell.Engine.Engine(TestData.Options(Dt));
        var options = new GameOptions();
        foreach (var c in config) options.Add("--config", c);
        options.Add(SlimeOption.Name, SlimeOption.Standard);
        GameScenes.Register(Engine.Scenes, options);
        Engine.Scenes.LoadSceneNow(GameScenes.Main);
        Frames(1);
        // straight into play with the standard slime, as a tile opens one
        GameManager.Instance!.SlimeSelectorPanel?.SetActive(false);
        GameManager.Instance!.CreateStandardSlime();
        Frames(1);
        Brask = Engine.FindObjectOfType<BraskSettings>()!;
        Panel = Engine.FindObjectOfType<TuningPanel>()!;
        Gm = GameManager.Instance!;
        Frames(1);
    }

    public Gloopwell.Engine.Engine Engine { get; }
    public LogCapture Capture { get; }
    public BraskSettings Brask { get; }
    public TuningPanel Panel { get; }
    public GameManager Gm { get; }
    public MeshDeformation Deform => Brask.meshes!;
    public WaveHandler Waves => Brask.waves!;
    public string DataDir => Engine.Storage.PersistentDataPath;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    /// <summary>The scene object at the path under the tuning canvas.</summary>
    public SceneObject At(string path) => SceneObject.FindByPath(TuningPanelBuilder.RootName + "/" + path)
        ?? throw new InvalidOperationException("no object at " + path);

    public T Widget<T>(string path) where T : class => At(path).GetComponent<T>()!;

    /// <summary>A finger down at a point, held for some frames, then lifted.</summary>
    public void Press(Vector2 at, int frames = 2)
    {
        Engine.Input.PressFinger(0, at);
        Frames(frames);
        Engine.Input.ReleaseFinger(0);
        Frames();
    }

    public void Tap(string path) => Press(Widget<UiRect>(path).WorldCenter, 1);

    /// <summary>Focuses the name field, replaces its text and ends editing.</summary>
    public void TypeName(string text)
    {
        var field = Widget<UiInputField>("Panel/NameField");
        field.Text = "";
        Tap("Panel/NameField");
        Engine.Input.TypeText(text);
        Frames();
    }

    /// <summary>Log lines that contain the text.</summary>
    public List<string> Lines(string text) => Capture.Entries.Select(e => e.Message).Where(m => m.Contains(text, StringComparison.Ordinal)).ToList();

    public virtual void Dispose()
    {
        Engine.Shutdown();
        Engine.Dispose();
        Capture.Dispose();
        GC.SuppressFinalize(this);
    }
}
