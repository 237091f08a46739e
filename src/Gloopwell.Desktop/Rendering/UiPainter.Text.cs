/*
 * Draws the text commands that DrawCommands hands over, with one raylib call for each non-empty
 * line. Vertical alignment places the block as a whole, then horizontal alignment places each line
 * by its own measured width. Nothing is wrapped here: the line breaks come with the command.
 */
using System.Numerics;
using Gloopwell.Engine.Ui;
using Raylib_cs;

namespace Gloopwell.Desktop.Rendering;

internal sealed partial class UiPainter
{
    private void DrawText(UiDrawCommand cmd)
    {
        if (cmd.Lines.Count == 0 || cmd.FontSize <= 0) return;
        var font = cmd.Bold ? fonts.Bold : fonts.Regular;
        var r = cmd.Rect;
        float size = cmd.FontSize, lineHeight = cmd.LineHeight > 0 ? cmd.LineHeight : size * 1.2f;
        // The last line adds only its font size, not a full line height: three lines at size 20
        // and line height 24 make 2 * 24 + 20 = 68.
        float block = (cmd.Lines.Count - 1) * lineHeight + size;
        float top = cmd.Alignment switch
        {
            TextAlign.Left or TextAlign.Center or TextAlign.Right => r.Y + (r.Height - block) / 2,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.YMax - block,
            _ => r.Y,
        };
        var pivot = new Vector2(r.X + cmd.Pivot.X * r.Width, r.Y + cmd.Pivot.Y * r.Height);
        var color = Colors.ToRaylib(cmd.Color);
        float spacing = size * UiFonts.SpacingFactor;
        for (int i = 0; i < cmd.Lines.Count; i++)
        {
            string line = cmd.Lines[i];
            // A skipped blank line still keeps its row, since the row offset comes from i.
            if (line.Length == 0) continue;
            float width = fonts.Measure(line, size, cmd.Bold).X;
            float left = cmd.Alignment switch
            {
                TextAlign.Top or TextAlign.Center or TextAlign.Bottom => r.X + (r.Width - width) / 2,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.XMax - width,
                _ => r.X,
            };
            var at = new Vector2(left, top + i * lineHeight);
            // drawn at the pivot and offset back, so a rotation turns the whole block around the pivot
            Raylib.DrawTextPro(font, line, pivot, pivot - at, cmd.Rotation, size, spacing, color);
        }
    }
}
