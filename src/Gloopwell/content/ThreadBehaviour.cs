using Gloopwell.Framework;
using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>The main-thread dispatcher: any thread pushes an action, the main thread runs one per frame, newest first.</summary>
public sealed class ThreadBehaviour : Component
{
    private static Stack<Action>? mainThreadActions;

    /// <summary>The live dispatcher.</summary>
    public static ThreadBehaviour? Instance => Singleton.Live(instance);

    private static ThreadBehaviour? instance;

    /// <summary>Number of actions waiting for the main thread.</summary>
    public static int PendingCount
    {
        get
        {
            var stack = mainThreadActions;
            if (stack == null) return 0;
            lock (stack) return stack.Count;
        }
    }

    /// <summary>Queues an action for the main thread; returns at once. Callable from any thread.</summary>
    public static void RunInMainThread(Action action)
    {
        var stack = mainThreadActions ?? throw new InvalidOperationException("ThreadBehaviour is not created yet");
        lock (stack) stack.Push(action);
    }

    protected override void OnCreate()
    {
        if (!Singleton.Claim(this, ref instance, survivesSceneLoads: true)) return;
        mainThreadActions = new Stack<Action>();
    }

    protected override void OnUpdate()
    {
        var stack = mainThreadActions;
        if (stack == null) return;
        Action action;
        lock (stack)
        {
            if (stack.Count == 0) return;
            action = stack.Pop();
        }
        action();
    }

    protected override void OnDestroy()
    {
        if (!Singleton.Release(this, ref instance)) return;
        mainThreadActions = null;
    }
}
