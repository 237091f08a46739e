/*
 * Checks when a decoration pack download signals its caller and what it leaves on disk, using
 * small generated model bundles served by nginx. The constructor fills the site folder with seven
 * Fruits and three Fish, then each test starts a server and a ContentEnv over it and steps frames
 * while watching the number of stored files. Fruits is larger than the four files that trigger the
 * signal and Fish is smaller, so both cases are covered.
 */
using Gloopwell.Catalogue;
using Gloopwell.Content;

namespace Gloopwell.Tests.Content;

public sealed class DecorationPackTests : IDisposable
{
    private static readonly string[] Fruits = ["apple", "banana", "cherry", "grape", "lemon", "orange", "watermelon"];
    private static readonly string[] Fish = ["fish", "whale", "octopus"];
    private readonly string site = ContentFixtures.TempFolder("gloopwell-site-");

    public DecorationPackTests()
    {
        // The served names end in _android without an extension, while the stored copies counted
        // by Files end in _android.mdl.
        foreach (var (pack, models) in new[] { ("Fruits", Fruits), ("Fish", Fish) })
            foreach (var m in models)
                ContentFixtures.Put(site, $"v1/Decorations/{pack}/{m}_android", ContentFixtures.ModelBundle(m));
    }

    public void Dispose() => Directory.Delete(site, true);

    private static string[] Config(NginxServer nginx) => ["isDedicateIsServer=1", "domain=" + nginx.BaseUrl + "v1/"];

    /// <summary>
    /// Gives 0 while the pack folder does not exist, so it can be polled before the first download
    /// lands.
    /// </summary>
    private static int Files(ContentEnv env, string pack)
    {
        var dir = Path.Combine(env.Data, "SerializedModels", pack);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*_android.mdl").Length : 0;
    }

    [NginxFact]
    public void Fruits_signal_after_the_fourth_file_and_a_later_Fish_request_counts_only_its_own_three()
    {
        using var nginx = new NginxServer(site);
        using var env = new ContentEnv(Config(nginx));
        env.Step();
        // Minus one means the callback has not run, which stays distinct from a callback that saw
        // zero files.
        int fruitsAt = -1, fishAt = -1, fruitsCalls = 0;
        ModelSerializer.DownloadDecorationPack(SlimeDecorationType.Fruits, () => { fruitsCalls++; fruitsAt = Files(env, "Fruits"); });
        ModelSerializer.DownloadDecorationPack(SlimeDecorationType.Fish, () => fishAt = Files(env, "Fish"));
        Assert.True(env.StepUntil(() => fishAt >= 0 && Files(env, "Fruits") == 7));
        Assert.Equal((1, 4, 3), (fruitsCalls, fruitsAt, fishAt));
        // Seven fruits and three fish make ten requests, so no file was asked for twice.
        Assert.Equal(10, nginx.Requests().Count);
        Assert.Equal("", ModelSerializer.DOWNLOADING_FOLDER_NAME);

        // everything cached now: the signal comes at once, without a request
        bool again = false;
        ModelSerializer.DownloadDecorationPack(SlimeDecorationType.Fruits, () => again = true);
        // No frame is stepped after the call, so the callback must have run inside it.
        Assert.True(again);
        Assert.Equal(10, nginx.Requests().Count);
        var pack = ModelSerializer.ModelInstance!.DeserializeDecorationPack(SlimeDecorationType.Fruits);
        Assert.Equal(Fruits.Order(), pack.Decorations.Select(d => d.ModelName).Order());
        Assert.All(pack.Decorations, d => Assert.Equal("Standard", d.Model!.Material!.Shader.Name));
    }

    [NginxFact]
    public void Quitting_mid_download_removes_the_pack_folder_and_a_pack_outside_the_catalogue_fails()
    {
        using var nginx = new NginxServer(site);
        using var env = new ContentEnv(Config(nginx));
        env.Step();
        Assert.Throws<InvalidOperationException>(() => ModelSerializer.DownloadDecorationPack(SlimeDecorationType.Kitchen, () => { }));
        bool signalled = false;
        ModelSerializer.DownloadDecorationPack(SlimeDecorationType.Fruits, () => signalled = true);
        // Two files lie below the four that trigger the signal, so the download is caught half
        // way.
        Assert.True(env.StepUntil(() => Files(env, "Fruits") == 2));
        Assert.False(signalled);
        // Shutdown is called here, ahead of the environment's Dispose, because Dispose deletes the
        // whole data folder and would hide whether the pack folder was removed.
        env.Engine.Shutdown();
        Assert.False(Directory.Exists(Path.Combine(env.Data, "SerializedModels", "Fruits")));
    }
}
