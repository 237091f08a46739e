using System.Diagnostics;
using System.Text.Json;

namespace Gloopwell.Desktop.Tests;

/// <summary>
/// The live sound through a real sound server, measured by the kept script (tools/sound-latency.sh): presses on the
/// slime are heard soon after the finger, and a server that goes away under the game leaves it running to its end.
/// The bound is loose on purpose (a shared machine is noisy); the figures themselves are in the README.
/// </summary>
public class LiveSoundWindowTests
{
    [LiveSoundFact]
    public void PressesAreHeardSoonAndAServerThatGoesAwayLeavesTheGameRunning()
    {
        string root = RepoRoot();
        string dir = Directory.CreateTempSubdirectory("gloopwell-live-sound-").FullName;
        try
        {
            string result = Path.Combine(dir, "result.json");
            var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(root, "tools", "sound-latency.sh"), "--presses", "8", "--music", "0", "--server-gone", "--out", result })
                psi.ArgumentList.Add(a);
            // the suite has built the program and the measuring tool
            psi.Environment["SKIP_BUILD"] = "1";
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(240))) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.True(p.ExitCode == 0 && File.Exists(result), $"exit {p.ExitCode}\n{stdout.Result}\n{stderr.Result}");
            var json = JsonDocument.Parse(File.ReadAllText(result)).RootElement;
            var latency = json.GetProperty("latencyMs");
            Assert.Equal(8, latency.GetProperty("heard").GetInt32());
            // the frame-paced queue this replaced was 180-300 ms behind the finger
            Assert.True(latency.GetProperty("median").GetDouble() < 120, latency.ToString());
            var gone = json.GetProperty("serverGone");
            Assert.True(gone.GetProperty("ended").GetBoolean(), gone.ToString());
            Assert.Equal(0, gone.GetProperty("exitCode").GetInt32());
            Assert.Equal(1, gone.GetProperty("warnings").GetInt32());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gloopwell.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Gloopwell.sln not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>A window test that also needs the sound server and its recorder: skipped without them on a developer machine, run on CI.</summary>
public sealed class LiveSoundFactAttribute : FactAttribute
{
    public LiveSoundFactAttribute()
    {
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        bool have = DesktopRun.XvfbRun != null && OnPath("pulseaudio") && OnPath("parec") && OnPath("pactl");
        if (!have && !ci) Skip = "pulseaudio, pulseaudio-utils or xvfb-run is not installed; the live-sound test is skipped";
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, name)));
}
