/*
 * Serves hand-made files from a local nginx and checks that names and bodies from outside are
 * refused before they leave anything in the data folder. Each test fills the site folder, starts
 * the server on it, then opens a ContentEnv whose options point at that server. Nothing advances
 * by itself: the test steps the env until the callback or log line it waits for appears. The
 * outcome is judged from log lines, callbacks, the files under env.Data and, for sound names, the
 * requests nginx received.
 */
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Content;

public sealed class OutsideInputTests : IDisposable
{
    private readonly string site = ContentFixtures.TempFolder("gloopwell-site-");

    public void Dispose() => Directory.Delete(site, true);

    private static string[] CloudConfig(NginxServer nginx, params string[] more) =>
        ["isDedicateIsServer=0", "storageBucket=" + nginx.BaseUrl + "bucket", "databaseUrl=" + nginx.BaseUrl + "db", .. more];

    [NginxFact]
    public void Hostile_sound_names_from_the_database_write_nothing_outside_the_cache()
    {
        // Of the four names only "good" is a plain one. The other three climb out of the folder or
        // carry a separator, which makes the three refusals counted below.
        ContentFixtures.Put(site, "db/Sounds/LiquidType/Mushy/SlimeDown.json", "[\"good\",\"../../x\",\"..\",\"a/b\"]"u8.ToArray());
        ContentFixtures.Put(site, "bucket/Sounds/LiquidType/Mushy/Play/SlimeDown/good.wav", Pcm16Wav.Encode(new float[100], 1, 8000));
        ContentFixtures.Put(site, "bucket/Sounds/x.wav", Pcm16Wav.Encode(new float[100], 1, 8000));
        using var nginx = new NginxServer(site);
        using var env = new ContentEnv(CloudConfig(nginx));
        env.Step();
        // the first download refreshes the mode; database questions are sent from then on
        CloudAssetManager.DownloadAsset("Materials/none_android.mater", _ => { });
        var clips = new List<AudioClip?>();
        AudioDownloader.DeserializeAudioPack(SlimeTypesFolders.LiquidType, "SlimeDown", "Mushy", clips.Add);
        Assert.True(env.StepUntil(() => clips.Count == 1));
        // Thirty more steps after the first callback give a late second callback or a stray write
        // time to show; without them the checks below could pass too early.
        for (int i = 0; i < 30; i++) { env.Step(); Thread.Sleep(2); }
        Assert.Single(clips);
        Assert.Equal(100, clips[0]!.Frames);
        Assert.Equal(3, env.Lines("refused unsafe name").Count);
        var written = Directory.GetFiles(env.Data, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(env.Data, f))
            .Where(f => f != Gloopwell.Engine.DataFolderLock.FileName);
        Assert.Equal([Path.Combine("Sounds", "LiquidType", "Mushy", "Play", "SlimeDown", "good.wav")], written);
        Assert.DoesNotContain(nginx.Requests(), r => r.Contains("x.wav"));

        // names asked for by callers are held to the same rule
        AudioDownloader.GetAudio(SlimeTypesFolders.LiquidType, SoundsTypes.Play, "../../x", clips.Add);
        MaterialPicker.MaterialsInstance!.DownloadMaterial("../../evil", _ => { }, false, false);
        // Captured lines add up over the whole test: three from the database list plus one for
        // each of the two calls above.
        Assert.Equal(5, env.Lines("refused unsafe name").Count);
    }

    [NginxFact]
    public void A_body_over_the_limit_is_refused_by_both_sources_and_nothing_is_written()
    {
        var big = new byte[5000];
        ContentFixtures.Put(site, "v1/Materials/big_android.mater", big);
        ContentFixtures.Put(site, "bucket/Materials/big_android.mater", big);
        using var nginx = new NginxServer(site);
        // Both sources hold the same 5000-byte body, five times the limit of 1000, so falling back
        // from one to the other cannot succeed.
        using var env = new ContentEnv("isDedicateIsServer=1", "domain=" + nginx.BaseUrl + "v1/", "storageBucket=" + nginx.BaseUrl + "bucket",
            "maxDownloadBytes=1000");
        env.Step();
        bool called = false;
        MaterialPicker.MaterialsInstance!.DownloadMaterial("big", _ => called = true, false, false);
        Assert.True(env.StepUntil(() => env.Lines("DownloadAssetCloud failed").Count == 1));
        for (int i = 0; i < 10; i++) env.Step();
        Assert.False(called);
        Assert.Contains(env.Lines("DownloadAssetServer network error"), l => l.Contains("BodyTooLarge"));
        Assert.Contains(env.Lines("DownloadAssetCloud failed"), l => l.Contains("larger than the limit"));
        // The folder may exist as long as it holds no file. Exists is asked first because GetFiles
        // throws on a missing folder.
        Assert.False(Directory.Exists(Path.Combine(env.Data, "Materials"))
            && Directory.GetFiles(Path.Combine(env.Data, "Materials"), "*", SearchOption.AllDirectories).Length > 0);
    }
}
