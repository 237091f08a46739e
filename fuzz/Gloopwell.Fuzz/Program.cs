using System.Diagnostics;
using System.Security.Cryptography;
using Gloopwell.Engine;

namespace Gloopwell.Fuzz;

/// <summary>
/// Runs fuzz targets for a given time: "Gloopwell.Fuzz TARGET|all SECONDS [--seed N] [--root DIR]". Each target first
/// replays its stored corpus and earlier crashes, then mutates corpus inputs until the time is up. An input that
/// crashes (or hangs) is stored under crashes/TARGET and added to corpus/TARGET; the exit code is 1 when any did.
/// "all" runs every target at once, each on its own thread for the whole time.
/// </summary>
public static class Program
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    public static int Main(string[] args)
    {
        if (args.Length < 2 || !double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double seconds))
        {
            Console.Error.WriteLine($"usage: Gloopwell.Fuzz {string.Join('|', Targets.All.Select(t => t.Name))}|all SECONDS [--seed N] [--root DIR]");
            return 2;
        }
        int seed = Option(args, "--seed") is { } s ? int.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : Environment.TickCount;
        string root = Option(args, "--root") ?? FindRoot();
        var chosen = args[0] == "all" ? Targets.All : Targets.All.Where(t => t.Name == args[0]).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"unknown target '{args[0]}'");
            return 2;
        }
        Log.ToStderr = false;
        Console.WriteLine($"fuzzing {string.Join(", ", chosen.Select(t => t.Name))} for {seconds} s each (seed {seed}, folder {root})");
        var runs = chosen.Select((t, i) => new Run(t, root, seed + i, TimeSpan.FromSeconds(seconds))).ToArray();
        var threads = runs.Select(r => new Thread(r.Go, 64 << 20) { IsBackground = true, Name = r.Target.Name }).ToArray();
        foreach (var t in threads) t.Start();
        // a watchdog: an input that runs too long is a crash of its own kind, stored before the process ends
        while (threads.Any(t => t.IsAlive))
        {
            Thread.Sleep(200);
            foreach (var r in runs)
                if (r.Stuck(HangLimit) is { } input)
                {
                    r.Store(input, $"hang: one input ran longer than {HangLimit.TotalSeconds} s");
                    Report(runs);
                    return 1;
                }
        }
        Report(runs);
        return runs.Any(r => r.Crashes > 0) ? 1 : 0;
    }

    private static void Report(Run[] runs)
    {
        foreach (var r in runs)
            Console.WriteLine($"{r.Target.Name,-10} {r.Executions,10} inputs, {r.Replayed} replayed, {r.Crashes} crashes");
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    // the folder of this project in the source tree (corpus and crashes live beside the code)
    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gloopwell.Fuzz.csproj"))) return d.FullName;
        return Path.Combine(Environment.CurrentDirectory, "fuzz", "Gloopwell.Fuzz");
    }

    private sealed class Run(Target target, string root, int seed, TimeSpan duration)
    {
        private readonly HashSet<string> signatures = new();
        private long startedAt;
        private byte[]? current;

        public Target Target { get; } = target;
        public long Executions;
        public int Replayed;
        public int Crashes;

        private string CorpusDir => Path.Combine(root, "corpus", Target.Name);
        private string CrashDir => Path.Combine(root, "crashes", Target.Name);

        public byte[]? Stuck(TimeSpan limit)
        {
            long t = Interlocked.Read(ref startedAt);
            return t != 0 && Stopwatch.GetElapsedTime(t) > limit ? current : null;
        }

        public void Go()
        {
            var random = new Random(seed);
            var mutator = new Mutator(random);
            Directory.CreateDirectory(CorpusDir);
            if (Directory.GetFiles(CorpusDir).Length == 0)
                foreach (var s in Target.Seeds()) File.WriteAllBytes(Path.Combine(CorpusDir, Name(s)), s);
            var corpus = Directory.GetFiles(CorpusDir).Select(File.ReadAllBytes).ToList();
            var replay = corpus.Concat(Directory.Exists(CrashDir) ? Directory.GetFiles(CrashDir, "*.bin").Select(File.ReadAllBytes) : []).ToList();
            foreach (var input in replay)
            {
                Execute(input);
                Replayed++;
            }
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < duration)
            {
                var parent = corpus[random.Next(corpus.Count)];
                Execute(mutator.Mutate(parent, corpus, Target.IsText));
            }
        }

        private void Execute(byte[] input)
        {
            current = input;
            Interlocked.Exchange(ref startedAt, Stopwatch.GetTimestamp());
            try { Target.Run(input); }
            catch (Exception e) when (Target.Expected(e)) { }
            catch (Exception e)
            {
                // one stored input per kind of fault: the exception type and where it was thrown
                string signature = e.GetType().Name + " " + (e.StackTrace ?? "").Split('\n').FirstOrDefault()?.Trim();
                if (signatures.Add(signature)) Store(input, e.ToString());
            }
            finally
            {
                Interlocked.Exchange(ref startedAt, 0);
                Executions++;
            }
        }

        // stack frames name source files from the repo's root, so that a stored report says nothing of the machine
        private static string RepoRelative(string trace) =>
            System.Text.RegularExpressions.Regex.Replace(trace, @" in \S*?[/\\]((?:src|fuzz|tests|bench)[/\\])", " in $1");

        public void Store(byte[] input, string what)
        {
            lock (this)
            {
                Crashes++;
                Directory.CreateDirectory(CrashDir);
                string name = Name(input);
                File.WriteAllBytes(Path.Combine(CrashDir, name + ".bin"), input);
                File.WriteAllText(Path.Combine(CrashDir, name + ".txt"), RepoRelative(what) + "\n");
                File.WriteAllBytes(Path.Combine(CorpusDir, name), input);
                Console.WriteLine($"{Target.Name}: crash stored as {Path.Combine(CrashDir, name)}.bin\n  {what.Split('\n')[0]}");
            }
        }

        private static string Name(byte[] input) => Convert.ToHexStringLower(SHA1.HashData(input))[..16];
    }
}
