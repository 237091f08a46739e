/*
 * Tests the painting activity from the start of a run to the saved picture. The nested Activity
 * wires a SlimePaintGameManager to a bare panel, a brush and a gallery inside the fixture's data
 * folder. A run goes ResetState, a short wait until painting begins, strokes, DonePainting, then a
 * capture that needs further frames to finish, and only then can SaveToGallery succeed. The brush
 * test at the end uses the full shell scene instead, since it needs the real colour rings.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;
using Gloopwell.Shell;
using Gloopwell.Shell.Activities.Paint;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Activities;

/// <summary>
/// The tests read the note's text after each save attempt, because that text is how the activity
/// tells its outcomes apart: no picture yet, still being made, saved, or lost.
/// </summary>
public class PaintActivityTests
{
    private sealed class Activity : IDisposable
    {
        public readonly PaintFixture Fx = new();
        public readonly SlimePaintGameManager Paint;
        public readonly SceneObject General, ColourBar, Done;
        public readonly UiText Note;
        public readonly string Pictures;

        /// <summary>
        /// Wires by hand the references and events the manager needs; a reference added to the
        /// manager and used in a run has to be set here as well.
        /// </summary>
        public Activity()
        {
            var panel = new SceneObject("PaintPanel");
            Paint = panel.AddComponent<SlimePaintGameManager>();
            Paint.GM = Fx.Game;
            Paint.AudioSrc = panel.AddComponent<AudioSource>();
            var brush = new SceneObject("Brush", panel.Transform);
            Paint.PainterSystem = brush.AddComponent<SphereBrush>();
            // These two subscriptions are what link a stroke to the controls: the elements in
            // PainterUIElements are hidden while a finger paints and come back on release, as the
            // first test checks.
            Paint.PainterSystem.StrokeStarted += Paint.RaycastSlime_OnPress;
            Paint.PainterSystem.StrokeEnded += Paint.RaycastSlime_OnRelease;
            brush.SetActive(false);
            Done = Paint.DonePanel = new SceneObject("DonePanel", panel.Transform);
            General = new SceneObject("SaveButton", Done.Transform);
            Paint.GeneralGameUIElements = [General];
            ColourBar = new SceneObject(SlimePaintGameManager.ColourBarName, panel.Transform);
            var animator = ColourBar.AddComponent<UiAnimator>();
            // The clip animates nothing; it exists so that the animator can play the state by name
            // and report it as CurrentClip.
            animator.AddClip(new UiClip(SlimePaintGameManager.ColourBarState, 0.3f, (_, _) => { }));
            Paint.PainterUIElements = [new SceneObject("DoneButton", panel.Transform), ColourBar];
            Paint.Screenshot = new SceneObject("Preview", Done.Transform).AddComponent<UiImage>();
            Note = Paint.StatusNote = new SceneObject("Note", panel.Transform).AddComponent<UiText>();
            Pictures = Path.Combine(Fx.DataDir, "Pictures");
            // The gallery is set through a static service, so it is pointed at a folder under this
            // fixture's data directory and saved pictures land there.
            DesktopServices.Use(new PicturesGallery(Pictures));
        }

        // the picture is written on a worker: frames run until the capture has seen the write finish
        public void FinishCapture()
        {
            // Each round sleeps a millisecond to let the worker get on, then runs a frame so the
            // activity can notice the result. After 5000 rounds, at least about five seconds, the
            // loop gives up and the assertion reports a stuck capture.
            Fx.Frames(17);
            for (int i = 0; i < 5000 && Paint.Capturing; i++)
            {
                Thread.Sleep(1);
                Fx.Frames();
            }
            Assert.False(Paint.Capturing);
        }

        /// <summary>
        /// Rounds up to whole frames so at least the asked time passes: 7.5 frames' worth becomes
        /// 8.
        /// </summary>
        public void Seconds(float s) => Fx.Frames((int)MathF.Ceiling(s / Gloopwell.Tests.Engine.EngineFixture.Dt));

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void ARunPaintsThenCapturesAPictureShowsItsPreviewAndASecondRunReplacesIt()
    {
        using var a = new Activity();
        a.Paint.SaveToGallery();
        Assert.Equal("There is no picture to save yet.", a.Note.Text);

        a.Paint.ResetState();
        var slime = a.Fx.Game.CurrentSlime!;
        // ResetState only sets the run going; painting is still off on return and comes on within
        // the next 0.15 seconds of frames, so nothing may be painted before that wait.
        Assert.False(a.Paint.Painting);
        a.Seconds(0.15f);
        Assert.True(a.Paint.Painting);
        Assert.Same(slime.paintableTexture, a.Paint.PainterSystem!.Target);
        Assert.False(a.Done.ActiveSelf);
        Assert.False(a.General.ActiveSelf);

        a.Paint.SetColor(new Color(0f, 0.5f, 1f));
        var at = a.Fx.ScreenOf(slime, new Vector3(0f, 0f, 0.8f));
        a.Fx.In.PressFinger(0, at);
        a.Fx.Frames();
        Assert.All(a.Paint.PainterUIElements, e => Assert.False(e.ActiveSelf));
        Assert.Equal(SlimePaintGameManager.ColourBarState, a.ColourBar.GetComponent<UiAnimator>()!.CurrentClip);
        // The finger travels 200 units while down, so the stroke covers a stretch of slime and the
        // texel count below has something to measure.
        a.Fx.In.MoveFinger(0, at + new Vector2(200, 0));
        a.Fx.Frames();
        a.Fx.In.ReleaseFinger(0);
        a.Fx.Frames();
        Assert.All(a.Paint.PainterUIElements, e => Assert.True(e.ActiveSelf));
        Assert.True(slime.paintableTexture!.PaintedTexels > 1000);

        using (var log = Log.Capture())
        {
            a.Paint.DonePainting();
            Assert.True(a.Done.ActiveSelf);
            Assert.False(a.Paint.Painting);
            a.FinishCapture();
            // no window: the picture is a blank one of the canvas size, and the log says so
            Assert.Contains(log.Entries, e => e.Message.Contains("no renderer to read from (headless run)"));
        }
        Assert.True(File.Exists(SlimePaintGameManager.PicturePath));
        Assert.Equal(Path.Combine(a.Fx.DataDir, "MyPaintedSlime.png"), Path.GetFullPath(a.Paint.CapturePath!));
        var picture = Texture2D.Decode(File.ReadAllBytes(a.Paint.CapturePath!))!;
        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        // The preview keeps the picture's proportions at 0.4 of its size: 1080 x 0.4 is 432 and
        // 1920 x 0.4 is 768.
        Assert.Equal(new Vector2(432, 768), a.Paint.Screenshot!.Rect.SizeDelta);
        Assert.True(a.General.ActiveSelf);
        Assert.False(slime.IsAlive);
        var firstWrite = File.GetLastWriteTimeUtc(a.Paint.CapturePath!);

        a.Paint.SaveToGallery();
        a.Paint.SaveToGallery();
        // Two saves of one picture give two numbered files, so a save does not replace an earlier
        // one. The names are sorted because the order of GetFiles is not guaranteed.
        Assert.Equal(["SlimeColours1.png", "SlimeColours2.png"],
            Directory.GetFiles(Path.Combine(a.Pictures, "Gloopwell")).Select(f => Path.GetFileName(f)!).Order().ToArray());
        Assert.Equal("Saved to Gloopwell as SlimeColours2.png", a.Note.Text);

        // the second run writes over the first picture and leaves no temporary file behind
        File.SetLastWriteTimeUtc(a.Paint.CapturePath!, firstWrite.AddHours(-1));
        a.Paint.ResetState();
        a.Seconds(0.15f);
        Assert.False(a.Done.ActiveSelf);
        a.Paint.DonePainting();
        // No frame has run since DonePainting, so the capture is still under way. The first run's
        // file is on disk at this point, and it must not be saved in place of the new picture.
        a.Paint.SaveToGallery();
        Assert.Equal("The picture is still being made.", a.Note.Text);
        a.FinishCapture();
        // The file was set back an hour beforehand, so a rewrite shows as later even if both
        // writes fall within the file system's time resolution.
        Assert.True(File.GetLastWriteTimeUtc(a.Paint.CapturePath!) > firstWrite.AddHours(-1));
        // The wildcards on both sides also match a leftover whose name merely contains the
        // picture's name.
        Assert.Single(Directory.GetFiles(a.Fx.DataDir, "*MyPaintedSlime*"));
    }

    [Fact]
    public void AFailedWriteIsSaidAndTheOlderPictureIsNotPassedOffAsTheNewOne()
    {
        using var a = new Activity();
        a.Paint.ResetState();
        a.Seconds(0.15f);
        a.Paint.DonePainting();
        a.FinishCapture();
        Assert.True(a.Paint.HasPicture);
        // the picture's place taken by a folder: the next write cannot land
        File.Delete(SlimePaintGameManager.PicturePath);
        // The file has to be deleted first, since a folder cannot be created under a name that a
        // file holds.
        Directory.CreateDirectory(SlimePaintGameManager.PicturePath);
        a.Paint.ResetState();
        a.Seconds(0.15f);
        a.Paint.DonePainting();
        a.FinishCapture();
        // HasPicture was true after the first run, so this shows that a failed write takes it
        // back.
        Assert.False(a.Paint.HasPicture);
        Assert.StartsWith("Could not keep the picture", a.Note.Text);
        a.Paint.SaveToGallery();
        Assert.Equal("The last picture could not be kept.", a.Note.Text);
        // The gallery folder was never created, which shows that the refused save wrote nothing.
        Assert.False(Directory.Exists(Path.Combine(a.Pictures, "Gloopwell")));
    }
}

/// <summary>The brush a painting run starts with, in the real paint screen.</summary>
public class PaintBrushStartTests
{
    [Theory]
    // the bar's blue on a slime of that blue: the brush changes to what shows best
    [InlineData(0x2F6BFF, true)]
    [InlineData(0x3A74F0, true)]
    [InlineData(0xFFFFFF, false)]
    [InlineData(0x2B1F3A, false)]
    // the standard pink slime: the blue brush already shows and is kept
    [InlineData(0xFF8FC8, false)]
    public void ARunStartsWithABrushThatShowsOnTheSlime(int rgb, bool changes)
    {
        using var f = new Gloopwell.Tests.Shell.ShellFixture();
        f.Seconds(0.5f);
        var paint = f.Engine.FindObjectOfType<SlimePaintGameManager>(true)!;
        // Read before the panel opens, because the run may change the brush and this is the colour
        // the final comparison needs.
        var start = paint.PainterSystem!.Colour;
        // Unpacks red, green and blue from the high byte down: 0x2F6BFF gives 47, 107 and 255, or
        // about 0.18, 0.42 and 1.
        var slimeColour = new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
        f.Gm.OpenSlimePainterPanel();
        // the run's slime, tinted before the run makes it paintable: a plain texture so the tint is what shows
        var material = f.Gm.CurrentSlime!.mesh!.Material!;
        material.Color = slimeColour;
        material.MainTexture = null;
        f.Seconds(0.5f);
        Assert.True(paint.Painting);
        var brush = paint.PainterSystem.Colour;
        // Measured after the run has begun, from the material the slime then has, so the contrast
        // is judged on what is really painted on and not on the tint set above.
        var seen = BrushContrast.Seen(f.Gm.CurrentSlime!.mesh!.Material!);
        Assert.True(BrushContrast.Difference(brush, seen) >= BrushContrast.Enough, $"brush {brush} on slime {seen}");
        Assert.Equal(changes, brush != start);
        // the ring of the brush's colour carries the mark, and only that one
        var marked = paint.Rings.Where(r => r.selectedMark!.ActiveSelf).ToList();
        // Ring colours are assumed distinct from the mark's point of view: exactly one mark may be
        // on, and its ring must have the brush's colour.
        Assert.Single(marked);
        Assert.Equal(brush, marked[0].coloredImage!.Color);
    }
}
