using Orb;

namespace Gloopwell.Framework;

/// <summary>A command of the framework; empty in the base.</summary>
public class OrbCommand
{
    public string name = "Untitled Command";

    public virtual void Execute() { }
    public virtual void Undo() { }
}

/// <summary>A queued command: a priority, a delay, an action, and whether the queue waits for its unlock.</summary>
public sealed class OrbSequenceCommand : OrbCommand
{
    public int id;
    public int priority = 1;
    public float delay;
    public bool lockSequence;
    public SeqComDelegate? onExecute;
    public VoidDelegate? onVoidExecute;
    public VoidDelegate? onUnlock;

    public OrbSequenceCommand(SeqComDelegate onExecute) => this.onExecute = onExecute;
    public OrbSequenceCommand(VoidDelegate onVoidExecute) => this.onVoidExecute = onVoidExecute;

    public void SetUnlockSequence(VoidDelegate unlock) => onUnlock = unlock;

    public override void Execute()
    {
        onExecute?.Invoke(this);
        onVoidExecute?.Invoke();
    }

    /// <summary>Lets the queue go on; only the first call counts.</summary>
    public void Unlock()
    {
        var unlock = onUnlock;
        if (unlock == null) return;
        onUnlock = null;
        unlock();
    }
}

/// <summary>Runs commands one after another, each after its delay (Game time), ordered by priority; a command may lock the queue.</summary>
public sealed class OrbSequencer
{
    public enum State
    {
        Ready = 0,
        Resolving = 1,
        Locked = 2,
    }

    public string name = "Unnamed Sequencer";
    public readonly List<OrbSequenceCommand> commandList = new();
    public State state = State.Ready;
    public bool autoStart;
    public bool forceStartFirst;
    public bool isMidExecution;

    private readonly VoidDelegate execute;

    public OrbSequencer(string name, bool autoStart, bool forceStartFirst)
    {
        this.name = name;
        this.autoStart = autoStart;
        this.forceStartFirst = forceStartFirst;
        execute = Execute;
    }

    /// <summary>The head of the queue, or null.</summary>
    public OrbSequenceCommand? CurrentCommand => commandList.Count > 0 ? commandList[0] : null;

    public OrbSequenceCommand Add(VoidDelegate onExecute, float delay, int priority) =>
        Add(new OrbSequenceCommand(onExecute) { delay = delay, priority = priority });

    public OrbSequenceCommand Add(SeqComDelegate onExecute, float delay, bool lockSequence, int priority) =>
        Add(new OrbSequenceCommand(onExecute) { delay = delay, lockSequence = lockSequence, priority = priority });

    /// <summary>Inserts by priority (equal priorities keep arrival order; never before a running command).</summary>
    public OrbSequenceCommand Add(OrbSequenceCommand command) => InjectAt(command, PriorityIndex(command.priority));

    public OrbSequenceCommand Insert(SeqComDelegate onExecute, float delay, bool lockSequence) =>
        Insert(new OrbSequenceCommand(onExecute) { delay = delay, lockSequence = lockSequence });

    /// <summary>Inserts at the front: right after the running command, else first.</summary>
    public OrbSequenceCommand Insert(OrbSequenceCommand command) => InjectAt(command, isMidExecution ? 1 : 0);

    public OrbSequenceCommand InjectAt(OrbSequenceCommand command, int index)
    {
        commandList.Insert(Math.Clamp(index, 0, commandList.Count), command);
        if (autoStart) Resolve();
        return command;
    }

    private int PriorityIndex(int priority)
    {
        for (int i = isMidExecution ? 1 : 0; i < commandList.Count; i++)
            if (commandList[i].priority > priority) return i;
        return commandList.Count;
    }

    /// <summary>Arms the head's delay, or runs it at once without one.</summary>
    public void Resolve()
    {
        if (state != State.Ready || commandList.Count == 0) return;
        state = State.Resolving;
        if (commandList[0].delay != 0) OrbTime.Add(TimeSpaceType.Game, execute, commandList[0].delay, 0);
        else
        {
            OrbTime.Remove(execute);
            Execute();
        }
    }

    public void Execute()
    {
        if (commandList.Count > 0)
        {
            var head = commandList[0];
            if (head.lockSequence)
            {
                state = State.Locked;
                head.onUnlock = Unlock;
                OrbTime.Remove(execute);
            }
            isMidExecution = true;
            head.Execute();
            commandList.Remove(head);
            isMidExecution = false;
        }
        if (commandList.Count == 0)
        {
            state = State.Ready;
            OrbTime.Remove(execute);
            return;
        }
        if (state != State.Locked)
        {
            state = State.Ready;
            Resolve();
        }
    }

    public void Unlock()
    {
        state = State.Ready;
        Resolve();
    }

    public void Clear()
    {
        OrbTime.Remove(execute);
        state = State.Ready;
        commandList.Clear();
    }

    public void Pause() { }
    public void Resume() { }
}
