/*
 * Checks the easing curves, the tweens built on them and the clips a UiAnimator plays. The curve
 * tests call Easing directly with a time from 0 to 1. The others start an animation, step the
 * engine with Frames, and then read the scale, alpha and callbacks, so their frame counts must
 * fall before or after the end of the animation as each test needs.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(UiAnimationTests))]
public class UiAnimationTests : UiFixture
{
    public UiAnimationTests() : base(gameDefaults: false) { }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    public void EveryCurveRunsFromZeroToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void BackCurvesOvershootByTheStandardAmount()
    {
        // 1001 samples give steps of 0.001 with both ends included, fine enough to find the peak
        // to two decimals.
        var samples = Enumerable.Range(0, 1001).Select(i => i / 1000f).ToList();
        // the standard overshoot of 1.70158 peaks about 10 % past the target
        Assert.Equal(1.1f, samples.Max(t => Easing.Evaluate(Ease.OutBack, t)), 2);
        // InBack mirrors OutBack, so it dips to about -0.1 before it rises.
        Assert.Equal(-0.1f, samples.Min(t => Easing.Evaluate(Ease.InBack, t)), 2);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutQuad, 0.5f), 5);
    }

    [Fact]
    public void ScaleTweenOvershootsThenLandsAndCompletesOnce()
    {
        var o = Box(Canvas(), "popup", 0, 0, 100, 100);
        o.Transform.LocalScale = Vector3.Zero;
        int done = 0;
        var handle = Tween.Scale(o.GetComponent<UiRect>()!, Vector3.One, 0.5f, Ease.OutBack).OnComplete(() => done++);
        var seen = new List<float>();
        // The 40 frames must reach past the 0.5 second tween, so that the overshoot, the landing
        // and any repeated completion would show up.
        for (int i = 0; i < 40; i++)
        {
            Frames();
            seen.Add(o.Transform.LocalScale.X);
        }
        Assert.True(seen.Max() > 1.05f);
        // Exact equality: the last step has to write the target itself, not a value close to it.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(1, done);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void KilledTweenStopsWithoutCompleting()
    {
        var o = new SceneObject("o");
        int done = 0;
        var handle = Tween.Scale(o.Transform, new Vector3(3, 3, 3), 1f).OnComplete(() => done++);
        Frames(10);
        handle.Kill();
        float at = o.Transform.LocalScale.X;
        // 100 frames would be enough to finish the one second tween, so an unchanged scale proves
        // that it stopped.
        Frames(100);
        Assert.Equal(at, o.Transform.LocalScale.X);
        Assert.True(at is > 1f and < 3f);
        Assert.Equal(0, done);
    }

    [Fact]
    public void CloseClipFadesAndShrinksThenRaisesItsEvent()
    {
        var panel = Box(Canvas(), "panel", 0, 0, 400, 400);
        var animator = panel.AddComponent<UiAnimator>();
        var finished = new List<string>();
        animator.ClipFinished += finished.Add;
        Frames();
        animator.SetTrigger("Close");
        Assert.True(animator.IsPlaying);
        // Six frames must leave the clip unfinished, and the 20 after them must take it past its
        // end.
        Frames(6);
        Assert.Empty(finished);
        Frames(20);
        Assert.Equal(new[] { "Close" }, finished);
        Assert.False(animator.IsPlaying);
        // The test adds no UiGroup itself, so the animator must have put one on the panel to fade
        // it.
        Assert.Equal(0f, panel.GetComponent<UiGroup>()!.Alpha);
        Assert.Equal(0.8f, panel.Transform.LocalScale.X, 4);
        // At alpha 0 the panel must drop out of the draw list, not be drawn invisibly.
        Assert.DoesNotContain(UiDrawList.Build(Engine), c => c.Source == panel);
    }

    [Fact]
    public void RegisteredClipsPlayByNameAndUnknownOnesAreLogged()
    {
        var o = Box(Canvas(), "o", 0, 0, 10, 10);
        var animator = o.AddComponent<UiAnimator>();
        // The clip callback gets progress t, so the scale runs from 1 to 1 + 1 = 2, and the exact
        // check below needs t to end at exactly 1.
        animator.AddClip(new UiClip("Pulse", 0.1f, (a, t) => a.SetScale(1 + t)));
        using var log = Log.Capture();
        animator.Play("Wobble");
        Assert.True(log.Contains("has no clip 'Wobble'"));
        animator.Play("Pulse");
        Frames(10);
        Assert.Equal(2f, o.Transform.LocalScale.X);
    }
}
