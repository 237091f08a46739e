using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Shell;

/// <summary>Fingers and the UI over the slime: what starts on a widget, or is covered by a panel or an ad, leaves the slime alone.</summary>
public sealed class FingersOverUiTests : IDisposable
{
    private static readonly Vector2 Centre = new(540, 960);
    private readonly ShellFixture f = new("--slime", "gel", "--config", "adLoadSeconds=0.2", "--config", "adInterstitialCloseSeconds=0.5");
    private int drags;

    public FingersOverUiTests()
    {
        f.Frames(5);
        f.Gm.touchDef!.OnDragEvent += _ => drags++;
    }

    public void Dispose() => f.Dispose();

    private TouchDeformation Touch => f.Gm.touchDef!;
    private Gloopwell.Audio.AudioManager Sounds => f.Engine.FindObjectOfType<Gloopwell.Audio.AudioManager>()!;
    private bool AnySlotPressing => Touch.Touches.Any(t => SlimeMath.IsSet(t.touchPosition));

    private Vector2 CentreOf(string operation) =>
        SceneObject.FindByPath(Controls.PathsOf(operation)[0])!.GetComponent<UiRect>()!.WorldCenter;

    private void Rub(int finger, Vector2 from, int frames)
    {
        var input = f.Engine.Input;
        input.PressFinger(finger, from);
        for (int i = 0; i < frames; i++)
        {
            f.Frames(1);
            input.MoveFinger(finger, from + new Vector2(i % 2 == 0 ? 40 : -40, 0));
        }
    }

    [Fact]
    public void AFingerThatStartsOnAButtonNeverPressesDragsEarnsOrSoundsOnTheSlimeAndTheNextPressSoundsAsAPress()
    {
        // play with the slime first, so that a stale aim or drag would show
        Rub(0, Centre, 30);
        f.Engine.Input.ReleaseFinger(0);
        f.Seconds(1.5f);
        Assert.False(Sounds.isDraging);
        drags = 0;
        float fraction = f.Gm.coinPlus;

        // a sloppy tap on the music switch, then a finger from the switch slid over the slime and held there
        var button = CentreOf("NOnOffMusic.Check");
        Rub(0, button, 6);
        f.Engine.Input.ReleaseFinger(0);
        f.Frames(2);
        Rub(0, button, 1);
        for (int i = 1; i <= 20; i++)
        {
            f.Engine.Input.MoveFinger(0, Vector2.Lerp(button, Centre, i / 20f));
            f.Frames(1);
            Assert.False(AnySlotPressing);
        }
        f.Frames(30);
        Assert.Equal((0, fraction, false), (drags, f.Gm.coinPlus, AnySlotPressing));
        Assert.False(Sounds.isDraging);
        Assert.False(Sounds.aSource!.IsPlaying && Sounds.DragSounds.Contains(Sounds.aSource.Clip!));
        f.Engine.Input.ReleaseFinger(0);
        f.Seconds(1.5f);

        // the next press on the slime is a press, with its own sound, and it earns again
        f.Engine.Input.PressFinger(0, Centre);
        f.Frames(2);
        Assert.True(AnySlotPressing);
        Assert.Contains(Sounds.aSource!.Clip!, Sounds.SlimeDownSounds);
        Assert.True(drags > 0 && f.Gm.coinPlus > fraction);
    }

    [Theory]
    [InlineData("events panel")]
    [InlineData("interstitial")]
    public void APinnedFingerPausesWhileAPanelOrAFullScreenAdCoversItAndPressesAgainAfter(string cover)
    {
        f.Seconds(1);
        // a pinned finger (finger 1) held still on the slime
        f.Engine.Input.PressFinger(1, Centre);
        f.Frames(3);
        Assert.True(AnySlotPressing);

        var ads = Gloopwell.Monetisation.NAdManager.Live!;
        if (cover == "events panel") f.Gm.OpenEventsPanel();
        else ads.ShowInterstitialAd(true, 0);
        f.Frames(3);
        Assert.True(cover == "events panel" ? f.Gm.EventsPanel!.ActiveSelf : SceneObject.FindByPath("HouseAdNetwork/HouseAdCanvas/Interstitial")!.ActiveInHierarchy,
            string.Join("\n", f.Capture.Entries.Select(e => e.Message)));
        drags = 0;
        float fraction = f.Gm.coinPlus;
        f.Seconds(1);
        Assert.Equal((false, 0, fraction), (AnySlotPressing, drags, f.Gm.coinPlus));

        if (cover == "events panel") f.Gm.CloseEventsPanel();
        else
        {
            f.Engine.Input.PressKey(Key.Escape);
            f.Frames(1);
            f.Engine.Input.ReleaseKey(Key.Escape);
        }
        f.Seconds(1);
        Assert.True(AnySlotPressing);
        Assert.True(drags > 0);
    }
}
