using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>
/// Keyboard focus over the selectables of the current screen: Tab and Shift+Tab step through them in
/// hierarchy order and wrap, the arrow keys go to the nearest one that way (a focused slider takes Left and
/// Right as steps), Enter and Space activate the focused one (<see cref="UiSelectable.Submit"/>). Only what a
/// pointer could reach counts: active, interactable, not hidden behind a later element that takes the
/// pointer, such as a dialog's veil. Elements scrolled out of a scroll view count (the view's own visible
/// part must be reachable) and are scrolled into view when they get the focus; elements that are not built
/// are not there. A finger going down while no key is held leaves keyboard mode and clears the focus.
/// </summary>
public sealed class UiNavigator : Component
{
    // the room kept between a focused element and the edge of the view it is scrolled into
    private const float ScrollMargin = 24f;
    // frames a requested first focus waits for its screen to become reachable (open animations)
    private const int RequestFrames = 90;
    // of those, frames spent waiting for the preferred first element before any reachable one is taken
    private const int RootWaitFrames = 30;

    private readonly List<UiNode> nodes = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<SceneObject> hits = new();
    private readonly List<UiSelectable> candidates = new();
    private SceneObject? requestRoot;
    private int requestLeft;
    // frames a lost focus keeps looking for the new screen's first element
    private int refocusLeft;

    /// <summary>The selectable with the focus, or null.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>Whether the last input came from the keys (the focus ring shows only then).</summary>
    public bool KeyboardMode { get; private set; }

    /// <summary>
    /// When it answers true, the cycle holds a stop with nothing focused, and while nothing is focused the
    /// arrow keys and Space are left to the game.
    /// </summary>
    public Func<bool>? EmptyStop { get; set; }

    /// <summary>Where the focus goes when the focused element goes away in keyboard mode: its first selectable (null: the first of the screen).</summary>
    public Func<SceneObject?>? FirstFocusRoot { get; set; }

    /// <summary>Set while the game presses a finger from the keys: its press does not end keyboard mode.</summary>
    public bool KeysHoldFinger { get; set; }

    /// <summary>Raised with the new focus (or null) after it changed.</summary>
    public event Action<UiSelectable?>? FocusChanged;

    private bool HasEmptyStop => EmptyStop?.Invoke() ?? false;

    /// <summary>Puts the focus on a selectable (null clears it) and scrolls it into view.</summary>
    public void Focus(UiSelectable? target)
    {
        if (target != null) ScrollIntoView(target);
        if (target == Focused) return;
        // moving off a text field ends its editing
        if (Focused is UiInputField { IsFocused: true } field) field.DeactivateInputField();
        Focused = target;
        FocusChanged?.Invoke(target);
    }

    /// <summary>
    /// In keyboard mode, gives the focus to the first reachable selectable under <paramref name="root"/> as soon as
    /// one is reachable (a screen that is opening); outside keyboard mode nothing happens.
    /// </summary>
    public void RequestFirstFocus(SceneObject? root)
    {
        if (!KeyboardMode || root == null) return;
        requestRoot = root;
        requestLeft = RequestFrames;
        TryRequest();
    }

    /// <summary>Steps the focus through the reachable selectables (+1 next, -1 previous), wrapping at the ends.</summary>
    public void Step(int direction)
    {
        KeyboardMode = true;
        requestRoot = null;
        refocusLeft = 0;
        var list = Candidates();
        bool empty = HasEmptyStop;
        int stops = list.Count + (empty ? 1 : 0);
        if (stops == 0) { Focus(null); return; }
        // the empty stop, when there is one, sits at index list.Count
        int at = Focused != null ? list.IndexOf(Focused) : -1;
        if (at < 0) at = empty ? list.Count : direction > 0 ? -1 : 0;
        int next = ((at + Math.Sign(direction)) % stops + stops) % stops;
        Focus(next < list.Count ? list[next] : null);
    }

    /// <summary>Moves the focus to the nearest reachable selectable in a screen direction (y down); false when there is none.</summary>
    public bool MoveToward(Vector2 direction)
    {
        KeyboardMode = true;
        requestRoot = null;
        refocusLeft = 0;
        var list = Candidates();
        if (Focused == null || !list.Contains(Focused))
        {
            if (list.Count == 0) return false;
            Focus(list[0]);
            return true;
        }
        // a list is walked to its end before the arrows leave it
        var best = Nearest(list, Focused, direction, MaskOwner(Focused.SceneObject)) ?? Nearest(list, Focused, direction, null);
        if (best == null) return false;
        Focus(best);
        return true;
    }

    private static UiSelectable? Nearest(List<UiSelectable> list, UiSelectable focused, Vector2 direction, SceneObject? within)
    {
        var from = Rect(focused);
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        var dir = Vector2.Normalize(direction);
        var side = new Vector2(-dir.Y, dir.X);
        foreach (var c in list)
        {
            if (c == focused || (within != null && !IsUnder(c.SceneObject, within))) continue;
            var to = Rect(c);
            var d = to.Center - from.Center;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            // what lines up with the focused element beats what is nearer but off to the side
            float across = MathF.Abs(Vector2.Dot(d, side));
            float score = along + 2f * MathF.Max(0, across - Overlap(from, to, side));
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    /// <summary>The reachable selectables of the current screen in hierarchy (draw) order; a list reused by the next call.</summary>
    public IReadOnlyList<UiSelectable> Reachable() => Candidates();

    /// <summary>Whether a selectable is one of the current screen's reachable ones.</summary>
    public bool IsReachable(UiSelectable s)
    {
        UiTraversal.Collect(SceneObject.Engine, nodes, canvases, cull: false);
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Object == s.SceneObject) return Counts(nodes[i], s) && Reaches(nodes[i]);
        return false;
    }

    /// <summary>The focused element's rectangle on screen, cut to the masks around it; null with no focus.</summary>
    public ScreenRect? FocusedRect
    {
        get
        {
            if (Focused is not { IsActiveAndEnabled: true } f || f.GetComponent<UiRect>() is not { } rect) return null;
            var screen = rect.WorldRect;
            for (var t = f.Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<UiMask>() is { IsActiveAndEnabled: true } && t.SceneObject.GetComponent<UiRect>() is { } m)
                    screen = screen.Intersect(m.WorldRect);
            return screen;
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = SceneObject.Engine.Input;
        if (FingerWentDown(input))
        {
            KeyboardMode = false;
            requestRoot = null;
            refocusLeft = 0;
            Focus(null);
        }
        if (input.AnyKeyDown) HandleKeys(input);
        if (requestRoot != null) TryRequest();
        else if (Focused != null && !StillReachable(Focused)) { Focus(null); refocusLeft = RequestFrames; Refocus(); }
        else if (Focused == null && refocusLeft > 0) Refocus();
    }

    private void HandleKeys(InputSystem input)
    {
        bool editing = Focused is UiInputField { IsFocused: true };
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) { Step(shift ? -1 : 1); return; }
        // a field being edited keeps its keys (Enter ends the editing itself)
        if (editing) return;
        bool free = Focused == null && HasEmptyStop;
        Vector2 dir = input.GetKeyDown(Key.Up) ? new(0, -1) : input.GetKeyDown(Key.Down) ? new(0, 1)
            : input.GetKeyDown(Key.Left) ? new(-1, 0) : input.GetKeyDown(Key.Right) ? new(1, 0) : default;
        if (dir != default && !free)
        {
            if (Focused is UiSlider slider && IsHorizontal(slider) == (dir.Y == 0) && Focused.IsInteractable)
            {
                KeyboardMode = true;
                slider.Step(dir.X != 0 ? (int)dir.X : -(int)dir.Y);
            }
            else MoveToward(dir);
        }
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && Focused != null)
        {
            KeyboardMode = true;
            var target = Focused;
            if (IsReachable(target)) target.Submit();
        }
    }

    // the check of every frame walks only what is not culled, so that long lists cost what shows of them; an
    // element culled outside its mask (scrolled away by the wheel) keeps the focus while it is active
    private bool StillReachable(UiSelectable s)
    {
        UiTraversal.Collect(SceneObject.Engine, nodes, canvases);
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Object == s.SceneObject) return Counts(nodes[i], s) && Reaches(nodes[i]);
        return s.IsInteractable && s.SceneObject.ActiveInHierarchy && s.GetComponent<UiRect>() is { CullOutsideMask: true }
            && MaskOwner(s.SceneObject) != null;
    }

    private static bool IsHorizontal(UiSlider s) => s.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private void TryRequest()
    {
        if (requestRoot == null) return;
        if (requestRoot.IsDestroyed || --requestLeft < 0) { requestRoot = null; return; }
        foreach (var c in Candidates())
            if (IsUnder(c.SceneObject, requestRoot))
            {
                requestRoot = null;
                Focus(c);
                return;
            }
    }

    // the focused element went away (its screen closed): keyboard players land on the new screen's first element
    // (the new screen may still be fading in: its own first element is awaited a while before any other is taken)
    private void Refocus()
    {
        refocusLeft--;
        if (!KeyboardMode || HasEmptyStop) { refocusLeft = 0; return; }
        var root = FirstFocusRoot?.Invoke();
        var list = Candidates();
        foreach (var c in list)
            if (root == null || IsUnder(c.SceneObject, root)) { refocusLeft = 0; Focus(c); return; }
        if (list.Count > 0 && refocusLeft < RequestFrames - RootWaitFrames) { refocusLeft = 0; Focus(list[0]); }
    }

    private bool FingerWentDown(InputSystem input)
    {
        if (KeysHoldFinger) return false;
        var touches = input.Touches;
        bool began = false;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) began = true;
        if (!began) return false;
        // a finger pressed by a held key (the game's keyboard finger) is still the keyboard
        foreach (var key in HeldKeyProbe)
            if (input.GetKey(key)) return false;
        return true;
    }

    // keys that a keyboard finger may be held with
    private static readonly Key[] HeldKeyProbe = [Key.Space, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right];

    private List<UiSelectable> Candidates()
    {
        candidates.Clear();
        UiTraversal.Collect(SceneObject.Engine, nodes, canvases, cull: false);
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Object.GetComponent<UiSelectable>() is { } s && Counts(n, s) && Reaches(n)) candidates.Add(s);
        }
        return candidates;
    }

    private static bool Counts(UiNode n, UiSelectable s) =>
        n.Interactable && n.BlocksRaycasts && n.Alpha > 0.01f && s.IsInteractable;

    // a pointer at the element's centre reaches it; an element inside a mask (scrolled out, or under a bar that
    // overlaps the list) counts when a pointer reaches the middle of the mask's visible part
    private bool Reaches(UiNode n)
    {
        var centre = n.Screen.Center;
        if ((n.Clip is not { } c || c.Contains(centre)) && HitIsUnder(centre, n.Object)) return true;
        return n.Clip is { Width: > 2, Height: > 2 } clip && MaskOwner(n.Object) is { } owner && HitIsUnder(clip.Center, owner);
    }

    private bool HitIsUnder(Vector2 p, SceneObject root)
    {
        UiHitTester.RaycastAll(nodes, p, hits);
        return hits.Count > 0 && IsUnder(hits[0], root);
    }

    private static SceneObject? MaskOwner(SceneObject o)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiMask>() is { IsActiveAndEnabled: true }) return t.SceneObject;
        return null;
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    private static ScreenRect Rect(UiSelectable s) => s.GetComponent<UiRect>()?.WorldRect ?? default;

    // how far two rectangles share the span across the direction of travel
    private static float Overlap(ScreenRect a, ScreenRect b, Vector2 side)
    {
        bool xs = MathF.Abs(side.X) > MathF.Abs(side.Y);
        float a0 = xs ? a.X : a.Y, a1 = xs ? a.XMax : a.YMax, b0 = xs ? b.X : b.Y, b1 = xs ? b.XMax : b.YMax;
        return MathF.Max(0, MathF.Min(a1, b1) - MathF.Max(a0, b0)) / 2f;
    }

    /// <summary>Scrolls every scroll view around the element so that it shows, innermost first.</summary>
    private static void ScrollIntoView(UiSelectable target)
    {
        if (target.GetComponent<UiRect>() is not { } rect) return;
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiScrollView>() is not { IsActiveAndEnabled: true, Content: { } content } view) continue;
            if (!IsUnder(rect.SceneObject, content.SceneObject) || view.GetComponent<UiRect>() is not { } viewRect) continue;
            var item = rect.WorldRect;
            var port = viewRect.WorldRect;
            var scale = viewRect.WorldScale;
            var shift = new Vector2(Shift(item.X, item.XMax, port.X, port.XMax), Shift(item.Y, item.YMax, port.Y, port.YMax));
            if (shift == Vector2.Zero) continue;
            view.MoveBy(new Vector2(scale.X == 0 ? 0 : shift.X / scale.X, scale.Y == 0 ? 0 : shift.Y / scale.Y));
        }
    }

    // screen shift that brings [a0, a1] inside [v0, v1] with a margin (the start wins when it cannot fit)
    private static float Shift(float a0, float a1, float v0, float v1)
    {
        float margin = MathF.Min(ScrollMargin, MathF.Max(0, (v1 - v0 - (a1 - a0)) / 2));
        if (a0 < v0 + margin) return v0 + margin - a0;
        if (a1 > v1 - margin) return v1 - margin - a1;
        return 0;
    }
}
