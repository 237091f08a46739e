using System.Diagnostics;
using System.Text;

namespace Gloopwell.Tests.Hostile;

/// <summary>The real desktop program as a child process (headless), so that a test can see its exit code or kill it with SIGKILL.</summary>
public sealed class ProgramProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new(), stderr = new();

    private ProgramProcess(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gloopwell.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the program with the arguments.</summary>
    public static ProgramProcess Start(params string[] args) => new(args);

    /// <summary>Runs the program to its end (at most two minutes) and returns it.</summary>
    public static ProgramProcess Run(params string[] args)
    {
        var p = new ProgramProcess(args);
        p.Wait(TimeSpan.FromMinutes(2));
        return p;
    }

    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }
    public int ExitCode => process.ExitCode;
    public bool HasExited => process.HasExited;

    /// <summary>Waits for the end; kills the program when it takes longer.</summary>
    public void Wait(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) Kill();
        process.WaitForExit();
    }

    /// <summary>
    /// Waits until the error output holds the text, the program ends, or the limit passes; true when the text came.
    /// For what a real thread does (a download), which no frame count bounds when headless frames run unthrottled.
    /// </summary>
    public bool WaitForStderr(string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!Stderr.Contains(text, StringComparison.Ordinal))
        {
            if (process.HasExited || clock.Elapsed > limit)
            {
                // the output handlers may still be delivering the last lines
                process.WaitForExit(1000);
                return Stderr.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>SIGKILL: no handler, no flush, no clean-up runs.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    public override string ToString() => $"exit {(process.HasExited ? process.ExitCode : -1)}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
