using System.Globalization;
using System.Text;

namespace Gloopwell.Tools.SoundLatency;

/// <summary>
/// Drop-outs: music plays while ten fingers circle on the slime; every silent run longer than 1 ms in what the sink
/// played counts, less those that the offline mix of the same script (a headless run with --audio-out) has as well.
/// </summary>
internal static class Dropouts
{
    private const int Quiet = 1, MinRun = MonitorRecording.Rate / 1000;

    public static Dictionary<string, object>? Run(Options o)
    {
        int frames = (int)Math.Round(o.MusicSeconds * 60);
        string script = RubScript(frames);
        using var rec = new MonitorRecording(o.Sink);
        var game = Program.StartGame(o, "dropouts", script);
        Program.Stop(game, o.MusicSeconds * 3 + 60);
        Thread.Sleep(300);
        var live = rec.Snapshot();
        WriteWav(Path.Combine(o.Work, "dropouts", "live.wav"), live);
        rec.Dispose();
        if (game.ExitCode != 0)
        {
            Console.Error.WriteLine($"the game ended with exit code {game.ExitCode}");
            return null;
        }
        // the same script without a window, as fast as it goes: the mix as the game meant it
        var render = Program.StartGame(o, "offline", script, "--headless", "--fixed-dt", "0.0166667", "--audio-out", "mix.wav");
        Program.Stop(render, o.MusicSeconds * 3 + 60);
        var offline = ReadWav(Path.Combine(o.Work, "offline", "mix.wav"));
        var (liveRuns, liveLongest, liveSeconds, liveAt) = SilentRuns(live);
        var (offRuns, _, _, _) = SilentRuns(offline);
        return new Dictionary<string, object>
        {
            ["seconds"] = Program.Round1(liveSeconds),
            ["silentRunsLive"] = liveRuns,
            ["silentRunsOffline"] = offRuns,
            ["dropouts"] = Math.Max(0, liveRuns - offRuns),
            ["longestLiveMs"] = Program.Round1(liveLongest * 1000.0 / MonitorRecording.Rate),
            // seconds into the recording of the live silent runs (the first twenty)
            ["liveAt"] = liveAt.Take(20).ToArray(),
        };
    }

    // ten fingers down on a ring around the slime's middle, each circling 60 reference pixels
    private static string RubScript(int frames)
    {
        var sb = new StringBuilder();
        int first = 30, last = first + frames;
        for (int f = first; f < last; f++)
            for (int i = 0; i < 10; i++)
            {
                double a = (f - first) * 0.08 + i;
                double x = 540 + 200 * Math.Cos(2 * Math.PI * i / 10) + 60 * Math.Cos(a);
                double y = 960 + 300 * Math.Sin(2 * Math.PI * i / 10) + 60 * Math.Sin(a);
                sb.Append(CultureInfo.InvariantCulture, $"{f} {(f == first ? "down" : "move")} {i} {x:0} {y:0}\n");
            }
        for (int i = 0; i < 10; i++) sb.Append(CultureInfo.InvariantCulture, $"{last} up {i}\n");
        sb.Append(CultureInfo.InvariantCulture, $"{last + 30} quit\n");
        return sb.ToString();
    }

    // runs of silence (both channels within one step of 0) longer than 1 ms, between the first and last sound, less half a second each end
    private static (int Runs, int Longest, double Seconds, List<double> At) SilentRuns(short[] s)
    {
        int n = s.Length / 2;
        bool Silent(int f) => Math.Abs((int)s[2 * f]) <= Quiet && Math.Abs((int)s[2 * f + 1]) <= Quiet;
        int a = 0, b = n - 1;
        while (a < n && Silent(a)) a++;
        while (b > a && Silent(b)) b--;
        a += MonitorRecording.Rate / 2;
        b -= MonitorRecording.Rate / 2;
        int runs = 0, longest = 0, run = 0;
        var at = new List<double>();
        for (int f = a; f <= b; f++)
        {
            if (Silent(f)) { run++; continue; }
            if (run > MinRun)
            {
                runs++;
                at.Add(Math.Round((f - run) / (double)MonitorRecording.Rate, 2));
            }
            longest = Math.Max(longest, run);
            run = 0;
        }
        return (runs, longest, Math.Max(0, b - a) / (double)MonitorRecording.Rate, at);
    }

    private static void WriteWav(string path, short[] s)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + s.Length * 2); w.Write("WAVEfmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2);
        w.Write(MonitorRecording.Rate); w.Write(MonitorRecording.Rate * 4); w.Write((short)4); w.Write((short)16);
        w.Write("data"u8); w.Write(s.Length * 2);
        foreach (short v in s) w.Write(v);
    }

    private static short[] ReadWav(string path)
    {
        var b = File.ReadAllBytes(path);
        var s = new short[(b.Length - 44) / 2];
        for (int i = 0; i < s.Length; i++) s[i] = BitConverter.ToInt16(b, 44 + i * 2);
        return s;
    }
}
