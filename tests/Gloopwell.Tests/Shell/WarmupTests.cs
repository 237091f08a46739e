/*
 * Checks the content warm-up: shared pictures are made once, each material gets its own texture,
 * the background preparation and the JIT pass finish, and a slime built ahead leaves nothing
 * behind. The first class runs without an engine fixture, while the slime test needs an engine,
 * registered content and stepped frames. Where the work shows only in the log, a capture is opened
 * before the call and searched after it.
 */
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Shell;
using Gloopwell.Shell.Loading;

namespace Gloopwell.Tests.Shell;

public class WarmupTests
{
    [Fact]
    public void PicturesAskedForOnManyThreadsAtOnceAreMadeOnceEach()
    {
        // the worker and the loading screen ask for the same pictures side by side
        var slime = DefaultSlimes.All[3];
        // One row per kind of picture and one column per caller. Each parallel iteration writes
        // only its own column, so the array needs no lock.
        var asked = new Gloopwell.Engine.Texture2D[3][];
        for (int k = 0; k < asked.Length; k++) asked[k] = new Gloopwell.Engine.Texture2D[8];
        Parallel.For(0, 8, i =>
        {
            asked[0][i] = DefaultSlimePictures.Of(slime);
            asked[1][i] = TilePictures.Liquid(SlimeLiquidType.Bubble);
            asked[2][i] = TilePictures.Decorations(SlimeDecorationType.Fruits);
        });
        // Compares references, not pixels: a second picture with identical content would still
        // fail.
        foreach (var same in asked) Assert.All(same, t => Assert.Same(same[0], t));
        Assert.Equal((slime.Name, "Bubble", "Fruits"), (asked[0][0].Name, asked[1][0].Name, asked[2][0].Name));
    }

    [Fact]
    public void EveryMaterialOwnsItsCopyOfTheLiquidsTexture()
    {
        var a = LiquidMaterials.Create(SlimeLiquidType.Sludge).MainTexture!;
        var b = LiquidMaterials.Create(SlimeLiquidType.Sludge).MainTexture!;
        Assert.NotSame(a, b);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.Equal(("Sludge", a.WrapMode), (b.Name, b.WrapMode));
        // Equal pixels would also be seen if both textures shared one buffer, so a pixel of one is
        // overwritten and the same pixel of the other read again.
        var before = b.GetPixel32(3, 4);
        a.SetPixel(3, 4, Gloopwell.Engine.Color.Black);
        Assert.Equal(before, b.GetPixel32(3, 4));
    }

    [Fact]
    public async Task TheWorkerMakesThePlainDataAndLogsWhatItTook()
    {
        using var log = Gloopwell.Engine.Log.Capture();
        // The time limit turns a worker that hangs into a failed test instead of a stalled run.
        await ContentWarmup.Prepare().WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(log.Contains("content warm-up: pictures, sounds, music and icons made in"),
            string.Join("\n", log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void TheJitWarmUpCompilesAnAssemblyWithNativeCallsAndGenericsWithoutThrowing()
    {
        // the desktop host has P/Invoke declarations, generic helpers and compiler-made closures
        int compiled = JitWarmup.Run([typeof(JitWarmup).Assembly]);
        Assert.True(compiled > 200, $"{compiled} methods compiled");
    }
}

public class SlimeWarmupTests
{
    [Fact]
    public void TheSlimeBuiltAheadIsGoneAfterItsFrameAndLeavesNoCurrentDeformation()
    {
        using var fx = new Gloopwell.Tests.Engine.EngineFixture();
        PackagedContent.RegisterAll();
        using var log = Gloopwell.Engine.Log.Capture();
        ContentWarmup.WarmSlime();
        // Frames are stepped before the search because the built slime is expected to be gone only
        // after its frame.
        fx.Frames(2);
        Assert.True(log.Contains("content warm-up: a slime built and dropped in"), string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.DoesNotContain(fx.Engine.AllObjects(), o => o.Name == Gloopwell.Scenes.SlimeTemplate.Name);
        Assert.Null(Tarnwick.Slime.MeshDeformation.Instance);
    }
}
