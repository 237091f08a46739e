/*
 * Checks when coroutine-style tasks started on a component resume, stop and nest. The constructor
 * adds a host component and runs one frame, so the frame counter reads 1 when a test body starts.
 * Routine and Forever write their progress and the current frame number into one shared log. Each
 * test starts tasks, steps frames with Frames and compares the log, so both the order of entries
 * and their frame numbers matter.
 */
using System.Collections;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(FrameTaskTests))]
public class FrameTaskTests : EngineFixture
{
    private sealed class Host : Component { }

    private readonly Host host;
    private readonly List<string> log = new();

    public FrameTaskTests() : base(gameDefaults: false)
    {
        host = new SceneObject("host").AddComponent<Host>();
        Frames(1);
    }

    private IEnumerator Routine(object? wait, string name)
    {
        // Logged inside StartTask itself, since a task runs up to its first yield at once; that is
        // why the expected entries say frame 1.
        log.Add($"{name} begin {Time.FrameCount}");
        yield return wait;
        log.Add($"{name} resumed {Time.FrameCount}");
    }

    [Fact]
    public void EachWaitResumesAtItsPoint()
    {
        bool flag = false;
        host.StartTask(Routine(null, "next"));
        host.StartTask(Routine(Wait.Seconds(0.1f), "seconds"));
        host.StartTask(Routine(Wait.Until(() => flag), "until"));
        host.StartTask(Routine(Wait.EndOfFrame, "eof"));
        Frames(3);
        // Frames 2 to 4 have passed by now, so the condition is first seen true in frame 5.
        flag = true;
        Frames(5);

        Assert.Equal(new[]
        {
            "next begin 1", "seconds begin 1", "until begin 1", "eof begin 1",
            "next resumed 2", "eof resumed 2",
            "until resumed 5",
            // 0.1 s after frame 1 at 60 frames a second
            "seconds resumed 7",
        }, log);
    }

    [Fact]
    public void StoppedTasksAndTasksOfDestroyedOwnersNeverResume()
    {
        var handle = host.StartTask(Routine(null, "stopped"));
        // Stopping comes after the first step, so the begin entry stays and only the resume is
        // suppressed.
        handle.Stop();
        var other = new SceneObject("other").AddComponent<Host>();
        other.StartTask(Forever("orphan"));
        other.SceneObject.Destroy();
        Frames(3);
        Assert.False(handle.IsRunning);
        Assert.DoesNotContain(log, l => l.StartsWith("stopped resumed"));
        // the owner lives until the end of frame 2, so its task runs in that frame and never after
        Assert.Equal(new[] { "stopped begin 1", "orphan 1", "orphan 2" }, log);
    }

    private IEnumerator Forever(string name)
    {
        while (true)
        {
            log.Add($"{name} {Time.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of the outer task; the outer goes on in the
            // same frame the inner ends, frame 2, with no extra frame lost.
            yield return Routine(null, "inner");
            log.Add($"outer after {Time.FrameCount}");
        }
        host.StartTask(Outer());
        Frames(2);
        Assert.Equal(new[] { "inner begin 1", "inner resumed 2", "outer after 2" }, log);
    }

    [Fact]
    public void ScaledTimeSlowsGameTimeWaitsButNotRealTimeWaits()
    {
        // At half speed 0.1 s of game time takes 0.2 s, or 12 frames, giving frame 13; the
        // real-time wait still takes 6 and ends in frame 7.
        Time.TimeScale = 0.5f;
        host.StartTask(Routine(Wait.Seconds(0.1f), "game"));
        host.StartTask(Routine(Wait.RealSeconds(0.1f), "real"));
        Frames(14);
        Assert.Equal(new[] { "game begin 1", "real begin 1", "real resumed 7", "game resumed 13" }, log);
    }
}
