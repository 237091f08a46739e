/*
 * Runs a request's HTTP exchange on a worker thread and turns its ending into one Outcome.
 * WebService creates the request, runs Transfer in a task and queues the outcome, which Publish
 * later copies to the public properties on the main thread. Transfer sends the message and has
 * ReadBody collect the reply under the size limit. Abort, time-out and service shutdown reach both
 * steps through one linked token.
 */
using System.Net.Http.Headers;

namespace Gloopwell.Engine;

public sealed partial class WebRequest
{
    private readonly CancellationTokenSource abort = new();

    internal static WebRequest Create(string method, string url, float timeoutSeconds, long maxBodyBytes) =>
        new(method, url, timeoutSeconds, maxBodyBytes);

    // worker thread: never touches engine objects, only builds the outcome
    internal async Task<Outcome> Transfer(HttpClient client, byte[]? body, string? contentType, CancellationToken shutdown)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new Outcome(WebResult.ConnectionError, 0, $"unsupported address '{Url}'", []);
        // The clock starts here, not at creation, and covers headers and body together.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, abort.Token, shutdown);
        var token = linked.Token;
        // Declared outside the try so the catch blocks can report a status that already arrived: a
        // time-out halfway through a 200 body gives Timeout with code 200.
        long code = 0;
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(Method), uri);
            if (body != null)
            {
                message.Content = new ByteArrayContent(body);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType ?? "application/octet-stream");
            }
            // Returning at the headers leaves the body unbuffered, so ReadBody can stop an
            // oversized one early.
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            code = (int)response.StatusCode;
            byte[]? data = await ReadBody(response, token).ConfigureAwait(false);
            if (data == null)
                return new Outcome(WebResult.BodyTooLarge, code, $"response body is larger than the limit of {MaxBodyBytes} bytes", []);
            // a redirect left over (a loop, another scheme) is not the file asked for
            return code is < 200 or > 299
                ? new Outcome(WebResult.ProtocolError, code, $"HTTP {code} {response.ReasonPhrase}".TrimEnd(), data)
                : new Outcome(WebResult.Success, code, null, data);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            // This filter is tested first, so a time-out wins if an abort has fired too.
            return new Outcome(WebResult.Timeout, code, $"request timed out after {TimeoutSeconds:0.###} s", []);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(WebResult.ConnectionError, code, "request aborted", []);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or FormatException or ObjectDisposedException)
        {
            return new Outcome(WebResult.ConnectionError, code, e.Message, []);
        }
    }

    // null when the body is over the limit; the declared length is checked first, then the bytes as they stream
    private async Task<byte[]?> ReadBody(HttpResponseMessage response, CancellationToken token)
    {
        // An undeclared length is null, which compares false and leaves the limit to the loop
        // below.
        if (response.Content.Headers.ContentLength > MaxBodyBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var memory = new MemoryStream();
        var buffer = new byte[16384];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so memory never exceeds the limit. With a limit of 20000,
            // reads of 16384 and 3616 bytes pass; one more byte returns null.
            if (memory.Length + read > MaxBodyBytes) return null;
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }
}
