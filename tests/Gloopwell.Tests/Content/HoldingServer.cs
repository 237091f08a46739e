/*
 * Accepts connections on a background task and serves each on a task of its own, so a held request
 * does not stop others from arriving. Serve reads the request head, records the path and then
 * waits on a semaphore that Release raises by one per call. The lists are shared between these
 * tasks and the test, so they are used under a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gloopwell.Tests.Content;

/// <summary>A loopback HTTP server that records each request and answers only when the test releases it.</summary>
public sealed class HoldingServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which BaseUrl reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly SemaphoreSlim releases = new(0);
    private readonly List<string> paths = new();
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> clients = new();

    public HoldingServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>http://127.0.0.1:PORT/</summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Paths requested so far, in arrival order.</summary>
    public List<string> Paths { get { lock (paths) return paths.ToList(); } }

    /// <summary>Lets the oldest held request answer 200 with its path as the body.</summary>
    public void Release() => releases.Release();

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which ends the
            // loop.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            lock (clients) clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1];
            // Reads byte by byte up to the blank line that ends the head; a closed connection
            // reads 0 bytes and also ends the loop.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(buffer, stop.Token) == 1)
                head.Append((char)buffer[0]);
            // "GET /a HTTP/1.1" gives /a. An empty head has no second part, so the index throws
            // and the catch closes the client.
            string path = head.ToString().Split(' ')[1];
            // Recorded before the wait, so a test can see the request in Paths while its answer is
            // still held.
            lock (paths) paths.Add(path);
            await releases.WaitAsync(stop.Token);
            var body = Encoding.UTF8.GetBytes(path);
            var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(reply, stop.Token);
            await stream.WriteAsync(body, stop.Token);
            client.Close();
        }
        catch (Exception) { client.Close(); }
    }

    public void Dispose()
    {
        // Cancelling first wakes the requests still waiting for a release, which then close their
        // clients.
        stop.Cancel();
        listener.Stop();
        lock (clients) foreach (var c in clients) c.Close();
    }
}
