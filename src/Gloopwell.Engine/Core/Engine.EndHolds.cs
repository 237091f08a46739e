using System.Diagnostics;

namespace Gloopwell.Engine;

public sealed partial class Engine
{
    private readonly List<EndHold> endHolds = new();

    /// <summary>
    /// Asks a run with a frame limit to go on past it until the returned hold is released, for at most
    /// <paramref name="longest"/> of real time (work asked for on the command line that must not be cut short).
    /// </summary>
    public EndHold HoldEnd(string what, TimeSpan longest)
    {
        var hold = new EndHold(this, what, Stopwatch.GetTimestamp() + (long)(longest.TotalSeconds * Stopwatch.Frequency));
        endHolds.Add(hold);
        return hold;
    }

    /// <summary>Whether a hold still keeps a limited run going; an expired hold is dropped with one log line.</summary>
    public bool EndHeld
    {
        get
        {
            long now = Stopwatch.GetTimestamp();
            for (int i = endHolds.Count - 1; i >= 0; i--)
            {
                if (endHolds[i].Deadline > now) continue;
                Log.Warning($"{endHolds[i].What}: not done in time; the run ends without it");
                endHolds.RemoveAt(i);
            }
            return endHolds.Count > 0;
        }
    }

    internal void Release(EndHold hold) => endHolds.Remove(hold);
}

/// <summary>A request that a limited run wait for something; <see cref="Release"/> when it is done (twice is harmless).</summary>
public sealed class EndHold
{
    private readonly Engine engine;

    internal EndHold(Engine engine, string what, long deadline)
    {
        this.engine = engine;
        What = what;
        Deadline = deadline;
    }

    internal string What { get; }

    internal long Deadline { get; }

    /// <summary>Lets the run end.</summary>
    public void Release() => engine.Release(this);
}
