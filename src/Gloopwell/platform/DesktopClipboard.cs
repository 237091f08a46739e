using System.Diagnostics;
using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// The desktop clipboard through the first tool the session offers: wl-copy on Wayland, else xclip or xsel on X.
/// The tool is run directly (no shell) with the text on its standard input.
/// </summary>
public sealed class DesktopClipboard
{
    /// <summary>How long a clipboard tool may take to take the text.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    private readonly Func<string, string?> findTool;
    private readonly Func<string, string?> environment;

    /// <summary>A clipboard that looks tools up on the PATH and reads the session from the process environment.</summary>
    public DesktopClipboard() : this(FindOnPath, Environment.GetEnvironmentVariable) { }

    /// <summary>A clipboard with its own tool look-up and environment (tests).</summary>
    public DesktopClipboard(Func<string, string?> findTool, Func<string, string?> environment)
    {
        this.findTool = findTool;
        this.environment = environment;
    }

    /// <summary>The tool and its arguments this session would use, or null when it offers none.</summary>
    public (string Tool, string[] Arguments)? Probe()
    {
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && findTool("wl-copy") is { } wl) return (wl, []);
        if (string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (findTool("xclip") is { } xclip) return (xclip, ["-selection", "clipboard"]);
        if (findTool("xsel") is { } xsel) return (xsel, ["--clipboard", "--input"]);
        return null;
    }

    /// <summary>Puts the text on the clipboard; the name of the tool used, or null (and a log line) when that failed.</summary>
    public async Task<string?> CopyAsync(string text)
    {
        if (Probe() is not { } probe)
        {
            Log.Info("clipboard: this desktop offers no clipboard tool (wl-copy, xclip or xsel)");
            return null;
        }
        var start = new ProcessStartInfo(probe.Tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in probe.Arguments) start.ArgumentList.Add(a);
        string name = Path.GetFileName(probe.Tool);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            await process.StandardInput.WriteAsync(text).ConfigureAwait(false);
            process.StandardInput.Close();
            using var cancel = new CancellationTokenSource(Timeout);
            // the tools hand the selection to a child of their own and return
            try { await process.WaitForExitAsync(cancel.Token).ConfigureAwait(false); }
            catch (OperationCanceledException)
            {
                Log.Warning($"clipboard: {name} did not finish within {Timeout.TotalSeconds:0} s");
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            if (process.ExitCode == 0) return name;
            Log.Warning($"clipboard: {name} failed with exit code {process.ExitCode}");
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"clipboard: could not run {name}: {e.Message}");
            return null;
        }
    }

    private static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
