using System.Collections;

namespace Gloopwell.Engine;

/// <summary>What a frame task waits for; yield one of these (or null for the next frame, or another routine to run it to its end).</summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame's task phase.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();
    /// <summary>Resume at the end of this frame, after rendering.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once this many seconds of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);
    /// <summary>Resume once this many seconds of real time have passed.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);
    /// <summary>Resume in the first task phase in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
    /// <summary>Resume in the first task phase in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    internal sealed class NextFrameWait : Wait { }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        public readonly float Duration = seconds;
        public readonly bool Real = real;
    }
    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public readonly Func<bool> Condition = condition;
    }
}

/// <summary>Handle of a running frame task.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(FrameTaskRunner runner, Component? owner) { Runner = runner; Owner = owner; }
    internal readonly FrameTaskRunner Runner;
    internal readonly Component? Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Waiting;
    internal int WaitFrame;
    internal double WaitUntilTime;

    /// <summary>Still running (not finished and not stopped).</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the task; it never resumes.</summary>
    public void Stop() => IsRunning = false;
}

/// <summary>Runs frame tasks: game-time waits, next frame, end of frame, until a condition, nested routines.</summary>
public sealed class FrameTaskRunner
{
    private readonly Engine engine;
    private readonly List<TaskHandle> tasks = new();
    private readonly List<TaskHandle> added = new();
    private bool running;

    internal FrameTaskRunner(Engine engine) => this.engine = engine;

    /// <summary>Tasks still running.</summary>
    public int Count => tasks.Count(t => t.IsRunning) + added.Count(t => t.IsRunning);

    /// <summary>Starts a task owned by a component (or by nobody); runs it at once up to its first wait.</summary>
    public TaskHandle Start(Component? owner, IEnumerator routine)
    {
        var h = new TaskHandle(this, owner);
        h.Stack.Push(routine);
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            Log.Warning($"frame task not started: {owner.GetType().Name} on '{owner.SceneObject.Name}' is inactive");
            h.IsRunning = false;
            return h;
        }
        Step(h);
        if (h.IsRunning) (running ? added : tasks).Add(h);
        return h;
    }

    /// <summary>Stops every task owned by the component.</summary>
    public void StopAll(Component owner)
    {
        foreach (var t in tasks) if (t.Owner == owner) t.IsRunning = false;
        foreach (var t in added) if (t.Owner == owner) t.IsRunning = false;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var t in tasks) if (t.Owner != null && t.Owner.SceneObject == obj) t.IsRunning = false;
        foreach (var t in added) if (t.Owner != null && t.Owner.SceneObject == obj) t.IsRunning = false;
    }

    /// <summary>Resumes the tasks whose wait is over (everything but end-of-frame waits).</summary>
    internal void RunFramePhase() => Run(endOfFrame: false);

    /// <summary>Resumes the tasks waiting for the end of the frame.</summary>
    internal void RunEndOfFramePhase() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        running = true;
        try
        {
            // tasks started during this pass wait for the next one
            for (int i = 0; i < tasks.Count; i++)
            {
                var h = tasks[i];
                if (!h.IsRunning) continue;
                if (h.Owner != null && (!h.Owner.IsActiveAndEnabled)) { h.IsRunning = false; continue; }
                if (Ready(h, endOfFrame)) Step(h);
            }
        }
        finally
        {
            running = false;
            tasks.RemoveAll(static t => !t.IsRunning);
            foreach (var t in added)
                if (t.IsRunning) tasks.Add(t);
            added.Clear();
        }
    }

    private bool Ready(TaskHandle h, bool endOfFrame)
    {
        var clock = engine.Clock;
        switch (h.Waiting)
        {
            case Wait.EndOfFrameWait:
                return endOfFrame;
            case null or Wait.NextFrameWait:
                return !endOfFrame && clock.FrameCount > h.WaitFrame;
            case Wait.SecondsWait s:
                return !endOfFrame && (s.Real ? clock.RealTime : clock.Time) >= h.WaitUntilTime - 1e-9;
            case Wait.UntilWait u:
                return !endOfFrame && u.Condition();
            default:
                return false;
        }
    }

    private void Step(TaskHandle h)
    {
        while (h.IsRunning)
        {
            if (h.Stack.Count == 0) { h.IsRunning = false; return; }
            var top = h.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"frame task failed: {e}");
                h.IsRunning = false;
                return;
            }
            if (!more) { h.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                case Wait w:
                    h.Waiting = w;
                    break;
                default:
                    h.Waiting = null;
                    break;
            }
            h.WaitFrame = engine.Clock.FrameCount;
            if (h.Waiting is Wait.SecondsWait s)
                h.WaitUntilTime = (s.Real ? engine.Clock.RealTime : engine.Clock.Time) + s.Duration;
            return;
        }
    }
}
