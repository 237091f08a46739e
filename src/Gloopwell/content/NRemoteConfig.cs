/*
 * On creation the component hands its defaults to the configured service and starts a fetch
 * without waiting for either. Continuations of both tasks go through ThreadBehaviour, so that
 * dispatcher must exist by the time they run, and its newest-first order leaves the order of the
 * log output open. Readers use the static GetValueString, which asks the service at each call and
 * falls back to the static defaults when the service is absent or returns null.
 */
using Gloopwell.Framework;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Content;

/// <summary>Registers the remote-configuration defaults, fetches the live values at start and reads values by key.</summary>
public sealed class NRemoteConfig : Component
{
    /// <summary>The defaults, in registration order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Defaults = DefaultsWithDomain(new ContentSettings().DefaultDomain);

    /// <summary>The live component.</summary>
    public static NRemoteConfig? Instance => Singleton.Live(instance);

    private static NRemoteConfig? instance;

    /// <summary>The service the values come from; set before the component is created.</summary>
    public static IRemoteConfigService? Service { get; set; }

    /// <summary>Default of "domain" registered by this component.</summary>
    public string defaultDomain = new ContentSettings().DefaultDomain;

    /// <summary>The value as the service holds it now: live, else default, else "".</summary>
    public static string GetValueString(string key) => Service?.GetString(key) ?? DefaultOf(key);

    /// <summary>The twelve defaults with the given dedicated-server base address.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> DefaultsWithDomain(string domain) =>
    [
        new("RewardAds", "OFF"), new("Banner", "Medium"), new("BannerTopMenu", "NO"), new("clickMediumDisable", "NO"),
        new("timerShowMediumBanner", "0"), new("viewShowCountMediumBanner", "0"), new("smallBannerPosition", "Random"),
        new("conditionBanner", "OriginalMedium"), new("mediumCountShow", "4"), new("minCaseBanner", "0"),
        new("isDedicateIsServer", "1"), new("domain", domain),
    ];

    protected override void OnCreate()
    {
        // A refused claim ends here, so such a component neither registers defaults nor fetches.
        if (!Singleton.Claim(this, ref instance, survivesSceneLoads: true)) return;
        var service = Service;
        if (service == null)
        {
            Log.Warning("remote configuration: no service, defaults apply");
            return;
        }
        // The continuation has no success condition, so the values are logged even when
        // registration fails.
        service.SetDefaultsAsync(DefaultsWithDomain(defaultDomain))
            .ContinueWith(_ => ThreadBehaviour.RunInMainThread(LogValues), TaskScheduler.Default);
        FetchDataAsync();
    }

    protected override void OnDestroy()
    {
        Singleton.Release(this, ref instance);
    }

    /// <summary>Starts the fetch (cache expiration zero); its completion step runs on the main thread.</summary>
    public Task FetchDataAsync()
    {
        // The returned task is the fetch itself: it can complete before FetchComplete has run and
        // before new values are activated. Service must be set, since it is dereferenced here.
        Log.Info("Fetching data...");
        var service = Service!;
        var fetch = service.FetchAsync(TimeSpan.Zero);
        // The captured service keeps the completion step on the instance that was fetched from,
        // even if Service is replaced meanwhile.
        fetch.ContinueWith(t => ThreadBehaviour.RunInMainThread(() => FetchComplete(service, t)), TaskScheduler.Default);
        return fetch;
    }

    /// <summary>
    /// The task's outcome is only logged; whether values get activated depends on the status the
    /// service reports.
    /// </summary>
    private static void FetchComplete(IRemoteConfigService service, Task fetch)
    {
        if (fetch.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted) Log.Info("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                // Activation is not awaited, so the LogValues call below may still print the
                // previous values. Reading t.Exception marks a failure as observed.
                _ = service.FetchAndActivateAsync().ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
                Log.Info($"Remote data loaded and ready (last fetch time {info.FetchTime}).");
                break;
        }
        LogValues();
    }

    private static void LogValues()
    {
        Log.Info("Banner Type = " + GetValueString("Banner"));
        Log.Info("conditionBanner Type = " + GetValueString("conditionBanner"));
        Log.Info("Inter Type = " + GetValueString("Inter"));
        Log.Info("Reward Check = " + GetValueString("RewardAds"));
    }

    /// <summary>
    /// Linear search with an exact, case-sensitive match. "Banner" gives "Medium", while "Inter"
    /// has no entry and gives "". The "domain" found here comes from ContentSettings, not from the
    /// defaultDomain field.
    /// </summary>
    private static string DefaultOf(string key)
    {
        foreach (var (k, v) in Defaults) if (k == key) return v;
        return "";
    }
}
