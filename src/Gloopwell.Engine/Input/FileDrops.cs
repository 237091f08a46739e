namespace Gloopwell.Engine;

/// <summary>
/// Files dropped on the window (or by a script), in the order they came, waiting for the game to take them. The
/// host adds them between frames; the game takes them on the main thread.
/// </summary>
public sealed class FileDrops : IEngineService
{
    private readonly List<string> pending = new();

    /// <summary>The drops of an engine (made on first use).</summary>
    public static FileDrops Of(Engine engine) => engine.GetService<FileDrops>() ?? engine.AddService(new FileDrops());

    /// <summary>Whether files wait to be taken.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>Adds dropped files' paths.</summary>
    public void Add(IEnumerable<string> paths) => pending.AddRange(paths);

    /// <summary>Every waiting path, removed from the queue.</summary>
    public IReadOnlyList<string> TakeAll()
    {
        var taken = pending.ToArray();
        pending.Clear();
        return taken;
    }
}
