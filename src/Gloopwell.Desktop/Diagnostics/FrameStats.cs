using System.Text.Json;

namespace Gloopwell.Desktop.Diagnostics;

/// <summary>
/// Frame times of a run, in milliseconds: the update (a frame without its drawing), the work (update, drawing and
/// presenting, without the wait for the frame-rate cap) and the whole frame (with that wait); and the slowest
/// frames by work, to find a hitch.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> update = new();
    private readonly List<double> work = new();
    private readonly List<double> frame = new();

    /// <summary>How many of the slowest frames the summary lists.</summary>
    public const int SlowestListed = 5;

    /// <summary>Frames recorded so far.</summary>
    public int Count => frame.Count;

    /// <summary>Records one frame.</summary>
    public void Add(double updateMs, double frameMs)
    {
        update.Add(updateMs);
        work.Add(frameMs);
        frame.Add(frameMs);
    }

    /// <summary>Sets the work and whole-frame figures of the last frame, once the host has presented and waited.</summary>
    public void FinishLast(double workMs, double frameMs)
    {
        if (frame.Count == 0) return;
        work[^1] = workMs;
        frame[^1] = frameMs;
    }

    /// <summary>The nearest-rank percentile (0 to 100) of the values; 0 when there are none.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The record written by --stats.</summary>
    public object Summary() => new
    {
        frames = Count,
        update = Summary(update),
        work = Summary(work),
        frame = Summary(frame),
        slowest = Enumerable.Range(0, work.Count).OrderByDescending(i => work[i]).Take(SlowestListed)
            .Select(i => new { frame = i + 1, workMs = Math.Round(work[i], 2), updateMs = Math.Round(update[i], 2) }).ToArray(),
    };

    /// <summary>Writes the summary as JSON; a failure is one log line.</summary>
    public bool Write(string path) =>
        AtomicFile.TryWrite("stats", path, JsonSerializer.SerializeToUtf8Bytes(Summary(), new JsonSerializerOptions { WriteIndented = true }));

    private static object Summary(List<double> ms) => new
    {
        p50Ms = Math.Round(Percentile(ms, 50), 4),
        p99Ms = Math.Round(Percentile(ms, 99), 4),
        maxMs = Math.Round(ms.Count == 0 ? 0 : ms.Max(), 4),
    };
}
