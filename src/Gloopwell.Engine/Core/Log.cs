namespace Gloopwell.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Progress and facts.</summary>
    Info,
    /// <summary>Something unexpected that the program handled.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log: info, warning and error lines to stderr, an optional file, and any capturing listener.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Whether lines also go to stderr (on by default; tests switch it off).</summary>
    public static bool ToStderr { get; set; } = true;

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Sends every following line to the given file as well (appending); null stops file output.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            if (path == null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    /// <summary>Writes a line of the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            string tag = level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " };
            if (ToStderr) Console.Error.WriteLine($"[{tag}] {message}");
            file?.WriteLine($"{DateTime.UtcNow:O} [{tag}] {message}");
        }
        Written?.Invoke(entry);
    }

    /// <summary>Collects log lines until disposed; for tests.</summary>
    public static LogCapture Capture() => new();
}

/// <summary>Lines captured from the log while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    internal LogCapture() => Log.Written += OnWritten;

    /// <summary>The lines captured so far.</summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    /// <summary>Whether any captured line contains the text.</summary>
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    private void OnWritten(LogEntry e) { lock (entries) entries.Add(e); }

    /// <inheritdoc/>
    public void Dispose() => Log.Written -= OnWritten;
}
