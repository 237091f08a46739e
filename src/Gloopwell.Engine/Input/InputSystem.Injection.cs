using System.Numerics;

namespace Gloopwell.Engine;

public sealed partial class InputSystem
{
    /// <summary>A finger goes down at a reference-space point (a finger already down just moves).</summary>
    public void PressFinger(int fingerId, Vector2 position) => Enqueue(new InputOp(OpKind.Press, fingerId, position));

    /// <summary>A finger that is down moves to a point.</summary>
    public void MoveFinger(int fingerId, Vector2 position) => Enqueue(new InputOp(OpKind.Move, fingerId, position));

    /// <summary>A finger is lifted where it last was.</summary>
    public void ReleaseFinger(int fingerId) => Enqueue(new InputOp(OpKind.Release, fingerId, default));

    /// <summary>The system takes a finger away (no click follows).</summary>
    public void CancelFinger(int fingerId) => Enqueue(new InputOp(OpKind.Cancel, fingerId, default));

    /// <summary>The mouse moves without a button held (a pressed mouse is finger 0).</summary>
    public void MoveMouse(Vector2 position) => Enqueue(new InputOp(OpKind.Mouse, 0, position));

    /// <summary>A key goes down.</summary>
    public void PressKey(Key key) => Enqueue(new InputOp(OpKind.KeyDown, 0, default, key));

    /// <summary>A key is released.</summary>
    public void ReleaseKey(Key key) => Enqueue(new InputOp(OpKind.KeyUp, 0, default, key));

    /// <summary>Text is typed (added to <see cref="InputString"/>).</summary>
    public void TypeText(string text) => Enqueue(new InputOp(OpKind.Text, 0, default, Text: text));

    /// <summary>The wheel turns; positive is up.</summary>
    public void Scroll(float delta) => Enqueue(new InputOp(OpKind.Scroll, 0, default, Amount: delta));

    private enum OpKind { Press, Move, Release, Cancel, Mouse, KeyDown, KeyUp, Text, Scroll }

    private readonly record struct InputOp(OpKind Kind, int Finger, Vector2 Position, Key Key = Key.None, string? Text = null, float Amount = 0);
}
