using System.Globalization;

namespace Gloopwell.Services;

/// <summary>Deployment settings of the content path: service addresses, time-outs and the download size limit.</summary>
public sealed class ContentSettings
{
    /// <summary>Setting keys, given like remote-configuration overrides (--config KEY=VALUE).</summary>
    public const string RemoteConfigUrlKey = "remoteConfigUrl", DatabaseUrlKey = "databaseUrl", StorageBucketKey = "storageBucket",
        ServerTimeoutKey = "serverTimeout", MaxDownloadBytesKey = "maxDownloadBytes", DefaultDomainKey = "defaultDomain";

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

    /// <summary>Settings taken from KEY=VALUE pairs; unknown keys are ignored, bad numbers keep the default.</summary>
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
            ServerTimeoutSeconds = float.TryParse(Get(ServerTimeoutKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0 ? t : d.ServerTimeoutSeconds,
            MaxDownloadBytes = long.TryParse(Get(MaxDownloadBytesKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : d.MaxDownloadBytes,
        };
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
