using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Gloopwell.Tests.Content;

/// <summary>A real nginx on a free loopback port over a content folder, with all its files in a temp folder; stopped on dispose.</summary>
public sealed class NginxServer : IDisposable
{
    private readonly Process process;
    private readonly string home;

    public NginxServer(string root)
    {
        var exe = Find() ?? throw new InvalidOperationException("nginx is not installed (apt-get install nginx-light)");
        home = Directory.CreateTempSubdirectory("gloopwell-nginx-").FullName;
        Root = root;
        // a port found free can be taken by another program before nginx binds it: then nginx exits and a new port is tried
        for (int attempt = 1; ; attempt++)
        {
            Port = FreePort();
            File.WriteAllText(Path.Combine(home, "nginx.conf"), Config(home, root, Port));
            process = Process.Start(new ProcessStartInfo(exe, ["-p", home, "-c", Path.Combine(home, "nginx.conf")])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            string? failure = WaitListening();
            if (failure == null) return;
            bool portTaken = process.HasExited && failure.Contains("Address already in use", StringComparison.Ordinal);
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
            if (!portTaken || attempt == 3)
            {
                try { Directory.Delete(home, true); } catch (IOException) { }
                throw new InvalidOperationException(failure);
            }
        }
    }

    /// <summary>The content folder served at "/".</summary>
    public string Root { get; }

    /// <summary>The port nginx listens on (127.0.0.1).</summary>
    public int Port { get; }

    /// <summary>http://127.0.0.1:PORT/</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>Request lines of the access log, in order ("GET /path").</summary>
    public List<string> Requests()
    {
        var log = Path.Combine(home, "access.log");
        if (!File.Exists(log)) return new();
        using var fs = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(fs);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    /// <summary>nginx from /usr/sbin or the PATH, or null.</summary>
    public static string? Find()
    {
        if (File.Exists("/usr/sbin/nginx")) return "/usr/sbin/nginx";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "nginx");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A port that was free a moment ago on 127.0.0.1.</summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static string Config(string home, string root, int port) => $$"""
        daemon off;
        master_process off;
        worker_processes 1;
        pid {{home}}/nginx.pid;
        error_log {{home}}/error.log warn;
        events { worker_connections 64; }
        http {
            access_log {{home}}/access.log combined;
            client_body_temp_path {{home}}/body;
            proxy_temp_path {{home}}/proxy;
            fastcgi_temp_path {{home}}/fastcgi;
            uwsgi_temp_path {{home}}/uwsgi;
            scgi_temp_path {{home}}/scgi;
            default_type application/octet-stream;
            server {
                listen 127.0.0.1:{{port}};
                root {{root}};
                location / { }
            }
        }
        """;

    // a loaded machine can take seconds to start nginx: the wait is bounded by real time, not by tries. null once
    // nginx listens, else why it does not
    private string? WaitListening()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (process.HasExited) return "nginx exited: " + process.StandardError.ReadToEnd() + ReadError();
            try
            {
                using var c = new TcpClient();
                c.Connect(IPAddress.Loopback, Port);
                return null;
            }
            catch (SocketException) { Thread.Sleep(25); }
        }
        return "nginx did not start listening: " + ReadError();
    }

    private string ReadError()
    {
        var f = Path.Combine(home, "error.log");
        return File.Exists(f) ? File.ReadAllText(f) : "";
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        finally
        {
            process.Dispose();
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }
}

/// <summary>A fact that needs nginx: skipped with a message when it is missing, except under CI, where the test fails.</summary>
public sealed class NginxFactAttribute : FactAttribute
{
    public NginxFactAttribute()
    {
        if (NginxServer.Find() == null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "nginx is not installed (apt-get install nginx-light); skipped outside CI";
    }
}
