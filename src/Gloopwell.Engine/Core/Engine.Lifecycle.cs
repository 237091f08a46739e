namespace Gloopwell.Engine;

public sealed partial class Engine
{
    /// <summary>Defers creation callbacks until the returned scope ends, so that a whole tree is built first.</summary>
    public IDisposable DeferCreation()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    private sealed class DeferScope(Engine engine) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            engine.EndDefer();
        }
    }

    private void EndDefer()
    {
        if (--deferDepth > 0) return;
        var list = deferred.ToArray();
        deferred.Clear();
        foreach (var c in list) c.QueuedDeferred = false;
        foreach (var c in list)
            if (!c.Created && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) RunCreate(c);
    }

    internal void Register(Component c)
    {
        c.Order = order++;
        live.Add(c);
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (deferDepth > 0) Defer(c);
        else RunCreate(c);
    }

    internal void RunCreate(Component c)
    {
        if (c.Created) return;
        if (deferDepth > 0) { Defer(c); return; }
        c.Created = true;
        Guard(c, "OnCreate", c.CallCreate);
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed) RunEnable(c);
    }

    private void Defer(Component c)
    {
        if (c.QueuedDeferred) return;
        c.QueuedDeferred = true;
        deferred.Add(c);
    }

    internal void RunEnable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        Guard(c, "OnEnable", c.CallEnable);
        if (!c.Started) QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (c.QueuedToStart) return;
        c.QueuedToStart = true;
        toStart.Add(c);
    }

    internal void RunDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Tasks.StopAll(c);
        Guard(c, "OnDisable", c.CallDisable);
    }

    /// <summary>Asks for an object and its children to be destroyed at the end of the frame.</summary>
    public void RequestDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsDestroyPending) return;
        o.IsDestroyPending = true;
        destroyObjects.Add(o);
    }

    /// <summary>Asks for one component to be destroyed at the end of the frame.</summary>
    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        destroyComponents.Add(c);
    }

    /// <summary>Makes requested destructions take effect: disable and destroy callbacks, then the notifications.</summary>
    internal void FlushDestroyed()
    {
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            // swap buffers: requests made by the callbacks go to the spare list and run in the next round
            var comps = destroyComponents;
            destroyComponents = TakeSpare(ref spareComponents);
            foreach (var c in comps) DestroyComponent(c);
            comps.Clear();
            spareComponents = comps;
            var objs = destroyObjects;
            destroyObjects = TakeSpare(ref spareObjects);
            foreach (var o in objs) DestroyTree(o);
            objs.Clear();
            spareObjects = objs;
        }
        if (liveDirty)
        {
            live.RemoveAll(static c => c.IsDestroyed);
            toStart.RemoveAll(static c => c.IsDestroyed);
            liveDirty = false;
        }
    }

    private void DestroyTree(SceneObject o)
    {
        if (o.IsDestroyed) return;
        foreach (var child in o.Transform.Children.ToArray()) DestroyTree(child.SceneObject);
        foreach (var c in o.Components.ToArray()) DestroyComponent(c);
        if (o.Transform.Parent == null) o.Scene.RemoveRoot(o);
        o.Transform.DetachForDestroy();
        o.MarkDestroyed();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) RunDisable(c);
        Tasks.StopAll(c);
        if (c.Created) Guard(c, "OnDestroy", c.CallDestroy);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
        liveDirty = true;
    }

    private void RunStarts()
    {
        if (toStart.Count == 0) return;
        // swap buffers: components enabled by these callbacks start in the next frame
        var list = toStart;
        toStart = TakeSpare(ref spareStarts);
        foreach (var c in list)
        {
            c.QueuedToStart = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) { QueueStart(c); continue; }
            c.Started = true;
            Guard(c, "OnStart", c.CallStart);
        }
        list.Clear();
        spareStarts = list;
    }

    private enum CallbackKind { Any, Update, LateUpdate }

    // which component types override the per-frame callbacks: the others are passed over without the active
    // check, which walks the hierarchy (scenes hold thousands of UI components with no per-frame work)
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool Late)> FrameCallbacks = new();

    private static (bool Update, bool Late) Overrides(Type type) => FrameCallbacks.GetOrAdd(type, static t =>
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        bool Declared(string name) => t.GetMethod(name, flags)?.DeclaringType != typeof(Component);
        return (Declared("OnUpdate"), Declared("OnLateUpdate"));
    });

    private void ForEachLive(Action<Component> call, CallbackKind kind = CallbackKind.Any)
    {
        // components added during the pass are not started yet, so the count at the start is enough
        int n = live.Count;
        for (int i = 0; i < n; i++)
        {
            var c = live[i];
            if (kind != CallbackKind.Any)
            {
                var o = Overrides(c.GetType());
                if (kind == CallbackKind.Update ? !o.Update : !o.Late) continue;
            }
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed: {e}"); }
        }
    }

    // the spare list of a swap pair; a nested pass (a callback flushing again) finds none and gets a new one
    private static List<T> TakeSpare<T>(ref List<T>? spare)
    {
        var list = spare ?? new List<T>();
        spare = null;
        return list;
    }

    private static void Guard(Component c, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.{what} on '{c.SceneObject.Name}' failed: {e}"); }
    }
}
