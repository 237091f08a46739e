namespace Gloopwell.Engine;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The scene's build index (-1 for the persistent scene).</summary>
    public int BuildIndex { get; }

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    /// <inheritdoc/>
    public override string ToString() => Name;
}

/// <summary>Scenes registered by name and build index, each made by a builder; one active scene at a time.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string Name, Action<Scene> Build)> registered = new();
    private (string Name, int Index)? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        PersistentScene = new Scene("Persistent", -1);
        ActiveScene = new Scene("Empty", -1);
    }

    /// <summary>The scene that holds objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Number of registered scenes.</summary>
    public int Count => registered.Count;

    /// <summary>Registers a scene builder; the build index is the registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        registered.Add((name, build));
        return registered.Count - 1;
    }

    /// <summary>Name of the scene with a build index.</summary>
    public string NameOf(int buildIndex) => registered[buildIndex].Name;

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        int index = registered.FindIndex(s => s.Name == name);
        if (index < 0) { Log.Error($"no scene named '{name}'"); return; }
        pending = (name, index);
    }

    /// <summary>Loads a scene by build index at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= registered.Count) { Log.Error($"no scene with build index {buildIndex}"); return; }
        pending = (registered[buildIndex].Name, buildIndex);
    }

    /// <summary>Loads a scene at once (used at start-up and by tests).</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPending();
    }

    /// <summary>The roots of the active scene followed by the persistent ones.</summary>
    public IEnumerable<SceneObject> Roots() => ActiveScene.Roots.Concat(PersistentScene.Roots);

    internal bool ApplyPending()
    {
        if (pending is not { } p) return false;
        pending = null;
        foreach (var root in ActiveScene.Roots.ToArray()) engine.RequestDestroy(root);
        engine.FlushDestroyed();
        ActiveScene = new Scene(p.Name, p.Index);
        using (engine.DeferCreation())
            registered[p.Index].Build(ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
        return true;
    }
}

/// <summary>A builder that makes a fresh object tree each time it is instantiated.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<Transform?, SceneObject> build;

    /// <summary>Makes a template from a build function that creates the tree under the given parent.</summary>
    public ObjectTemplate(string name, Func<Transform?, SceneObject> build) { Name = name; this.build = build; }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>Builds a new tree; creation callbacks run once the whole tree exists.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        using (Engine.Current.DeferCreation())
            return build(parent);
    }
}
