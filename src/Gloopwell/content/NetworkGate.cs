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
        if (OnAllowDownload is not { } handlers) return;
        // one failing listener must not keep the others from their downloads
        foreach (Action handler in handlers.GetInvocationList())
        {
            try { handler(); }
            catch (Exception e) { Log.Error($"OnAllowDownload listener {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed: {e.Message}"); }
        }
    }
}
