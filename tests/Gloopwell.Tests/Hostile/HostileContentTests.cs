/*
 * Downloads materials, sounds and remote settings from a HostileServer and checks what ends up in
 * the data folder, the log and the caller's hands. The mode put into the domain picks how the
 * server answers; with the mode "switch", server.Switch can change the answer between two requests
 * while the domain stays the same. Most material tests go through Fetch, which steps a ContentEnv
 * until the request is over, because a failed download makes no callback. The cloud time-out test
 * calls the three clients directly, without a ContentEnv.
 */
using System.Text;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Platform;
using Gloopwell.Tests.Content;

namespace Gloopwell.Tests.Hostile;

/// <summary>The download paths against a server that answers badly: nothing bad is cached, and the next request fetches again.</summary>
public sealed class HostileContentTests : IDisposable
{
    private const string MaterialPath = "Materials/mushy_android.mater";
    private readonly HostileServer server = new();

    /// <summary>
    /// A good bundle is in place before each test, so a failure comes from the server's mode unless
    /// the test replaces the file.
    /// </summary>
    public HostileContentTests() => server.Files[MaterialPath] = ContentFixtures.MaterialBundle("mushy", Color.Red);

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The cache gives the material a folder of its own, which the path on the server does not
    /// have.
    /// </summary>
    private static string CacheFile(ContentEnv env) => Path.Combine(env.Data, "Materials", "mushy", "mushy_android.mater");

    // asks for the material and steps until it arrives or the request is over: a failed download calls nothing back,
    // its end is the refusal of the answer or the failed fall-back to the file store
    private static Material? Fetch(ContentEnv env, HostileServer server, int requestsBefore)
    {
        Material? got = null;
        bool called = false;
        // Failure lines pile up in the log over a test, so the end of this request shows as a rise
        // above the count taken before it starts.
        int endsBefore = Ends(env);
        MaterialPicker.MaterialsInstance!.DownloadMaterial("mushy", m => { got = m; called = true; }, false, false);
        // Without a callback, the request is over once the server has seen a new one, nothing is
        // running or queued, and a failure line was added. The result of StepUntil is not checked,
        // so null says just that no material arrived, and tests look at the cache or the log for
        // the rest.
        env.StepUntil(() => called || (server.Requests.Count > requestsBefore && CloudAssetManager.Instance!.IsServerBusy == false
            && CloudAssetManager.Instance.coroutineQueue.Count == 0 && Ends(env) > endsBefore), 600);
        // A few more steps, so that a late callback or cache write shows before the caller checks.
        for (int i = 0; i < 5; i++) env.Step();
        return got;
    }

    private static int Ends(ContentEnv env) => env.Lines("DownloadAssetCloud failed").Count + env.Lines("SerializeObject refused").Count;

    [Theory]
    [InlineData("empty")]
    [InlineData("html")]
    [InlineData("lying")]
    [InlineData("cut")]
    [InlineData("loop")]
    [InlineData("ftp")]
    [InlineData("file")]
    [InlineData("404")]
    public void ABadAnswerIsNotCachedAndTheNextRequestFetchesAgain(string mode)
    {
        server.Switch = mode;
        // The domain is fixed when the environment is built, so the good answer later comes from
        // the same address and within the same session.
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + server.Mode("switch"));
        env.Step();
        Assert.Null(Fetch(env, server, 0));
        Assert.False(File.Exists(CacheFile(env)), $"{mode}: a bad answer was cached");

        server.Switch = "ok";
        // Taken after the bad answer, which may have cost requests of its own; the good fetch must
        // add exactly one.
        int before = server.CountOf(MaterialPath);
        var material = Fetch(env, server, server.Requests.Count);
        Assert.Equal(before + 1, server.CountOf(MaterialPath));
        Assert.Equal("mushy", material?.Name);
        Assert.Equal(server.Files[MaterialPath], File.ReadAllBytes(CacheFile(env)));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(CacheFile(env))!, "*.part"));
    }

    [Fact]
    public void ACachedFileThatIsNotABundleIsMovedAsideAndFetchedAgain()
    {
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + server.Mode("ok"));
        env.Step();
        // what an earlier version could leave behind: a web page stored under the bundle's name
        ContentFixtures.Put(env.Data, "Materials/mushy/mushy_android.mater", Encoding.UTF8.GetBytes(HostileServer.Page));
        Assert.Null(Fetch(env, server, 0));
        Assert.Single(env.Lines("is not usable"));
        Assert.True(File.Exists(CacheFile(env) + ".damaged"));

        Assert.Equal("mushy", Fetch(env, server, 0)?.Name);
        // The count covers both calls: finding the bad file and replacing it cost one download
        // between them.
        Assert.Equal(1, server.CountOf(MaterialPath));
    }

    [Fact]
    public void ABundleThatInflatesPastTheCapIsRefusedAndNotCached()
    {
        // The asset inflates to 64 MiB, 16 times the 4 MiB cap set below, and declares that size
        // honestly.
        server.Files[MaterialPath] = BundleBombs.Honest("mushy_android.mater", 64 << 20);
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + server.Mode("ok"), "maxBundleEntryBytes=4194304");
        env.Step();
        // Taken after the first step, so start-up is not counted. The counter sees this thread's
        // allocations alone; the 32 MiB bound lies between the 4 MiB cap and the 64 MiB a full
        // inflation would need.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(Fetch(env, server, 0));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 32 << 20, "the bomb was inflated");
        Assert.Contains(env.Lines("SerializeObject refused"), l => l.Contains("limit"));
        Assert.False(File.Exists(CacheFile(env)));
    }

    /// <summary>
    /// The three values read as floating-point numbers, yet none is a usable wait: 1e10 seconds is
    /// over 300 years.
    /// </summary>
    [Theory]
    [InlineData("serverTimeout=Infinity")]
    [InlineData("serverTimeout=1e10")]
    [InlineData("serverTimeout=NaN")]
    public void ATimeOutOutOfRangeIsIgnoredWithALineAndTheQueueMoves(string setting)
    {
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + server.Mode("ok"), setting);
        env.Step();
        Assert.Single(env.Lines("setting " + setting + " ignored"));
        Assert.Equal("mushy", Fetch(env, server, 0)?.Name);
        // A second material after the first shows that the queue is free again.
        server.Files["Materials/gel_android.mater"] = ContentFixtures.MaterialBundle("gel", Color.Blue);
        Material? gel = null;
        MaterialPicker.MaterialsInstance!.DownloadMaterial("gel", m => gel = m, false, false);
        Assert.True(env.StepUntil(() => gel != null, 600));
    }

    [Fact]
    public void AServerThatStallsAfterTheHeadersIsCutAtTheTimeOutAndTheNextRequestRuns()
    {
        server.Switch = "stall";
        // Half a second keeps the stalled request short enough to end within the steps Fetch
        // allows.
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + server.Mode("switch"), "serverTimeout=0.5");
        env.Step();
        Assert.Null(Fetch(env, server, 0));
        Assert.Contains(env.Lines("DownloadAssetServer network error"), l => l.Contains("Timeout"));
        server.Switch = "ok";
        // Passing the present request count keeps the stalled request from being taken for the new
        // one.
        Assert.Equal("mushy", Fetch(env, server, server.Requests.Count)?.Name);
    }

    public static TheoryData<string, string> StallingCloudCalls => new()
    {
        { "database", "stall" }, { "database", "slow" }, { "store", "stall" }, { "store", "slow" }, { "config", "stall" }, { "config", "slow" },
    };

    [Theory]
    [MemberData(nameof(StallingCloudCalls))]
    public async Task CloudRequestsEndAtTheirTimeOutEvenWhenTheBodyStalls(string client, string mode)
    {
        // The requested files exist, so a failure comes from the stalled or slow body and not from
        // a missing file.
        server.Files["node.json"] = Encoding.UTF8.GetBytes("""{"a":"b","c":"d","e":"f"}""");
        server.Files["file.bin"] = new byte[64];
        server.Files["config.json"] = server.Files["node.json"];
        // The client gives up after 1 second, and the 8-second delay below is the test's own
        // guard: if a call hangs, the delay finishes first and the test fails instead of waiting
        // for ever.
        using var http = CloudConnection.Client(1f);
        string data = Directory.CreateTempSubdirectory("gloopwell-config-").FullName;
        Task call = client switch
        {
            "database" => new RestCloudDatabase(http, server.Mode(mode), 1 << 20).GetValueAsync("node"),
            "store" => new HttpCloudFileStore(http, server.Mode(mode), 1 << 20).GetBytesAsync("file.bin", 1 << 20),
            _ => new HttpRemoteConfigService(http, server.Mode(mode) + "config.json", data, new Dictionary<string, string>()).FetchAsync(TimeSpan.Zero),
        };
        using var log = Log.Capture();
        var finished = await Task.WhenAny(call, Task.Delay(TimeSpan.FromSeconds(8)));
        // Deleted before the assertions, so the folder goes even when one of them fails.
        Directory.Delete(data, true);
        Assert.Same(call, finished);
        // A cancelled task is not faulted, so the time-out has to reach the caller as an error and
        // not as a cancellation.
        Assert.True(call.IsFaulted);
    }

    [Fact]
    public void ARemoteDomainThatIsNotAWebAddressIsIgnoredAndNotKept()
    {
        // The harmless "Inter" value travels with the bad domain; once it can be read, the answer
        // has been applied and the domain was judged.
        server.Files["config.json"] = Encoding.UTF8.GetBytes("""{"domain":"file:///etc/","Inter":"Delay"}""");
        using var env = new ContentEnv("remoteConfigUrl=" + server.Mode("ok") + "config.json");
        Assert.True(env.StepUntil(() => NRemoteConfig.GetValueString("Inter") == "Delay", 600));
        Assert.NotEmpty(env.Lines("domain 'file:///etc/' ignored"));
        Assert.StartsWith("http", NRemoteConfig.GetValueString("domain"));
        // The stored copy is checked too, since a bad domain kept there would outlast the session.
        Assert.DoesNotContain("file://", File.ReadAllText(Path.Combine(env.Data, HttpRemoteConfigService.FileName)));
    }

    [Fact]
    public void AnOverlongNameIsRefusedAndTheNamesAfterItAreStillFetched()
    {
        // The 300-character name comes first, so the second material becoming ready shows that the
        // refusal did not stop the list.
        using var env = new ContentEnv(null, ["isDedicateIsServer=1", "domain=" + server.Mode("ok")],
            ("--fetch-material", new string('m', 300)), ("--fetch-material", "mushy"));
        Assert.True(env.StepUntil(() => env.Lines("fetch-material mushy: material ready").Count == 1, 600));
        Assert.Single(env.Lines("refused unsafe name"));
    }

    [Theory]
    [InlineData("html")]
    [InlineData("empty")]
    public void ASoundThatIsNotAWaveFileIsNotCached(string mode)
    {
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + server.Mode(mode));
        env.Step();
        AudioDownloader.GetAudio(Gloopwell.Catalogue.SlimeTypesFolders.LiquidType, SoundsTypes.Play, "mushy", _ => { });
        // The callback is ignored; one of the two failure lines marks the end of the request, and
        // the steps after it leave time for a late write.
        Assert.True(env.StepUntil(() => env.Lines("DownloadAssetCloud failed").Count + env.Lines("SerializeAudio refused").Count > 0, 600));
        for (int i = 0; i < 5; i++) env.Step();
        Assert.Empty(Directory.GetFiles(env.Data, "*.wav", SearchOption.AllDirectories));
    }
}
