using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Gloopwell.Tools.SoundLatency;

/// <summary>
/// Measures the live sound of the game in a real window: presses the slime through the X server's test extension,
/// records the sound server's sink monitor with the arrival time of every chunk and reports press-to-onset in ms;
/// then lets music play with ten fingers rubbing and counts drop-outs (silent runs the offline mix does not have).
/// Runs inside a virtual screen with PULSE_SERVER pointing at a private server (see tools/sound-latency.sh).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var o = Options.Parse(args);
        if (o == null)
        {
            Console.Error.WriteLine("usage: SoundLatency --app Gloopwell.Desktop.dll --sink NAME [--presses N] [--music SECONDS] [--server-gone] [--slime LIQUID] [--work DIR] [--out FILE.json]");
            return 2;
        }
        Directory.CreateDirectory(o.Work);
        var result = new Dictionary<string, object?>();
        if (o.Presses > 0)
        {
            var lat = Latency.Run(o);
            if (lat == null) return 1;
            result["latencyMs"] = lat;
        }
        if (o.MusicSeconds > 0)
        {
            var drops = Dropouts.Run(o);
            if (drops == null) return 1;
            result["dropouts"] = drops;
        }
        // last: the sound server goes away under a running game, which must run on silently and end as asked
        if (o.ServerGone)
        {
            var gone = ServerGone.Run(o);
            if (gone == null) return 1;
            result["serverGone"] = gone;
        }
        string json = JsonSerializer.Serialize(result, new JsonSerializerOptions { WriteIndented = true });
        Console.WriteLine(json);
        if (o.Out != null) File.WriteAllText(o.Out, json + "\n");
        return 0;
    }

    /// <summary>Starts the game in the window with a script; sound goes to the private server.</summary>
    internal static Process StartGame(Options o, string name, string script, params string[] extra) => StartGame(o, name, script, null, extra);

    internal static Process StartGame(Options o, string name, string script, List<string>? errors, params string[] extra)
    {
        string dir = Path.Combine(o.Work, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "script.txt"), script);
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { o.App, "--window", "540x960", "--slime", o.Liquid, "--data-dir", "data", "--script", "script.txt" })
            psi.ArgumentList.Add(a);
        foreach (var a in extra) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            Console.Error.WriteLine($"[{name}] {e.Data}");
            if (errors != null) lock (errors) errors.Add(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    internal static void Stop(Process p, double waitSeconds = 20)
    {
        if (!p.WaitForExit(TimeSpan.FromSeconds(waitSeconds))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
    }

    internal static double Median(IReadOnlyList<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    internal static double Round1(double x) => Math.Round(x, 1);
}

/// <summary>The measurement's settings.</summary>
internal sealed record Options(string App, string Sink, int Presses, double MusicSeconds, string Work, string? Out, string Liquid, bool ServerGone)
{
    public static Options? Parse(string[] args)
    {
        string? app = null, sink = null, outFile = null;
        string work = Path.Combine(Path.GetTempPath(), "gloopwell-sound-latency");
        string liquid = "Gel";
        int presses = 12;
        double music = 60;
        bool gone = false;
        for (int i = 0; i < args.Length; i++)
        {
            string V() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--app": app = V(); break;
                case "--sink": sink = V(); break;
                case "--presses": presses = int.Parse(V(), CultureInfo.InvariantCulture); break;
                case "--music": music = double.Parse(V(), CultureInfo.InvariantCulture); break;
                case "--work": work = V(); break;
                case "--out": outFile = V(); break;
                case "--slime": liquid = V(); break;
                case "--server-gone": gone = true; break;
                default: return null;
            }
        }
        return app == null || sink == null ? null : new Options(Path.GetFullPath(app), sink, presses, music, Path.GetFullPath(work), outFile, liquid, gone);
    }
}
