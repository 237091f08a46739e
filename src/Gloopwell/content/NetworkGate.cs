using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>A download gate that raises <see cref="OnAllowDownload"/> in the first frame in which the network is reachable.</summary>
public sealed class NetworkGate : Component, IDownloadGate
{
    /// <summary>Whether the gate has opened.</summary>
    public bool IsOpen { get; private set; }

    public event Action? OnAllowDownload;

    protected override void OnUpdate()
    {
        if (IsOpen || Network.Reachability == NetworkReachability.NotReachable) return;
        IsOpen = true;
        OnAllowDownload?.Invoke();
    }
}
