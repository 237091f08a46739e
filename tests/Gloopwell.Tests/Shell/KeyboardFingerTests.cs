/*
 * Drives the keyboard-controlled finger of the main scene and checks when it turns into a touch.
 * Key presses go into the engine's input, frames are stepped by hand, and the result is read back
 * from the finger's position and the input's list of touches. Focus decides who gets Space, so the
 * test runs first with nothing focused and then tabs to a control.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Shell;

namespace Gloopwell.Tests.Shell;

public class KeyboardFingerTests
{
    private static void Stroke(ShellFixture f, Key key)
    {
        f.Engine.Input.PressKey(key);
        f.Frames();
        f.Engine.Input.ReleaseKey(key);
        f.Frames();
    }

    [Fact]
    public void ArrowsMoveTheFingerAndSpacePressesItOnlyWhileNoControlHasTheFocus()
    {
        using var f = new ShellFixture("--slime", "Gel");
        var nav = KeyboardFocus.Navigator;
        var finger = nav.GetComponent<KeyboardFinger>()!;
        var input = f.Engine.Input;
        Assert.True(KeyboardFocus.OnSlimeScreen());
        var start = finger.Position;

        input.PressKey(Key.Right);
        input.PressKey(Key.Down);
        f.Frames(30);
        input.ReleaseKey(Key.Right);
        input.ReleaseKey(Key.Down);
        f.Frames();
        var moved = finger.Position - start;
        // Both keys were held for the same 30 frames, so the two axes must agree to within a
        // pixel.
        Assert.True(moved.X > 100 && MathF.Abs(moved.X - moved.Y) < 1, $"moved {moved}");
        Assert.True(finger.Showing);

        input.PressKey(Key.Space);
        f.Frames(3);
        var touch = Assert.Single(input.Touches);
        Assert.Equal((KeyboardFinger.FingerId, finger.Position), (touch.FingerId, touch.Position));
        // dragging while Space is held; the press keeps keyboard mode
        input.PressKey(Key.Left);
        f.Frames(10);
        input.ReleaseKey(Key.Left);
        f.Frames();
        Assert.Equal(finger.Position, Assert.Single(input.Touches).Position);
        input.ReleaseKey(Key.Space);
        f.Frames(3);
        Assert.Empty(input.Touches);
        Assert.False(finger.IsDown);

        // with a control focused, Space presses the control and the finger stays up
        Stroke(f, Key.Tab);
        Assert.NotNull(nav.Focused);
        Assert.True(nav.KeyboardMode);
        // The same key that made a touch above must now leave the touch list empty.
        input.PressKey(Key.Space);
        f.Frames(3);
        Assert.Empty(input.Touches);
        Assert.False(finger.Showing);
        input.ReleaseKey(Key.Space);
        f.Frames();
    }
}
