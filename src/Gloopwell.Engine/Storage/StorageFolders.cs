namespace Gloopwell.Engine;

/// <summary>The engine's folders: the persistent data folder (created on start) and the read-only packaged-files folder.</summary>
public sealed class StorageFolders : IEngineService
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string LogFileName = "gloopwell.log";

    private readonly bool ownsLogFile;

    /// <summary>Resolves the folders from the options and the environment, creates the data folder and opens the log file.</summary>
    public StorageFolders(EngineOptions options)
    {
        PersistentDataPath = Path.GetFullPath(options.DataDirectory ?? DefaultDataDirectory());
        PackagedFilesPath = Path.GetFullPath(options.PackagedDirectory ?? Path.Combine(AppContext.BaseDirectory, "packaged"));
        Directory.CreateDirectory(PersistentDataPath);
        if (!options.WriteLogFile) return;
        Log.OpenFile(Path.Combine(PersistentDataPath, LogFileName));
        ownsLogFile = true;
    }

    /// <summary>Where the game keeps its files between runs.</summary>
    public string PersistentDataPath { get; }

    /// <summary>Where the files shipped with the program lie.</summary>
    public string PackagedFilesPath { get; }

    /// <summary>$XDG_DATA_HOME/Gloopwell when that is an absolute path, else ~/.local/share/Gloopwell.</summary>
    public static string DefaultDataDirectory()
    {
        // a relative XDG_DATA_HOME is invalid and must be ignored
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Gloopwell");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Gloopwell");
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (ownsLogFile) Log.OpenFile(null);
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
