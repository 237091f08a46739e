namespace Gloopwell.Engine;

/// <summary>
/// The exclusive claim of one process on a data folder: a lock on the file <see cref="FileName"/> in it, held while
/// the claim lives and released by the system when the process ends, however it ends. Claims of the same process on
/// the same folder share the one lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = ".gloopwell.lock";

    private static readonly Dictionary<string, (FileStream Stream, int Claims)> Held = new(StringComparer.Ordinal);
    private readonly string folder;
    private bool disposed;

    private DataFolderLock(string folder) => this.folder = folder;

    /// <summary>
    /// Claims the folder (which must exist). Throws <see cref="DataFolderInUseException"/> when another process
    /// holds it, <see cref="DataFolderException"/> when the lock file cannot be made.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string full = Path.GetFullPath(folder);
        lock (Held)
        {
            if (Held.TryGetValue(full, out var held))
            {
                Held[full] = (held.Stream, held.Claims + 1);
                return new DataFolderLock(full);
            }
            FileStream stream;
            // the runtime locks a file opened without sharing for the whole process (flock on Unix)
            try { stream = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1); }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                throw new DataFolderInUseException(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException(full, $"its lock file cannot be made ({e.Message})");
            }
            Held[full] = (stream, 1);
            return new DataFolderLock(full);
        }
    }

    // the lock is taken: on Unix the runtime reports flock's EWOULDBLOCK (11 on Linux, 35 on macOS) as the error
    // number, on Windows a sharing or lock violation
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    /// <summary>Gives the claim up; the lock is released with the last claim of this process.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        lock (Held)
        {
            if (!Held.TryGetValue(folder, out var held)) return;
            if (held.Claims > 1)
            {
                Held[folder] = (held.Stream, held.Claims - 1);
                return;
            }
            Held.Remove(folder);
            held.Stream.Dispose();
        }
    }
}

/// <summary>Another running instance holds the data folder: this one must not read or write it.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"the data folder '{folder}' is in use by another running Gloopwell; this one quits without touching it")
{
    /// <summary>The folder, as a full path.</summary>
    public string Folder { get; } = folder;
}
