using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Hosting;

/// <summary>The one place where the host (script lines, mouse, keyboard) talks to the engine's input system.</summary>
public sealed class InputBridge(Engine.Engine engine) : IFingerSink
{
    private InputSystem Input => engine.Input;

    /// <summary>Hands files dropped on the window (or a script's drop) to the game.</summary>
    public void DropFiles(IEnumerable<string> paths) => FileDrops.Of(engine).Add(paths);

    /// <summary>The engine key of a script name (case does not matter), or null.</summary>
    public static Key? ParseKey(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var k) && k != Engine.Key.None && Enum.IsDefined(k)
        && !name.All(char.IsAsciiDigit) ? k : null;

    /// <summary>Whether a script may name the key.</summary>
    public static bool IsKeyName(string name) => ParseKey(WithoutShift(name, out _)) != null;

    private const string ShiftPrefix = "Shift+";

    private static string WithoutShift(string name, out bool shift)
    {
        shift = name.StartsWith(ShiftPrefix, StringComparison.OrdinalIgnoreCase) && name.Length > ShiftPrefix.Length;
        return shift ? name[ShiftPrefix.Length..] : name;
    }

    /// <summary>A stroke of a named key; "Shift+NAME" holds Shift around it. False for a name that is no key.</summary>
    public bool KeyChord(string name)
    {
        if (ParseKey(WithoutShift(name, out bool shift)) is not { } key) return false;
        if (shift) KeyDown(Engine.Key.LeftShift);
        KeyStroke(key);
        if (shift) KeyUp(Engine.Key.LeftShift);
        return true;
    }

    public void Down(int finger, Vector2 position) => Input.PressFinger(finger, position);

    public void Move(int finger, Vector2 position) => Input.MoveFinger(finger, position);

    public void Up(int finger) => Input.ReleaseFinger(finger);

    /// <summary>The pointer moves with no button held.</summary>
    public void Hover(Vector2 position) => Input.MoveMouse(position);

    /// <summary>A key goes down; the desktop's Esc also counts as the phone's back button.</summary>
    public void KeyDown(Key key)
    {
        Input.PressKey(key);
        if (key == Engine.Key.Escape) Input.PressKey(Engine.Key.Back);
    }

    /// <summary>A key is released.</summary>
    public void KeyUp(Key key)
    {
        Input.ReleaseKey(key);
        if (key == Engine.Key.Escape) Input.ReleaseKey(Engine.Key.Back);
    }

    /// <summary>A whole key stroke: down this frame, up the next (the input system holds the release back a frame).</summary>
    public void KeyStroke(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Type(string text) => Input.TypeText(text);

    public void Scroll(float delta) => Input.Scroll(delta);
}
