using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>
/// Touches, keys, typed text and the scroll wheel, plus pointer-event dispatch. Hosts and scripts inject
/// changes at any time; they are buffered and applied together in the input phase of the next frame, so
/// every frame sees one consistent snapshot.
/// </summary>
public sealed partial class InputSystem : IEngineService
{
    /// <summary>Most fingers tracked at once; more are ignored.</summary>
    public const int MaxTouches = 10;

    private readonly Engine engine;
    private readonly object gate = new();
    private List<InputOp> pending = new(), spare = new();
    private readonly List<FingerState> fingers = new();
    private readonly HashSet<int> ignoredFingers = new();
    private readonly HashSet<Key> held = new(), pressed = new(), released = new();
    private Touch[] snapshot = Array.Empty<Touch>();
    private bool warnedTooMany;

    /// <summary>Creates the input system of an engine.</summary>
    public InputSystem(Engine engine)
    {
        this.engine = engine;
        Pointers = new PointerDispatcher(engine, this);
    }

    /// <summary>When false only one finger is tracked at a time.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The touches of this frame, in the order the fingers went down; reused by later frames, so copy what you keep.</summary>
    public IReadOnlyList<Touch> Touches => snapshot;

    /// <summary>Last known pointer position: finger 0 while it is down, else the mouse.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Characters typed this frame, in order; a Backspace key press adds '\b' and an Enter press '\n'.</summary>
    public string InputString { get; private set; } = "";

    /// <summary>Wheel movement this frame; positive scrolls up (content moves down).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The pointer-event dispatcher.</summary>
    public PointerDispatcher Pointers { get; }

    /// <summary>Whether the key is held this frame.</summary>
    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(Key key) => pressed.Contains(key);

    /// <summary>Whether the key was released this frame.</summary>
    public bool GetKeyUp(Key key) => released.Contains(key);

    /// <summary>Whether Escape or the back key went down this frame.</summary>
    public bool BackPressed => pressed.Contains(Key.Back) || pressed.Contains(Key.Escape);

    /// <summary>Any key went down this frame.</summary>
    public bool AnyKeyDown => pressed.Count > 0;

    void IEngineService.InputPhase()
    {
        // the two op lists swap: the hosts fill one while this frame applies the other
        List<InputOp> ops;
        lock (gate) { ops = pending; pending = spare; }
        Apply(ops, carry);
        ops.Clear();
        lock (gate)
        {
            // carried changes go before those that arrived meanwhile
            if (carry.Count > 0) { carry.AddRange(pending); (pending, carry) = (carry, pending); carry.Clear(); }
            spare = ops;
        }
        Pointers.Dispatch();
    }

    private void Enqueue(InputOp op)
    {
        lock (gate) pending.Add(op);
    }

    private sealed class FingerState
    {
        public int Id;
        public Vector2 Position, FramePosition, Start;
        public TouchPhase Phase;
        public int TapCount;
    }
}
