/*
 * Turns script text into a list of commands in source order, or throws at the first line it cannot
 * accept, so a caller never gets a partial list. Parse walks the lines and keeps the frame order;
 * ParseLine peels off the frame number and the verb with NextWord, then builds the record for that
 * verb. Numeric arguments go through small range-checking helpers, while paths, files and typed
 * text are taken from the raw rest of the line. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Gloopwell.Desktop.Scripting;

/// <summary>Parses script text: one <c>&lt;frame&gt; &lt;verb&gt; &lt;args&gt;</c> a line, frames counted from 1 and never going back.</summary>
public static class ScriptParser
{
    /// <summary>Parses the whole script; throws <see cref="ScriptException"/> naming the first bad line.</summary>
    /// <param name="isKeyName">tells which key names exist; null accepts any word</param>
    public static List<ScriptCommand> Parse(string text, Func<string, bool>? isKeyName = null)
    {
        var commands = new List<ScriptCommand>();
        int lastFrame = 1;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also drops the '\r' that splitting on '\n' leaves at the end of Windows
            // lines. Skipped blank and '#' lines still advance i, so reported line numbers match
            // the source.
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var cmd = ParseLine(line, i + 1, isKeyName);
            // Equal frames pass, so several commands can share a frame and keep their written
            // order.
            if (cmd.Frame < lastFrame)
                throw new ScriptException(i + 1, $"frame {cmd.Frame} comes after frame {lastFrame}; frames must not go back");
            lastFrame = cmd.Frame;
            commands.Add(cmd);
        }
        return commands;
    }

    private static ScriptCommand ParseLine(string line, int n, Func<string, bool>? isKeyName)
    {
        var (frameText, rest) = NextWord(line);
        // NumberStyles.None takes digits only, so "+5", "-1" and "1.5" fail, as does a number too
        // big for an int.
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new ScriptException(n, $"'{frameText}' is not a frame number (1 or more)");
        var (verb, args) = NextWord(rest);
        if (verb.Length == 0) throw new ScriptException(n, "missing verb after the frame number");
        // Only verbs with a fixed number of arguments use words; the others read args, where inner
        // spaces are intact.
        string[] words = args.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        void Count(int want, string usage)
        {
            if (words.Length != want) throw new ScriptException(n, $"'{verb}' wants {usage}");
        }
        switch (verb)
        {
            case "down": Count(3, "FINGER X Y"); return new FingerDown(frame, n, Finger(words[0], n), Point(words[1], words[2], n));
            case "move": Count(3, "FINGER X Y"); return new FingerMove(frame, n, Finger(words[0], n), Point(words[1], words[2], n));
            case "up": Count(1, "FINGER"); return new FingerUp(frame, n, Finger(words[0], n));
            case "tap": Count(2, "X Y"); return new Tap(frame, n, Point(words[0], words[1], n));
            case "click": return new Click(frame, n, Argument(args, verb, "PATH", n));
            case "mouseclick": return new MouseClick(frame, n, Argument(args, verb, "PATH", n));
            case "mouserightclick": return new MouseClick(frame, n, Argument(args, verb, "PATH", n), Right: true);
            case "key":
                Count(1, "a key NAME");
                if (isKeyName != null && !isKeyName(words[0])) throw new ScriptException(n, $"unknown key '{words[0]}'");
                return new KeyPress(frame, n, words[0]);
            // Quoted gives null for bare text, which is refused here, but an empty pair of quotes
            // passes and types an empty string.
            case "type": return new TypeText(frame, n, Quoted(args.Trim(), n) ?? throw new ScriptException(n, "'type' wants quoted text, like type \"hello\""));
            case "drop": return new DropFile(frame, n, Argument(args, verb, "FILE", n));
            case "screenshot": return new Screenshot(frame, n, Argument(args, verb, "FILE", n));
            case "windowshot": return new WindowShot(frame, n, Argument(args, verb, "FILE", n));
            case "resize": Count(2, "WIDTH HEIGHT"); return new Resize(frame, n, Side(words[0], n), Side(words[1], n));
            case "dump": return new Dump(frame, n, Argument(args, verb, "FILE", n));
            case "quit": Count(0, "no arguments"); return new Quit(frame, n);
            default: throw new ScriptException(n, $"unknown verb '{verb}'");
        }
    }

    /// <summary>The highest finger id a script may use (ten fingers).</summary>
    public const int MaxFinger = 9;

    /// <summary>
    /// The parse admits no minus sign, so only the upper bound needs a check.
    /// </summary>
    private static int Finger(string s, int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f <= MaxFinger
            ? f : throw new ScriptException(n, $"'{s}' is not a finger id (0 to {MaxFinger})");

    private static int Side(string s, int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= 1 && v <= Cli.CommandLine.MaxWindowSide
            ? v : throw new ScriptException(n, $"'{s}' is not a window side (1 to {Cli.CommandLine.MaxWindowSide} pixels)");

    private static Vector2 Point(string x, string y, int n) => new(Coordinate(x, n), Coordinate(y, n));

    /// <summary>
    /// The float style allows signs and exponents, such as "-1.5e2" for -150. It also parses "NaN"
    /// and "Infinity", which the finite check turns away. Points are not checked against the canvas
    /// bounds.
    /// </summary>
    private static float Coordinate(string s, int n) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw new ScriptException(n, $"'{s}' is not a coordinate");

    // a path or file is the rest of the line, optionally quoted (names may hold spaces)
    private static string Argument(string args, string verb, string what, int n)
    {
        string a = args.Trim();
        if (a.StartsWith('"')) a = Quoted(a, n) ?? throw new ScriptException(n, $"bad quoted {what} for '{verb}'");
        // Tested after unquoting, so an empty pair of quotes is refused like a missing argument.
        if (a.Length == 0) throw new ScriptException(n, $"'{verb}' wants a {what}");
        return a;
    }

    // "..." with \" and \\ escapes and nothing after the closing quote; null when not quoted at all
    private static string? Quoted(string s, int n)
    {
        if (s.Length == 0 || s[0] != '"') return null;
        var sb = new StringBuilder();
        for (int i = 1; i < s.Length; i++)
        {
            char c = s[i];
            // Only \" and \\ are escapes; a backslash before anything else stays as it is, so
            // "a\b" keeps all three characters while "a\\b" also yields a\b.
            if (c == '\\' && i + 1 < s.Length && s[i + 1] is '"' or '\\') { sb.Append(s[++i]); continue; }
            if (c != '"') { sb.Append(c); continue; }
            if (i != s.Length - 1) throw new ScriptException(n, "text after the closing quote");
            return sb.ToString();
        }
        throw new ScriptException(n, "missing closing quote");
    }

    /// <summary>
    /// The remainder keeps its leading whitespace: "12 tap 3 4" gives "12" and " tap 3 4". Empty or
    /// blank input gives two empty strings, which is how a missing verb shows up.
    /// </summary>
    private static (string Word, string Remainder) NextWord(string s)
    {
        s = s.TrimStart();
        int end = 0;
        while (end < s.Length && !char.IsWhiteSpace(s[end])) end++;
        return (s[..end], s[end..]);
    }
}
