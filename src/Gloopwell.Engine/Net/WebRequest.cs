using System.Collections;
using System.Text;

namespace Gloopwell.Engine;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Not finished yet.</summary>
    InProgress,
    /// <summary>A response with a 2xx status arrived in full.</summary>
    Success,
    /// <summary>No response: refused, unreachable, bad address, aborted.</summary>
    ConnectionError,
    /// <summary>A response with a status outside 2xx: an error, or a redirect that was not followed to its end.</summary>
    ProtocolError,
    /// <summary>No complete response within the time-out.</summary>
    Timeout,
    /// <summary>The response body is larger than the request's limit; it was not read.</summary>
    BodyTooLarge,
}

/// <summary>
/// An HTTP request run on a worker thread. It starts when created; its result is published, and
/// <see cref="Completed"/> raised, on the main thread at the start of the first frame after the worker finished.
/// </summary>
public sealed partial class WebRequest
{
    /// <summary>Time-out used when none (or a non-positive or non-finite one) is given.</summary>
    public const float DefaultTimeoutSeconds = 30f;

    /// <summary>Longest time-out a request takes; longer ones are cut to it.</summary>
    public const float MaxTimeoutSeconds = 3600f;

    private Action<WebRequest>? completed;
    private string? text;

    private WebRequest(string method, string url, float timeoutSeconds, long maxBodyBytes)
    {
        Method = method;
        Url = url;
        TimeoutSeconds = float.IsFinite(timeoutSeconds) && timeoutSeconds > 0 ? Math.Min(timeoutSeconds, MaxTimeoutSeconds) : DefaultTimeoutSeconds;
        MaxBodyBytes = maxBodyBytes;
    }

    /// <summary>Starts a GET on the running engine's web service.</summary>
    public static WebRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds, long? maxBodyBytes = null) =>
        Engine.Current.Web.Get(url, timeoutSeconds, maxBodyBytes);

    /// <summary>Starts a PUT of <paramref name="body"/> on the running engine's web service.</summary>
    public static WebRequest Put(string url, byte[] body, string contentType = "application/octet-stream",
        float timeoutSeconds = DefaultTimeoutSeconds, long? maxBodyBytes = null) =>
        Engine.Current.Web.Put(url, body, contentType, timeoutSeconds, maxBodyBytes);

    /// <summary>"GET" or "PUT".</summary>
    public string Method { get; }

    /// <summary>The address requested.</summary>
    public string Url { get; }

    /// <summary>Seconds of wall-clock time the whole exchange may take.</summary>
    public float TimeoutSeconds { get; }

    /// <summary>Largest response body accepted, in bytes.</summary>
    public long MaxBodyBytes { get; }

    /// <summary>Finished, with its result published on the main thread.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How the request ended.</summary>
    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>No usable response: connection error, time-out or a body over the limit.</summary>
    public bool IsNetworkError => Result is WebResult.ConnectionError or WebResult.Timeout or WebResult.BodyTooLarge;

    /// <summary>The server answered with a status outside 2xx (after following the redirects it could).</summary>
    public bool IsHttpError => Result == WebResult.ProtocolError;

    /// <summary>The HTTP status code, or 0 when no response arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The response body (also for protocol errors); empty when none was read.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The response body decoded as UTF-8.</summary>
    public string Text => text ??= Encoding.UTF8.GetString(Bytes);

    /// <summary>Raised once on the main thread when the request is done; a handler added after that runs at once.</summary>
    public event Action<WebRequest>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>A frame-task routine that ends when the request is done: <c>yield return req.Send();</c></summary>
    public IEnumerator Send()
    {
        while (!IsDone) yield return null;
    }

    /// <summary>Cancels the request; it ends as a connection error unless it already finished.</summary>
    public void Abort() => abort.Cancel();

    // main thread, from the web service's frame start
    internal void Publish(Outcome o)
    {
        Result = o.Result;
        ResponseCode = o.Code;
        Error = o.Error;
        Bytes = o.Body;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers == null) return;
        foreach (Action<WebRequest> h in handlers.GetInvocationList())
        {
            try { h(this); }
            catch (Exception e) { Log.Error($"web request completion for {Url} failed: {e}"); }
        }
    }

    internal readonly record struct Outcome(WebResult Result, long Code, string? Error, byte[] Body);
}
