using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>A busy overlay as its clients see it: anonymous pending actions begun and ended by name.</summary>
public interface ILoadingActions
{
    /// <summary>Begins one loading action; the name says who asks and is not used otherwise.</summary>
    void AddLoadingAction(string type);

    /// <summary>Ends one pending loading action, if any.</summary>
    void EndLoadingAction(string type);
}

/// <summary>
/// The smallest busy overlay: a count of pending actions that holds touch input off while it is above zero, and
/// forgets them 45 s after the latest began.
/// </summary>
public sealed class BusyCounter : Component, ILoadingActions
{
    /// <summary>Seconds after the latest begin at which pending actions are dropped.</summary>
    public const float TimeOut = 45f;

    private TaskHandle? timeOut;

    /// <summary>Number of pending actions.</summary>
    public int Pending { get; private set; }

    public bool IsLoading => Pending > 0;

    protected override void OnCreate() => LoadingState.IsLoading = () => IsAlive && IsLoading;

    public void AddLoadingAction(string type)
    {
        if (timeOut != null) StopTask(timeOut);
        timeOut = StartTask(Expire());
        Pending++;
    }

    public void EndLoadingAction(string type)
    {
        if (Pending > 0) Pending--;
    }

    // a client whose work never completes must not hold touch input off for ever
    private System.Collections.IEnumerator Expire()
    {
        yield return Wait.Seconds(TimeOut);
        Pending = 0;
        timeOut = null;
    }
}
