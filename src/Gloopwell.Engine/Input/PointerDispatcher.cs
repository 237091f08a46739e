using System.Buffers;
using System.Numerics;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Engine;

/// <summary>
/// Sends pointer events for every finger in the input phase. Events go to the topmost object under the
/// pointer: a UI element that is a ray-cast target (which hides 3D colliders behind it), else the nearest
/// 3D collider through the main camera. Each event goes to the first object from there up the hierarchy
/// that has a handler for it. A click is a release over the same click handler that took the press with no
/// drag started in between; a drag starts once the finger has moved <see cref="DragThreshold"/> pixels.
/// </summary>
public sealed partial class PointerDispatcher
{
    private readonly Engine engine;
    private readonly InputSystem input;
    private readonly Dictionary<int, PointerState> states = new();
    // reused every frame so that steady input allocates nothing
    private readonly List<UiNode> uiNodes = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<RaycastHit> worldHits = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> gone = new();
    private readonly PointerEventData wheel = new(PointerEventData.WheelPointerId);
    private readonly List<SceneObject> wheelHovered = new();
    private bool uiCollected;

    internal PointerDispatcher(Engine engine, InputSystem input)
    {
        this.engine = engine;
        this.input = input;
    }

    /// <summary>Movement in reference pixels after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object that took the latest press (or the object pressed when nothing took it).</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>Every object under a screen point, topmost first: UI elements, then 3D colliders nearest first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screen)
    {
        uiCollected = false;
        var hits = new List<SceneObject>();
        Hits(screen, hits, out _, out _);
        return hits;
    }

    internal void Dispatch()
    {
        // the UI is laid out once per frame for all pointers
        uiCollected = false;
        seen.Clear();
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            seen.Add(touch.FingerId);
            if (!states.TryGetValue(touch.FingerId, out var st))
            {
                if (touch.Phase != TouchPhase.Began) continue;
                states[touch.FingerId] = st = new PointerState(touch.FingerId);
            }
            Process(st, touch);
        }
        gone.Clear();
        foreach (var id in states.Keys)
            if (!seen.Contains(id)) gone.Add(id);
        foreach (var id in gone)
        {
            Finish(states[id], click: false);
            states.Remove(id);
        }
        if (input.ScrollDelta != 0) DispatchScroll();
        uiCollected = false;
    }

    private void Hits(Vector2 screen, List<SceneObject> hits, out SceneObject? target, out RaycastHit? worldHit)
    {
        if (!uiCollected)
        {
            UiTraversal.Collect(engine, uiNodes, canvases);
            uiCollected = true;
        }
        UiHitTester.RaycastAll(uiNodes, screen, hits);
        target = hits.Count > 0 ? hits[0] : null;
        worldHit = null;
        var cam = Camera.Main;
        if (cam == null) return;
        Physics.RaycastAll(cam.ScreenPointToRay(screen), worldHits);
        foreach (var h in worldHits)
            if (h.SceneObject is { } o && !hits.Contains(o)) hits.Add(o);
        if (target == null && worldHits.Count > 0)
        {
            target = worldHits[0].SceneObject;
            worldHit = worldHits[0];
        }
    }

    private void DispatchScroll()
    {
        var data = wheel;
        data.Position = input.MousePosition;
        data.ScrollDelta = input.ScrollDelta;
        Hits(data.Position, wheelHovered, out var target, out var wh);
        data.Hovered = wheelHovered;
        data.Target = target;
        data.WorldHit = wh;
        Send<IScrollHandler>(FindHandler<IScrollHandler>(target), data, static (h, d) => h.OnScroll(d));
    }

    /// <summary>The first object from <paramref name="start"/> up the hierarchy with an active handler of the type.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    // handlers get the pointer's own event data, reused every frame; the call is static so that no closure is made
    private static void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || !target.IsAlive) return;
        // a pooled snapshot, as handlers may add or remove components
        var comps = target.Components;
        int n = comps.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = comps[i];
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (c is not T h || !c.IsActiveAndEnabled) continue;
                try { call(h, data); }
                catch (Exception e) { Log.Error($"{c.GetType().Name} on '{target.Name}' failed in a pointer event: {e}"); }
            }
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }
}
