using System.Numerics;

namespace Gloopwell.Desktop.Scripting;

/// <summary>One script line: the frame it runs in, its source line, and what it does.</summary>
public abstract record ScriptCommand(int Frame, int Line);

/// <summary>Presses a finger at a point of the reference canvas.</summary>
public sealed record FingerDown(int Frame, int Line, int Finger, Vector2 Position) : ScriptCommand(Frame, Line);

/// <summary>Moves a pressed finger.</summary>
public sealed record FingerMove(int Frame, int Line, int Finger, Vector2 Position) : ScriptCommand(Frame, Line);

/// <summary>Lifts a finger.</summary>
public sealed record FingerUp(int Frame, int Line, int Finger) : ScriptCommand(Frame, Line);

/// <summary>Finger 0 down in this frame, up in the next.</summary>
public sealed record Tap(int Frame, int Line, Vector2 Position) : ScriptCommand(Frame, Line);

/// <summary>A tap at the centre of the UI object at a scene path.</summary>
public sealed record Click(int Frame, int Line, string ObjectPath) : ScriptCommand(Frame, Line);

/// <summary>A real click of the window system at the centre of a UI object, press and release at once (window runs); the right button with <paramref name="Right"/>.</summary>
public sealed record MouseClick(int Frame, int Line, string ObjectPath, bool Right = false) : ScriptCommand(Frame, Line);

/// <summary>A key press by name.</summary>
public sealed record KeyPress(int Frame, int Line, string KeyName) : ScriptCommand(Frame, Line);

/// <summary>Typed text.</summary>
public sealed record TypeText(int Frame, int Line, string Text) : ScriptCommand(Frame, Line);

/// <summary>A file dropped on the window, as the window system delivers it (its path made absolute).</summary>
public sealed record DropFile(int Frame, int Line, string File) : ScriptCommand(Frame, Line);

/// <summary>Saves the canvas as PNG after the frame.</summary>
public sealed record Screenshot(int Frame, int Line, string File) : ScriptCommand(Frame, Line);

/// <summary>Saves the window's own pixels (read back from its framebuffer) as PNG after the frame is drawn.</summary>
public sealed record WindowShot(int Frame, int Line, string File) : ScriptCommand(Frame, Line);

/// <summary>Gives the window a new size after the frame is drawn, as a player dragging its border would (window runs).</summary>
public sealed record Resize(int Frame, int Line, int Width, int Height) : ScriptCommand(Frame, Line);

/// <summary>Writes the state dump after the frame.</summary>
public sealed record Dump(int Frame, int Line, string File) : ScriptCommand(Frame, Line);

/// <summary>Ends the run after the frame.</summary>
public sealed record Quit(int Frame, int Line) : ScriptCommand(Frame, Line);

/// <summary>A script that cannot run: the line number and the reason.</summary>
public sealed class ScriptException(int line, string reason) : Exception($"script line {line}: {reason}")
{
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}
