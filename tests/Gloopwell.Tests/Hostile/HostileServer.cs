using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gloopwell.Tests.Hostile;

/// <summary>
/// A misbehaving HTTP/1.1 server on 127.0.0.1. The first path segment picks the behaviour, the rest names the file:
/// GET /MODE/Materials/x_android.mater. Modes: ok (the file as it is), empty (200, no body), html (200, a web page),
/// lying (a length larger than the body, then close), cut (a chunked body closed mid-way), stall (headers, then
/// nothing), slow (one byte a second), loop (a redirect to itself), ftp and file (a redirect to another scheme),
/// switch (whatever <see cref="Switch"/> says now), 404.
/// </summary>
public sealed class HostileServer : IDisposable
{
    public const string Page = "<!DOCTYPE html><html><head><title>Welcome</title></head><body>It works!</body></html>";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly ConcurrentBag<TcpClient> clients = new();

    public HostileServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>http://127.0.0.1:PORT</summary>
    public string Base => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The address of a mode, ending in "/", to be used as a base address.</summary>
    public string Mode(string mode) => $"{Base}/{mode}/";

    /// <summary>Files served by mode "ok" (and used as the body of the others), by path without the mode.</summary>
    public ConcurrentDictionary<string, byte[]> Files { get; } = new();

    /// <summary>The behaviour of mode "switch".</summary>
    public volatile string Switch = "ok";

    /// <summary>Paths requested so far, in arrival order.</summary>
    public IReadOnlyList<string> Requests => requests.ToArray();

    /// <summary>Requests whose path ends with the text.</summary>
    public int CountOf(string pathEnd) => requests.Count(r => r.EndsWith(pathEnd, StringComparison.Ordinal));

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in clients) c.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var token = stop.Token;
        try
        {
            string path = await ReadRequestPath(stream, token);
            requests.Enqueue(path);
            var segments = path.TrimStart('/').Split('/', 2);
            string mode = segments[0] == "switch" ? Switch : segments[0];
            string rest = segments.Length > 1 ? segments[1] : "";
            byte[] body = Files.TryGetValue(rest, out var b) ? b : Encoding.UTF8.GetBytes("file " + rest);
            switch (mode)
            {
                case "ok": await Head(stream, "200 OK", body.Length, token); await stream.WriteAsync(body, token); break;
                case "empty": await Head(stream, "200 OK", 0, token); break;
                case "html":
                    var page = Encoding.UTF8.GetBytes(Page);
                    await Head(stream, "200 OK", page.Length, token, "Content-Type: text/html\r\n");
                    await stream.WriteAsync(page, token);
                    break;
                case "lying":
                    await Head(stream, "200 OK", body.Length + 4096, token);
                    await stream.WriteAsync(body, token);
                    break;
                case "cut":
                    await Head(stream, "200 OK", null, token, "Transfer-Encoding: chunked\r\n");
                    int half = Math.Max(1, body.Length / 2);
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"{body.Length:x}\r\n"), token);
                    await stream.WriteAsync(body.AsMemory(0, Math.Min(half, body.Length)), token);
                    break;
                case "stall":
                    await Head(stream, "200 OK", body.Length, token);
                    await Task.Delay(Timeout.Infinite, token);
                    break;
                case "slow":
                    await Head(stream, "200 OK", body.Length, token);
                    foreach (var one in body)
                    {
                        await stream.WriteAsync(new[] { one }, token);
                        await Task.Delay(1000, token);
                    }
                    break;
                case "loop": await Redirect(stream, path, token); break;
                case "ftp": await Redirect(stream, "ftp://127.0.0.1/" + rest, token); break;
                case "file": await Redirect(stream, "file:///etc/hostname", token); break;
                default: await Head(stream, "404 Not Found", 0, token); break;
            }
            await stream.FlushAsync(token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, token) == 0) throw new IOException("closed");
            head.Add(one[0]);
        }
        return Encoding.ASCII.GetString(head.ToArray()).Split(' ')[1];
    }

    private static Task Head(NetworkStream stream, string status, int? length, CancellationToken token, string extra = "") =>
        stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nConnection: close\r\n{(length is int n ? $"Content-Length: {n}\r\n" : "")}{extra}\r\n"), token).AsTask();

    private static Task Redirect(NetworkStream stream, string location, CancellationToken token) =>
        Head(stream, "302 Found", 0, token, $"Location: {location}\r\n");
}
