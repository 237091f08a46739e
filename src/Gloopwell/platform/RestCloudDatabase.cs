/*
 * Reads and writes nodes of a JSON tree over HTTP; both calls get their address from Url, which
 * throws before any request when no base address is set, so the failure arrives through the
 * returned task.
 */
using System.Text.Json;
using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>The realtime database over a REST JSON tree: GET and PUT {base}/{path}.json.</summary>
public sealed class RestCloudDatabase(HttpClient http, string baseUrl, long maxBytes) : ICloudDatabase
{
    public async Task<DataSnapshot> GetValueAsync(string path)
    {
        var body = await HttpBody.GetLimitedAsync(http, Url(path), maxBytes).ConfigureAwait(false);
        var text = System.Text.Encoding.UTF8.GetString(body).Trim();
        // the tree answers a missing node with the literal null
        if (text.Length == 0 || text == "null") return new DataSnapshot(LastSegment(path), null);
        // Parsed only as a check: malformed text throws JsonException here, and the snapshot gets
        // the raw text.
        using (JsonDocument.Parse(text)) { }
        return new DataSnapshot(LastSegment(path), text);
    }

    public async Task SetRawJsonValueAsync(string path, string json)
    {
        var url = Url(path);
        // Checked before the PUT, so malformed JSON throws without being sent.
        using (JsonDocument.Parse(json)) { }
        using var deadline = HttpBody.WholeRequest(http);
        using var response = await http.PutAsync(url, HttpBody.Json(json), deadline.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
    }

    private string Url(string path)
    {
        if (string.IsNullOrEmpty(baseUrl))
        {
            Log.Warning("cloud database: no base address configured, " + path + " is not asked");
            throw new InvalidOperationException("no cloud database configured");
        }
        return HttpBody.Join(baseUrl, path) + ".json";
    }

    /// <summary>
    /// Trailing slashes go first, so "a/b/" gives "b" and not an empty key.
    /// </summary>
    private static string LastSegment(string path) => path.TrimEnd('/').Split('/')[^1];
}
