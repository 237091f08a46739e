using System.Numerics;
using System.Text;

namespace Gloopwell.Engine;

public sealed partial class InputSystem
{
    /// <summary>Taps this close in time (seconds) and space (reference pixels) count as one series.</summary>
    private const double TapInterval = 0.5;
    private const float TapDistance = 60f;

    private double lastTapTime = double.NegativeInfinity;
    private Vector2 lastTapPosition;
    private int lastTapCount;
    // reused by every input phase
    private List<InputOp> carry = new();
    private readonly HashSet<int> heldBackFingers = new();
    private readonly HashSet<Key> heldBackKeys = new();
    private readonly StringBuilder text = new();
    // one snapshot array per finger count, reused
    private readonly Touch[][] snapshots = new Touch[MaxTouches + 1][];

    /// <summary>Applies buffered changes; those that must wait for the next frame go to <paramref name="carry"/>.</summary>
    private void Apply(List<InputOp> ops, List<InputOp> carry)
    {
        fingers.RemoveAll(static f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var f in fingers) { f.Phase = TouchPhase.Stationary; f.FramePosition = f.Position; }
        pressed.Clear();
        released.Clear();
        text.Clear();
        float scroll = 0;
        // a finger or key that began or ended this frame keeps its later changes for the next frame,
        // so that a press and release between two frames still shows as a down frame and an up frame
        carry.Clear();
        heldBackFingers.Clear();
        heldBackKeys.Clear();
        foreach (var op in ops)
        {
            switch (op.Kind)
            {
                case OpKind.Press or OpKind.Move or OpKind.Release or OpKind.Cancel:
                    if (heldBackFingers.Contains(op.Finger) || !ApplyFinger(op)) { heldBackFingers.Add(op.Finger); carry.Add(op); }
                    break;
                case OpKind.KeyDown or OpKind.KeyUp:
                    if (heldBackKeys.Contains(op.Key) || !ApplyKey(op)) { heldBackKeys.Add(op.Key); carry.Add(op); }
                    // editing keys also go into the typed text, so their order among typed characters is kept
                    else if (op.Kind == OpKind.KeyDown && op.Key == Key.Backspace) text.Append('\b');
                    else if (op.Kind == OpKind.KeyDown && op.Key == Key.Enter) text.Append('\n');
                    break;
                case OpKind.Text: text.Append(op.Text); break;
                case OpKind.Scroll: scroll += op.Amount; break;
                case OpKind.Mouse: MousePosition = op.Position; break;
            }
        }
        InputString = text.Length == 0 ? "" : text.ToString();
        ScrollDelta = scroll;
        BuildSnapshot();
    }

    /// <summary>Applies one finger change; false when it has to wait for the next frame.</summary>
    private bool ApplyFinger(InputOp op)
    {
        FingerState? f = null;
        foreach (var x in fingers)
            if (x.Id == op.Finger) { f = x; break; }
        if (f == null)
        {
            if (op.Kind is OpKind.Release or OpKind.Cancel) { ignoredFingers.Remove(op.Finger); return true; }
            if (op.Kind == OpKind.Move || ignoredFingers.Contains(op.Finger)) return true;
            AddFinger(op.Finger, op.Position);
            return true;
        }
        if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled) return false;
        switch (op.Kind)
        {
            case OpKind.Press or OpKind.Move:
                f.Position = op.Position;
                break;
            case OpKind.Release or OpKind.Cancel:
                if (f.Phase == TouchPhase.Began) return false;
                f.Phase = op.Kind == OpKind.Release ? TouchPhase.Ended : TouchPhase.Canceled;
                break;
        }
        if (f.Id == 0) MousePosition = f.Position;
        return true;
    }

    private void AddFinger(int id, Vector2 position)
    {
        int limit = MultiTouchEnabled ? MaxTouches : 1;
        if (fingers.Count >= limit)
        {
            ignoredFingers.Add(id);
            if (MultiTouchEnabled && !warnedTooMany)
            {
                warnedTooMany = true;
                Log.Warning($"more than {MaxTouches} fingers down; extra fingers are ignored");
            }
            return;
        }
        double now = engine.Clock.RealTime;
        bool series = now - lastTapTime <= TapInterval && Vector2.Distance(position, lastTapPosition) <= TapDistance;
        lastTapCount = series ? lastTapCount + 1 : 1;
        lastTapTime = now;
        lastTapPosition = position;
        fingers.Add(new FingerState { Id = id, Position = position, FramePosition = position, Start = position, Phase = TouchPhase.Began, TapCount = lastTapCount });
        if (id == 0) MousePosition = position;
    }

    /// <summary>Applies one key change; false when it has to wait for the next frame.</summary>
    private bool ApplyKey(InputOp op)
    {
        bool down = op.Kind == OpKind.KeyDown;
        if (pressed.Contains(op.Key) || released.Contains(op.Key)) return false;
        if (down && held.Add(op.Key)) pressed.Add(op.Key);
        if (!down && held.Remove(op.Key)) released.Add(op.Key);
        return true;
    }

    private void BuildSnapshot()
    {
        // the array of last frame with as many touches is overwritten, so callers must not keep Touches across frames
        var list = snapshots[fingers.Count] ??= new Touch[fingers.Count];
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            var delta = f.Phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.FramePosition;
            if (f.Phase == TouchPhase.Stationary && delta != Vector2.Zero) f.Phase = TouchPhase.Moved;
            list[i] = new Touch
            {
                FingerId = f.Id, Index = i, Position = f.Position, DeltaPosition = delta,
                Phase = f.Phase, TapCount = f.TapCount, StartPosition = f.Start,
            };
        }
        snapshot = list;
    }
}
