/*
 * Serves canned HTTP answers over a real loopback socket, so web-request code can be tested
 * without a network. The constructor starts listening and launches an accept loop, which hands
 * each connection to its own task; that task reads one request, records it, answers by path and
 * closes the connection. Stored and Requests are shared between those tasks and the test, hence
 * the concurrent collections. Dispose stops the loop and releases hanging requests.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gloopwell.Tests.Engine;

/// <summary>
/// A one-purpose HTTP/1.1 server on 127.0.0.1 for web-request tests; every path has a fixed behaviour, except under
/// "/store/", where a PUT stores its body (answered 200) and a GET returns what was stored (404 when nothing was).
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide; Base
    /// reads the real port back.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public TinyHttpServer()
    {
        listener.Start();
        // The loop runs in the background; the listener is already started, so a client may
        // connect as soon as the constructor returns.
        _ = Task.Run(AcceptLoop);
    }

    public string Base => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>Bodies stored by PUTs under "/store/", by request path.</summary>
    public ConcurrentDictionary<string, byte[]> Stored { get; } = new();

    /// <summary>Every request line seen ("PUT /store/a.json"), in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>A port that refuses connections.</summary>
    public static int ClosedPort()
    {
        // Binds a free port to learn its number, then releases it, so nothing is listening there
        // when the caller connects.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept and also the endless delay behind "/hang".
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // All three exceptions can result from shutting down while waiting, so they end the
            // loop quietly.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a client stuck on "/hang" doesn't keep others from being served.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closes the connection when Serve ends, on every path; a client reading a body of
        // undeclared length relies on this to see its end.
        using var _ = client;
        var stream = client.GetStream();
        try
        {
            var (method, path, headers, body) = await ReadRequest(stream);
            // Recorded before answering, so a test that has its response will find the request in
            // the queue.
            Requests.Enqueue(method + " " + path);
            if (path.StartsWith("/store/", StringComparison.Ordinal))
            {
                await Store(stream, method, path, body);
                return;
            }
            // A path without a case gets no answer at all: the connection just closes.
            switch (path)
            {
                case "/hello": await Respond(stream, 200, "OK", "hello"u8.ToArray(), true); break;
                case "/missing": await Respond(stream, 404, "Not Found", "no such thing"u8.ToArray(), true); break;
                case "/big": await Respond(stream, 200, "OK", new byte[5000], true); break;
                // Same body as "/big" but without Content-Length, so a client can't know the size
                // in advance and has to count as it reads.
                case "/big-undeclared": await Respond(stream, 200, "OK", new byte[5000], false); break;
                case "/echo":
                    // Returns what arrived, so a POST of "abc" as text/plain gives "POST
                    // text/plain abc".
                    var echo = Encoding.UTF8.GetBytes($"{method} {headers.GetValueOrDefault("content-type")} ").Concat(body).ToArray();
                    await Respond(stream, 200, "OK", echo, true);
                    break;
                case "/hang": await Task.Delay(Timeout.Infinite, stop.Token); break;
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException) { }
    }

    private async Task Store(NetworkStream stream, string method, string path, byte[] body)
    {
        if (method == "PUT")
        {
            // Stored before the answer goes out, so a GET sent after the PUT's response finds it.
            // Another PUT to the path replaces the body.
            Stored[path] = body;
            await Respond(stream, 200, "OK", body, true);
        }
        else if (Stored.TryGetValue(path, out var stored)) await Respond(stream, 200, "OK", stored, true);
        else await Respond(stream, 404, "Not Found", "null"u8.ToArray(), true);
    }

    private static async Task<(string, string, Dictionary<string, string>, byte[])> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reads single bytes up to the blank line that ends the headers; larger reads could
        // swallow the start of the body, which is read separately below.
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            // Zero bytes means the client closed early; the IOException is caught in Serve, which
            // drops the connection.
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed");
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var parts = lines[0].Split(' ');
        var headers = lines.Skip(1).Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim().ToLowerInvariant(), p => p[1].Trim());
        // Without Content-Length the body is taken as empty, as for a plain GET.
        var body = new byte[int.Parse(headers.GetValueOrDefault("content-length", "0"))];
        await stream.ReadExactlyAsync(body);
        return (parts[0], parts[1], headers, body);
    }

    // without a declared length the body runs until the connection closes
    private static async Task Respond(NetworkStream stream, int code, string reason, byte[] body, bool declareLength)
    {
        var head = $"HTTP/1.1 {code} {reason}\r\nConnection: close\r\n" + (declareLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
    }
}
