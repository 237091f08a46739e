/*
 * Tests the overlay that covers the hub while named actions are pending. Actions are added and
 * ended by name, and stepping frames moves the caption's dots and the timeout along. The overlay
 * leaves either when the last action ends or when the timeout clears them all.
 */
using Gloopwell.Shell;
using Gloopwell.Shell.Loading;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Shell;

public class LoadingScriptTests
{
    private static (EngineFixture Fx, LoadingScript Overlay) Overlay()
    {
        var fx = new EngineFixture();
        var overlay = MainHub.BuildLoadingOverlay();
        fx.Frames(1);
        return (fx, overlay);
    }

    [Fact]
    public void TheOverlayStaysUntilTheLastPendingActionEndsThenResetsItsCaption()
    {
        var (fx, o) = Overlay();
        using var _ = fx;
        o.EndLoadingAction("nothing pending");
        Assert.False(o.IsLoading);
        o.AddLoadingAction("a");
        o.AddLoadingAction("b");
        // Forty frames are enough for the caption to gain its first dot, so the later check for a
        // reset caption has something to undo.
        fx.Frames(40);
        o.EndLoadingAction("a");
        Assert.True(o.IsLoading);
        Assert.True(o.content!.ActiveSelf);
        Assert.NotEqual(LoadingScript.Caption, o.text!.Text);
        o.EndLoadingAction("b");
        Assert.False(o.IsLoading);
        Assert.False(o.content.ActiveSelf);
        Assert.Equal(LoadingScript.Caption, o.text.Text);
        Assert.False(o.IsAnimating);
    }

    [Fact]
    public void TheCaptionGainsADotEveryHalfSecondAndStartsOverAfterThree()
    {
        var (fx, o) = Overlay();
        using var _ = fx;
        o.AddLoadingAction("a");
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            fx.Frames(30);
            seen.Add(o.text!.Text);
        }
        // Samples fall 30 frames apart; the fourth shows the bare word and the fifth begins the
        // cycle again.
        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading", "Loading."], seen);
    }

    [Fact]
    public void FortyFiveSecondsAfterTheLatestActionTheOverlayGivesUpAndTouchesResume()
    {
        var (fx, o) = Overlay();
        using var _ = fx;
        using var log = Gloopwell.Engine.Log.Capture();
        o.AddLoadingAction("a");
        fx.Frames(40 * 60);
        // a new action restarts the count
        o.AddLoadingAction("b");
        // Now 50 seconds after "a" but 10 after "b": a count kept from the first action would have
        // run out.
        fx.Frames(10 * 60);
        Assert.True(o.IsLoading);
        Assert.True(o.content!.ActiveSelf);
        // This makes 46 seconds since "b", just past the limit of 45.
        fx.Frames(36 * 60);
        Assert.False(o.content.ActiveSelf);
        Assert.False(o.IsLoading);
        Assert.True(log.Contains("2 pending action(s) timed out after 45 s"));
        // a late end finds nothing pending and changes nothing
        o.EndLoadingAction("a");
        Assert.False(o.IsLoading);
    }
}
