using System.Diagnostics;

namespace Gloopwell.Desktop.Window;

/// <summary>
/// Holds frames to the target frame rate by waiting after each frame's work, instead of inside the present call,
/// so that the work of a frame can be measured apart from the wait.
/// </summary>
internal static class FrameCap
{
    // below this much, the wait spins: a sleep may overshoot by a millisecond or more
    private const double SpinMs = 1.5;

    /// <summary>
    /// Waits until a frame that began at <paramref name="start"/> has lasted 1 / fps seconds, less
    /// <paramref name="afterMs"/> that the frame still spends after the wait (no wait when fps is 0 or less).
    /// </summary>
    public static void Wait(long start, int fps, double afterMs = 0)
    {
        if (fps <= 0) return;
        double budget = 1000.0 / fps - Math.Max(0, afterMs);
        while (true)
        {
            double left = budget - Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (left <= 0) return;
            if (left > SpinMs) Thread.Sleep(TimeSpan.FromMilliseconds(left - SpinMs));
            else Thread.SpinWait(64);
        }
    }
}
