using System.Text.Json;
using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// Remote configuration from an HTTP endpoint that answers one JSON object of texts. Activated values are kept in a file of
/// the data folder and are active again at the next start; overrides (--config KEY=VALUE) win over everything for the run.
/// </summary>
public sealed class HttpRemoteConfigService : IRemoteConfigService
{
    /// <summary>File in the data folder that keeps the values activated last.</summary>
    public const string FileName = "remote_config.json";

    private readonly object gate = new();
    private readonly HttpClient http;
    private readonly string endpoint;
    private readonly string file;
    private readonly IReadOnlyDictionary<string, string> overrides;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active;
    private Dictionary<string, string>? fetched;
    private ConfigFetchInfo info = new(LastFetchStatus.Failure, FetchFailureReason.Unknown, DateTime.MinValue, DateTime.MinValue);

    public HttpRemoteConfigService(HttpClient http, string endpoint, string dataFolder, IReadOnlyDictionary<string, string> overrides)
    {
        this.http = http;
        this.endpoint = endpoint;
        this.overrides = overrides;
        file = Path.Combine(dataFolder, FileName);
        active = LoadKept(file);
    }

    public ConfigFetchInfo Info { get { lock (gate) return info; } }

    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        lock (gate) foreach (var (k, v) in values) defaults[k] = v;
        return Task.Run(() => { });
    }

    public string GetString(string key)
    {
        if (overrides.TryGetValue(key, out var o)) return o;
        lock (gate)
        {
            if (active.TryGetValue(key, out var a)) return a;
            return defaults.TryGetValue(key, out var d) ? d : "";
        }
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            if (fetched != null && DateTime.UtcNow - info.FetchTime < cacheExpiration) return;
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        try
        {
            if (string.IsNullOrEmpty(endpoint)) throw new InvalidOperationException("no remote configuration endpoint configured");
            var body = await HttpBody.GetLimitedAsync(http, endpoint, 1024 * 1024).ConfigureAwait(false);
            var values = Parse(body);
            lock (gate)
            {
                fetched = values;
                info = new ConfigFetchInfo(LastFetchStatus.Success, FetchFailureReason.Unknown, DateTime.UtcNow, DateTime.MinValue);
            }
        }
        catch (Exception e)
        {
            lock (gate) info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            // with no endpoint configured the registered defaults are the plan, not a fault
            if (string.IsNullOrEmpty(endpoint)) Log.Info("remote configuration: " + e.Message + "; using the registered defaults");
            else Log.Warning("remote configuration fetch failed: " + e.Message);
            throw;
        }
    }

    public async Task<bool> FetchAndActivateAsync()
    {
        await FetchAsync(TimeSpan.Zero).ConfigureAwait(false);
        Dictionary<string, string>? values;
        lock (gate) values = fetched;
        if (values == null) return false;
        // kept on disk before it is live, so a value once read survives the run
        Keep(values);
        lock (gate) active = values;
        return true;
    }

    /// <summary>Keys whose values are addresses the game sends requests to.</summary>
    public static readonly IReadOnlySet<string> AddressKeys = new HashSet<string>(StringComparer.Ordinal) { "domain" };

    // a JSON object whose values are texts; other value kinds are kept as their JSON text. An address that is not an
    // absolute http or https URL is dropped, so that one bad answer cannot point the game elsewhere for good
    private static Dictionary<string, string> Parse(byte[] body)
    {
        using var doc = JsonDocument.Parse(body);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the answer is not a JSON object");
        // valid JSON may still hold a name or a string no text can be (a lone surrogate escape)
        try { return Values(doc.RootElement); }
        catch (InvalidOperationException e) { throw new JsonException($"the answer holds text that cannot be read ({e.Message})", e); }
    }

    private static Dictionary<string, string> Values(JsonElement root)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            string name = p.Name, value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            if (AddressKeys.Contains(name) && !IsWebAddress(value))
            {
                Log.Warning($"remote configuration: {name} '{value}' ignored: not an http or https address");
                continue;
            }
            values[name] = value;
        }
        return values;
    }

    /// <summary>Whether the text is an absolute http or https URL with a host.</summary>
    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    private void Keep(Dictionary<string, string> values)
    {
        try
        {
            var tmp = file + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            {
                JsonSerializer.Serialize(fs, values);
                fs.Flush(true);
            }
            File.Move(tmp, file, true);
        }
        catch (Exception e) { Log.Warning("remote configuration not kept: " + e.Message); }
    }

    private static Dictionary<string, string> LoadKept(string path)
    {
        try
        {
            if (!File.Exists(path)) return new(StringComparer.Ordinal);
            return Parse(InputFile.ReadBytes(path, InputCaps.RemoteConfig));
        }
        catch (Exception e)
        {
            Log.Warning("kept remote configuration unreadable, defaults apply: " + e.Message);
            return new(StringComparer.Ordinal);
        }
    }
}
