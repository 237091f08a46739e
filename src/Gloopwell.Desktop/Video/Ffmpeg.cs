using System.Diagnostics;

namespace Gloopwell.Desktop.Video;

/// <summary>The ffmpeg program: found beside the game (in a package) or on PATH; always run with an argument list, never a shell.</summary>
public static class Ffmpeg
{
    /// <summary>The program's path: beside <paramref name="baseDirectory"/> first, then each folder of <paramref name="pathVariable"/>; null when none.</summary>
    public static string? Find(string? pathVariable, string baseDirectory)
    {
        string name = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        var folders = new List<string> { baseDirectory };
        folders.AddRange((pathVariable ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries));
        foreach (string folder in folders)
        {
            // a relative PATH entry would depend on the current folder
            if (!Path.IsPathFullyQualified(folder)) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || IsExecutable(candidate))) return candidate;
        }
        return null;
    }

    /// <summary>The program for this run (looked up once).</summary>
    public static string? Program => program.Value;

    private static readonly Lazy<string?> program = new(() => Find(Environment.GetEnvironmentVariable("PATH"), AppContext.BaseDirectory));

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool IsExecutable(string path) =>
        (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;

    /// <summary>Starts ffmpeg with the arguments, its standard input a pipe when asked; errors go to a buffer read by <see cref="Finish"/>.</summary>
    public static Process Start(string exe, IEnumerable<string> args, bool stdin)
    {
        var info = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardInput = stdin,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            CreateNoWindow = true,
        };
        foreach (var a in new[] { "-hide_banner", "-nostdin", "-loglevel", "error", "-y" }) if (!(stdin && a == "-nostdin")) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        var p = Process.Start(info) ?? throw new IOException("ffmpeg did not start");
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) if (errors.Length < 4000) errors.AppendLine(e.Data); };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        Errors.AddOrUpdate(p, errors);
        // the encoder gives way to the game
        try { p.PriorityClass = ProcessPriorityClass.BelowNormal; } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        return p;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Process, System.Text.StringBuilder> Errors = new();

    /// <summary>Waits for ffmpeg to end (at most <paramref name="timeout"/>); null when it succeeded, else what it said.</summary>
    public static string? Finish(Process p, TimeSpan timeout)
    {
        if (!p.WaitForExit(timeout))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            return $"ffmpeg did not finish within {timeout.TotalSeconds:0} s";
        }
        p.WaitForExit();
        if (p.ExitCode == 0) return null;
        string said = Errors.TryGetValue(p, out var sb) ? sb.ToString().Trim() : "";
        return $"ffmpeg ended with code {p.ExitCode}" + (said.Length > 0 ? ": " + said.Split('\n')[0] : "");
    }
}
