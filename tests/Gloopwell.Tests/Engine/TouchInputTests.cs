/*
 * Checks how finger, key, text and scroll events become the state that Input shows for one frame.
 * Events are fed in first, Frames then runs the engine, and only after that does a test read
 * Input; several events before one frame are merged or spread over later frames. Describe turns
 * the current touches into one string, so a single comparison covers finger, order and phase.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(TouchInputTests))]
public class TouchInputTests : UiFixture
{
    public TouchInputTests() : base(gameDefaults: false) { }

    /// <summary>
    /// Gives finger id, index and phase for each touch, such as "7@1:Ended".
    /// </summary>
    private static string Describe() =>
        string.Join(" ", Input.Touches.Select(t => $"{t.FingerId}@{t.Index}:{t.Phase}"));

    [Fact]
    public void LiftedFingerIsReportedOnceThenTheOthersAreRenumbered()
    {
        // The ids 5, 7 and 9 differ from the indices 0, 1 and 2, so mixing up the two would show.
        In.PressFinger(5, new Vector2(100, 100));
        In.PressFinger(7, new Vector2(200, 200));
        In.PressFinger(9, new Vector2(300, 300));
        Frames();
        Assert.Equal("5@0:Began 7@1:Began 9@2:Began", Describe());
        // The lifted finger keeps index 1 for one frame as Ended. Only in the frame after does
        // finger 9 move from index 2 to 1.
        In.ReleaseFinger(7);
        Frames();
        Assert.Equal("5@0:Stationary 7@1:Ended 9@2:Stationary", Describe());
        Frames();
        Assert.Equal("5@0:Stationary 9@1:Stationary", Describe());
        Assert.Equal(new Vector2(300, 300), Input.GetTouch(1).Position);
    }

    [Fact]
    public void PhasesAndDeltasFollowTheFrames()
    {
        In.PressFinger(0, new Vector2(10, 10));
        // A move before the first frame is folded into the press: the touch begins at (20, 10)
        // with no delta.
        In.MoveFinger(0, new Vector2(20, 10));
        Frames();
        var t = Input.GetTouch(0);
        Assert.Equal((TouchPhase.Began, Vector2.Zero, new Vector2(20, 10)), (t.Phase, t.DeltaPosition, t.Position));
        Frames();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        // From (20, 10) to (25, 40) the delta is (5, 30).
        In.MoveFinger(0, new Vector2(25, 40));
        Frames();
        t = Input.GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 30)), (t.Phase, t.DeltaPosition));
        Assert.Equal(new Vector2(25, 40), Input.MousePosition);
        In.ReleaseFinger(0);
        Frames();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Frames();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFramesStillShowADownFrame()
    {
        In.PressFinger(3, new Vector2(50, 50));
        // No frame has run since the press, so the release is held back by one: Began, then Ended,
        // then nothing. The key below goes through the same steps.
        In.ReleaseFinger(3);
        In.PressKey(Key.A);
        In.ReleaseKey(Key.A);
        Frames();
        Assert.Equal("3@0:Began", Describe());
        Assert.True(Input.GetKeyDown(Key.A) && Input.GetKey(Key.A) && !Input.GetKeyUp(Key.A));
        Frames();
        Assert.Equal("3@0:Ended", Describe());
        Assert.True(!Input.GetKeyDown(Key.A) && !Input.GetKey(Key.A) && Input.GetKeyUp(Key.A));
        Frames();
        Assert.Equal("", Describe());
        Assert.False(Input.GetKeyUp(Key.A));
    }

    [Fact]
    public void TenFingersAtOnceAndTheEleventhIsIgnoredWithOneWarning()
    {
        using var log = Log.Capture();
        // Ids 100 to 111 are pressed and ten are taken; the two refused ones share a single
        // warning.
        for (int i = 0; i < 12; i++) In.PressFinger(100 + i, new Vector2(50 * i, 100));
        Frames();
        Assert.Equal(10, Input.TouchCount);
        Assert.Equal(Enumerable.Range(100, 10), Input.Touches.Select(t => t.FingerId));
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Single(log.Entries, e => e.Message.Contains("extra fingers are ignored"));
        // the ignored finger's moves and release change nothing; a freed slot takes a new finger
        In.MoveFinger(110, new Vector2(1, 1));
        In.ReleaseFinger(110);
        // Two frames have to follow: the first shows the finger as Ended, the second frees its
        // slot.
        In.ReleaseFinger(100);
        Frames();
        Frames();
        In.PressFinger(200, new Vector2(5, 5));
        Frames();
        Assert.Equal(10, Input.TouchCount);
        // Fingers 101 to 109 have moved down to the indices 0 to 8, so the new one comes last.
        Assert.Equal(200, Input.GetTouch(9).FingerId);
        Assert.Single(log.Entries, e => e.Message.Contains("extra fingers are ignored"));
    }

    [Fact]
    public void TapsInQuickSuccessionCountUp()
    {
        var p = new Vector2(400, 400);
        Tap(p);
        // 5 units beside the first tap still counts as the same spot, so this press is the second
        // tap.
        In.PressFinger(0, p + new Vector2(5, 0));
        Frames();
        Assert.Equal(2, Input.GetTouch(0).TapCount);
        In.ReleaseFinger(0);
        // After 60 frames the pause is too long and the count starts again at 1.
        Frames(60);
        In.PressFinger(0, p);
        Frames();
        Assert.Equal(1, Input.GetTouch(0).TapCount);
    }

    [Fact]
    public void KeysTextScrollAndBackAreFrameLocal()
    {
        // Escape also counts as the back key. It is never released here, so GetKey stays true
        // while BackPressed lasts one frame.
        In.PressKey(Key.Escape);
        In.TypeText("hé");
        // Text typed before the same frame is joined in order: "hé" and "y" give "héy".
        In.TypeText("y");
        In.Scroll(1.5f);
        Frames();
        Assert.True(Input.BackPressed);
        Assert.Equal("héy", Input.InputString);
        Assert.Equal(1.5f, Input.ScrollDelta);
        Frames();
        Assert.False(Input.BackPressed);
        Assert.True(Input.GetKey(Key.Escape));
        Assert.Equal("", Input.InputString);
        Assert.Equal(0f, Input.ScrollDelta);
    }

    [Fact]
    public void WithMultiTouchOffOnlyOneFingerCounts()
    {
        // Set before the presses: the first finger gets the only touch, and the second does not
        // appear at all.
        Input.MultiTouchEnabled = false;
        In.PressFinger(1, new Vector2(1, 1));
        In.PressFinger(2, new Vector2(2, 2));
        Frames();
        Assert.Equal("1@0:Began", Describe());
    }
}
