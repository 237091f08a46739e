/*
 * Runs web requests against a small local HTTP server and checks their results, errors, size limit
 * and completion timing. A request works in the background, but its outcome is published during an
 * engine frame, so the tests alternate short sleeps with Frames until it is done. Finish wraps
 * that loop for the tests that need just the end state. The server is created and disposed with
 * each test.
 */
using System.Collections;
using System.Text;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(WebRequestTests))]
public class WebRequestTests : EngineFixture
{
    public WebRequestTests() : base(gameDefaults: false) { }

    /// <summary>
    /// Field initialisers run before the base constructor, so the server exists before the engine
    /// does.
    /// </summary>
    private readonly TinyHttpServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    // runs frames until the request is published; the bound only keeps a broken test from hanging
    private WebRequest Finish(WebRequest r)
    {
        // 2000 rounds of at least 5 ms give 10 seconds or more, longer than the longest request
        // timeout used here, 5 seconds.
        for (int i = 0; i < 2000 && !r.IsDone; i++)
        {
            Thread.Sleep(5);
            Frames();
        }
        Assert.True(r.IsDone, "request did not finish");
        return r;
    }

    [Fact]
    public void ABodyArrivesAndTheCompletionIsRaisedOnTheMainThreadDuringAFrame()
    {
        var r = WebRequest.Get(server.Base + "/hello", 5f);
        bool inStep = false;
        int calls = 0, thread = -1;
        // inStep is true just around the Frames call below, so a completion raised at another
        // time, or on another thread, is caught.
        r.Completed += req => { calls++; thread = Environment.CurrentManagedThreadId; Assert.True(inStep); };
        // No frames run in this loop, so the finished request has to wait in the queue and must
        // still read as in progress.
        for (int i = 0; i < 2000 && Engine.Web.CompletionsWaiting == 0; i++) Thread.Sleep(5);
        Assert.Equal(1, Engine.Web.CompletionsWaiting);
        Assert.False(r.IsDone);
        Assert.Equal(WebResult.InProgress, r.Result);

        inStep = true;
        Frames();
        inStep = false;
        Assert.Equal(1, calls);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(WebResult.Success, r.Result);
        Assert.Equal(200, r.ResponseCode);
        Assert.Equal("hello", r.Text);
        Assert.Null(r.Error);
        Assert.False(r.IsNetworkError || r.IsHttpError);
    }

    [Fact]
    public void AFrameTaskWaitsForTheRequest()
    {
        string? got = null;
        new SceneObject("net").AddComponent<Probe>().StartTask(Fetch());
        for (int i = 0; i < 2000 && got == null; i++) { Thread.Sleep(5); Frames(); }
        Assert.Equal("PUT text/plain; charset=utf-8 slime", got);

        // The task resumes after the yield once the request is done, so Text can be read at once.
        // The server echoes method, content type and body.
        IEnumerator Fetch()
        {
            var req = WebRequest.Put(server.Base + "/echo", Encoding.UTF8.GetBytes("slime"), "text/plain; charset=utf-8");
            yield return req.Send();
            got = req.Text;
        }
    }

    /// <summary>
    /// Each row holds a path, a timeout in seconds, the expected result and the response code,
    /// which is 0 when no HTTP answer arrived.
    /// </summary>
    public static TheoryData<string, float, WebResult, long> Failures => new()
    {
        { "/missing", 5f, WebResult.ProtocolError, 404 },
        { "/hang", 0.5f, WebResult.Timeout, 0 },
        { "closed", 5f, WebResult.ConnectionError, 0 },
        { "ftp://127.0.0.1/x", 5f, WebResult.ConnectionError, 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresEndWithTheirResult(string path, float timeout, WebResult result, long code)
    {
        // "closed" becomes an address on a port with no listener, a leading slash means the test
        // server, and anything else is used as a full URL.
        string url = path switch
        {
            "closed" => $"http://127.0.0.1:{TinyHttpServer.ClosedPort()}/x",
            _ when path.StartsWith('/') => server.Base + path,
            _ => path,
        };
        var r = Finish(WebRequest.Get(url, timeout));
        Assert.Equal(result, r.Result);
        Assert.Equal(code, r.ResponseCode);
        Assert.False(string.IsNullOrEmpty(r.Error));
        Assert.Equal(result == WebResult.ProtocolError, r.IsHttpError);
        Assert.Equal(result != WebResult.ProtocolError, r.IsNetworkError);
        // An HTTP error still carries the body the server sent with it.
        if (result == WebResult.ProtocolError) Assert.Equal("no such thing", r.Text);
    }

    [Theory]
    [InlineData("/big")]
    [InlineData("/big-undeclared")]
    public void BodiesOverTheLimitAreRefused(string path)
    {
        // Both paths send 5000 bytes. With a limit of 4096 the request fails and keeps no partial
        // body, while a limit of exactly 5000 lets it through.
        var r = Finish(WebRequest.Get(server.Base + path, 5f, maxBodyBytes: 4096));
        Assert.Equal(WebResult.BodyTooLarge, r.Result);
        Assert.Empty(r.Bytes);
        Assert.Contains("4096", r.Error);
        Assert.Equal(5000, Finish(WebRequest.Get(server.Base + path, 5f, maxBodyBytes: 5000)).Bytes.Length);
    }

    [Fact]
    public void ReachabilityCanBeForcedOff()
    {
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, Network.Reachability);
        // The switch overrides what the network reports, and turning it off has to bring the real
        // state back.
        Engine.Web.ForceOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, Network.Reachability);
        Engine.Web.ForceOffline = false;
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, Network.Probe());
    }

    /// <summary>
    /// An empty component, needed because a frame task is started on a component.
    /// </summary>
    private sealed class Probe : Component { }
}
