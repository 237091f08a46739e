namespace Gloopwell.Platform;

/// <summary>State of the latest fetch.</summary>
public enum LastFetchStatus { Success, Failure, Pending }

/// <summary>Why the latest fetch failed.</summary>
public enum FetchFailureReason { Unknown, Error, Throttled }

/// <summary>What the service knows about its latest fetch.</summary>
public sealed record ConfigFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);

/// <summary>The remote-configuration service: registered defaults, fetched values that become live on activation.</summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the defaults, in order.</summary>
    Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, string>> defaults);

    /// <summary>Fetches the live values (not yet active); values younger than <paramref name="cacheExpiration"/> are reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Fetches, then activates what was fetched.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>The value as the service holds it now: active value, else default, else "".</summary>
    string GetString(string key);

    /// <summary>The latest fetch's outcome.</summary>
    ConfigFetchInfo Info { get; }
}
