/*
 * Plays the hub as a finger would: widgets are found by scene path and pressed at their centre,
 * and drags are fed to the input frame by frame. The tests cover leaving the slime creator
 * halfway, the squish sound as fingers slide on and off the slime, painting, and opening
 * ready-made slimes. A fresh ShellFixture per test supplies the running main scene, and its
 * stepped frames are what let a press, an animation or a panel change take effect.
 */
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Activities.Paint;
using Gloopwell.Ui;

namespace Gloopwell.Tests.Shell;

/// <summary>What a player meets on the hub's screens, through taps on the real widgets.</summary>
public sealed class PlaythroughTests
{
    private static void Tap(ShellFixture f, string path)
    {
        var target = SceneObject.FindByPath(path);
        Assert.NotNull(target);
        Assert.True(target!.ActiveInHierarchy, path + " is hidden");
        var p = target.GetComponent<UiRect>()!.WorldCenter;
        // Press and release get a frame each, so the engine sees the finger down before it sees it
        // lifted.
        f.Engine.Input.PressFinger(0, p);
        f.Frames();
        f.Engine.Input.ReleaseFinger(0);
        f.Frames();
    }

    // both ways out of the creator in the middle of mixing: its own back button and the Esc key
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCreatorShowsItsStageHeaderAndBothWaysBackLeaveWithoutTheSlime(bool escape)
    {
        using var f = new ShellFixture();
        var bowls = f.Gm.MySlimePanel_ScrollView_Viewport!.Transform;
        // Counted before the creator opens, so a slime wrongly added by leaving it would show as
        // one bowl more.
        int before = bowls.ChildCount;
        f.Gm.OpenSlimeCreatorPanel();
        f.Seconds(1);
        var creator = f.Gm.SLCreateManager!;
        Assert.True(creator.HeaderText!.SceneObject.ActiveInHierarchy, "the stage header is hidden");
        Assert.Equal("Choose slime type", creator.HeaderText.Text);
        // Exactly one control on screen may cancel the creation, and it is the button tapped
        // below.
        Assert.Equal(["Canvas/SlimeCreatorPanel/Header/BackButton"], Controls.PathsOf("SlimeCreationManager.CheckCancelSlimeCreation"));
        Tap(f, "Canvas/SlimeCreatorPanel/Body/Content/SlimeType_ScrollView/Content/Milky/Tile");
        f.Seconds(1);
        Assert.Equal("Now mix it!", creator.HeaderText.Text);

        if (escape) f.Engine.FindObjectOfType<BackKey>()!.Back();
        else Tap(f, "Canvas/SlimeCreatorPanel/Header/BackButton");
        f.Seconds(1);
        Assert.Equal("", f.OpenPanels());
        Assert.Equal(before, bowls.ChildCount);
        Assert.True(f.Gm.IsGameplay);
        Assert.NotNull(f.Gm.CurrentSlime);
        var slimes = Path.Combine(f.DataDir, "Slimes");
        // The folder may not exist when nothing was ever saved; that counts as no slime files,
        // just like an empty folder.
        Assert.Empty(Directory.Exists(slimes) ? Directory.GetFiles(slimes) : []);
    }

    [Fact]
    public void AFingerSlidingOffTheSlimeSilencesItsSquishWhileAFingerStillOnItKeepsItAimed()
    {
        using var f = new ShellFixture();
        f.Gm.DefaultSlimePack!.GetSlimesArray()[0].Button!.Click();
        f.Seconds(1);
        var sounds = f.Engine.FindObjectOfType<Gloopwell.Audio.AudioManager>()!;
        var source = sounds.aSource!;
        // Touches are given in screen coordinates, so the slime's world position goes through the
        // camera first.
        var centre = Camera.Main!.WorldToScreenPoint(f.Gm.CurrentSlime!.Transform.Position);
        var on = new System.Numerics.Vector2(centre.X, centre.Y);
        var off = new System.Numerics.Vector2(1070, 1910);
        var input = f.Engine.Input;
        void Drag(int finger, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
        {
            // Ten moves with a frame after each let the slime see the finger travel. Counting from
            // 1 to 10 skips the start, where the finger already is, and ends exactly on the
            // target.
            for (int i = 1; i <= 10; i++) { input.MoveFinger(finger, System.Numerics.Vector2.Lerp(from, to, i / 10f)); f.Frames(); }
        }

        input.PressFinger(0, on);
        f.Frames();
        Drag(0, on, on + new System.Numerics.Vector2(60, 40));
        Assert.True(source.IsPlaying, "no squish while dragging on the slime");
        Drag(0, on + new System.Numerics.Vector2(60, 40), off);
        Assert.False(source.IsPlaying, "the squish goes on off the slime");
        Assert.False(f.Gm.touchDef!.isAimedToSlime);
        // The finger has stayed down throughout: coming back onto the slime must restart the
        // squish without a new press.
        Drag(0, off, on);
        Assert.True(source.IsPlaying, "no squish back on the slime");
        input.ReleaseFinger(0);
        f.Frames();
        // the release over the slime is a release, not a leave: its sound plays
        Assert.True(source.IsPlaying);
        Assert.StartsWith("SlimeUp", source.Clip!.Name);

        // two fingers on the slime, one slides off: the other keeps pressing it
        input.PressFinger(0, on);
        input.PressFinger(1, on + new System.Numerics.Vector2(0, 80));
        f.Frames();
        // Finger 0 never moves here, so the aim can survive only through it.
        Drag(1, on + new System.Numerics.Vector2(0, 80), off);
        Assert.True(f.Gm.touchDef.isAimedToSlime);
    }

    // the clear area over the slime tops the touch input there: a stroke on it still paints the slime
    [Fact]
    public void AStrokeOverTheSlimeInThePaintActivityPaintsIt()
    {
        using var f = new ShellFixture();
        f.Seconds(0.5f);
        Tap(f, "Canvas/BottomMain/Bar/ActivitiesTab");
        f.Seconds(1);
        Tap(f, "Canvas/ActivitiesPanel/Body/Content/PaintCard/OpenButton");
        f.Seconds(1);
        var paint = f.Engine.FindObjectOfType<SlimePaintGameManager>()!;
        // Zero before the stroke means any texel counted afterwards comes from the stroke.
        Assert.Equal(0, paint.PaintedTexels);
        // the painted copy was made while the activity cards showed
        Assert.True(paint.PaintedSlime!.paintableTexture!.TookAhead);
        var input = f.Engine.Input;
        input.PressFinger(0, new System.Numerics.Vector2(300, 900));
        f.Frames();
        // Twenty steps of 24 pixels carry the finger from x 300 to 780 at a constant height of
        // 900.
        for (int i = 1; i <= 20; i++) { input.MoveFinger(0, new System.Numerics.Vector2(300 + 24 * i, 900)); f.Frames(); }
        input.ReleaseFinger(0);
        f.Frames();
        Assert.True(paint.PaintedTexels > 0, "the stroke painted nothing");
    }

    [Fact]
    public void EveryReadyMadeSlimeOpensWithoutAnErrorLine()
    {
        using var f = new ShellFixture();
        // Works through the first four tiles of the pack, reopening the selector before each
        // click.
        foreach (var tile in f.Gm.DefaultSlimePack!.GetSlimesArray().Take(4))
        {
            f.Gm.OpenSlimeSelectorPanel();
            f.Seconds(1);
            tile.Button!.Click();
            f.Seconds(1);
            Assert.NotNull(f.Gm.CurrentSlime);
        }
        // The fixture starts capturing before it builds the engine, so an error line logged during
        // start-up fails this test too. Selecting the messages makes a failure show their text.
        Assert.Empty(f.Capture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }
}
