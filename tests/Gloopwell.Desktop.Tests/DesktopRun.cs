using System.Diagnostics;

namespace Gloopwell.Desktop.Tests;

/// <summary>What one run of the desktop program left behind; disposing it deletes the run's folder.</summary>
public sealed record DesktopResult(int ExitCode, string Stdout, string Stderr, string WorkDir, bool TimedOut) : IDisposable
{
    public void Dispose()
    {
        try { Directory.Delete(WorkDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A path inside the run's folder (where relative script paths land).</summary>
    public string PathOf(string relative) => Path.Combine(WorkDir, relative);

    /// <summary>Every PNG the run wrote, by path relative to its folder.</summary>
    public IReadOnlyList<string> Screenshots => Directory.GetFiles(WorkDir, "*.png", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(WorkDir, p)).Order(StringComparer.Ordinal).ToList();

    /// <summary>Exit code, output and error text, for assertion messages.</summary>
    public override string ToString() => $"exit {ExitCode}{(TimedOut ? " (timed out)" : "")}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}

/// <summary>Runs the built desktop program under a virtual screen with a script, in a fresh temporary folder.</summary>
public static class DesktopRun
{
    /// <summary>How long one run may take before it is killed.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static readonly Lazy<string> Dll = new(FindProgram);

    /// <summary>Path of the virtual-screen runner, or null when it is not installed.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>Runs the program with the script (written to script.txt) and extra arguments in a new temporary folder.</summary>
    public static DesktopResult Run(string script, params string[] args) => RunWith(new Dictionary<string, string>(), script, args);

    /// <summary>
    /// As <see cref="Run"/>, with extra environment variables. Sound goes to ALSA's null sink unless the caller
    /// sets ALSA_CONFIG_PATH itself.
    /// </summary>
    public static DesktopResult RunWith(IReadOnlyDictionary<string, string> environment, string script, params string[] args) =>
        RunOn(DefaultScreen, environment, script, args);

    /// <summary>An argument that leaves the window's size to the host (not passed on to the program).</summary>
    public const string HostWindow = "(host window)";

    /// <summary>The virtual screen of a run: 1280x1024.</summary>
    public const string DefaultScreen = "1280x1024";

    /// <summary>As <see cref="RunWith"/>, on a virtual screen of the given size (like 1920x1080).</summary>
    public static DesktopResult RunOn(string screen, IReadOnlyDictionary<string, string> environment, string script, params string[] args)
    {
        if (XvfbRun == null) throw new InvalidOperationException("xvfb-run is not installed (apt-get install xvfb xauth); window tests need it");
        string dir = Directory.CreateTempSubdirectory("gloopwell-window-").FullName;
        File.WriteAllText(Path.Combine(dir, "script.txt"), script);
        var psi = new ProcessStartInfo(XvfbRun)
        {
            WorkingDirectory = dir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", "dotnet", Dll.Value, "--script", "script.txt", "--data-dir", "data" })
            psi.ArgumentList.Add(a);
        // the window tests' pictures are made for a 540x960 window unless they ask for another (or for the host's own choice)
        if (!args.Contains("--window") && !args.Contains("--fullscreen") && !args.Contains(HostWindow)) { psi.ArgumentList.Add("--window"); psi.ArgumentList.Add("540x960"); }
        foreach (var a in args.Where(a => a != HostWindow)) psi.ArgumentList.Add(a);
        // a null sink opens like a sound card, so the streaming path runs too (and ALSA stays quiet)
        psi.Environment["ALSA_CONFIG_PATH"] = WriteAlsaConfig(dir, "alsa-null.conf", "pcm.!default { type null }\n");
        // and no sound server: a user's own (or one started on demand) would take the sound instead
        psi.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-sound-server");
        foreach (var (k, v) in environment) psi.Environment[k] = v.Replace("{dir}", dir);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(Timeout);
        if (!exited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return new DesktopResult(exited ? p.ExitCode : -1, stdout.Result, stderr.Result, dir, !exited);
    }

    private static string WriteAlsaConfig(string dir, string name, string text)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    // the program is built beside this test project: src/Gloopwell.Desktop/bin/<configuration>/<framework>/
    private static string FindProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        for (var d = here; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Gloopwell.sln"))) continue;
            string dll = Path.Combine(d.FullName, "src", "Gloopwell.Desktop", "bin", configuration, framework, "Gloopwell.Desktop.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"the desktop program is not built: {dll}");
        }
        throw new DirectoryNotFoundException("Gloopwell.sln not found above " + AppContext.BaseDirectory);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}

/// <summary>
/// A test that needs a virtual screen: skipped with a message when xvfb-run is missing on a developer machine,
/// but run (and failing) on CI, where a missing virtual screen is a broken setup.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (DesktopRun.XvfbRun == null && !ci) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); window tests skipped";
    }
}
