/*
 * Tests the timer service against an engine stepped by hand at 0.1 seconds a frame, so ten frames
 * make one second. Each callback appends its letter and the current frame number to a shared list,
 * and the expected values are exact frames. Calls made before the first step carry frame 0. A
 * timer added between frames starts counting in the second frame after it, which explains the
 * extra frame in most expected numbers.
 */
using Gloopwell.Engine;
using Gloopwell.Framework;
using Orb;

namespace Gloopwell.Tests.Framework;

public class OrbTimeTests : IDisposable
{
    private readonly Gloopwell.Engine.Engine engine;
    private readonly List<string> calls = new();

    public OrbTimeTests()
    {
        Log.ToStderr = false;
        engine = new Gloopwell.Engine.Engine(TestData.Options(0.1f));
    }

    public void Dispose()
    {
        engine.Dispose();
        GC.SuppressFinalize(this);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Step(0.1f);
    }

    private void A() => calls.Add($"A{Time.FrameCount}");
    private void B() => calls.Add($"B{Time.FrameCount}");
    private void Done() => calls.Add($"done{Time.FrameCount}");

    [Theory]
    // registered between frames, a timer joins the walked list at the end of the next step, so it first counts a frame later
    [InlineData(1f, 5, 60, new[] { 11, 21, 31, 41, 51 })]
    [InlineData(0.15f, 0, 8, new[] { 3, 5, 7 })]
    [InlineData(0f, 3, 4, new[] { 2, 3, 4 })]
    [InlineData(0.5f, 1, 20, new[] { 6 })]
    public void TimerFiresAfterWholeGapsUpToItsRepeatCount(float gap, int repeats, int frames, int[] expected)
    {
        OrbTime.Add(A, gap, repeats);
        Frames(frames);
        Assert.Equal(expected.Select(f => $"A{f}"), calls);
        // A repeat count of 0 means no limit, and a timer with a zero gap stays listed even after
        // its three expected calls.
        bool selfRemoving = gap > 0 && repeats > 0;
        Assert.Equal(selfRemoving ? 0 : 1, OrbTime.Singleton.TimeInfoList.Count);
    }

    [Fact]
    public void ReArmingKeepsOneTimerWithFreshCounters()
    {
        OrbTime.Add(A, 1f, 2);
        Frames(15);
        // a distinct delegate value for the same method and object is the same key
        OrbTime.Add(new VoidDelegate(A), 0.5f, 2);
        Frames(20);
        Assert.Equal(new[] { "A11", "A20", "A25" }, calls);
        Assert.Empty(OrbTime.Singleton.TimeInfoList);
    }

    [Fact]
    public void CallbackMayRemoveItselfAndAddOthers()
    {
        void Self()
        {
            calls.Add($"self{Time.FrameCount}");
            // The callback changes the timer set while that set is being walked, which must
            // neither fail nor skip the new timer.
            OrbTime.Remove(Self);
            OrbTime.Add(B, 0f, 0);
        }
        OrbTime.Add(Self, 0.2f, 1);
        Frames(4);
        // B was registered during frame 3's step, so it first runs in frame 4
        Assert.Equal(new[] { "self3", "B4" }, calls);
    }

    [Fact]
    public void PausedSpaceFreezesItsTimersButStillReportsItsStep()
    {
        OrbTime.Add(A, 1f, 0);
        Frames(5);
        OrbTime.Pause(TimeSpaceType.Game);
        // Four frames were counted before the pause (2 to 5) and none during it (6 to 15), so the
        // remaining six end at frame 21.
        Frames(10);
        Assert.True(OrbTime.IsPausedFor(TimeSpaceType.Game));
        Assert.Equal(0.1f, OrbTime.DeltaTime, 5);
        OrbTime.Resume(TimeSpaceType.Game);
        Frames(6);
        Assert.Equal(new[] { "A21" }, calls);
    }

    [Fact]
    public void TimeScaleEasesTowardItsTarget()
    {
        OrbTime.SetTimeScale(TimeSpaceType.Game, 0.5f, 2f);
        Frames(1);
        var space = OrbTime.GetTimeSpaceOf(TimeSpaceType.Game);
        // The first step covers 2 × 0.1 of the distance: 1 becomes 0.9, and the scaled step 0.09.
        Assert.Equal(1f + (0.5f - 1f) * 2f * 0.1f, space.currentScale, 5);
        Assert.Equal(space.currentScale * 0.1f, OrbTime.DeltaTime, 5);
        Frames(30);
        // Exact equality holds only if the scale snaps to its target, because easing by a fraction
        // alone would stay slightly above 0.5.
        Assert.Equal(0.5f, space.currentScale);
    }

    [Fact]
    public void FlashTogglesThenCompletesAndSwitchesOffOnceMore()
    {
        // The on callback runs at once, in frame 0. Two on and off rounds follow at half-second
        // toggles, then completion, then a final off in that same frame.
        OrbTime.Flash(A, B, 0.5f, 2, Done);
        Assert.Equal(new[] { "A0" }, calls);
        Frames(25);
        Assert.Equal(new[] { "A0", "B6", "A11", "B16", "done16", "B16" }, calls);
    }

    [Fact]
    public void RemovalsCallOffCallbacksExceptRemoveAll()
    {
        OrbTime.Flash(A, B, 1f, 0, null);
        // Removing a flash by its on callback runs the off callback immediately, so nothing is
        // left switched on.
        OrbTime.Remove(A);
        Assert.Equal(new[] { "A0", "B0" }, calls);

        calls.Clear();
        OrbTime.Add(A, 1f, 0);
        OrbTime.Flash(A, B, 1f, 0, null);
        // A plain timer and a flash now share the callback A, and one Remove takes only the timer.
        OrbTime.Remove(A);
        Frames(11);
        // only the timer went; the flash kept toggling
        Assert.DoesNotContain("A11", calls);
        Assert.Contains("B11", calls);

        calls.Clear();
        OrbTime.RemoveAll();
        Frames(30);
        Assert.Empty(calls);
    }

    [Fact]
    public void RemoveByObjectAndBySpace()
    {
        var owner = new SceneObject("owner");
        OrbTime.Add(TimeSpaceType.Game, A, owner, 0f, 0);
        OrbTime.Add(TimeSpaceType.System, B, 0f, 0);
        Frames(2);
        // Only A was tied to the owner, so frame 3 logs B alone. B belongs to the System space and
        // therefore also survives the Game and UI removal in frame 4.
        OrbTime.RemoveFromObject(owner);
        Frames(1);
        OrbTime.RemoveGameAndUITimers();
        Frames(1);
        Assert.Equal(new[] { "A2", "B2", "B3", "B4" }, calls);
        Assert.Throws<KeyNotFoundException>(() => OrbTime.RemoveTimerDirect(A));
    }

    [Fact]
    public void ServiceSurvivesSceneLoadsAndIsRecreatedAfterDestruction()
    {
        var first = OrbTime.Singleton;
        Assert.Equal("Orb Time", first.SceneObject.Name);
        Assert.True(first.SceneObject.Persistent);
        OrbTime.Add(A, 0f, 0);
        // Destruction takes effect over the next step; the following access then builds a new
        // service, and the timer registered on the old one is gone.
        first.SceneObject.Destroy();
        Frames(1);
        var second = OrbTime.Singleton;
        Assert.NotSame(first, second);
        Assert.Empty(second.TimeInfoList);
    }
}
