/*
 * Checks the order and the time limit of requests to the dedicated server, using `HoldingServer`,
 * which records the paths it receives and keeps a request open until `Release`. Holding the answer
 * makes it visible whether a second request goes out too early, and never releasing it forces the
 * time-out.
 */
using Gloopwell.Content;

namespace Gloopwell.Tests.Content;

public sealed class ServerQueueTests
{
    [Fact]
    public void Three_requests_in_one_frame_reach_the_server_one_after_another()
    {
        using var server = new HoldingServer();
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + server.BaseUrl + "v1/");
        env.Step();
        var got = new List<string>();
        foreach (var n in new[] { "a", "b", "c" })
            CloudAssetManager.DownloadAsset($"Materials/{n}_android.mater", bytes => got.Add(System.Text.Encoding.UTF8.GetString(bytes)));
        // In round i the server has seen i requests while i - 1 answers have arrived; releasing
        // one brings the answers up to i and lets the next request out.
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(env.StepUntil(() => server.Paths.Count == i));
            // while one is held, no further request is sent
            for (int f = 0; f < 20; f++) { env.Step(); Thread.Sleep(1); }
            Assert.Equal(i, server.Paths.Count);
            server.Release();
            Assert.True(env.StepUntil(() => got.Count == i));
        }
        string[] expected = ["/v1/Materials/a_android.mater", "/v1/Materials/b_android.mater", "/v1/Materials/c_android.mater"];
        Assert.Equal(expected, server.Paths);
        // The held server answers with the request path as its body, so one array checks both the
        // order of requests and the order of callbacks.
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_server_that_never_answers_is_cut_at_the_time_out_and_the_file_store_is_asked()
    {
        // Never released, so the 0.3 time-out is what ends this request.
        using var silent = new HoldingServer();
        using var bucket = new HoldingServer();
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + silent.BaseUrl + "v1/",
            "storageBucket=" + bucket.BaseUrl + "bucket", "serverTimeout=0.3");
        env.Step();
        CloudAssetManager.DownloadAsset("Materials/x_android.mater", _ => { });
        Assert.True(env.StepUntil(() => bucket.Paths.Count == 1));
        Assert.Contains(env.Lines("DownloadAssetServer network error"), l => l.Contains("Timeout"));
        Assert.Equal(["/bucket/Materials/x_android.mater"], bucket.Paths);
        // One path means the timed-out request was not repeated before the bucket was asked.
        Assert.Single(silent.Paths);
    }
}
