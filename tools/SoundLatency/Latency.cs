namespace Gloopwell.Tools.SoundLatency;

/// <summary>Press-to-onset: the music is switched off, then the middle of the slime is pressed and released again and again.</summary>
internal static class Latency
{
    // about -44 dBFS: far below a squish's first milliseconds, far above the silence of a muted mix
    private const int Threshold = 200;

    public static Dictionary<string, object>? Run(Options o)
    {
        using var rec = new MonitorRecording(o.Sink);
        // the dump shows the game is past the click that mutes its music, however slowly it started
        var game = Program.StartGame(o, "latency", "20 click Canvas/OldMainSound/MusicButton\n60 dump started.json\n");
        string started = Path.Combine(o.Work, "latency", "started.json");
        try
        {
            using var x = XPointer.Open();
            if (x == null)
            {
                Console.Error.WriteLine("no X display with the test extension (run under xvfb-run)");
                return null;
            }
            if (!WaitForQuiet(rec, game, started))
            {
                Console.Error.WriteLine("the game did not start, or its music did not stop");
                return null;
            }
            var rng = new Random(24);
            var (cx, cy) = x.Centre;
            var presses = new List<double>();
            for (int i = 0; i < o.Presses; i++)
            {
                x.Move(cx + rng.Next(-12, 13), cy + rng.Next(-12, 13));
                // a press lands anywhere within the game's frame
                Thread.Sleep(200 + rng.Next(0, 17));
                double at = MonitorRecording.Now;
                x.Button(true);
                presses.Add(at);
                Thread.Sleep(120);
                x.Button(false);
                Thread.Sleep(900);
            }
            Thread.Sleep(300);
            var s = rec.Snapshot();
            var ms = new List<double>();
            int missed = 0;
            foreach (double at in presses)
            {
                int from = Math.Max(0, FrameAt(rec, at - 0.005)), to = Math.Min(s.Length / 2, FrameAt(rec, at + 0.6));
                int f = from;
                while (f < to && Math.Abs((int)s[2 * f]) < Threshold && Math.Abs((int)s[2 * f + 1]) < Threshold) f++;
                if (f >= to) { missed++; continue; }
                ms.Add((rec.TimeOf(f) - at) * 1000);
            }
            Console.Error.WriteLine("press-to-onset ms: " + string.Join(" ", ms.Select(m => m.ToString("0.0"))));
            return new Dictionary<string, object>
            {
                ["presses"] = presses.Count,
                ["heard"] = ms.Count,
                ["missed"] = missed,
                ["min"] = ms.Count > 0 ? Program.Round1(ms.Min()) : double.NaN,
                ["median"] = Program.Round1(Program.Median(ms)),
                ["max"] = ms.Count > 0 ? Program.Round1(ms.Max()) : double.NaN,
                ["each"] = ms.Select(Program.Round1).ToArray(),
            };
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            Program.Stop(game);
        }
    }

    private static int FrameAt(MonitorRecording rec, double t) => (int)Math.Round((t - rec.TimeOf(0)) * MonitorRecording.Rate);

    // the music may or may not have begun before the click muted it: once the game is past that click, a second of
    // silence means the mix is quiet
    private static bool WaitForQuiet(MonitorRecording rec, System.Diagnostics.Process game, string started)
    {
        double deadline = MonitorRecording.Now + 90;
        while (MonitorRecording.Now < deadline && !game.HasExited)
        {
            Thread.Sleep(100);
            if (!File.Exists(started)) continue;
            var s = rec.Snapshot();
            if (s.Length / 2 - (LastLoud(s) + 1) > MonitorRecording.Rate) return true;
        }
        return false;
    }

    private static int LastLoud(short[] s)
    {
        for (int f = s.Length / 2 - 1; f >= 0; f--)
            if (Math.Abs((int)s[2 * f]) >= Threshold || Math.Abs((int)s[2 * f + 1]) >= Threshold) return f;
        return -1;
    }
}
