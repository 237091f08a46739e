namespace Gloopwell.Content;

/// <summary>Tells the content services when they may talk to the servers (raised once, when the device is online).</summary>
public interface IDownloadGate
{
    /// <summary>Raised once per run when the device is, or becomes, online.</summary>
    event Action? OnAllowDownload;
}
