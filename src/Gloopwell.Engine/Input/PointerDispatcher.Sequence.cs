using System.Numerics;

namespace Gloopwell.Engine;

public sealed partial class PointerDispatcher
{
    private sealed class PointerState(int id)
    {
        public readonly PointerEventData Data = new(id);
        public SceneObject? PressHit, Click, Drag;
        public Scene? PressScene;
        public readonly List<SceneObject> Hovered = new();
        public List<SceneObject> Entered = new(), Spare = new();
    }

    private void Process(PointerState st, Touch touch)
    {
        var d = st.Data;
        d.Position = touch.Position;
        d.Delta = touch.DeltaPosition;
        d.ClickCount = touch.TapCount;
        Hits(touch.Position, st.Hovered, out var target, out var worldHit);
        d.Hovered = st.Hovered;
        d.Target = target;
        d.WorldHit = worldHit;
        if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) UpdateEntered(st, target);
        // a finger already down when a scene started pressed in the old scene: the new one takes the press up where
        // the finger is now, so that its release reaches the new scene's objects like any other
        if (touch.Phase != TouchPhase.Began && st.PressScene != engine.Scenes.ActiveScene) Press(st, target);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(st, target);
                break;
            case TouchPhase.Moved:
                Move(st);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                // the release happens where the finger last was: a move in the same frame is a drag step first
                if (touch.DeltaPosition != Vector2.Zero) Move(st);
                Finish(st, click: touch.Phase == TouchPhase.Ended && FindHandler<IPointerClickHandler>(target) == st.Click);
                states.Remove(st.Data.PointerId);
                break;
        }
    }

    private void Press(PointerState st, SceneObject? target)
    {
        var d = st.Data;
        d.PressPosition = d.Position;
        d.Dragging = false;
        d.PointerDrag = null;
        st.PressHit = target;
        st.PressScene = engine.Scenes.ActiveScene;
        var down = FindHandler<IPointerDownHandler>(target);
        st.Click = FindHandler<IPointerClickHandler>(target);
        st.Drag = FindHandler<IDragHandler>(target);
        d.PointerPress = down ?? st.Click;
        Selected = d.PointerPress ?? target;
        Send<IPointerDownHandler>(down, d, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(PointerState st)
    {
        var d = st.Data;
        if (st.Drag == null) return;
        if (!d.Dragging)
        {
            if (Vector2.Distance(d.Position, d.PressPosition) < DragThreshold) return;
            d.Dragging = true;
            d.PointerDrag = st.Drag;
            Send<IBeginDragHandler>(st.Drag, d, static (h, d) => h.OnBeginDrag(d));
        }
        Send<IDragHandler>(st.Drag, d, static (h, d) => h.OnDrag(d));
    }

    private void Finish(PointerState st, bool click)
    {
        var d = st.Data;
        Send<IPointerUpHandler>(FindHandler<IPointerUpHandler>(st.PressHit), d, static (h, d) => h.OnPointerUp(d));
        if (click && st.Click != null && !d.Dragging) Send<IPointerClickHandler>(st.Click, d, static (h, d) => h.OnPointerClick(d));
        if (d.Dragging) Send<IEndDragHandler>(st.Drag, d, static (h, d) => h.OnEndDrag(d));
        d.Dragging = false;
        UpdateEntered(st, null);
    }

    /// <summary>Sends exit to objects the pointer left and enter to those it came over (the target and its parents).</summary>
    private static void UpdateEntered(PointerState st, SceneObject? target)
    {
        // the two lists swap every frame
        var now = st.Spare;
        now.Clear();
        for (var t = target?.Transform; t != null; t = t.Parent) now.Add(t.SceneObject);
        var d = st.Data;
        var was = st.Entered;
        st.Entered = now;
        st.Spare = was;
        foreach (var o in was)
            if (!now.Contains(o)) Send<IPointerExitHandler>(o, d, static (h, d) => h.OnPointerExit(d));
        for (int i = now.Count - 1; i >= 0; i--)
            if (!was.Contains(now[i])) Send<IPointerEnterHandler>(now[i], d, static (h, d) => h.OnPointerEnter(d));
    }
}
