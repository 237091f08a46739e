using Gloopwell.Engine;

namespace Gloopwell.Shell.Bowls;

/// <summary>
/// The "import" and "export" sub-commands: slime files into a data folder's collection, and the whole collection
/// out as slime files (a backup). They claim the data folder as the game does, so they never run beside it.
/// </summary>
public static class SlimeFileCommands
{
    private const string Usage = "usage: Gloopwell.Desktop import [--data-dir DIR] FILE... | export [--data-dir DIR] --out FOLDER";

    /// <summary>Runs the command; null when the arguments are not one, else the exit code (1 when a file was refused).</summary>
    public static int? Run(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("import" or "export")) return null;
        string? dataDir = null, outDir = null;
        var files = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                case "--out" when i + 1 < args.Length && args[0] == "export": outDir = args[++i]; break;
                case "--": files.AddRange(args[(i + 1)..]); i = args.Length; break;
                case var a when a.StartsWith("--", StringComparison.Ordinal): return Fail($"unknown or incomplete option '{a}'");
                default: files.Add(args[i]); break;
            }
        }
        if (args[0] == "import" ? files.Count == 0 : outDir == null || files.Count > 0) return Fail(null);

        var level = Log.StderrLevel;
        Log.StderrLevel = LogLevel.Warning;
        try
        {
            using var engine = new Engine.Engine(new EngineOptions { Headless = true, DataDirectory = dataDir });
            string slimes = Path.Combine(Storage.PersistentDataPath, BowlFiles.FolderName);
            if (File.Exists(slimes) || (!Directory.Exists(slimes) && !TryCreate(slimes)))
            {
                Console.Error.WriteLine($"{args[0]}: {slimes} cannot be used as a folder");
                return 4;
            }
            return args[0] == "import" ? Import(slimes, files) : Export(slimes, outDir!);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 5;
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 4;
        }
        finally
        {
            Log.StderrLevel = level;
        }
    }

    private static int Import(string slimes, List<string> files)
    {
        int refused = 0;
        foreach (string file in files)
        {
            var result = SlimeFileImport.ImportFile(slimes, file);
            // a refusal is its log line on the console already
            if (result.Outcome == SlimeImportOutcome.Refused) refused++;
            else Console.WriteLine($"{result.Message} ({result.Record?.guid})");
        }
        return refused == 0 ? 0 : 1;
    }

    private static int Export(string slimes, string outDir)
    {
        string full;
        try
        {
            full = Path.GetFullPath(outDir);
            if (File.Exists(full)) throw new IOException("it is a file, not a folder");
            // the folder itself may be made; a missing parent is a typing error more often than not
            string? parent = Path.GetDirectoryName(full);
            if (parent != null && !Directory.Exists(parent)) throw new IOException($"{parent} does not exist");
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"export: cannot write to '{outDir}': {e.Message}");
            return 2;
        }
        int total = BowlFiles.ReadAll(slimes).Count;
        int written = SlimeFileImport.ExportAll(slimes, full);
        Console.WriteLine($"export: {written} slime files written to {full}");
        return written == total ? 0 : 1;
    }

    private static bool TryCreate(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static int Fail(string? why)
    {
        if (why != null) Console.Error.WriteLine(why);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
