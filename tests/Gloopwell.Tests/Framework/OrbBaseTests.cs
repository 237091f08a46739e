/*
 * Covers the singleton bases, the cached pose of OrbObject, the batched OrbLoader and the fade of
 * OrbTransitioner. Tests that need scene objects open their own EngineFixture and step it by
 * single frames, since the loader and the fade advance a fixed amount per tick. Singletons are
 * held in static state that outlives a test, so the tests must reset it or prove that stale
 * instances are ignored.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Framework;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Framework;

public class OrbBaseTests
{
    private sealed class Counted : OrbSingleton<Counted>
    {
        public int Inits;
        protected override void OnInitialize() => Inits++;
    }

    [Fact]
    public void ASingletonIsMadeOnFirstUseAndInitialisedOnce()
    {
        Counted.Reset();
        Assert.False(Counted.HasBeenInitialized);
        Counted.Initialize();
        Counted.Initialize();
        Assert.Same(Counted.Singleton, Counted.Singleton);
        Assert.Equal(1, Counted.Singleton.Inits);
        Assert.True(Counted.HasBeenInitialized);
    }

    [Fact]
    public void ASecondInstanceOfASingletonComponentDestroysItsObjectAndAnOldEnginesOneDoesNotCount()
    {
        Gloopwell.Content.NConfigGame? first;
        using (var old = new EngineFixture())
        {
            first = new SceneObject("A").AddComponent<Gloopwell.Content.NConfigGame>();
            var second = new SceneObject("B").AddComponent<Gloopwell.Content.NConfigGame>();
            old.Frames(1);
            Assert.Same(first, Gloopwell.Content.NConfigGame.Instance);
            Assert.True(second.SceneObject.IsDestroyed);
        }
        using var fx = new EngineFixture();
        // The earlier instance belonged to an engine that is now disposed; if it still counted,
        // this object would be destroyed as a duplicate.
        var fresh = new SceneObject("C").AddComponent<Gloopwell.Content.NConfigGame>();
        fx.Frames(1);
        Assert.Same(fresh, Gloopwell.Content.NConfigGame.Instance);
        Assert.False(fresh.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheCachedPositionMovesTheObjectOnlyWhenProjectedOrAutoProjecting()
    {
        using var fx = new EngineFixture();
        var o = new SceneObject("Orb");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        var orb = o.AddComponent<OrbObject>();
        fx.Frames(1);
        Assert.Equal(new Vector3(1, 2, 3), orb.Position);
        orb.x = 5;
        // Only the cached x has changed so far; the transform keeps its 1 until Project is called.
        Assert.Equal(1, o.Transform.LocalPosition.X);
        orb.Project();
        Assert.Equal(5, o.Transform.LocalPosition.X);
        orb.AutoProjection = true;
        orb.y = 7;
        Assert.Equal(7, o.Transform.LocalPosition.Y);
        orb.RotationByRadians = MathF.PI / 2;
        // A positive rotation turns the other way round Z, so a quarter turn is -90 degrees. The
        // double remainder folds that to 270, whichever form the engine returns.
        Assert.Equal(270, ((o.Transform.LocalEulerAngles.Z % 360) + 360) % 360, 3);
        orb.Scale = 2;
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
    }

    [Fact]
    public void ALoaderOfTenByThreeRunsThreeThreeThreeAndOneThenStops()
    {
        using var fx = new EngineFixture();
        var loader = new OrbLoader();
        var perTick = new List<int>();
        int runs = 0;
        loader.Set(0, 3, 10, (Orb.IntDelegate)(order => runs++));
        loader.Start();
        // Four ticks do the work; the spare frames allow for a late start and show that nothing
        // runs after the tenth call.
        for (int i = 0; i < 6; i++)
        {
            int before = runs;
            fx.Frames(1);
            perTick.Add(runs - before);
        }
        // the timer's first tick may come a frame after the start
        Assert.Equal([3, 3, 3, 1], perTick.SkipWhile(n => n == 0).TakeWhile(n => n > 0).ToArray());
        Assert.Equal(10, runs);
        Assert.Equal(1f, loader.Progress);
    }

    [Fact]
    public void AFadeOutClosesFifteenPercentOfTheWayEachFrameAndSnapsNearTheEnd()
    {
        using var fx = new EngineFixture();
        var t = new SceneObject("T").AddComponent<OrbTransitioner>();
        fx.Frames(1);
        t.FadeOut();
        // The first step may take a few frames to arrive, so the count starts from the first
        // non-zero progress.
        for (int i = 0; i < 3 && t.fadeProgress == 0; i++) fx.Frames(1);
        Assert.Equal(0.15f, t.fadeProgress, 4);
        fx.Frames(1);
        Assert.Equal(0.15f + 0.85f * 0.15f, t.fadeProgress, 4);
        // After 42 steps the remaining gap would be 0.85 to the 42nd power, about 0.001, so
        // exactly 1 is reached only through the snap.
        fx.Frames(40);
        Assert.Equal(1f, t.fadeProgress);
        Assert.Equal(FadeType.Out, t.fadeState);
    }
}
