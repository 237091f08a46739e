namespace Gloopwell.Engine;

/// <summary>
/// Where the game and the host meet about clips of play: the host says whether clips can be saved (and why not),
/// the game asks for one, and the host's notes (where a clip went, what failed) come back to be shown. Every
/// member may be used from any thread; the game reads it on the main thread.
/// </summary>
public sealed class ClipService : IEngineService
{
    private readonly object gate = new();
    private readonly List<string> notes = new();
    private int requests;

    /// <summary>The clips of an engine (made on first use).</summary>
    public static ClipService Of(Engine engine) => engine.GetService<ClipService>() ?? engine.AddService(new ClipService());

    /// <summary>Whether a clip can be saved now.</summary>
    public bool Available { get; set; }

    /// <summary>Why not, in a few words a button can carry (empty when available).</summary>
    public string Unavailable { get; set; } = "Clips need a window";

    /// <summary>Whether a clip is being encoded.</summary>
    public bool Encoding { get; set; }

    /// <summary>Whether the last seconds of play are being kept.</summary>
    public bool Keeping { get; set; }

    /// <summary>The file of the last clip saved, or empty.</summary>
    public string LastClip { get; set; } = "";

    /// <summary>Asks for the last seconds to be saved as a clip.</summary>
    public void Request()
    {
        lock (gate) requests++;
    }

    /// <summary>Whether a clip was asked for since the last call (several asks count as one).</summary>
    public bool TakeRequest()
    {
        lock (gate)
        {
            bool any = requests > 0;
            requests = 0;
            return any;
        }
    }

    /// <summary>A note for the player.</summary>
    public void Note(string text)
    {
        lock (gate) notes.Add(text);
    }

    /// <summary>The notes since the last call.</summary>
    public IReadOnlyList<string> TakeNotes()
    {
        lock (gate)
        {
            if (notes.Count == 0) return [];
            var taken = notes.ToArray();
            notes.Clear();
            return taken;
        }
    }
}
