namespace Gloopwell.Engine;

/// <summary>Draws the scene; the desktop host supplies one, headless runs have none.</summary>
public interface IRenderer
{
    /// <summary>Draws the current frame.</summary>
    void Render(Engine engine);
}

/// <summary>The engine: owns the clock, scenes, components, frame tasks and services, and runs frames in a fixed order.</summary>
public sealed partial class Engine : IDisposable
{
    private static Engine? current;
    // with CurrentPerFlow, the engine each flow of control made (a test, and the tasks and threads it starts)
    private static readonly AsyncLocal<Engine?> flowCurrent = new();
    private static bool perFlow;
    private readonly List<Component> live = new();
    private List<Component> toStart = new();
    private List<SceneObject> destroyObjects = new();
    private List<Component> destroyComponents = new();
    private List<Component>? spareStarts = new(), spareComponents = new();
    private List<SceneObject>? spareObjects = new();
    private readonly List<Component> deferred = new();
    private int deferDepth;
    private long order;
    private bool liveDirty;

    /// <summary>Creates an engine and makes it the current one.</summary>
    public Engine(EngineOptions? options = null)
    {
        MakeCurrent();
        Options = options ?? new EngineOptions();
        Clock.FixedDeltaTime = Options.FixedDeltaTime;
        Tasks = new FrameTaskRunner(this);
        Scenes = new SceneManager(this);
        StartPlatformServices();
        _ = Input;
    }

    /// <summary>The engine the game runs in.</summary>
    public static Engine Current => Running ?? throw new InvalidOperationException("no engine is running");

    /// <summary>Makes this engine the current one again, for a host that steps several engines in turn.</summary>
    public void MakeCurrent()
    {
        current = this;
        if (perFlow) flowCurrent.Value = this;
    }

    /// <summary>Whether an engine exists.</summary>
    public static bool HasCurrent => Running != null;

    private static Engine? Running => perFlow ? flowCurrent.Value ?? current : current;

    /// <summary>
    /// From now on each flow of control (a test, and the tasks and threads it starts) sees the engine it made last,
    /// so that engines can run side by side in one process; code that runs outside any such flow sees the engine
    /// made last anywhere, as without this. The program runs one engine and never calls it.
    /// </summary>
    public static void CurrentPerFlow() => perFlow = true;

    /// <summary>How this engine was set up.</summary>
    public EngineOptions Options { get; }

    /// <summary>The clock.</summary>
    public Clock Clock { get; } = new();

    /// <summary>The frame-task runner.</summary>
    public FrameTaskRunner Tasks { get; }

    /// <summary>Scenes by name and build index.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The renderer the host set, or null when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the application has focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Components that take part in the frame, in creation order.</summary>
    public IEnumerable<Component> LiveComponents => live.Where(c => !c.IsDestroyed);

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame; <paramref name="realSeconds"/> is the wall-clock duration of the previous frame.</summary>
    public void Step(float realSeconds)
    {
        Clock.Advance(realSeconds);
        // 1. main-thread completions, then input; services made on first use (analytics, the widget registry) may be
        // added by a click in the input phase itself, hence index loops
        for (int i = 0; i < services.Count; i++) services[i].BeginFrame();
        for (int i = 0; i < services.Count; i++) services[i].InputPhase();
        // 2. first-frame callbacks
        RunStarts();
        // 3. update phase
        ForEachLive(static c => c.CallUpdate(), CallbackKind.Update);
        // 4. frame tasks
        Tasks.RunFramePhase();
        // 5. after-update phase
        ForEachLive(static c => c.CallLateUpdate(), CallbackKind.LateUpdate);
        // 6. render
        Renderer?.Render(this);
        // 7. end of frame
        Tasks.RunEndOfFramePhase();
        FlushDestroyed();
        Scenes.ApplyPending();
        for (int i = 0; i < services.Count; i++) services[i].EndFrame();
    }

    /// <summary>Tells every component that focus was lost or regained.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        TellFocus(hasFocus);
    }

    // apart from SetFocus, which the host calls every frame: a closure is made on entry of the method that captures
    private void TellFocus(bool hasFocus) => ForEachLive(c => c.CallFocus(hasFocus));

    /// <summary>Tells every component that the app was paused or resumed.</summary>
    public void SetPaused(bool paused) => ForEachLive(c => c.CallPause(paused));

    /// <summary>Runs the quit callbacks, then destroys everything.</summary>
    public void Shutdown()
    {
        ForEachLive(static c => c.CallQuit());
        foreach (var root in Scenes.Roots().ToArray()) RequestDestroy(root);
        FlushDestroyed();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var s in services) s.Dispose();
        services.Clear();
        if (current == this) current = null;
        if (perFlow && flowCurrent.Value == this) flowCurrent.Value = null;
    }

    /// <summary>Every live object of every loaded scene, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        foreach (var r in Scenes.Roots().Reverse()) stack.Push(r.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.IsDestroyed) continue;
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>The first live component of the type in any scene, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        live.Where(c => !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)).OfType<T>().FirstOrDefault();

    /// <summary>Every live component of the type.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        live.Where(c => !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)).OfType<T>().ToList();

}
