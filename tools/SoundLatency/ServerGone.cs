using System.Diagnostics;

namespace Gloopwell.Tools.SoundLatency;

/// <summary>
/// The sound server is killed while the game plays (SOUND_SERVER_PID names it): the game must go on to its last
/// scripted frame, keep its frames short and end normally, with one line saying the sound device stopped.
/// </summary>
internal static class ServerGone
{
    public static Dictionary<string, object>? Run(Options o)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("SOUND_SERVER_PID"), out int pid))
        {
            Console.Error.WriteLine("--server-gone needs SOUND_SERVER_PID (tools/sound-latency.sh sets it)");
            return null;
        }
        var errors = new List<string>();
        // a press and a drag before the server goes, and more of them after
        string script = "60 down 0 540 960\n" + string.Concat(Enumerable.Range(61, 440).Select(f => $"{f} move 0 {540 + f % 9 * 5} 960\n"))
            + "500 up 0\n520 down 0 500 900\n530 up 0\n560 quit\n";
        var watch = Stopwatch.StartNew();
        var game = Program.StartGame(o, "gone", script, errors, "--stats", "stats.json");
        // once the game is well into its drag
        Thread.Sleep(TimeSpan.FromSeconds(6));
        try { Process.GetProcessById(pid).Kill(); }
        catch (ArgumentException) { Console.Error.WriteLine("the sound server was already gone"); }
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(90));
        if (!ended) game.Kill(entireProcessTree: true);
        game.WaitForExit();
        int warnings;
        lock (errors) warnings = errors.Count(e => e.Contains("the sound device stopped taking sound", StringComparison.Ordinal));
        return new Dictionary<string, object>
        {
            ["ended"] = ended,
            ["exitCode"] = ended ? game.ExitCode : -1,
            ["seconds"] = Program.Round1(watch.Elapsed.TotalSeconds),
            ["warnings"] = warnings,
        };
    }
}
