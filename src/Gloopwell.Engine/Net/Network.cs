namespace Gloopwell.Engine;

/// <summary>Whether the device can reach a network.</summary>
public enum NetworkReachability
{
    /// <summary>Offline.</summary>
    NotReachable,
    /// <summary>Online through a local network.</summary>
    ReachableViaLocalArea,
}

public sealed partial class WebService
{
    /// <summary>Environment variable that forces the device offline when set to "1" or "true".</summary>
    public const string OfflineVariable = "GLOOPWELL_OFFLINE";

    private bool forceOffline;

    /// <summary>The reachability found by the last probe.</summary>
    public NetworkReachability Reachability { get; private set; }

    /// <summary>Forces the reachability to <see cref="NetworkReachability.NotReachable"/>; changing it probes again.</summary>
    public bool ForceOffline
    {
        get => forceOffline;
        set
        {
            forceOffline = value;
            ProbeReachability();
        }
    }

    /// <summary>
    /// Finds the reachability again. The network counts as reachable unless forced offline by
    /// <see cref="ForceOffline"/> or the <see cref="OfflineVariable"/> environment variable; requests are never refused by it.
    /// </summary>
    public NetworkReachability ProbeReachability()
    {
        string? env = Environment.GetEnvironmentVariable(OfflineVariable);
        bool offline = forceOffline || env == "1" || string.Equals(env, "true", StringComparison.OrdinalIgnoreCase);
        Reachability = offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalArea;
        return Reachability;
    }
}

/// <summary>Static access to the running engine's network state.</summary>
public static class Network
{
    /// <summary>The reachability found by the last probe.</summary>
    public static NetworkReachability Reachability => Engine.Current.Web.Reachability;

    /// <summary>Probes the reachability again and returns it.</summary>
    public static NetworkReachability Probe() => Engine.Current.Web.ProbeReachability();
}
