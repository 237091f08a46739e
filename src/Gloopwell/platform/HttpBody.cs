using System.Net.Http.Headers;

namespace Gloopwell.Platform;

/// <summary>Reads an HTTP response body with a size limit, refusing anything larger before and while it streams.</summary>
internal static class HttpBody
{
    public static async Task<byte[]> ReadLimitedAsync(HttpResponseMessage response, long maxBytes, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            throw new DownloadTooLargeException(declared, maxBytes);
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (memory.Length + read > maxBytes) throw new DownloadTooLargeException(memory.Length + read, maxBytes);
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }

    /// <summary>
    /// A token that ends the whole exchange (headers and body) after the client's time-out: the client's own time-out
    /// stops at the headers when the body is streamed.
    /// </summary>
    public static CancellationTokenSource WholeRequest(HttpClient http) =>
        http.Timeout == Timeout.InfiniteTimeSpan ? new CancellationTokenSource() : new CancellationTokenSource(http.Timeout);

    /// <summary>GET with the body read under the size limit, the whole request within the client's time-out.</summary>
    public static async Task<byte[]> GetLimitedAsync(HttpClient http, string url, long maxBytes)
    {
        using var deadline = WholeRequest(http);
        try
        {
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return await ReadLimitedAsync(response, maxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException($"{url} did not answer in full within {http.Timeout.TotalSeconds:0.###} s");
        }
    }

    /// <summary>A base address joined with a "/"-separated relative path, with exactly one "/" between them.</summary>
    public static string Join(string baseUrl, string path) =>
        baseUrl.TrimEnd('/') + "/" + string.Join('/', path.Trim('/').Split('/').Select(Uri.EscapeDataString));

    public static ByteArrayContent Json(string json) => new(System.Text.Encoding.UTF8.GetBytes(json))
    {
        Headers = { ContentType = new MediaTypeHeaderValue("application/json") },
    };
}

/// <summary>A download refused because its body is larger than the configured limit.</summary>
public sealed class DownloadTooLargeException(long size, long limit)
    : IOException($"download of at least {size} bytes is larger than the limit of {limit} bytes");
