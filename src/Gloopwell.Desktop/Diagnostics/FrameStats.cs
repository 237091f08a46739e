using System.Text.Json;

namespace Gloopwell.Desktop.Diagnostics;

/// <summary>
/// Frame times of a run, in milliseconds: the update (a frame without its drawing), the work (update, drawing and
/// presenting, without the wait for the frame-rate cap) and the whole frame (with that wait); and the slowest
/// frames by work, to find a hitch, each with its screen and the screen change it came in; and the bytes the main thread allocated in each frame (garbage that a collection
/// must take back later), over the run and by screen.
/// </summary>
public sealed class FrameStats
{
    // room for a few minutes of frames from the start, so that the figures' own lists do not grow inside a frame
    private const int Room = 16384;
    private readonly List<double> update = new(Room);
    private readonly List<double> work = new(Room);
    private readonly List<double> frame = new(Room);
    private readonly List<double> allocated = new(Room);
    private readonly List<string> screens = new(Room);
    private readonly List<bool> presses = new(Room);

    /// <summary>
    /// Frames before and after a change of screen that count as part of it (half a second at 60 fps): the work of a
    /// change often starts at the tap, a few frames before the new screen takes over.
    /// </summary>
    public const int ChangeFrames = 30;

    /// <summary>
    /// Most frames from a press to the screen change it led to (five seconds at 60 fps): a frame from the press on
    /// belongs to that change, however long the new screen takes to come (a slime that loads, a panel built first).
    /// </summary>
    public const int PressLeadFrames = 300;

    /// <summary>How many screen changes the summary lists, the slowest first.</summary>
    public const int ChangesListed = 12;

    /// <summary>How many of the slowest frames the summary lists.</summary>
    public const int SlowestListed = 5;

    /// <summary>From the start of the process to the end of the first frame (presented), in milliseconds; 0 when not known.</summary>
    public double StartToFirstFrameMs { get; set; }

    /// <summary>Frames recorded so far.</summary>
    public int Count => frame.Count;

    /// <summary>Records one frame.</summary>
    /// <param name="pressed">whether a finger went down or a key was pressed in the frame</param>
    public void Add(double updateMs, double frameMs, long allocatedBytes = 0, string screen = "", bool pressed = false)
    {
        update.Add(updateMs);
        work.Add(frameMs);
        frame.Add(frameMs);
        allocated.Add(allocatedBytes);
        screens.Add(screen);
        presses.Add(pressed);
    }

    private bool IsChange(int j) => j > 0 && j < screens.Count && screens[j] != screens[j - 1];

    // the screen change a frame belongs to (a change at frame j is the first frame of the new screen): the next one
    // when a press at or before the frame led to it (no other press or change between, at most PressLeadFrames
    // from the press), else the nearest one at most ChangeFrames frames away
    private int ChangeOf(int i)
    {
        int press = -1;
        for (int k = i; k >= 0 && k > i - PressLeadFrames; k--)
        {
            if (presses[k]) { press = k; break; }
            if (IsChange(k)) break;
        }
        if (press >= 0)
            for (int j = i + 1; j < screens.Count && j - press <= PressLeadFrames; j++)
            {
                if (IsChange(j)) return j;
                if (presses[j]) break;
            }
        for (int d = 0; d <= ChangeFrames; d++)
        {
            if (IsChange(i - d)) return i - d;
            if (d < ChangeFrames && IsChange(i + d + 1)) return i + d + 1;
        }
        return -1;
    }

    private string? ChangeName(int at) => at < 0 ? null : $"{screens[at - 1]} -> {screens[at]}";

    // every change of screen with the slowest work of its frames, the slowest first
    private object[] Changes()
    {
        var list = new List<(int At, double Worst)>();
        for (int j = 1; j < screens.Count; j++)
        {
            if (screens[j] == screens[j - 1]) continue;
            double worst = 0;
            for (int k = Math.Max(0, j - PressLeadFrames); k < Math.Min(screens.Count, j + ChangeFrames + 1); k++)
                if (ChangeOf(k) == j) worst = Math.Max(worst, work[k]);
            list.Add((j, worst));
        }
        return list.OrderByDescending(c => c.Worst).Take(ChangesListed)
            .Select(c => (object)new { frame = c.At + 1, change = ChangeName(c.At), worstWorkMs = Math.Round(c.Worst, 2) }).ToArray();
    }

    /// <summary>Sets the work and whole-frame figures of the last frame, once the host has presented and waited.</summary>
    public void FinishLast(double workMs, double frameMs, long? allocatedBytes = null)
    {
        if (frame.Count == 0) return;
        work[^1] = workMs;
        frame[^1] = frameMs;
        if (allocatedBytes is long bytes) allocated[^1] = bytes;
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
        // the first frame carries the start: the first screen's build and the compiling of what it runs
        firstFrameWorkMs = work.Count == 0 ? 0 : Math.Round(work[0], 2),
        startToFirstFrameMs = Math.Round(StartToFirstFrameMs, 1),
        update = Summary(update),
        work = Summary(work),
        frame = Summary(frame),
        allocatedBytes = Bytes(allocated),
        allocatedBytesByScreen = AllocatedByScreen(),
        slowest = Enumerable.Range(0, work.Count).OrderByDescending(i => work[i]).Take(SlowestListed)
            .Select(i => new { frame = i + 1, workMs = Math.Round(work[i], 2), updateMs = Math.Round(update[i], 2), screen = screens[i], change = ChangeName(ChangeOf(i)) }).ToArray(),
        screenChanges = Changes(),
    };

    private static object Bytes(List<double> bytes) => new { p50 = (long)Percentile(bytes, 50), max = bytes.Count == 0 ? 0 : (long)bytes.Max() };

    // each screen's frames in the order the screens first came, so that the bytes of a steady screen show apart from
    // the opening of the next
    private Dictionary<string, object> AllocatedByScreen()
    {
        var byScreen = new Dictionary<string, List<double>>();
        for (int i = 0; i < screens.Count; i++)
        {
            if (!byScreen.TryGetValue(screens[i], out var list)) byScreen[screens[i]] = list = new List<double>();
            list.Add(allocated[i]);
        }
        return byScreen.ToDictionary(kv => kv.Key, kv => (object)new
        {
            frames = kv.Value.Count,
            p50 = (long)Percentile(kv.Value, 50),
            p90 = (long)Percentile(kv.Value, 90),
            max = (long)kv.Value.Max(),
        });
    }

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
