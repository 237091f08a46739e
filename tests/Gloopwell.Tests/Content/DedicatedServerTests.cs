/*
 * Follows a material download from the dedicated server to the file store used as fallback, and on
 * later requests to the disk cache and the bundle in memory. Each test puts just the files it
 * needs into the site folder, points the settings at nginx and steps a ContentEnv until a callback
 * or log line shows the outcome. The access log then tells which requests really reached the
 * server.
 */
using Gloopwell.Content;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Content;

public sealed class DedicatedServerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each starts with an empty folder; Dispose
    /// deletes it after the test's own nginx has stopped.
    /// </summary>
    private readonly string site = ContentFixtures.TempFolder("gloopwell-site-");

    public void Dispose() => Directory.Delete(site, true);

    /// <summary>
    /// Only the dedicated server's address can be replaced; the bucket stays on nginx, so the
    /// fallback remains reachable when the domain refuses connections.
    /// </summary>
    private static string[] Config(NginxServer nginx, string? domain = null) =>
        ["isDedicateIsServer=1", "domain=" + (domain ?? nginx.BaseUrl + "v1/"), "storageBucket=" + nginx.BaseUrl + "bucket"];

    [NginxFact]
    public void Material_is_downloaded_once_then_read_from_the_cache_then_from_the_loaded_bundle()
    {
        // a material no packaged tile loads on its own, so that the first bundle of its name is the downloaded one
        ContentFixtures.Put(site, "v1/Materials/gloopy_android.mater", ContentFixtures.MaterialBundle("gloopy", Color.Red));
        using var nginx = new NginxServer(site);
        // Created here and passed in, because ContentEnv deletes a data folder it made itself, and
        // the second run needs the cached file.
        string data = ContentFixtures.TempFolder("gloopwell-data-");
        using (var env = new ContentEnv(data, Config(nginx)))
        {
            env.Step();
            var picker = MaterialPicker.MaterialsInstance!;
            int added = 0;
            picker.OnFileAdd += () => added++;
            Material? got = null;
            picker.DownloadMaterial("Gloopy", m => got = m, false, false);
            Assert.True(env.StepUntil(() => got != null));
            Assert.Equal(1, added);
            Assert.Equal("gloopy", got!.Name);
            Assert.Equal(Color.Red, got.Color);
            Assert.True(File.Exists(Path.Combine(data, "Materials", "gloopy", "gloopy_android.mater")));
            Assert.Equal(["GET /v1/Materials/gloopy_android.mater"], nginx.Requests().Select(RequestLine));
        }
        // a later run: the file is read from the cache, then the loaded bundle serves without touching the disk
        using (var env = new ContentEnv(data, Config(nginx)))
        {
            env.Step();
            var picker = MaterialPicker.MaterialsInstance!;
            Material? second = null, third = null;
            picker.DownloadMaterial("gloopy", m => second = m, false, false);
            // No frames are stepped before this check: with the file cached, the callback must
            // have run before DownloadMaterial returned.
            Assert.NotNull(second);
            // These three bytes are no bundle, so the next call can only succeed from memory.
            File.WriteAllBytes(Path.Combine(data, "Materials", "gloopy", "gloopy_android.mater"), [1, 2, 3]);
            picker.DownloadMaterial("GLOOPY", m => third = m, false, false);
            Assert.Same(second, third);
            Assert.Single(nginx.Requests());
        }
        Directory.Delete(data, true);
    }

    [NginxFact]
    public void A_404_or_a_refused_connection_falls_back_to_the_file_store_once()
    {
        ContentFixtures.Put(site, "bucket/Materials/milky_android.mater", ContentFixtures.MaterialBundle("milky", Color.White));
        using var nginx = new NginxServer(site);
        string refused = $"http://127.0.0.1:{NginxServer.FreePort()}/v1/";
        foreach (var domain in new[] { nginx.BaseUrl + "v1/", refused })
        {
            // A new environment with its own data folder for each domain keeps the second pass
            // from finding the file the first one cached.
            using var env = new ContentEnv(Config(nginx, domain));
            env.Step();
            Material? got = null;
            int calls = 0;
            MaterialPicker.MaterialsInstance!.DownloadMaterial("milky", m => { got = m; calls++; }, false, false);
            Assert.True(env.StepUntil(() => got != null), domain);
            // One more frame gives a repeated callback the chance to show up in the count.
            env.Step();
            Assert.Equal(1, calls);
            Assert.Single(env.Lines("DownloadAssetServer network error"));
            Assert.Single(env.Lines("DownloadAssetCloud"));
        }
        var requests = nginx.Requests().Select(RequestLine).ToList();
        // The first pass logs a 404 and the bucket request; the second logs the bucket request
        // only, as its refused connection never reaches nginx: 2 + 1 = 3.
        Assert.Equal(["GET /v1/Materials/milky_android.mater", "GET /bucket/Materials/milky_android.mater", "GET /bucket/Materials/milky_android.mater"], requests);
    }

    [NginxFact]
    public void A_failed_cloud_download_calls_nothing_back()
    {
        using var nginx = new NginxServer(site);
        using var env = new ContentEnv(Config(nginx));
        env.Step();
        bool called = false;
        CloudAssetManager.DownloadAsset("Materials/absent_android.mater", _ => called = true);
        Assert.True(env.StepUntil(() => env.Lines("DownloadAssetCloud failed").Count == 1));
        // Ten further frames after the logged failure would let a late callback or another request
        // surface.
        for (int i = 0; i < 10; i++) env.Step();
        Assert.False(called);
        Assert.Equal(2, nginx.Requests().Count);
    }

    /// <summary>
    /// Takes method and path from an access log line: the text after the first quote, such as GET
    /// /v1/a HTTP/1.1, is split at spaces and gives "GET /v1/a".
    /// </summary>
    internal static string RequestLine(string accessLine)
    {
        int start = accessLine.IndexOf('"') + 1;
        var parts = accessLine[start..].Split(' ');
        return parts[0] + " " + parts[1];
    }
}
