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

/// <summary>
/// The engine's log: info, warning and error lines to stderr, an optional file, and any capturing listener.
/// Writing never throws: a line the file or stderr cannot take is dropped and counted, and the first drop is
/// reported once on the console.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static long dropped;
    private static bool dropReported;
    private static int reopenCountdown;

    // after a failed write the file is reopened only every so many lines, so a full disk costs little
    private const int ReopenEvery = 64;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Whether lines also go to stderr (on by default; tests switch it off).</summary>
    public static bool ToStderr { get; set; } = true;

    /// <summary>The least severe level that goes to stderr; every line goes to the file and the listeners.</summary>
    public static LogLevel StderrLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines (or copies of lines) the file or stderr could not take since the start.</summary>
    public static long DroppedWrites => Interlocked.Read(ref dropped);

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Sends every following line to the given file as well (appending); null stops file output. A file that cannot
    /// be opened is reported like a dropped line and tried again later.
    /// </summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            CloseFile();
            filePath = path;
            if (path == null) return;
            TryOpen();
        }
    }

    /// <summary>Writes a line of the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            string tag = level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " };
            if (ToStderr && level >= StderrLevel)
            {
                try { Console.Error.WriteLine($"[{tag}] {message}"); }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { Dropped("stderr", e); }
            }
            WriteFile($"{DateTime.UtcNow:O} [{tag}] {message}");
        }
        Written?.Invoke(entry);
    }

    /// <summary>Collects log lines until disposed; for tests.</summary>
    public static LogCapture Capture() => new();

    // under the gate
    private static void WriteFile(string line)
    {
        if (file == null)
        {
            if (filePath == null) return;
            if (--reopenCountdown > 0)
            {
                dropped++;
                return;
            }
            // a failed open counts the line itself
            if (!TryOpen()) return;
        }
        try { file!.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            Dropped(filePath!, e);
            // the writer keeps what it could not flush and would fail again on every line: start over later
            CloseFile();
            reopenCountdown = ReopenEvery;
        }
    }

    private static bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath!))!);
            file = new StreamWriter(new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Dropped(filePath!, e);
            reopenCountdown = ReopenEvery;
            return false;
        }
    }

    private static void CloseFile()
    {
        var f = file;
        file = null;
        if (f == null) return;
        try { f.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    // the first drop is said once on the console (never through the log itself, which may be what fails)
    private static void Dropped(string where, Exception e)
    {
        dropped++;
        if (dropReported) return;
        dropReported = true;
        try { Console.Error.WriteLine($"[error] log lines are being dropped: cannot write to {where} ({e.Message}); the game runs on"); }
        catch (Exception) { }
    }
}

/// <summary>
/// Lines captured from the log while it is alive: the lines of its own flow of control (the code that made it, and
/// the tasks and threads started from there after it) and of code outside any capture's flow, never those of
/// another capture's flow, so that tests with captures of their own can run side by side.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<object?> flow = new();
    private readonly List<LogEntry> entries = new();
    private readonly object owner;

    internal LogCapture()
    {
        owner = flow.Value ??= new object();
        Log.Written += OnWritten;
    }

    /// <summary>The lines captured so far.</summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    /// <summary>Whether any captured line contains the text.</summary>
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    // runs on the writing thread, so the flow read here is the writer's
    private void OnWritten(LogEntry e)
    {
        if (flow.Value is { } writer && writer != owner) return;
        lock (entries) entries.Add(e);
    }

    /// <inheritdoc/>
    public void Dispose() => Log.Written -= OnWritten;
}
