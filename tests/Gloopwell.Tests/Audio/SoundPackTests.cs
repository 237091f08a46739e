using Gloopwell.Assets.Synth;
using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Tests.Content;

namespace Gloopwell.Tests.Audio;

/// <summary>Choosing a slime loads its sound pack from a built content folder, served by a real HTTP server.</summary>
public sealed class SoundPackTests : IDisposable
{
    private readonly string site = ContentFixtures.TempFolder("gloopwell-site-");

    public void Dispose() => Directory.Delete(site, true);

    private static AudioManager Manager()
    {
        var o = new SceneObject("Audio");
        var m = new AudioManager { aSource = o.AddComponent<AudioSource>() };
        m.SlimeDownSounds.AddRange(GameSounds.SlimeDown);
        m.DragSounds.AddRange(GameSounds.SlimeDrag);
        m.SlimeUpSounds.AddRange(GameSounds.SlimeUp);
        return o.AddComponent(m);
    }

    [NginxFact]
    public void ALiquidTypesPackReplacesThePackagedSquishesAndASlimeWithoutOneGetsThemBack()
    {
        using (new ContentEnv())
            new ContentBuilder(Path.Combine(site, "v1")).Build();
        using var nginx = new NginxServer(site);
        using var env = new ContentEnv("isDedicateIsServer=0", "storageBucket=" + nginx.BaseUrl + "v1", "databaseUrl=" + nginx.BaseUrl + "v1/db");
        env.Step();
        // the first download refreshes the mode; database questions are sent from then on
        CloudAssetManager.DownloadAsset("Materials/none_android.mater", _ => { });
        var m = Manager();

        m.PlayAudio(nameof(SlimeTypesFolders.LiquidType), nameof(SlimeLiquidType.Water));
        // the packaged lists hold as many clips: the pack has arrived once none of them is left
        Assert.True(env.StepUntil(() => m.HasDownloadedPack
            && m.SlimeDownSounds.Count + m.DragSounds.Count + m.SlimeUpSounds.Count == 13
            && !m.DragSounds.Intersect(GameSounds.SquishesOf(SlimeLiquidType.Water).Drag).Any()));
        var voice = SquishVoices.Of(SlimeLiquidType.Water);
        // the clips are the water squishes (their lengths tell them apart from the packaged ones), in any order
        Assert.Equal(Enumerable.Range(0, 5).Select(i => SquishSynth.Drag(i, voice).Length).Order(), m.DragSounds.Select(c => c.Frames).Order());
        Assert.Equal(Enumerable.Range(0, 4).Select(i => SquishSynth.Press(i, voice).Length).Order(), m.SlimeDownSounds.Select(c => c.Frames).Order());

        m.PlayAudio(nameof(SlimeTypesFolders.DefaultSlimes), "NoSuchSlime");
        Assert.Equal(GameSounds.SlimeDown, m.SlimeDownSounds);
        Assert.Equal(GameSounds.SlimeDrag, m.DragSounds);
        for (int i = 0; i < 40; i++) { env.Step(); Thread.Sleep(2); }
        Assert.False(m.HasDownloadedPack);
        Assert.Equal(GameSounds.SlimeUp, m.SlimeUpSounds);
    }

    [Fact]
    public void WithoutDownloadsThePackagedSquishesStay()
    {
        using var env = new ContentEnv();
        var m = Manager();
        m.PlayAudio(nameof(SlimeTypesFolders.LiquidType), nameof(SlimeLiquidType.Water));
        for (int i = 0; i < 10; i++) env.Step();
        Assert.False(m.HasDownloadedPack);
        // the water's own packaged squishes
        Assert.Equal(GameSounds.SquishesOf(SlimeLiquidType.Water).Press, m.SlimeDownSounds);
    }
}
