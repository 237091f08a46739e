using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>Starts the push-messaging service with the configured app id.</summary>
public sealed class PushManager : Component
{
    public string appId = MonetisationSettings.Current.PushAppId;

    // the token file is read or written on a worker: the first frame of the main scene does not wait for the disk
    protected override void OnStart() => _ = LocalPush.Current.InitializeInBackground(appId);
}
