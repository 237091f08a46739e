using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Kit;

namespace Gloopwell.Shell;

/// <summary>
/// Squishing without a mouse: on the slime screen, while no control has the focus, the arrow keys move a cursor
/// (a ring) and holding Space presses finger 0 there; moving the cursor while Space is held drags. Tab hands
/// the keys back to the controls; a mouse press hides the cursor.
/// </summary>
public sealed class KeyboardFinger : Component
{
    /// <summary>The finger the keys press: the mouse's own, so the game reads it as a finger like any other.</summary>
    public const int FingerId = 0;

    /// <summary>Cursor speed in reference pixels a second.</summary>
    public const float Speed = 900f;

    private const float CursorSize = 96f;
    private static readonly Vector2 Start = new(540, 960);

    private UiRect? cursor;

    /// <summary>The navigator that owns the keys while a control has the focus.</summary>
    public UiNavigator? Navigator { get; set; }

    /// <summary>Where the finger presses, in reference pixels.</summary>
    public Vector2 Position { get; private set; } = Start;

    /// <summary>Whether the keys hold the finger down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Whether the cursor shows (the keys moved or pressed it since the last mouse press).</summary>
    public bool Showing { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreate() => cursor = FocusRing.Part("KeyboardCursor", Transform, GameUi.Palette.Ink);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = SceneObject.Engine.Input;
        // the release reaches the input a frame later: the navigator is told once the finger is gone
        if (!IsDown && Navigator is { KeysHoldFinger: true } && !FingerTaken(input)) Navigator.KeysHoldFinger = false;
        bool free = Navigator is { Focused: null } && KeyboardFocus.OnSlimeScreen();
        if (!free)
        {
            Lift(input);
            Showing = false;
            Place();
            return;
        }
        if (!IsDown && MousePressed(input)) Showing = false;
        var dir = new Vector2(
            (input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0),
            (input.GetKey(Key.Down) ? 1 : 0) - (input.GetKey(Key.Up) ? 1 : 0));
        if (dir != Vector2.Zero)
        {
            Showing = true;
            var step = Vector2.Normalize(dir) * Speed * Time.UnscaledDeltaTime;
            Position = Vector2.Clamp(Position + step, Vector2.Zero, new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight));
            if (IsDown) input.MoveFinger(FingerId, Position);
        }
        if (input.GetKeyDown(Key.Space) && !IsDown && !FingerTaken(input))
        {
            Showing = true;
            IsDown = true;
            if (Navigator != null) Navigator.KeysHoldFinger = true;
            input.PressFinger(FingerId, Position);
        }
        else if (IsDown && !input.GetKey(Key.Space)) Lift(input);
        Place();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (IsDown) Lift(SceneObject.Engine.Input);
    }

    private void Lift(InputSystem input)
    {
        if (!IsDown) return;
        IsDown = false;
        input.ReleaseFinger(FingerId);
    }

    // the mouse holds finger 0 already
    private static bool FingerTaken(InputSystem input)
    {
        foreach (var t in input.Touches)
            if (t.FingerId == FingerId) return true;
        return false;
    }

    private static bool MousePressed(InputSystem input)
    {
        foreach (var t in input.Touches)
            if (t.Phase == TouchPhase.Began) return true;
        return false;
    }

    private void Place()
    {
        if (cursor == null) return;
        if (cursor.SceneObject.ActiveSelf != Showing) cursor.SceneObject.SetActive(Showing);
        if (!Showing) return;
        float size = IsDown ? CursorSize * 0.8f : CursorSize;
        cursor.AnchoredPosition = Position - new Vector2(size / 2);
        cursor.SizeDelta = new Vector2(size);
        // a round cursor: the ring's corners take half its size
        if (cursor.GetComponent<UiImage>() is { } image) image.SliceBorder = size / 2;
    }
}
