/*
 * Turns the argument list into a HostOptions, and builds the usage and version texts as strings
 * without printing them. Parse walks the arguments once from left to right: the host's own options
 * are handled in its switch, and any other name must be one GameOptions knows, whose value is
 * stored in the options' Game. Values that need a form go through small checkers that return the
 * checked value or throw, so the first bad argument ends parsing with a CommandLineException and
 * no options are returned. No state is kept between calls.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Gloopwell.Desktop.Cli;

/// <summary>A command line the host cannot run; the message says why.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Parses the host's command line into <see cref="HostOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Read by Usage alone and printed in this order; Parse has its own switch, so a new host
    /// option needs an entry in both. Each Name holds the option together with its argument's
    /// placeholder.
    /// </summary>
    private static readonly (string Name, string Help)[] HostOptionHelp =
    {
        ("--data-dir DIR", "persistent data folder"),
        ("--config KEY=VALUE", "override a remote configuration value (repeatable)"),
        ("--window WxH", "window size in pixels (default: the last size, or one that fits the screen)"),
        ("--fullscreen", "start in full screen"),
        ("--headless", "no window, no sound card, fixed-step frames"),
        ("--fixed-dt SECONDS", "every frame lasts exactly this long"),
        ("--frames N", "stop after N frames"),
        ("--script FILE", "run the commands of a script file"),
        ("--stats FILE", "write frame-time percentiles (JSON) at exit"),
        ("--audio-out FILE.wav", "write the mix of the whole run as a WAV file"),
        ("--record FILE.mp4", "record the whole window run, picture and sound, as an MP4 file (needs ffmpeg)"),
        ("--verbose", "print every log line on the console (else warnings and errors; the log file has them all)"),
        ("--help", "show this text"),
        ("--version", "print the version"),
    };

    /// <summary>
    /// The indentation of the closing quotes is cut from every line. The text opens with a blank
    /// line but has no line break after its last line, so Usage adds one.
    /// </summary>
    private const string CommandHelp = """

        commands:
          content build --out DIR             write the packaged content as a folder a content server can serve
          content slime-pictures --out DIR    write the picture of every packaged slime material as PNG
          content icons --out DIR             write the game's icon at the desktop's sizes (PNG, .ico, .icns)
          import [--data-dir DIR] FILE...     add slime files (.gloop) to the saved slimes
          export [--data-dir DIR] --out DIR   write every saved slime as a slime file (a backup)
        """;

    /// <summary>
    /// Not an interpolated or escaped string: backslashes and quotes print exactly as they stand
    /// here. The empty line before the closing quotes makes the text end in a line break.
    /// </summary>
    private const string ScriptHelp = """

        script: one command a line, "<frame> <verb> <args>", frames from 1 and never going back; blank lines and
        lines starting with # are skipped; coordinates in reference pixels (1080x1920, y down); paths relative to
        the current folder. Input lines of frame N go in before frame N runs; screenshot, dump and quit after it.
          down F X Y | move F X Y | up F      finger F (0-9) down, moved, lifted
          tap X Y                             finger 0 down this frame, up the next
          click PATH                          tap the centre of the UI object at that scene path
          mouseclick PATH                     a real click of the window system there, press and release at once
          mouserightclick PATH                the same with the right button (pins or lifts a finger there)
          key NAME                            press and release a key (Back, Enter, A, Digit1, ...)
          type "TEXT"                         type text (\" and \\ escape)
          drop FILE                           drop a file on the window (a slime file is added to the saved slimes)
          screenshot FILE | dump FILE | quit  save the canvas as PNG | write the state as JSON | stop
          windowshot FILE                     save the window's own pixels as PNG (read back from its framebuffer)
          resize W H                          give the window a new size, as dragging its border would
        A bad line, or a click on a path with no UI object, stops the run with exit code 2.

        """;

    /// <summary>Parses the arguments; throws <see cref="CommandLineException"/> on a bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        // Value() also moves i on, so an option and its value are used up in one turn of the loop.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes whatever comes next, even text that starts with "--": "--script --headless"
            // gives a script file named "--headless". The message names the option because a was
            // read before i moved.
            string Value() => i + 1 < args.Count ? args[++i] : throw new CommandLineException($"{a} needs a value");
            switch (a)
            {
                // Only sets a flag; the arguments after it are still parsed, and a bad one still
                // throws.
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--data-dir": o.DataDirectory = Value(); break;
                case "--script": o.ScriptFile = Value(); break;
                case "--stats": o.StatsFile = Value(); break;
                case "--audio-out": o.AudioOutFile = Value(); break;
                case "--record": o.RecordFile = Value(); break;
                case "--config": o.Game.Add("--config", ConfigPair(Value())); break;
                // When the size is refused, the throw comes before WindowGiven is set.
                case "--window": (o.WindowWidth, o.WindowHeight) = WindowSize(Value()); o.WindowGiven = true; break;
                case "--fixed-dt": o.FixedDeltaTime = PositiveFloat(a, Value()); break;
                case "--frames": o.Frames = PositiveInt(a, Value()); break;
                default:
                    // Checked before Value() is called, so an unknown option at the end of the
                    // line is reported as unknown and not as lacking a value.
                    if (!GameOptions.IsKnown(a)) throw new CommandLineException($"unknown option '{a}' (see --help)");
                    o.Game.Add(a, Value());
                    break;
            }
        }
        return o;
    }

    /// <summary>The usage text, host options first, then the game's.</summary>
    public static string Usage()
    {
        var sb = new StringBuilder("usage: Gloopwell.Desktop [options] | Gloopwell.Desktop content COMMAND --out DIR\n");
        // Pads the name to 26 columns, left-aligned; a longer one is not cut but pushes its help
        // to the right.
        foreach (var (name, help) in HostOptionHelp) sb.Append($"  {name,-26} {help}\n");
        foreach (var (name, help) in GameOptions.Descriptions.OrderBy(d => d.Key, StringComparer.Ordinal))
        {
            // Already printed from the host's own table.
            if (name == "--config") continue;
            // Two spaces in a row part the argument's placeholder from the text: "N  how many"
            // gives "N" and "how many". Without them, or with them at the very start, the whole
            // description is the text and the placeholder is VALUE.
            int space = help.IndexOf("  ", StringComparison.Ordinal);
            string arg = space > 0 ? help[..space] : "VALUE";
            string text = space > 0 ? help[(space + 2)..] : help;
            sb.Append($"  {name + " " + arg,-26} {text}\n");
        }
        sb.Append(CommandHelp).Append('\n');
        sb.Append(ScriptHelp);
        return sb.ToString();
    }

    /// <summary>"Gloopwell 1.2.3": the program's name and version.</summary>
    public static string VersionText()
    {
        // Falls back from the informational version to the first three numbers of the assembly
        // version, then to 0.0.0.
        var assembly = typeof(CommandLine).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // the build's source revision, when one is appended, is not part of the version players see
        int plus = version.IndexOf('+');
        // "1.2.3+abc" has its plus at 5, so the first five characters, "1.2.3", remain.
        return $"Gloopwell {(plus >= 0 ? version[..plus] : version)}";
    }

    private static string ConfigPair(string v)
    {
        // The first '=' must follow at least one character: "=x" and "x" are refused, while "k="
        // (an empty value) and "k=a=b" pass. The pair is returned whole, not split.
        int eq = v.IndexOf('=');
        if (eq <= 0) throw new CommandLineException($"--config wants KEY=VALUE, not '{v}'");
        return v;
    }

    /// <summary>Largest window side accepted: what X11 windows and the GL framebuffers of common drivers allow.</summary>
    public const int MaxWindowSide = 8192;

    private static (int, int) WindowSize(string v)
    {
        // "540x960" gives two parts; "540" or "540x960x2" gives another number and is refused.
        var parts = v.Split('x', 'X');
        // NumberStyles.None takes digits only, so signs and spaces fail, as does a number too
        // large for an int.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0)
        {
            // A well-formed size that is too large gets its own message; a side of exactly 8192
            // passes.
            if (w <= MaxWindowSide && h <= MaxWindowSide) return (w, h);
            throw new CommandLineException($"--window {v} is larger than the display allows (at most {MaxWindowSide}x{MaxWindowSide})");
        }
        throw new CommandLineException($"--window wants WIDTHxHEIGHT, like 540x960, not '{v}'");
    }

    private static float PositiveFloat(string name, string v)
    {
        // The invariant culture makes the point the decimal mark whatever the system's language;
        // exponents such as "1e-3" are accepted. NaN fails the f > 0 test, and infinity the last
        // one.
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0 && float.IsFinite(f)) return f;
        throw new CommandLineException($"{name} wants a positive number of seconds, not '{v}'");
    }

    private static int PositiveInt(string name, string v)
    {
        // Digits only, from 1 to 2147483647: "0", "+5" and "1e3" are all refused.
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        throw new CommandLineException($"{name} wants a positive whole number, not '{v}'");
    }
}
