/*
 * Follows fingers from the engine's input through the touch slots to their effects on the slime:
 * dents, drag and press events, and wave rings. Each test sets fingers, steps frames so the input
 * is processed, and then reads the slots, counters or vertices. Loading, the stop flag, gameplay
 * state and the Mixer tag are varied to show which of these effects each one holds back.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Framework;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

public class TouchInputTests
{
    [Fact]
    public void SlotsFollowFingersAndClearWhenAllAreLifted()
    {
        using var f = new SlimeFixture();
        int drags = 0;
        f.Touch.OnDragEvent += _ => drags++;
        var input = f.Engine.Input;
        input.PressFinger(0, SlimeFixture.Centre);
        input.PressFinger(1, new Vector2(300, 700));
        f.Frames(2);
        Assert.True(SlimeMath.IsSet(f.Touch.Touches[0].touchPosition));
        Assert.True(SlimeMath.IsSet(f.Touch.Touches[1].touchPosition));
        // sliding off the slime keeps pressing at the last point on it
        var last = f.Touch.Touches[1].touchPosition;
        input.MoveFinger(1, new Vector2(5, 5));
        f.Frames(2);
        Assert.Equal(last, f.Touch.Touches[1].touchPosition);
        // Two fingers over four frames give 4, not 8: the event comes once per frame, not once per
        // finger.
        Assert.Equal(4, drags);
        input.ReleaseFinger(0);
        input.ReleaseFinger(1);
        f.Frames(2);
        Assert.All(f.Touch.Touches, t => Assert.False(SlimeMath.IsSet(t.touchPosition)));
        // Two more frames add only one event, because the lifted fingers still count in their last
        // frame.
        Assert.Equal(5, drags);
    }

    [Fact]
    public void LoadingHoldsPressesButNotSlotsAndStopHoldsEverything()
    {
        using var f = new SlimeFixture();
        int downs = 0;
        f.Touch.OnPointerDownEvent += _ => downs++;
        var busy = f.AddShell(gameplay: true).LoadingScreen!;
        busy.AddLoadingAction("test");
        f.Engine.Input.PressFinger(0, SlimeFixture.Centre);
        f.Frames(5);
        Assert.True(SlimeMath.IsSet(f.Touch.Touches[0].touchPosition));
        // The slot is filled and the press event was raised, yet no vertex has moved: loading
        // holds back only the denting.
        Assert.Equal(f.Rest, f.Displaced);
        Assert.Equal(1, downs);

        // Loading ends before Stop is set, so that Stop alone accounts for what is held below.
        busy.EndLoadingAction("test");
        f.Touch.Stop = true;
        // The finger is lifted for a frame so that the next press is a new one, which would raise
        // the count to 2 if Stop let it through.
        f.Engine.Input.ReleaseFinger(0);
        f.Frames(1);
        f.Engine.Input.PressFinger(0, SlimeFixture.Centre);
        f.Frames(5);
        Assert.Equal(f.Rest, f.Displaced);
        Assert.Equal(1, downs);
    }

    [Fact]
    public void ElevenFingersPressWithTenSlots()
    {
        using var f = new SlimeFixture();
        // The fingers run along a diagonal from (300, 600) to (700, 1200), one more than there are
        // slots.
        for (int i = 0; i < 11; i++) f.Engine.Input.PressFinger(i, new Vector2(300 + 40 * i, 600 + 60 * i));
        f.Frames(3);
        Assert.Equal(10, f.Touch.Touches.Count);
        Assert.All(f.Touch.Touches, t => Assert.True(SlimeMath.IsSet(t.touchPosition)));
        Assert.True(f.MinZ < 0f);
    }

    [Fact]
    public void MixerTagAimsEvenOutsideGameplayAndAnUnaimedReleaseKeepsTheWaves()
    {
        var s = SlimeSettings.Standard();
        s.WaveEnable = true;
        using var f = new SlimeFixture(s);
        int drags = 0;
        f.Touch.OnDragEvent += _ => drags++;
        // Stays in force to the end of the test, so the later aiming can come only from the tag.
        using var outside = PlayState.Set(gameplay: false);
        var input = f.Engine.Input;
        input.PressFinger(0, SlimeFixture.Centre);
        f.Frames(3);
        Assert.True(f.Waves.RunningWaves > 0);
        // presses do not need aiming, the drag notification does
        Assert.Equal(0, drags);
        input.ReleaseFinger(0);
        f.Frames(1);
        Assert.True(f.Waves.RunningWaves > 0);

        f.Touch.SceneObject.Tag = "Mixer";
        input.PressFinger(0, SlimeFixture.Centre);
        f.Frames(3);
        Assert.True(drags > 0);
        // Taken just before the release, so the drop can be put down to it.
        int before = f.Waves.RunningWaves;
        input.ReleaseFinger(0);
        f.Frames(1);
        // the release stops every ring; the lifted finger still counts in its last frame, whose press may start a few
        Assert.True(f.Waves.RunningWaves <= 5 && before > 10, $"{before} -> {f.Waves.RunningWaves}");
        // Gives rings started by the finger's last frame time to run out.
        f.Frames(30);
        Assert.Equal(0, f.Waves.RunningWaves);
    }
}
