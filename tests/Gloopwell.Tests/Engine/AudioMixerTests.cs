/*
 * Checks the mixer through audio sources on scene objects: when a sound counts as playing, which
 * samples come out, and how sounds end, chain and are limited. Tests of timing let engine frames
 * move the mixer clock. Tests of samples set HostDriven first, so that playback advances by their
 * own Mix or RenderForFrame calls. Mixed blocks are interleaved stereo, with left at even and
 * right at odd indexes.
 */
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(AudioMixerTests))]
public class AudioMixerTests : EngineFixture
{
    public AudioMixerTests() : base(gameDefaults: false) { }

    /// <summary>
    /// A constant signal makes the expected output a plain product of gains, wherever in the clip
    /// it is read.
    /// </summary>
    private static AudioClip Constant(float value, float seconds, int frequency = AudioMixer.OutputRate) =>
        AudioClip.Create("c", Enumerable.Repeat(value, (int)(seconds * frequency)).ToArray(), 1, frequency);

    private AudioSource Source(AudioClip clip) =>
        new SceneObject("speaker").AddComponent(new AudioSource { Clip = clip });

    // frames are 1/60 s, so 30 frames = 0.5 s of mixer time
    [Theory]
    [InlineData(1f, false, 0f, 30, true)]
    [InlineData(1f, false, 0f, 59, true)]
    [InlineData(1f, false, 0f, 60, false)]
    [InlineData(2f, false, 0f, 29, true)]
    [InlineData(2f, false, 0f, 30, false)]
    [InlineData(1f, true, 0f, 150, true)]
    [InlineData(1f, false, 0.5f, 89, true)]
    [InlineData(1f, false, 0.5f, 90, false)]
    public void IsPlayingFollowsTheMixerClock(float pitch, bool loop, float delay, int frames, bool playing)
    {
        // The clip lasts 1 s, so it ends at frame 60, at pitch 2 at frame 30, and after a 0.5 s
        // delay at frame 90. A looped one plays on past its length.
        var s = Source(Constant(0.5f, 1f));
        s.Pitch = pitch;
        s.Loop = loop;
        s.PlayDelayed(delay);
        Frames(frames);
        Assert.Equal(frames / 60.0, Engine.Audio.MixerTime, 6);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void DelayedPlayHoldsThePositionUntilItsStart()
    {
        var s = Source(Constant(0.5f, 1f));
        s.PlayDelayed(0.5f);
        Frames(30);
        // A source waiting out its delay already counts as playing, with its position held at 0.
        // The next 15 frames then move it by 0.25 s.
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time, 4);
        Frames(15);
        Assert.Equal(0.25f, s.Time, 4);
    }

    [Fact]
    public void PauseHoldsAndResumes()
    {
        var s = Source(Constant(0.5f, 1f));
        s.Play();
        Frames(30);
        s.Pause();
        // The 60 paused frames don't use up the clip: 0.5 s is left, so it ends on the 30th frame
        // after resuming.
        Frames(60);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 4);
        s.UnPause();
        Frames(29);
        Assert.True(s.IsPlaying);
        Frames(1);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 0f, false, 1f, 0.8f, 0.8f)]
    [InlineData(0.5f, 0f, false, 1f, 0.4f, 0.4f)]
    [InlineData(1f, -1f, false, 1f, 0.8f, 0f)]
    [InlineData(1f, 1f, false, 1f, 0f, 0.8f)]
    [InlineData(1f, -0.5f, false, 1f, 0.8f, 0.4f)]
    [InlineData(1f, 0f, true, 1f, 0f, 0f)]
    [InlineData(1f, 0f, false, 0.25f, 0.2f, 0.2f)]
    public void VolumePanMuteAndListenerShapeTheOutput(float volume, float pan, bool mute, float listener, float left, float right)
    {
        Engine.Audio.HostDriven = true;
        var s = Source(Constant(0.8f, 1f));
        s.Volume = volume;
        s.Pan = pan;
        s.Mute = mute;
        AudioListener.Volume = listener;
        s.Play();
        var block = new float[256];
        Engine.Audio.Mix(block);
        // Indexes 100 and 101 are the left and right samples of one frame. Each is 0.8 times
        // volume, listener volume and pan gain; panning lowers the opposite side alone, so -0.5
        // keeps 0.8 on the left and gives 0.4 on the right.
        Assert.Equal(left, block[100], 5);
        Assert.Equal(right, block[101], 5);
    }

    [Fact]
    public void PitchResamplesWithLinearInterpolation()
    {
        Engine.Audio.HostDriven = true;
        // a ramp at half the output rate: every other output frame falls halfway between two samples
        var ramp = AudioClip.Create("ramp", Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), 1, 24000);
        var s = Source(ramp);
        // Half the rate times 1.5 moves 0.75 source samples per output frame. The ramp climbs 0.01
        // per sample, so the left channel climbs 0.0075 per frame.
        s.Pitch = 1.5f;
        s.Play();
        var block = new float[8];
        Engine.Audio.Mix(block);
        float[] left = [block[0], block[2], block[4], block[6]];
        Assert.Equal([0f, 0.0075f, 0.015f, 0.0225f], left, new Tolerance(1e-6f));
    }

    [Fact]
    public void OneShotsOverlapAndStopEndsThemAll()
    {
        Engine.Audio.HostDriven = true;
        var s = Source(Constant(0.1f, 1f));
        s.Play();
        s.PlayOneShot(Constant(0.2f, 0.5f));
        s.PlayOneShot(Constant(0.2f, 0.5f), 0.5f);
        var block = new float[2];
        Engine.Audio.Mix(block);
        // The second one-shot is scaled by its own volume: 0.2 * 0.5 = 0.1, for a sum of 0.4.
        Assert.Equal(0.1f + 0.2f + 0.1f, block[0], 5);
        Assert.Equal(3, Engine.Audio.VoiceCount);
        // Another half second outlasts both 0.5 s one-shots, while the source's own 1 s clip still
        // has time left.
        Engine.Audio.RenderForFrame(0.5f);
        Assert.Equal(1, Engine.Audio.VoiceCount);
        Assert.True(s.IsPlaying);
        s.PlayOneShot(Constant(0.2f, 0.5f));
        s.Stop();
        // The count falls to 0 at once, without a further mix, for the clip and the one-shot
        // alike.
        Assert.Equal(0, Engine.Audio.VoiceCount);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void SourcesOfDisabledAndDestroyedObjectsStop()
    {
        var a = Source(Constant(0.5f, 1f));
        var b = Source(Constant(0.5f, 1f));
        a.Loop = b.Loop = true;
        a.Play();
        b.Play();
        // The one-shot gives b a second voice, so destroying its object has to end both.
        b.PlayOneShot(a.Clip);
        a.SceneObject.SetActive(false);
        b.SceneObject.Destroy();
        // Destruction takes effect at the end of a frame, so one must run before the voices are
        // counted.
        Frames(1);
        Assert.False(a.IsPlaying);
        Assert.Equal(0, Engine.Audio.VoiceCount);
    }

    [Fact]
    public void PlayOnCreateStartsWhenEnabled()
    {
        var o = new SceneObject("speaker");
        o.SetActive(false);
        var s = o.AddComponent(new AudioSource { Clip = Constant(0.5f, 1f), PlayOnCreate = true });
        // The object is inactive when the source is added, so playback has to wait for SetActive.
        Assert.False(s.IsPlaying);
        o.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void HostDrivenMixerAdvancesOnlyByWhatTheHostRenders()
    {
        Engine.Audio.HostDriven = true;
        Frames(10);
        Assert.Equal(0, Engine.Audio.FramePosition);
        int samples = 0;
        for (int i = 0; i < 60; i++) samples += Engine.Audio.RenderForFrame(1f / 60f).Length;
        // Sixty calls of 1/60 s give one second of stereo, two floats per frame, with no rounding
        // loss over the calls.
        Assert.Equal(AudioMixer.OutputRate * 2, samples);
        Assert.Equal(1.0, Engine.Audio.MixerTime, 9);
    }

    [Fact]
    public void MixingDoesNotAllocate()
    {
        // The 44100 Hz rate, the pitch and the short loop make the mixer resample and wrap around
        // during the measured blocks.
        var s = Source(Constant(0.5f, 0.2f, 44100));
        s.Loop = true;
        s.Pitch = 1.3f;
        s.Play();
        var block = new float[1024];
        // The first ten blocks, with overlapping one-shots, warm the mixer up, so that one-time
        // allocations fall outside the measurement.
        for (int i = 0; i < 10; i++) { s.PlayOneShot(s.Clip); Engine.Audio.Mix(block); }
        Assert.Equal(0, Allocations.Of(() => { for (int i = 0; i < 200; i++) Engine.Audio.Mix(block); }));
    }

    private sealed class Tolerance(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= eps;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

/// <summary>How the mixer ends, chains and limits sounds: no step at a stop, no gap between chained clips, no clip at the top.</summary>
[Collection(nameof(CleanMixTests))]
public class CleanMixTests : EngineFixture
{
    public CleanMixTests() : base(gameDefaults: false) { }

    private static AudioClip Constant(float value, int frames) => AudioClip.Create("c", Enumerable.Repeat(value, frames).ToArray(), 1, AudioMixer.OutputRate);

    private AudioSource Playing(AudioClip clip)
    {
        Engine.Audio.HostDriven = true;
        var s = new SceneObject("speaker").AddComponent(new AudioSource { Clip = clip });
        s.Play();
        return s;
    }

    /// <summary>
    /// Each call advances playback by that many frames, so successive calls read consecutive
    /// stretches of the output.
    /// </summary>
    private float[] Left(int frames)
    {
        var block = new float[frames * 2];
        Engine.Audio.Mix(block);
        return block.Where((_, i) => i % 2 == 0).ToArray();
    }

    public static TheoryData<string> Cuts => new() { "stop", "restart", "clip change", "disable" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ASoundCutWhilePlayingFadesOutOverThreeMilliseconds(string cut)
    {
        var s = Playing(Constant(0.5f, 48000));
        // The cut has to come in the middle of a steady 0.5, where an abrupt end would show as a
        // large step.
        Left(100);
        switch (cut)
        {
            case "stop": s.Stop(); break;
            // The new clip is silent, so what is heard after the restart is the old sound's fade.
            case "restart": s.Clip = Constant(0f, 48000); s.Play(); break;
            case "clip change": s.Clip = Constant(0.25f, 10); break;
            case "disable": s.SceneObject.SetActive(false); break;
        }
        var after = Left(400);
        Assert.Equal(0.5f, after[0], 2);
        // Fading 0.5 over 144 frames changes about 0.0035 per frame, well under the 0.01 limit,
        // while a hard cut would jump by 0.5.
        for (int i = 1; i < after.Length; i++) Assert.True(MathF.Abs(after[i] - after[i - 1]) < 0.01f, $"a step at {i}");
        // 3 ms at 48000 Hz is 144 frames, and the output must be exactly 0 by then.
        Assert.Equal(0f, after[AudioMixer.OutputRate * 3 / 1000]);
    }

    [Fact]
    public void TheNextClipFollowsAtTheSampleWhereThePlayingOneEnds()
    {
        var s = Playing(Constant(0.25f, 1000));
        s.PlayNext(Constant(0.5f, 1000));
        Assert.True(s.HasNext);
        var left = Left(2500);
        Assert.All(left[..1000], v => Assert.Equal(0.25f, v));
        // The exact values on both sides of frame 1000 rule out a gap, an overlap or a fade at the
        // join.
        Assert.All(left[1000..2000], v => Assert.Equal(0.5f, v));
        Assert.All(left[2000..], v => Assert.Equal(0f, v));
        // The queued clip has become the source's Clip, and it stays there after playback ends.
        Assert.Equal(0.5f, s.Clip!.Samples[0]);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void TheLimiterTurnsLoudPeaksDownAndLeavesQuietOnesAlone()
    {
        var quiet = Playing(Constant(0.7f, 4800));
        Assert.All(Left(1000), v => Assert.Equal(0.7f, v, 6));
        // three loud voices together: 2.1 before the limiter
        quiet.PlayOneShot(Constant(0.7f, 2400));
        quiet.PlayOneShot(Constant(0.7f, 2400));
        var loud = Left(2000);
        Assert.All(loud, v => Assert.True(v <= AudioMixer.LimiterCeiling + 1e-6f, $"{v} above the ceiling"));
        // The ceiling check alone would also pass for silence, so this makes sure the limiter
        // doesn't turn the sound down too far.
        Assert.True(loud[^1] > 0.75f, "the loud part is not held at the ceiling");
        // after the loud part the gain comes back within half a second
        Left(1400 + 48000 / 2);
        // The clip had 1800 frames left before the long wait and has run out, so it is played
        // again to measure the recovered gain.
        quiet.Play();
        Assert.Equal(0.7f, Left(10)[^1], 2);
    }
}
