using System.Globalization;

namespace Gloopwell.Platform;

/// <summary>Deployment settings of the content path: service addresses, time-outs and the download size limit.</summary>
public sealed class ContentSettings
{
    /// <summary>Setting keys, given like remote-configuration overrides (--config KEY=VALUE).</summary>
    public const string RemoteConfigUrlKey = "remoteConfigUrl", DatabaseUrlKey = "databaseUrl", StorageBucketKey = "storageBucket",
        ServerTimeoutKey = "serverTimeout", MaxDownloadBytesKey = "maxDownloadBytes", DefaultDomainKey = "defaultDomain",
        MaxBundleEntryBytesKey = "maxBundleEntryBytes", MaxBundleBytesKey = "maxBundleBytes";

    /// <summary>Longest time-out accepted for one request, in seconds.</summary>
    public const float MaxTimeoutSeconds = 600f;
    /// <summary>Largest size limit accepted for a download or an inflated bundle, in bytes.</summary>
    public const long MaxSizeLimit = 1L << 30;

    /// <summary>HTTP JSON endpoint of the remote configuration; empty = defaults only.</summary>
    public string RemoteConfigUrl { get; init; } = "";
    /// <summary>Base address of the realtime database's REST tree; empty = the database never answers.</summary>
    public string DatabaseUrl { get; init; } = "";
    /// <summary>Base address of the cloud file store bucket; empty = the store never answers.</summary>
    public string StorageBucketUrl { get; init; } = "";
    /// <summary>Registered default of the "domain" key: the dedicated server's base address.</summary>
    public string DefaultDomain { get; init; } = "http://127.0.0.1:8080/v1/";
    /// <summary>Time-out of one dedicated-server request, in seconds.</summary>
    public float ServerTimeoutSeconds { get; init; } = 20f;
    /// <summary>Time-out of one cloud request (database, file store, configuration endpoint).</summary>
    public float CloudTimeoutSeconds { get; init; } = 30f;
    /// <summary>Largest body accepted from any content source; larger downloads are refused.</summary>
    public long MaxDownloadBytes { get; init; } = 64L * 1024 * 1024;
    /// <summary>Largest inflated size of one file inside an asset bundle.</summary>
    public long MaxBundleEntryBytes { get; init; } = Gloopwell.Engine.BundleLimits.Default.MaxEntryBytes;
    /// <summary>Largest inflated size of all the files of one asset bundle together.</summary>
    public long MaxBundleBytes { get; init; } = Gloopwell.Engine.BundleLimits.Default.MaxTotalBytes;

    /// <summary>The bundle size caps of these settings.</summary>
    public Gloopwell.Engine.BundleLimits BundleLimits => new(MaxBundleEntryBytes, MaxBundleBytes);

    /// <summary>
    /// Settings taken from KEY=VALUE pairs; unknown keys are ignored. A number that does not parse, is not finite or
    /// lies outside its range keeps the default, with a log line.
    /// </summary>
    public static ContentSettings From(IReadOnlyDictionary<string, string> pairs)
    {
        var d = new ContentSettings();
        string Get(string key, string fallback) => pairs.TryGetValue(key, out var v) ? v : fallback;
        return new ContentSettings
        {
            RemoteConfigUrl = Get(RemoteConfigUrlKey, d.RemoteConfigUrl),
            DatabaseUrl = Get(DatabaseUrlKey, d.DatabaseUrl),
            StorageBucketUrl = Get(StorageBucketKey, d.StorageBucketUrl),
            DefaultDomain = Get(DefaultDomainKey, d.DefaultDomain),
            ServerTimeoutSeconds = Seconds(pairs, ServerTimeoutKey, d.ServerTimeoutSeconds),
            MaxDownloadBytes = Size(pairs, MaxDownloadBytesKey, d.MaxDownloadBytes),
            MaxBundleEntryBytes = Size(pairs, MaxBundleEntryBytesKey, d.MaxBundleEntryBytes),
            MaxBundleBytes = Size(pairs, MaxBundleBytesKey, d.MaxBundleBytes),
        };
    }

    private static float Seconds(IReadOnlyDictionary<string, string> pairs, string key, float fallback)
    {
        if (!pairs.TryGetValue(key, out var text)) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && float.IsFinite(t) && t > 0 && t <= MaxTimeoutSeconds)
            return t;
        Gloopwell.Engine.Log.Warning($"setting {key}={text} ignored: it wants seconds above 0 and at most {MaxTimeoutSeconds}; {fallback} applies");
        return fallback;
    }

    private static long Size(IReadOnlyDictionary<string, string> pairs, string key, long fallback)
    {
        if (!pairs.TryGetValue(key, out var text)) return fallback;
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0 && m <= MaxSizeLimit) return m;
        Gloopwell.Engine.Log.Warning($"setting {key}={text} ignored: it wants a whole number of bytes from 1 to {MaxSizeLimit}; {fallback} applies");
        return fallback;
    }

    /// <summary>KEY=VALUE texts as a dictionary; the last value of a key wins; texts without "=" are skipped.</summary>
    public static Dictionary<string, string> ParsePairs(IEnumerable<string> texts)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var text in texts)
        {
            int eq = text.IndexOf('=');
            if (eq <= 0) continue;
            pairs[text[..eq]] = text[(eq + 1)..];
        }
        return pairs;
    }
}
