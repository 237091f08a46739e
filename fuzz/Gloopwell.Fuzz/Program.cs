using System.Globalization;
using Gloopwell.Engine;
using SharpFuzz;

namespace Gloopwell.Fuzz;

/// <summary>
/// The fuzz targets' program. "afl TARGET" serves AFL++ (fuzz/fuzz.sh starts it under afl-fuzz with the game's
/// assemblies instrumented); "replay" runs stored inputs once each; "seed" writes the first corpus of a target that
/// has none; "list" names the targets. An input that escapes its reader's contract with an exception, or runs longer
/// than the hang limit, is a crash.
/// </summary>
public static class Program
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    private const string Usage = """
        usage: Gloopwell.Fuzz list                                     (names, and the AFL++ dictionary after a tab)
               Gloopwell.Fuzz afl TARGET                      (under afl-fuzz, input on stdin)
               Gloopwell.Fuzz replay TARGET[,TARGET...]|all [FILE...] [--root DIR] [--reports]
               Gloopwell.Fuzz seed TARGET[,TARGET...]|all [--root DIR]
        """;

    public static int Main(string[] args)
    {
        // instrumented code (the game's) runs only once SharpFuzz has set up the coverage map, so not before Run
        if (args is not ["afl", ..]) Log.ToStderr = false;
        try
        {
            return args is [] ? Fail(Usage) : args[0] switch
            {
                "list" => List(),
                "afl" when args.Length == 2 && Find(args[1]) is { } t => Afl(t),
                "replay" when args.Length >= 2 => Replay(args[1..]),
                "seed" when args.Length >= 2 => Seed(args[1..]),
                _ => Fail(Usage),
            };
        }
        finally { Targets.Cleanup(); }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    private static int List()
    {
        foreach (var t in Targets.All) Console.WriteLine(t.Dictionary is { } d ? $"{t.Name}\t{d}" : t.Name);
        return 0;
    }

    private static Target? Find(string name) => Targets.All.FirstOrDefault(t => t.Name == name);

    // "all", one name, or names separated by commas
    private static Target[]? Chosen(string names)
    {
        if (names == "all") return Targets.All;
        var chosen = names.Split(',').Select(Find).OfType<Target>().ToArray();
        return chosen.Length == names.Split(',').Length ? chosen : null;
    }

    // the reader's own refusals are handled input; anything else escapes to SharpFuzz, which reports a crash
    private static void Execute(Target target, byte[] input)
    {
        try { target.Run(input); }
        catch (Exception e) when (target.Expected(e)) { }
    }

    // a child process runs the inputs, so that a hang or a process-ending fault is reported and the child restarted
    private static int Afl(Target target)
    {
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            Log.ToStderr = false;
            Execute(target, memory.ToArray());
        });
        return 0;
    }

    private static int Seed(string[] args)
    {
        if (Chosen(args[0]) is not { } chosen) return Fail($"unknown target '{args[0]}'");
        string root = Option(args, "--root") ?? FindRoot();
        foreach (var t in chosen)
        {
            string dir = Path.Combine(root, "corpus", t.Name);
            Directory.CreateDirectory(dir);
            if (Directory.EnumerateFiles(dir).Any()) continue;
            foreach (var s in t.Seeds()) File.WriteAllBytes(Path.Combine(dir, Name(s)), s);
            Console.WriteLine($"{t.Name}: corpus started with {Directory.GetFiles(dir).Length} seeds in {dir}");
        }
        return 0;
    }

    /// <summary>
    /// Runs each file once (by default a target's corpus and its stored crashes, which stay as regression inputs);
    /// prints every crash and hang, and with --reports writes the exception beside a crash "NAME.bin" as "NAME.txt".
    /// </summary>
    private static int Replay(string[] args)
    {
        if (Chosen(args[0]) is not { } chosen) return Fail($"unknown target '{args[0]}'");
        string root = Option(args, "--root") ?? FindRoot();
        bool reports = args.Contains("--reports");
        var files = args[1..].Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && args[i] != "--root").ToList();
        int crashes = 0, runs = 0;
        foreach (var t in chosen)
        {
            var inputs = files.Count > 0 ? files : Stored(root, t.Name);
            foreach (var file in inputs)
            {
                runs++;
                if (Once(t, File.ReadAllBytes(file)) is not { } fault) continue;
                crashes++;
                Console.WriteLine($"{t.Name}: {Path.GetFileName(file)} crashes: {fault.Split('\n')[0]}");
                if (reports && file.EndsWith(".bin", StringComparison.Ordinal))
                    File.WriteAllText(Path.ChangeExtension(file, ".txt"), RepoRelative(fault) + "\n");
            }
        }
        Console.WriteLine($"replayed {runs} stored inputs of {chosen.Length} targets: {crashes} crash{(crashes == 1 ? "" : "es")}");
        return crashes > 0 ? 1 : 0;
    }

    private static IEnumerable<string> Stored(string root, string target)
    {
        string corpus = Path.Combine(root, "corpus", target), crashes = Path.Combine(root, "crashes", target);
        var files = Directory.Exists(corpus) ? Directory.GetFiles(corpus).Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
        return files.Concat(Directory.Exists(crashes) ? Directory.GetFiles(crashes, "*.bin").Order(StringComparer.Ordinal) : []);
    }

    // the fault of one run (exception text, or the hang), or null when the input was handled
    private static string? Once(Target target, byte[] input)
    {
        string? fault = null;
        var worker = new Thread(() =>
        {
            try { Execute(target, input); }
            catch (Exception e) { fault = e.ToString(); }
        }, 64 << 20) { IsBackground = true };
        worker.Start();
        if (!worker.Join(HangLimit)) return $"hang: the input ran longer than {HangLimit.TotalSeconds} s";
        return fault;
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

    // stack frames name source files from the repo's root, so that a stored report says nothing of the machine
    private static string RepoRelative(string trace) =>
        System.Text.RegularExpressions.Regex.Replace(trace, @" in \S*?[/\\]((?:src|fuzz|tests|bench)[/\\])", " in $1");

    public static string Name(byte[] input) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(input))[..16];
}
