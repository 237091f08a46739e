namespace Gloopwell.Engine.Ui;

/// <summary>
/// Text widths for layout. The host sets <see cref="Measure"/> to its font's real metrics; without it an
/// approximation of <see cref="ApproxCharWidth"/> × font size per character is used.
/// </summary>
public static class TextMeasurer
{
    /// <summary>Width in reference pixels of a single line at a font size; set by the host.</summary>
    public static Func<string, float, float>? Measure { get; set; }

    /// <summary>Average character width as a fraction of the font size, for the built-in approximation.</summary>
    public const float ApproxCharWidth = 0.55f;

    /// <summary>Width of one line of text at a font size.</summary>
    public static float Width(string line, float fontSize) =>
        Measure?.Invoke(line, fontSize) ?? line.Length * fontSize * ApproxCharWidth;

    /// <summary>Breaks text into lines at newlines and, when <paramref name="wrap"/> is set, at spaces so each line fits maxWidth.</summary>
    public static List<string> Lines(string text, float fontSize, float maxWidth, bool wrap)
    {
        var lines = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || Width(para, fontSize) <= maxWidth) { lines.Add(para); continue; }
            var current = "";
            foreach (var word in para.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Width(candidate, fontSize) > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }
}
