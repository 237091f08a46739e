/*
 * Builds a content folder with ContentBuilder, serves it through a local nginx and checks that the
 * game's services can download and store what was built. Each test builds inside a short-lived
 * ContentEnv that is disposed before the consuming run begins, because loaded bundles and the
 * remote configuration are static and get reset there. The build goes into a "v1" subfolder, which
 * the domain setting must name too. Evidence comes from stored files, log lines and nginx's access
 * log.
 */
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Content;

public sealed class ContentBuildTests
{
    [NginxFact]
    public void Fetch_options_download_at_start_through_the_dedicated_server_in_request_order()
    {
        var site = ContentFixtures.TempFolder("gloopwell-site-");
        try
        {
            using (var build = new ContentEnv())
                new ContentBuilder(Path.Combine(site, "v1")).Build();
            // Written after the build, so this bundle is the one served at that path, whatever the
            // build left there.
            ContentFixtures.Put(site, "v1/Materials/mushy_android.mater", ContentFixtures.MaterialBundle("mushy", Color.Green));
            using var nginx = new NginxServer(site);
            // The option says "Mushy", while the stored file and the request checked below are
            // lower case: the name is lowered on the way.
            using var env = new ContentEnv(null, ["isDedicateIsServer=1", "domain=" + nginx.BaseUrl + "v1/"],
                ("--fetch-material", "Mushy"), ("--fetch-decorations", "Fish"));
            // Waits for both fetches, since either may end last. The captured log only grows, so a
            // line logged twice would keep its count off 1 and fail the wait.
            Assert.True(env.StepUntil(() => env.Lines("fetch-decorations Fish: pack stored").Count == 1 && env.Lines("material ready").Count == 1));
            Assert.True(File.Exists(Path.Combine(env.Data, "Materials", "mushy", "mushy_android.mater")));
            Assert.Equal(3, Directory.GetFiles(Path.Combine(env.Data, "SerializedModels", "Fish")).Length);
            // Cuts each logged address after "/v1/", four characters long, so that
            // ".../v1/Materials/a" becomes "Materials/a" and can be compared with the paths nginx
            // logged.
            var asked = env.Lines("DownloadAssetServer##").Select(l => l[(l.IndexOf("/v1/", StringComparison.Ordinal) + 4)..]).ToList();
            Assert.Equal("Materials/mushy_android.mater", asked[0]);
            Assert.Equal(asked, nginx.Requests().Select(r => DedicatedServerTests.RequestLine(r)["GET /v1/".Length..]));
        }
        finally { Directory.Delete(site, true); }
    }

    [NginxFact]
    public void The_readme_fetch_example_run_on_the_loading_scene_keeps_the_files_it_fetched()
    {
        var site = ContentFixtures.TempFolder("gloopwell-site-");
        var work = ContentFixtures.TempFolder("gloopwell-example-");
        // Read before the first ContentEnv, whose constructor already sets this static flag to
        // false; read later, the finally block would restore the wrong value.
        bool wasToStderr = Log.ToStderr;
        try
        {
            using (var build = new ContentEnv())
            {
                // as the program's own content build does: every packaged material goes into the folder
                Gloopwell.Assets.PackagedContent.RegisterAll(build.Engine.Resources);
                new ContentBuilder(Path.Combine(site, "v1")).Build();
            }
            using var nginx = new NginxServer(site);
            using var log = Log.Capture();
            Log.ToStderr = false;
            string data = Path.Combine(work, "gw-data");
            // the README's command line, as written
            var stderr = new StringWriter();
            // Runs the whole program inside the test process, which lets the log capture above see
            // its messages. The 600 frames are the entire budget for both fetches, as nothing here
            // waits for them afterwards.
            int code = Gloopwell.Desktop.Hosting.HostFactory.Run(["--headless", "--frames", "600", "--data-dir", data,
                "--config", "isDedicateIsServer=1", "--config", "domain=" + nginx.BaseUrl + "v1/",
                "--fetch-material", "mushy", "--fetch-decorations", "Fruits"], new StringWriter(), stderr);
            Assert.True(code == 0, stderr.ToString());
            Assert.True(File.Exists(Path.Combine(data, "Materials", "mushy", "mushy_android.mater")), string.Join("\n", log.Entries.Select(e => e.Message)));
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "SerializedModels", "Fruits")));
            var lines = log.Entries.Select(e => e.Message).ToList();
            int asked = lines.FindIndex(l => l.StartsWith("DownloadAssetServer##", StringComparison.Ordinal) && l.EndsWith("Materials/mushy_android.mater", StringComparison.Ordinal));
            int stored = lines.FindIndex(l => l == "SerializeObject mushy_android.mater");
            // FindIndex gives -1 for a missing line, so the order alone proves too little: with
            // asked = -1 and stored = 5 the second half would hold although nothing was requested.
            Assert.True(asked >= 0 && stored > asked, string.Join("\n", lines));
        }
        finally
        {
            Log.ToStderr = wasToStderr;
            Directory.Delete(site, true);
            Directory.Delete(work, true);
        }
    }

    [NginxFact]
    public void A_built_folder_served_by_nginx_feeds_the_decoration_and_sound_providers()
    {
        var site = ContentFixtures.TempFolder("gloopwell-site-");
        try
        {
            using (var build = new ContentEnv())
                new ContentBuilder(Path.Combine(site, "v1")).Build();
            Assert.True(File.Exists(Path.Combine(site, "v1", "Decorations", "Insects", "fly_android")));
            Assert.True(File.Exists(Path.Combine(site, "v1", "db", "Sounds", "LiquidType", "Mushy", "SlimeDown.json")));
            using var nginx = new NginxServer(site);
            using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + nginx.BaseUrl + "v1/");
            env.Step();
            bool stored = false;
            ModelSerializer.DownloadDecorationPack(SlimeDecorationType.Insects, () => stored = true);
            // The callback alone does not end the wait: the seven files, one for each model named
            // below, must be on disk before the pack is read back.
            Assert.True(env.StepUntil(() => stored && Directory.GetFiles(Path.Combine(env.Data, "SerializedModels", "Insects")).Length == 7));
            var pack = ModelSerializer.ModelInstance!.DeserializeDecorationPack(SlimeDecorationType.Insects);
            // each model finds its own bundle: "fly" is not taken from "butterfly" or "dragonfly"
            Assert.Equal(["ant", "bee", "butterfly", "dragonfly", "fly", "ladybug", "spider"], pack.Decorations.Select(d => d.ModelName).Order());

            AudioClip? clip = null;
            // The clip arrives through the callback, so the frames stepped below must run until it
            // is set.
            AudioDownloader.GetAudio(SlimeTypesFolders.LiquidType, SoundsTypes.Play, ContentBuilder.SampleSlime, c => clip = c);
            Assert.True(env.StepUntil(() => clip != null));
            Assert.Equal(48000, clip!.Frequency);
        }
        finally { Directory.Delete(site, true); }
    }
}
