using System.Numerics;
using Gloopwell.Desktop.Rendering;
using Raylib_cs;

namespace Gloopwell.Desktop.Window;

/// <summary>The F1 panel that explains the desktop controls.</summary>
public sealed class HelpOverlay
{
    /// <summary>The panel's lines: a title, then every control of the mouse and every key the game knows.</summary>
    public static readonly IReadOnlyList<string> Lines =
    [
        "Desktop controls",
        "Left mouse button: finger 0 (press, drag, release)",
        "Right click or Ctrl+click: pin a finger there / unpin it",
        "Pinned fingers stay pressed, so several press at once",
        "Middle drag: move all pinned fingers together",
        "Shift+Backspace: lift all pinned fingers",
        "Mouse wheel: scroll",
        "Tab, Shift+Tab, arrow keys: move the focus ring",
        "Enter or Space: press the focused control",
        "On the slime with nothing focused: arrow keys",
        "move the finger, hold Space to press it",
        "Esc: back (close a panel, leave a slime, quit)",
        "F1: show / hide this help",
        "F2: slime tuning panel",
        "F3: debug overlay (frame rate, warnings)",
        "F9: save the last 10 seconds as a clip",
        "F11: full screen on / off",
    ];

    // the hint fades out after a few seconds so it does not cover the game
    private const double HintSeconds = 4;

    public bool Visible { get; set; }

    internal void Draw(UiFonts fonts)
    {
        const float size = 20f, gap = 6f, pad = 16f;
        float width = Lines.Max(l => Raylib.MeasureTextEx(fonts.Regular, l, size, 0).X) + pad * 2;
        float height = Lines.Count * (size + gap) + pad * 2;
        Raylib.DrawRectangleRounded(new Rectangle(12, 12, width, height), 0.08f, 8, new Raylib_cs.Color(20, 20, 30, 225));
        for (int i = 0; i < Lines.Count; i++)
        {
            var font = i == 0 ? fonts.Bold : fonts.Regular;
            Raylib.DrawTextEx(font, Lines[i], new Vector2(12 + pad, 12 + pad + i * (size + gap)), size, 0, Raylib_cs.Color.White);
        }
    }

    // where the hint stands (reference pixels), looked for again a few times a second as the scene changes
    private System.Numerics.Vector2? hintAt;
    private double hintPlaced = double.NegativeInfinity;
    private const double HintReplaceSeconds = 0.25;

    /// <summary>The "F1: controls" hint for the first seconds, placed where it covers nothing of the scene.</summary>
    internal void DrawHint(UiFonts fonts, Letterbox box, Func<IReadOnlyList<Gloopwell.Engine.Ui.ScreenRect>> taken)
    {
        double t = Raylib.GetTime();
        if (t > HintSeconds) return;
        float fade = (float)Math.Clamp(HintSeconds - t, 0, 1);
        // white on a dark pill: readable on every background
        const float size = 18f;
        var text = Raylib.MeasureTextEx(fonts.Bold, "F1: controls", size, 0);
        var pill = new Vector2(text.X + 20, text.Y + 10);
        if (hintAt == null || t - hintPlaced >= HintReplaceSeconds)
        {
            hintAt = HintSpot.Choose(pill / box.Scale, taken());
            hintPlaced = t;
        }
        var at = box.ToWindow(hintAt.Value);
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, pill.X, pill.Y), 0.5f, 8, new Raylib_cs.Color((byte)30, (byte)24, (byte)40, (byte)(210 * fade)));
        Raylib.DrawTextEx(fonts.Bold, "F1: controls", at + new Vector2(10, 5), size, 0, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * fade)));
    }
}
