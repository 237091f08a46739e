using System.Diagnostics;
using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>The platform's app launcher: opens links and tells whether a named program can be launched.</summary>
public interface IAppLauncher
{
    /// <summary>Opens the link; false (with a log line) when it cannot.</summary>
    bool Open(string url);
}

/// <summary>
/// Opens links through the desktop's launcher, xdg-open, when it is on the PATH; otherwise shows a note with the
/// link. Only https: and http: links are handed over, as one argument, never through a shell. A store link
/// (market:) has no handler on a desktop: it is never handed over, a note says what it would open on a phone.
/// </summary>
public sealed class DesktopLauncher : IAppLauncher
{
    /// <summary>The launcher of the running game (tests replace it).</summary>
    public static IAppLauncher Current { get; set; } = new DesktopLauncher();

    /// <summary>Shows a short note on screen (set by the game's UI); null = the log only.</summary>
    public static Action<string>? Note { get; set; }

    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"launcher: '{url}' is not a link that can be opened");
            return false;
        }
        if (StoreNote(url) is { } note)
        {
            Log.Info("launcher: " + url + " is a store link, which this desktop cannot open");
            Note?.Invoke(note);
            return false;
        }
        var program = ProgramPath.Find("xdg-open");
        if (program == null)
        {
            Log.Info("launcher: no xdg-open on this desktop; open " + url + " yourself");
            Note?.Invoke("Open this link in your browser: " + url);
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            Log.Info("launcher: opened " + url);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"launcher: xdg-open failed for {url}: {e.Message}");
            Note?.Invoke("Could not open " + url);
            return false;
        }
    }

    /// <summary>
    /// What a store link would do, said for a desktop that has no store: the page of an app, or a search; null for
    /// any other link.
    /// </summary>
    public static string? StoreNote(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != "market") return null;
        string query = uri.Query.TrimStart('?');
        string? Value(string key) => query.Split('&').Select(p => p.Split('=', 2)).Where(p => p[0] == key && p.Length == 2)
            .Select(p => Uri.UnescapeDataString(p[1].Replace('+', ' '))).FirstOrDefault();
        string? id = Value("id"), words = Value("q");
        if (uri.Host == "details" && !string.IsNullOrWhiteSpace(id))
            return $"On a phone this opens the store page of {id}. This computer has no app store.";
        if (uri.Host == "search" && !string.IsNullOrWhiteSpace(words))
            return $"On a phone this searches the store for \"{words}\". This computer has no app store.";
        return "On a phone this opens the app store. This computer has none.";
    }

    /// <summary>Store, web and search links; nothing that could act as an option or reach local files.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "market" or "https" or "http" && !url.StartsWith('-');
}

/// <summary>Looks programs up on the PATH by name.</summary>
public static class ProgramPath
{
    /// <summary>The full path of an executable file of that name on the PATH, or null; a name with a path in it is refused.</summary>
    public static string? Find(string name)
    {
        if (!IsPlainName(name)) throw new ArgumentException($"'{name}' is not a program name");
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate;
            try { candidate = Path.Combine(dir, name); }
            catch (ArgumentException) { continue; }
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Letters, digits and . _ + - only, not starting with a dash or a dot.</summary>
    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 255 && name[0] is not ('-' or '.') && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+' or '-');

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        var mode = File.GetUnixFileMode(path);
        return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
