using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>Starts the push-messaging service with the configured app id.</summary>
public sealed class PushManager : Component
{
    public string appId = MonetisationSettings.Current.PushAppId;

    protected override void OnStart() => LocalPush.Current.Initialize(appId);
}
