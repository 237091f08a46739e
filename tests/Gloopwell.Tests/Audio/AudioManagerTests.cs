/*
 * Tests which squish sound plays for a press, a drag or a release, and which sounds may cut off
 * others. The tests call the touch handlers directly and step the engine one frame at a time, then
 * read the single audio source and the drag flag. Clips of different names and lengths show which
 * sound is heard and when it ends.
 */
using Gloopwell.Audio;
using Gloopwell.Engine;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Audio;

/// <summary>The slime's squishes on their one source, driven through the touch notifications' handlers.</summary>
public sealed class AudioManagerTests : EngineFixture
{
    private readonly AudioManager sounds;
    private readonly AudioSource source;

    public AudioManagerTests()
    {
        var o = new SceneObject("Audio");
        source = o.AddComponent<AudioSource>();
        // Looping is switched on before the manager joins the object, so that the first test can
        // see the manager turn it off.
        source.Loop = true;
        sounds = new AudioManager { aSource = source, incDropClip = Clip("drop", 0.5f) };
        // clips of distinct lengths: a press lasts 10 frames, a drag 20, a release 15
        sounds.SlimeDownSounds.Add(Clip("down", 10 / 60f));
        sounds.DragSounds.Add(Clip("drag", 20 / 60f));
        sounds.SlimeUpSounds.Add(Clip("up", 15 / 60f));
        o.AddComponent(sounds);
    }

    /// <summary>
    /// A mono clip of constant level whose sample count is seconds times the output rate, so its
    /// length in frames can be predicted.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(0.5f, (int)MathF.Round(seconds * AudioMixer.OutputRate)).ToArray(), 1, AudioMixer.OutputRate);

    /// <summary>
    /// Null once the source has stopped, even if it still holds its last clip.
    /// </summary>
    private string? Playing => source.IsPlaying ? source.Clip?.Name : null;

    // one frame of input as the touch input raises it: the notifications first, then the engine step
    private void Frame(Action? notify = null)
    {
        // The step runs before the handler, so a clip the handler starts has not advanced when the
        // test reads it. The checks for a Time of 0 rely on this.
        Engine.Step(Dt);
        notify?.Invoke();
    }

    [Fact]
    public void CreationSwitchesLoopingOff() => Assert.False(source.Loop);

    [Fact]
    public void PressDragChainAndReleaseFollowTheFingers()
    {
        Frame(() => sounds.Touch_OnPointerDownEvent(true));
        Assert.Equal("down", Playing);
        // drag events while the press plays leave it alone; the first one after its end starts a drag clip
        var heard = new List<string?>();
        for (int f = 0; f < 12; f++)
        {
            Frame(() => sounds.Touch_OnDragEvent(true));
            heard.Add(Playing);
        }
        // The press clip lasts 10 frames, so 9 or 10 of the 12 readings are still the press,
        // depending on how its end rounds. The rest must be the drag clip with no silent reading
        // between them.
        int presses = heard.TakeWhile(h => h == "down").Count();
        Assert.InRange(presses, 9, 10);
        Assert.All(heard.Skip(presses), h => Assert.Equal("drag", h));
        Assert.True(sounds.isDraging);
        // A restart would put the time back to 0, so a growing time shows that the clip simply
        // goes on.
        var firstDrag = source.Time;
        Frame(() => sounds.Touch_OnDragEvent(true));
        Assert.True(source.Time > firstDrag, "a playing drag clip is not restarted by the next drag event");
        // the release cuts the drag at once
        Frame(() => sounds.Touch_OnPointerUpEvent(true));
        Assert.Equal("up", Playing);
        Assert.Equal(0f, source.Time, 4);
        Assert.False(sounds.isDraging);
    }

    [Fact]
    public void PressIsSilentWhileAnythingPlaysOrADragGoesOn()
    {
        Frame(() => sounds.Touch_OnPointerUpEvent(true));
        Frame(() => sounds.Touch_OnPointerDownEvent(true));
        Assert.Equal("up", Playing);
        sounds.PlayIncDrop();
        Frame(() => sounds.Touch_OnPointerDownEvent(true));
        Assert.Equal("drop", Playing);
        // Stopping the source leaves the drag flag as the only thing that can hold the press back.
        source.Stop();
        sounds.isDraging = true;
        Frame(() => sounds.Touch_OnPointerDownEvent(true));
        Assert.Null(Playing);
        sounds.isDraging = false;
        // With nothing playing and no drag, the false argument alone, a press off the slime, must
        // keep it silent.
        Frame(() => sounds.Touch_OnPointerDownEvent(false));
        Assert.Null(Playing);
    }

    [Fact]
    public void ADragOffTheSlimeStopsTheSourceEvenWithoutDragSounds()
    {
        // With no drag clips, a drag on the slime changes nothing, but a drag off it must still
        // stop whatever plays.
        sounds.DragSounds.Clear();
        Frame(() => sounds.Touch_OnPointerUpEvent(true));
        Frame(() => sounds.Touch_OnDragEvent(true));
        Assert.Equal("up", Playing);
        Assert.False(sounds.isDraging, "no drag sounds: the drag flag stays as it was");
        Frame(() => sounds.Touch_OnDragEvent(false));
        Assert.Null(Playing);
    }

    /// <summary>
    /// The flag is cleared together with playing a release clip. With that list empty it stays set,
    /// and the next press is silent even after the source has stopped.
    /// </summary>
    [Fact]
    public void WithoutReleaseSoundsTheDragFlagStaysAndKeepsPressesSilent()
    {
        sounds.SlimeUpSounds.Clear();
        Frame(() => sounds.Touch_OnDragEvent(true));
        Frame(() => sounds.Touch_OnPointerUpEvent(true));
        Assert.True(sounds.isDraging);
        source.Stop();
        Frame(() => sounds.Touch_OnPointerDownEvent(true));
        Assert.Null(Playing);
    }

    [Fact]
    public void TheDragNotificationOfTheReleaseFrameDoesNotSilenceTheNextPress()
    {
        Frame(() =>
        {
            sounds.Touch_OnPointerUpEvent(true);
            // the touch pass still counts the lifted finger in this frame
            sounds.Touch_OnDragEvent(true);
        });
        Assert.False(sounds.isDraging);
        // The release clip is 15 frames long and must run out first, or the press would be ignored
        // because the source is busy.
        Frame(15);
        Frame(() => sounds.Touch_OnPointerDownEvent(true));
        Assert.Equal("down", Playing);
    }

    private void Frame(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    [Fact]
    public void TheColourDropCutsAnySlimeSound()
    {
        Frame(() => sounds.Touch_OnDragEvent(true));
        Assert.Equal("drag", Playing);
        // No frame is stepped here, so the cut must happen within the call itself.
        sounds.PlayIncDrop();
        Assert.Equal("drop", Playing);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void DestroyingTheSlimeSilencesItsSoundsAndADestroyedSourceIsLeftAlone()
    {
        var slime = new SceneObject("Slime").AddComponent<SlimePrefab>();
        sounds.SlimeInstantiated(slime);
        Frame(() => sounds.Touch_OnDragEvent(true));
        slime.SceneObject.Destroy();
        Frame();
        Assert.Null(Playing);
        source.SceneObject.Destroy();
        Frame();
        // Passes if neither the frame above nor this call throws now that the source is destroyed.
        sounds.OffSounds();
    }
}
