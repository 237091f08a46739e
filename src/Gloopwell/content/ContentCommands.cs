using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>The "content" sub-commands of the desktop program.</summary>
public static class ContentCommands
{
    /// <summary>Registers the packaged content in a fresh engine; set by the game's boot code.</summary>
    public static Action<Engine.Engine>? RegisterPackagedContent { get; set; }

    /// <summary>Writes the pictures of the slime materials into a folder; set by the game's boot code.</summary>
    public static Func<string, int>? SaveSlimePictures { get; set; }

    /// <summary>
    /// Runs "content build --out DIR", "content slime-pictures --out DIR" or "content icons --out DIR" (the game's
    /// icon at the desktop's sizes); null when the arguments are not a
    /// content command, else the exit code.
    /// </summary>
    public static int? Run(string[] args)
    {
        if (args.Length == 0 || args[0] != "content") return null;
        if (args.Length != 4 || args[1] is not ("build" or "slime-pictures" or "icons") || args[2] != "--out")
        {
            Console.Error.WriteLine("usage: Gloopwell.Desktop content build --out DIR | content slime-pictures --out DIR | content icons --out DIR");
            return 2;
        }
        string outDir;
        try
        {
            outDir = Path.GetFullPath(args[3]);
            if (File.Exists(outDir)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"content build: cannot write to '{args[3]}': {e.Message}");
            return 2;
        }
        string? data = null;
        try
        {
            data = Directory.CreateTempSubdirectory("gloopwell-build-").FullName;
            using var engine = new Engine.Engine(new EngineOptions { Headless = true, DataDirectory = data, WriteLogFile = false });
            RegisterPackagedContent?.Invoke(engine);
            int count = args[1] switch
            {
                "build" => new ContentBuilder(outDir).Build(),
                "icons" => Assets.AppIcon.SaveAll(outDir),
                _ => SaveSlimePictures?.Invoke(outDir) ?? 0,
            };
            Console.WriteLine($"content {args[1]}: {count} files written to {outDir}");
            return count > 0 ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content build: cannot write to '{args[3]}': {e.Message}");
            return 2;
        }
        finally
        {
            if (data != null) try { Directory.Delete(data, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
