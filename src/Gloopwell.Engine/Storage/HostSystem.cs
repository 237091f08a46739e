namespace Gloopwell.Engine;

/// <summary>The desktop systems the game runs on.</summary>
public enum HostOs
{
    /// <summary>Linux and the other Unix desktops with X11 or Wayland.</summary>
    Linux,
    /// <summary>Windows.</summary>
    Windows,
    /// <summary>macOS.</summary>
    MacOs,
}

/// <summary>
/// What differs between the desktop systems, decided from a system, its environment and its home folder so that
/// each choice can be checked on any machine: where the data folder lies, whether a display must be named in the
/// environment before a window can open, and whether the window asks for high-density pixels.
/// </summary>
public sealed record HostSystem(HostOs Os, Func<string, string?> Environment, string Home)
{
    /// <summary>The system the program runs on now.</summary>
    public static HostSystem Current { get; } = new(
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux,
        System.Environment.GetEnvironmentVariable,
        System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile));

    /// <summary>The game's folder name inside the system's folder for application data.</summary>
    public const string AppFolder = "Gloopwell";

    /// <summary>
    /// The default data folder: %APPDATA%\Gloopwell on Windows, ~/Library/Application Support/Gloopwell on macOS,
    /// $XDG_DATA_HOME/Gloopwell elsewhere (when that is an absolute path, else ~/.local/share/Gloopwell).
    /// </summary>
    public string DataDirectory()
    {
        switch (Os)
        {
            case HostOs.Windows:
                string? appData = Absolute("APPDATA");
                return Path.Combine(appData ?? Path.Combine(Home, "AppData", "Roaming"), AppFolder);
            case HostOs.MacOs:
                return Path.Combine(Home, "Library", "Application Support", AppFolder);
            default:
                // a relative XDG_DATA_HOME is invalid and must be ignored
                return Path.Combine(Absolute("XDG_DATA_HOME") ?? Path.Combine(Home, ".local", "share"), AppFolder);
        }
    }

    /// <summary>
    /// Whether a window can open at all: on Linux only when DISPLAY or WAYLAND_DISPLAY names a screen; Windows and
    /// macOS always have their desktop.
    /// </summary>
    public bool HasDisplay() =>
        Os != HostOs.Linux || !string.IsNullOrEmpty(Environment("DISPLAY")) || !string.IsNullOrEmpty(Environment("WAYLAND_DISPLAY"));

    /// <summary>
    /// Whether the window asks for the screen's full pixel density: on Windows and macOS, whose desktops scale
    /// windows (the canvas is then drawn at the back buffer's own resolution). Linux desktops give the window its
    /// pixels as they are.
    /// </summary>
    public bool HighDpi => Os != HostOs.Linux;

    private string? Absolute(string name) => Environment(name) is { Length: > 0 } v && IsRooted(v) ? v : null;

    // Windows paths are judged by Windows rules (a drive and a separator, or a network share) on any machine
    private bool IsRooted(string path) => Os != HostOs.Windows
        ? Path.IsPathRooted(path)
        : (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal);
}
