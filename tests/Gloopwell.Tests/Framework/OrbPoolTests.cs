/*
 * Exercises the object pool through its static entry point, using one template whose component
 * records each activation and deactivation. Every test first builds an engine fixture, then calls
 * the List helper, which empties the shared pool and registers a single list under the template's
 * name. Objects are then taken by that name and the list's counters and the recorded calls are
 * compared.
 */
using Gloopwell.Engine;
using Gloopwell.Framework;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Framework;

public class OrbPoolTests
{
    /// <summary>
    /// Keeps the callbacks in order, so a test can see a reused object being switched off before it
    /// is switched on again.
    /// </summary>
    private sealed class Tracked : OrbObject
    {
        public readonly List<string> Calls = new();
        public override void OnActivate() { base.OnActivate(); Calls.Add("on"); }
        public override void OnDeactivate() { base.OnDeactivate(); Calls.Add("off"); }
    }

    private static readonly ObjectTemplate Bubble = new("Bubble", parent =>
    {
        var o = new SceneObject("Bubble", parent);
        o.AddComponent<Tracked>();
        return o;
    });

    /// <summary>
    /// Clears what an earlier call left in the static pool, so a test can call this twice with
    /// different settings. Starting the returned loader is what fills a list that loads a few
    /// objects per frame.
    /// </summary>
    private static OrbPoolList List(int amount, bool capped, int perFrame = 0)
    {
        OrbPool.Reset();
        OrbPool.Singleton.Clear();
        var loader = OrbPool.Singleton.AddPoolList(new OrbPool.PoolEntry { modelPrefab = Bubble, maxAmount = amount, isHardCapped = capped, loadPerFrame = perFrame });
        loader?.Start();
        return OrbPool.Singleton.activeListDictionary["Bubble"];
    }

    [Fact]
    public void AHardCappedPoolTakesOverItsOldestObjectWhileAnOpenOneMakesANewOne()
    {
        using var fx = new EngineFixture();
        var capped = List(3, capped: true);
        var handed = Enumerable.Range(0, 3).Select(_ => OrbPool.GetNew("Bubble")!).ToList();
        var fourth = OrbPool.GetNew("Bubble")!;
        // All three are in use, so the capped pool reclaims the one handed out first. Its record
        // shows a full off and on cycle, and the total stays at three.
        Assert.Same(handed[0], fourth);
        Assert.Equal(["on", "off", "on"], fourth.GetComponent<Tracked>()!.Calls);
        Assert.Equal(3, capped.objectCount);

        var open = List(3, capped: false);
        for (int i = 0; i < 3; i++) OrbPool.GetNew("Bubble");
        var made = OrbPool.GetNew("Bubble")!;
        // The fourth object carries number 3 and joins the active ones, so the open pool grows
        // past its amount.
        Assert.Equal("Bubble 3", made.Name);
        Assert.Equal(4, open.activeObjects.Count);
        Assert.Null(OrbPool.GetNew("NoSuchPool"));
    }

    [Fact]
    public void ReturningTwiceHasNoSecondEffectAndAReturnedObjectIsHandedOutAgain()
    {
        using var fx = new EngineFixture();
        var list = List(1, capped: false);
        var o = OrbPool.GetNew("Bubble")!;
        var member = o.GetComponent<OrbPoolObject>()!;
        member.Deactivate();
        // A second return must not list the object as free twice, or two later callers could
        // receive the same one.
        member.Deactivate();
        Assert.Equal(["on", "off"], o.GetComponent<Tracked>()!.Calls);
        Assert.Single(list.freeObjects);
        Assert.False(o.ActiveSelf);
        Assert.Same(o, OrbPool.GetNew("Bubble"));
    }

    [Fact]
    public void TwoAFrameMakeFiveObjectsOverThreeFrames()
    {
        using var fx = new EngineFixture();
        var list = List(5, capped: false, perFrame: 2);
        var counts = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            fx.Frames(1);
            counts.Add(list.objectCount);
        }
        // the loader's first step may come a frame after its start
        Assert.Equal([2, 4, 5], counts.Where(c => c > 0).Distinct().ToArray());
        Assert.Equal(5, list.freeObjects.Count);
    }
}
