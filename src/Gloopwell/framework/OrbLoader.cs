using Orb;

namespace Gloopwell.Framework;

/// <summary>Spreads a long job over timer ticks: up to <see cref="executePerLoad"/> executions per step.</summary>
public sealed class OrbLoader
{
    private volatile IntDelegate? onIntExecute;
    private volatile VoidDelegate? onVoidExecute;
    private volatile int currentOrder;
    private VoidDelegate? step;

    public float timePerLoad;
    public float executePerLoad;
    public int maxOrders;

    public IntDelegate? OnIntExecute => onIntExecute;
    public VoidDelegate? OnVoidExecute => onVoidExecute;
    public int CurrentOrder => currentOrder;

    /// <summary>Completed share, currentOrder / maxOrders.</summary>
    public float Progress => maxOrders == 0 ? 0f : currentOrder / (float)maxOrders;

    public void Set(float timePerLoad, float executePerLoad, int maxOrders, VoidDelegate onExecute)
    {
        (this.timePerLoad, this.executePerLoad, this.maxOrders) = (timePerLoad, executePerLoad, maxOrders);
        onVoidExecute = onExecute;
        onIntExecute = null;
    }

    public void Set(float timePerLoad, float executePerLoad, int maxOrders, IntDelegate onExecute)
    {
        (this.timePerLoad, this.executePerLoad, this.maxOrders) = (timePerLoad, executePerLoad, maxOrders);
        onIntExecute = onExecute;
        onVoidExecute = null;
    }

    /// <summary>Starts stepping in the System time space.</summary>
    public void Start()
    {
        currentOrder = 0;
        step ??= Step;
        OrbTime.Add(TimeSpaceType.System, step, timePerLoad, 0);
    }

    /// <summary>Runs up to <see cref="executePerLoad"/> executions; ends when the count is reached.</summary>
    public void Step()
    {
        for (int i = 0; i < executePerLoad; i++)
        {
            if (onIntExecute is { } withOrder) withOrder(currentOrder);
            else onVoidExecute?.Invoke();
            currentOrder++;
            if (currentOrder == maxOrders)
            {
                End();
                return;
            }
        }
    }

    /// <summary>Stops stepping.</summary>
    public void End()
    {
        if (step != null) OrbTime.Remove(step);
    }
}
