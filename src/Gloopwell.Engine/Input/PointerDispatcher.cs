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
    private List<UiNode>? uiNodes;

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
        uiNodes = null;
        return Hits(screen, out _, out _);
    }

    internal void Dispatch()
    {
        // the UI is laid out once per frame for all pointers
        uiNodes = null;
        var seen = new HashSet<int>();
        foreach (var touch in input.Touches)
        {
            seen.Add(touch.FingerId);
            if (!states.TryGetValue(touch.FingerId, out var st))
            {
                if (touch.Phase != TouchPhase.Began) continue;
                states[touch.FingerId] = st = new PointerState(touch.FingerId);
            }
            Process(st, touch);
        }
        foreach (var id in states.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            Finish(states[id], click: false);
            states.Remove(id);
        }
        if (input.ScrollDelta != 0) DispatchScroll();
        uiNodes = null;
    }

    private List<SceneObject> Hits(Vector2 screen, out SceneObject? target, out RaycastHit? worldHit)
    {
        uiNodes ??= UiTraversal.Collect(engine);
        var hits = UiHitTester.RaycastAll(uiNodes, screen);
        target = hits.Count > 0 ? hits[0] : null;
        worldHit = null;
        var cam = Camera.Main;
        if (cam == null) return hits;
        var world = Physics.RaycastAll(cam.ScreenPointToRay(screen));
        foreach (var h in world)
            if (h.SceneObject is { } o && !hits.Contains(o)) hits.Add(o);
        if (target == null && world.Length > 0)
        {
            target = world[0].SceneObject;
            worldHit = world[0];
        }
        return hits;
    }

    private void DispatchScroll()
    {
        var data = new PointerEventData(PointerEventData.WheelPointerId)
        {
            Position = input.MousePosition,
            ScrollDelta = input.ScrollDelta,
        };
        data.Hovered = Hits(data.Position, out var target, out var wh);
        data.Target = target;
        data.WorldHit = wh;
        Send<IScrollHandler>(FindHandler<IScrollHandler>(target), h => h.OnScroll(data));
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
        foreach (var c in o.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    private static void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target == null || !target.IsAlive) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            try { call(h); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on '{target.Name}' failed in a pointer event: {e}"); }
        }
    }
}
