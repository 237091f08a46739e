namespace Gloopwell.Engine;

/// <summary>The engine's folders: the persistent data folder (created on start) and the read-only packaged-files folder.</summary>
public sealed class StorageFolders : IEngineService
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string LogFileName = "gloopwell.log";

    private readonly bool ownsLogFile;
    private readonly DataFolderLock claim;

    /// <summary>
    /// Resolves the folders from the options and the environment, creates the data folder and opens the log file.
    /// Throws <see cref="DataFolderException"/> when the data folder cannot be named, created or written to, and
    /// <see cref="DataFolderInUseException"/> when another process holds it (before anything in it is touched).
    /// </summary>
    public StorageFolders(EngineOptions options)
    {
        PersistentDataPath = PrepareDataFolder(options.DataDirectory ?? DefaultDataDirectory());
        claim = DataFolderLock.Acquire(PersistentDataPath);
        PackagedFilesPath = Path.GetFullPath(options.PackagedDirectory ?? Path.Combine(AppContext.BaseDirectory, "packaged"));
        if (!options.WriteLogFile) return;
        Log.OpenFile(Path.Combine(PersistentDataPath, LogFileName));
        ownsLogFile = true;
    }

    /// <summary>Where the game keeps its files between runs.</summary>
    public string PersistentDataPath { get; }

    /// <summary>Where the files shipped with the program lie.</summary>
    public string PackagedFilesPath { get; }

    /// <summary>
    /// Makes the data folder ready as the engine would and claims it for this process, so that a host can refuse
    /// a second instance before it opens a window; the engine's own claim then shares this one.
    /// </summary>
    public static DataFolderLock Claim(string? dataDirectory) => DataFolderLock.Acquire(PrepareDataFolder(dataDirectory ?? DefaultDataDirectory()));

    /// <summary>The system's own place for the game's data (see <see cref="HostSystem.DataDirectory"/>).</summary>
    public static string DefaultDataDirectory() => HostSystem.Current.DataDirectory();

    // a full disk still lets an empty file be made, so the probe tells "not writable" from "full"
    private static string PrepareDataFolder(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new DataFolderException(folder, "the name is empty");
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            if (File.Exists(full)) throw new DataFolderException(full, "it is a file, not a folder");
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            && e is not DataFolderException)
        {
            throw new DataFolderException(folder, e.Message);
        }
        return full;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (ownsLogFile) Log.OpenFile(null);
        claim.Dispose();
    }
}

/// <summary>Static access to the running engine's folders.</summary>
public static class Storage
{
    /// <summary>The persistent data folder.</summary>
    public static string PersistentDataPath => Engine.Current.Storage.PersistentDataPath;

    /// <summary>The packaged-files folder.</summary>
    public static string PackagedFilesPath => Engine.Current.Storage.PackagedFilesPath;
}

/// <summary>The persistent data folder cannot be used: its name is empty or too long, it is a file, or it cannot be created or written to.</summary>
public sealed class DataFolderException(string folder, string reason)
    : IOException($"the data folder '{folder}' cannot be used: {reason}")
{
    /// <summary>The folder as it was given.</summary>
    public string Folder { get; } = folder;
}
