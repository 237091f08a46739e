using System.Numerics;
using System.Text;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Desktop.Rendering;
using Raylib_cs;

namespace Gloopwell.Desktop.Window;

/// <summary>
/// Mouse and keyboard of the window into the game. Left button: finger 0. Right click (or Ctrl+left click):
/// pin or unpin a finger. Middle drag: move all pins. Shift+Backspace: lift all pins. F1: help. F11: full screen.
/// </summary>
internal sealed class WindowInput(InputBridge input) : IDisposable
{
    private readonly PinnedFingers pins = new(input);
    // the server's own presses: a click released before the window library polls is lost to it
    private readonly X11Buttons? serverButtons = X11Buttons.Open();
    private int unseenPresses, unseenRightPresses;
    private bool pressedLastFrame, rightPressedLastFrame;
    private readonly HelpOverlay help = new();
    private readonly StringBuilder typed = new();
    private bool mouseDown;
    private Vector2 lastMouse;

    /// <summary>Reads this frame's mouse and keyboard events and hands them to the game.</summary>
    public void Poll(Letterbox box)
    {
        PollMouse(box);
        PollKeys();
        if (Raylib.IsFileDropped()) input.DropFiles(Raylib.GetDroppedFiles());
    }

    private void PollMouse(Letterbox box)
    {
        var at = box.ToCanvas(Raylib.GetMousePosition());
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool lost = LostClick(ctrl, out bool lostRight);
        if (Raylib.IsMouseButtonPressed(MouseButton.Right) || (ctrl && Raylib.IsMouseButtonPressed(MouseButton.Left)) || lostRight)
            pins.Toggle(at);
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Down(0, at);
            mouseDown = true;
        }
        else if (lost) ClickAt(at);
        if (mouseDown)
        {
            if (!Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                input.Up(0);
                mouseDown = false;
            }
            else if (at != lastMouse) input.Move(0, at);
        }
        else if (at != lastMouse) input.Hover(at);
        lastMouse = at;
        if (Raylib.IsMouseButtonDown(MouseButton.Middle)) pins.MoveAll(Raylib.GetMouseDelta() / box.Scale);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
    }

    // A press the server saw is looked for in the window library's view over two frames (the two read the server at
    // different moments); one it never reported, with the button up again, was a click inside a single poll. A lost
    // right click pins like a seen one.
    private bool LostClick(bool ctrl, out bool lostRight)
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool seen = pressed || pressedLastFrame || Raylib.IsMouseButtonDown(MouseButton.Left);
        bool rightPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        bool rightSeen = rightPressed || rightPressedLastFrame || Raylib.IsMouseButtonDown(MouseButton.Right);
        int earlier = unseenPresses, earlierRight = unseenRightPresses;
        (unseenPresses, unseenRightPresses) = serverButtons?.TakePresses() ?? (0, 0);
        pressedLastFrame = pressed;
        rightPressedLastFrame = rightPressed;
        // a press elsewhere on the screen is not the game's
        bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        lostRight = earlierRight > 0 && !rightSeen && ours;
        if (lostRight) unseenRightPresses = 0;
        if (earlier == 0 || seen || ctrl) return false;
        return ours;
    }

    // the input system shows a press and a release given together as a down frame and an up frame
    private void ClickAt(Vector2 at)
    {
        input.Down(0, at);
        input.Up(0);
        unseenPresses = 0;
    }

    public void Dispose() => serverButtons?.Dispose();

    private void PollKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F1)) help.Visible = !help.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool clearPins = shift && Raylib.IsKeyPressed(KeyboardKey.Backspace);
        if (clearPins) pins.Clear();
        foreach (var (rl, key) in KeyMap.Pairs)
        {
            if (clearPins && rl == KeyboardKey.Backspace) continue;
            if (Raylib.IsKeyPressed(rl)) input.KeyDown(key);
            // a held key repeats as a fresh stroke (text fields delete and move on each one)
            else if (Raylib.IsKeyPressedRepeat(rl)) { input.KeyUp(key); input.KeyDown(key); }
            if (Raylib.IsKeyReleased(rl)) input.KeyUp(key);
        }
        // empty the key queue: the key states above already cover it
        while (Raylib.GetKeyPressed() != 0) { }
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.Type(typed.ToString());
    }

    /// <summary>Draws the pin rings and the help panel over the letterboxed canvas (not part of screenshots).</summary>
    public void DrawOverlay(Letterbox box, UiFonts fonts, Gloopwell.Engine.Engine engine)
    {
        // walking the pins through their interface makes an object: only when there are any
        if (pins.Pins.Count > 0)
        {
            foreach (var (id, p) in pins.Pins)
            {
                var w = box.ToWindow(p);
                float r = MathF.Max(6f, 36f * box.Scale);
                Raylib.DrawRing(w, r * 0.75f, r, 0, 360, 32, new Raylib_cs.Color(255, 80, 160, 220));
                Raylib.DrawTextEx(fonts.Regular, id.ToString(), w + new Vector2(r, -r), MathF.Max(12f, 28f * box.Scale), 0, Raylib_cs.Color.White);
            }
        }
        if (help.Visible) help.Draw(fonts);
        else help.DrawHint(fonts, box, HintTaken(engine));
    }

    // one delegate for the run, made apart from the frame's own method (a closure is made on entry of the
    // method that captures): a new one each frame would be garbage
    private Func<IReadOnlyList<Gloopwell.Engine.Ui.ScreenRect>> HintTaken(Gloopwell.Engine.Engine engine)
    {
        if (hintEngine != engine || hintTaken == null) (hintEngine, hintTaken) = (engine, TakenOf(engine));
        return hintTaken;
    }

    private static Func<IReadOnlyList<Gloopwell.Engine.Ui.ScreenRect>> TakenOf(Gloopwell.Engine.Engine engine) => () => HintSpot.Taken(engine);

    private Gloopwell.Engine.Engine? hintEngine;
    private Func<IReadOnlyList<Gloopwell.Engine.Ui.ScreenRect>>? hintTaken;
}
