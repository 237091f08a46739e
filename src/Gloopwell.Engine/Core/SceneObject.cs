namespace Gloopwell.Engine;

/// <summary>A named object in a scene: a transform, a list of components, a tag and an active state.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object in the engine's active scene, optionally under a parent.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Engine = Engine.Current;
        Scene = parent?.SceneObject.Scene ?? Engine.Scenes.ActiveScene;
        if (parent != null) Transform.SetParent(parent, false);
        else Scene.AddRoot(this);
    }

    /// <summary>The engine this object lives in.</summary>
    public Engine Engine { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" when none).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>Destroyed at the end of a past frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>A destruction is requested for the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Not destroyed (a pending destruction still counts as alive).</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Survives scene loads.</summary>
    public bool Persistent => Scene == Engine.Scenes.PersistentScene;

    /// <summary>Raised when the destruction takes effect, at the end of the frame.</summary>
    public event Action<SceneObject>? Destroyed;

    /// <summary>Slash-separated names from the root down to this object.</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component; its creation callback runs now (or when the template build finishes).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        component.Attach(this);
        components.Add(component);
        Engine.Register(component);
        return component;
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Every component of the type on this object.</summary>
    public List<T> GetComponents<T>() where T : class => components.Where(c => !c.IsDestroyed).OfType<T>().ToList();

    /// <summary>The first component of the type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, includeInactive, list);
        return list;

        static void Collect(SceneObject o, bool inactive, List<T> into)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            foreach (var c in o.components) if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var ch in o.Transform.Children) Collect(ch.SceneObject, inactive, into);
        }
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Sets the object's own active flag; enable and disable callbacks run for the affected components.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Asks for this object and its children to be destroyed at the end of the frame.</summary>
    public void Destroy() => Engine.RequestDestroy(this);

    /// <summary>Marks the object (a root) to survive scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        MoveToScene(Engine.Scenes.PersistentScene);
    }

    /// <summary>The first live object with the name in any loaded scene, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>The object at a slash-separated path from a root, or null.</summary>
    public static SceneObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Engine.Current.Scenes.Roots())
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var t = root.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

    /// <summary>Every active object with the tag.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => Engine.Current.AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <inheritdoc/>
    public override string ToString() => Path;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        if (Transform.Parent == null) { Scene.RemoveRoot(this); scene.AddRoot(this); }
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        foreach (var c in components.ToArray()) c.HierarchyActiveChanged(now);
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject.activeSelf) child.SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Destroyed?.Invoke(this);
        Destroyed = null;
    }
}
