using System.Collections.Concurrent;

namespace Gloopwell.Engine;

/// <summary>
/// Runs web requests on worker threads through one HTTP client and hands their results to the main thread:
/// completions queue up and are published at the start of the next frame. Also keeps the network reachability.
/// </summary>
public sealed partial class WebService : IEngineService
{
    /// <summary>Default largest response body, in bytes (64 MiB).</summary>
    public const long DefaultMaxBodyBytes = 64L * 1024 * 1024;

    private readonly ConcurrentQueue<(WebRequest Request, WebRequest.Outcome Outcome)> done = new();
    private readonly CancellationTokenSource shutdown = new();
    private readonly HttpClient client;
    private int inFlight;

    /// <summary>A service with its own HTTP client; probes reachability once.</summary>
    public WebService()
    {
        client = new HttpClient(new SocketsHttpHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        {
            // each request carries its own time-out
            Timeout = Timeout.InfiniteTimeSpan,
        };
        ProbeReachability();
    }

    /// <summary>Largest response body accepted by requests that name no limit.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>Requests started and not yet published.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Requests finished by their workers and waiting for the next frame to publish them.</summary>
    public int CompletionsWaiting => done.Count;

    /// <summary>Starts a GET.</summary>
    public WebRequest Get(string url, float timeoutSeconds = WebRequest.DefaultTimeoutSeconds, long? maxBodyBytes = null) =>
        Start("GET", url, null, null, timeoutSeconds, maxBodyBytes);

    /// <summary>Starts a PUT of the bytes with the content type.</summary>
    public WebRequest Put(string url, byte[] body, string contentType = "application/octet-stream",
        float timeoutSeconds = WebRequest.DefaultTimeoutSeconds, long? maxBodyBytes = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Start("PUT", url, body, contentType, timeoutSeconds, maxBodyBytes);
    }

    void IEngineService.BeginFrame()
    {
        // only what finished before this frame; later completions wait for the next one
        for (int n = done.Count; n > 0 && done.TryDequeue(out var item); n--)
        {
            Interlocked.Decrement(ref inFlight);
            item.Request.Publish(item.Outcome);
        }
    }

    void IDisposable.Dispose()
    {
        shutdown.Cancel();
        client.Dispose();
    }

    private WebRequest Start(string method, string url, byte[]? body, string? contentType, float timeoutSeconds, long? maxBodyBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = WebRequest.Create(method, url, timeoutSeconds, Math.Max(0, maxBodyBytes ?? MaxBodyBytes));
        Interlocked.Increment(ref inFlight);
        var token = shutdown.Token;
        _ = Task.Run(async () =>
        {
            WebRequest.Outcome outcome;
            // whatever goes wrong, the request completes: callers wait for it, and a queue may wait behind it
            try { outcome = await request.Transfer(client, body, contentType, token).ConfigureAwait(false); }
            catch (Exception e) { outcome = new WebRequest.Outcome(WebResult.ConnectionError, 0, "request failed: " + e.Message, []); }
            done.Enqueue((request, outcome));
        }, CancellationToken.None);
        return request;
    }
}
