using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>Static access to the current engine's input of this frame.</summary>
public static class Input
{
    private static InputSystem S => Engine.Current.Input;

    /// <summary>Fingers on the screen this frame (ended ones included in the frame they end).</summary>
    public static int TouchCount => S.Touches.Count;

    /// <summary>The touch at an index (0 = the finger that went down first).</summary>
    public static Touch GetTouch(int index) => S.Touches[index];

    /// <summary>All touches of this frame.</summary>
    public static IReadOnlyList<Touch> Touches => S.Touches;

    /// <summary>When false only one finger is tracked.</summary>
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }

    /// <summary>Finger 0 while it is down, else the mouse.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => S.GetKey(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    /// <summary>Whether the key was released this frame.</summary>
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    /// <summary>Escape or the back key went down this frame.</summary>
    public static bool BackPressed => S.BackPressed;

    /// <summary>Characters typed this frame, in order; Backspace adds '\b' and Enter '\n'.</summary>
    public static string InputString => S.InputString;

    /// <summary>Wheel movement this frame; positive is up.</summary>
    public static float ScrollDelta => S.ScrollDelta;
}
