using System.Collections;

namespace Gloopwell.Engine;

/// <summary>Behaviour attached to a scene object. The engine calls the virtual callbacks in its frame order.</summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run; callbacks run only while it is enabled and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Created || !SceneObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) Engine.Current.RunEnable(this); else Engine.Current.RunDisable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner != null && SceneObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>Destroyed at the end of a past frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Alive: attached and not destroyed (a pending destruction still counts as alive).</summary>
    public bool IsAlive => owner != null && !IsDestroyed && !SceneObject.IsDestroyed;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool DestroyPending { get; set; }
    // membership of the engine's start queue and deferred-creation list, so that adding checks no list
    internal bool QueuedToStart { get; set; }
    internal bool QueuedDeferred { get; set; }
    internal long Order { get; set; }

    /// <summary>Called once when the component first becomes live (its object active).</summary>
    protected virtual void OnCreate() { }
    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once, at the start of the first frame in which the component is live.</summary>
    protected virtual void OnStart() { }
    /// <summary>Called every frame in the update phase.</summary>
    protected virtual void OnUpdate() { }
    /// <summary>Called every frame after the frame tasks have resumed.</summary>
    protected virtual void OnLateUpdate() { }
    /// <summary>Called when the component stops being enabled and active.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called when the component's destruction takes effect.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>Called when the application gains or loses focus.</summary>
    protected virtual void OnFocus(bool hasFocus) { }
    /// <summary>Called when the application is paused or resumed.</summary>
    protected virtual void OnPause(bool paused) { }
    /// <summary>Called when the application quits.</summary>
    protected virtual void OnQuit() { }

    // the engine calls the callbacks through these, so overrides anywhere are plain "protected override"
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallFocus(bool hasFocus) => OnFocus(hasFocus);
    internal void CallPause(bool paused) => OnPause(paused);
    internal void CallQuit() => OnQuit();

    /// <summary>A sibling component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>A component of the type here or below.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of the type here or below.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>A component of the type here or above.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a frame task owned by this component; it runs at once up to its first wait.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Engine.Current.Tasks.Start(this, routine);

    /// <summary>Stops one of this component's frame tasks.</summary>
    public void StopTask(TaskHandle? handle) => handle?.Stop();

    /// <summary>Stops every frame task of this component.</summary>
    public void StopAllTasks() => Engine.Current.Tasks.StopAll(this);

    /// <summary>Asks for this component alone to be destroyed at the end of the frame.</summary>
    public void DestroySelf() => Engine.Current.RequestDestroy(this);

    internal void Attach(SceneObject o)
    {
        if (owner != null) throw new InvalidOperationException("component already attached");
        owner = o;
    }

    internal void HierarchyActiveChanged(bool active)
    {
        if (IsDestroyed) return;
        if (active)
        {
            if (!Created) Engine.Current.RunCreate(this);
            else if (enabled) Engine.Current.RunEnable(this);
        }
        else if (enabled && EnabledCalled) Engine.Current.RunDisable(this);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on {owner?.Path}";
}
