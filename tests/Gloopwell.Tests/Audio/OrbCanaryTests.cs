/*
 * Tests the music director: how exactly its bars follow each other, how its fades begin and end,
 * how its sound effect pool is reused and how the music button drives it. Each test registers a
 * template first and then reads the singleton, which builds the director from that template. From
 * there the tests step frames and read volumes, sources and the bar count; the timing test instead
 * renders the mixer output itself and finds the bars in the samples.
 */
using Gloopwell.Audio;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Framework;
using Orb;

namespace Gloopwell.Tests.Audio;

/// <summary>The music director: its bar clock on the mixer's samples, fades, switches and effect pool.</summary>
public sealed class OrbCanaryTests : CanaryFixture
{
    [Fact]
    public void BarsStartExactlyOneSetLengthApartWhateverTheFramesAndAfterTheTimersAreCleared()
    {
        Alternating(0.95f, 1.3f);
        // The loop below feeds uneven steps and pulls the rendered samples itself, so the clock
        // may not use a fixed step and the mixer has to be driven by the caller.
        Engine.Clock.FixedDeltaTime = null;
        Engine.Audio.HostDriven = true;
        _ = OrbCanary.Singleton;
        OrbCanary.Resume();
        var clicks = new List<long>();
        // Counts stereo frames rendered so far, not single samples, so a click's position does not
        // depend on how the blocks are cut.
        long at = 0;
        uint seed = 7;
        for (int frame = 0; at < 60L * AudioMixer.OutputRate; frame++)
        {
            // uneven frames between 11 and 40 ms, as a window host meets them
            seed = seed * 1664525 + 1013904223;
            // The top 24 bits of the seed, divided by 2^24, give a value from 0 up to 1, which is
            // scaled to 0.011 to 0.040 seconds. The sequence is the same in each run.
            float dt = 0.011f + (seed >> 8) / 16777216f * 0.029f;
            Engine.Step(dt);
            // Steps average about 25 ms, so this falls some 23 seconds in. The bars after it must
            // keep their spacing without the cleared timers.
            if (frame == 900) OrbTime.RemoveAll();
            var block = Engine.Audio.RenderForFrame(dt);
            // Left and right samples alternate, so i / 2 is the frame within the block. A click
            // has a single loud sample, so each bar is counted once.
            for (int i = 0; i < block.Length; i += 2)
                if (block[i] > 0.5f) clicks.Add(at + i / 2);
            at += block.Length / 2;
        }
        var gaps = clicks.Zip(clicks.Skip(1), (a, b) => b - a).ToList();
        // The two bars average 1.125 s, so 60 seconds hold about 53 of them; far fewer would mean
        // that the music stopped on the way.
        Assert.True(gaps.Count > 50, $"only {clicks.Count} bars were heard");
        // a bar of 0.95 s is 45600 samples at 48 kHz, one of 1.3 s 62400; the sets alternate
        Assert.All(gaps, g => Assert.Contains(g, new long[] { 45600, 62400 }));
        Assert.All(gaps.Zip(gaps.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    [Fact]
    public void ASetWithoutLengthGetsTheDefaultAndATemplateWithoutSetsPlaysNothing()
    {
        Alternating(0f, 2f);
        Assert.Equal(25.6f, OrbCanary.Singleton.SetOf(OrbCanary.SetType.Set1)!.lengthInSeconds);

        Template(_ => { });
        // The old director has to be destroyed, and a frame run, before the singleton is built
        // again from the empty template.
        OrbCanary.Singleton.SceneObject.Destroy();
        Frames();
        var empty = OrbCanary.Singleton;
        Seconds(3f);
        Assert.Equal(0, empty.BarCount);
        Assert.All(empty.Tracks, t => Assert.False(t.CurrentAudioSource.IsPlaying));
    }

    [Fact]
    public void ASetThatLeadsNowhereStopsTheMusicWithALogLine()
    {
        using var log = Log.Capture();
        // The only set leads to Set5, which the template does not hold, and it may not fall back
        // on all sets.
        Template(o => o.AddComponent(Set(OrbCanary.SetType.Set1, 1f, [OrbCanary.SetType.Set5])));
        var c = OrbCanary.Singleton;
        Seconds(3f);
        Assert.Equal(0, c.BarCount);
        Assert.True(log.Contains("has no set to go to"));
    }

    [Fact]
    public void MuteThenResumeJumpsToSilenceAndRisesOverASecond()
    {
        Alternating(2f, 2f);
        var c = OrbCanary.Singleton;
        OrbCanary.Resume();
        Seconds(1.5f);
        OrbCanary.Mute();
        Assert.All(c.Tracks, t => Assert.Equal(0f, t.Volume));
        Frames(3);
        OrbCanary.Resume();
        // Right after Resume this track still reads 1. About half a second later the tracks read
        // about 0.5, which shows that the rise starts from 0 and not from this value.
        Assert.Equal(1f, c.RenderedTrack1!.Volume);
        Frames(30);
        Assert.All(c.Tracks, t => Assert.InRange(t.Volume, 0.45f, 0.55f));
        Assert.InRange(c.RenderedTrack2!.Volume, 0.45f, 0.55f);
        // the end step comes with the frame that completes the second (timers join the service a frame late)
        Frames(33);
        Assert.All(c.Tracks, t => Assert.Equal(1f, t.Volume));
    }

    [Fact]
    public void AFadeOfNoTimeEndsTheRunningFadeWithoutItsCompletion()
    {
        Alternating(2f, 2f);
        var track = OrbCanary.Singleton.Tracks[0];
        int completed = 0;
        track.SetVolumeTarget(1f, 0f, null);
        track.SetVolumeTarget(0f, 2f, () => completed++);
        Frames(20);
        track.SetVolumeTarget(0.8f, 0f, null);
        // Three seconds is longer than the 2 second fade, so had it survived, it would have moved
        // the volume or raised the counter by now.
        Seconds(3f);
        Assert.Equal(0.8f, track.Volume);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void FadeOutStopsBothSourcesAtItsEndAndSurvivesClearedTimers()
    {
        // Bars of 30 seconds keep the director from starting another clip on the track while the
        // fade is measured.
        Alternating(30f, 30f);
        var track = OrbCanary.Singleton.Tracks[1];
        track.Volume = 1f;
        track.SetAndPlayClip(Tone("a", 10f), true, 0f);
        // The second clip goes to the track's other source while the first still plays, so the
        // fade has two sources to stop.
        track.SetAndPlayClip(Tone("b", 10f), true, 0f);
        Assert.True(track.audioSource1.IsPlaying && track.audioSource2.IsPlaying);
        track.FadeOut(2f);
        Seconds(1f);
        Assert.InRange(track.Volume, 0.4f, 0.6f);
        // the game clears every timer when the selector opens; the fade still ends
        OrbTime.RemoveAll();
        // Together with the second before it this makes 2.2 s, just past the end of the 2 second
        // fade.
        Seconds(1.2f);
        Assert.Equal(0f, track.Volume);
        Assert.False(track.audioSource1.IsPlaying || track.audioSource2.IsPlaying);
    }

    [Fact]
    public void ANamedEffectPlaysOnceAFrameWithItsNextClipAndThePoolWrapsAt35()
    {
        var pop = new CueSoundEffectClip { name = "pop", audioClip = [Tone("pop0", 1f), Tone("pop1", 1f)] };
        Template(o => o.AddComponent(Set(OrbCanary.SetType.Set1, 5f, [OrbCanary.SetType.Set1])),
            o => o.AddComponent(new CueSoundData { clips = [pop], GameClips = [Tone("chime", 1f)] }));
        var c = OrbCanary.Singleton;
        var first = c.PlaySoundEffectID("pop", 0, 0, false);
        Assert.NotNull(first);
        // A repeat within the same frame returns null and takes no source from the pool, which the
        // count of played effects below depends on.
        Assert.Null(c.PlaySoundEffectID("pop", 0, 0, false));
        Frames();
        Assert.Equal("pop1", c.PlaySoundEffectID("pop", 0, 0, false)!.Clip!.Name);

        var data = c.SoundEffectData!;
        var sources = new List<AudioSource>();
        sources.Add(c.PlaySoundEffect("missing", 0, 0, false, 1f)!);
        Assert.Equal("noClip", sources[0].Clip!.Name);
        for (int i = 1; i < 36; i++) sources.Add(c.PlaySoundEffect("chime", 0, 0, true, 0.5f)!);
        // The first source is left out because it was played without the random pitch flag.
        Assert.All(sources.Skip(1), s => Assert.InRange(s.Pitch, 0.75f, 1.25f));
        // two effects played before: the 36th call lands on the pool's source 2 again, where the first one went
        Assert.Same(data.audioSources[2], sources[0]);
        Assert.Same(sources[0], sources[35]);
        Assert.Equal(35, sources.Take(35).Distinct().Count());

        OrbCanary.DisableSoundEffects();
        Assert.Null(c.PlaySoundEffect("chime", 0, 0, false, 1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMusicButtonAppliesTheSavedStateAndFlipsItOnEachClick(bool saved)
    {
        Alternating(1f, 1f);
        // The preference is stored before the button component is added, so the component finds it
        // when it starts.
        Prefs.SetInt(OrbCanary.tMusic, saved ? 1 : 0);
        var o = new SceneObject("MusicButton");
        o.AddComponent<UiRect>();
        var image = o.AddComponent<UiImage>();
        var button = o.AddComponent<UiButton>();
        Texture2D on = new(1, 1, "on"), off = new(1, 1, "off");
        var music = o.AddComponent(new NOnOffMusic { key = OrbCanary.tMusic, on = on, off = off, image = image });
        Seconds(2.5f);
        var c = OrbCanary.Live!;
        Assert.Equal(saved, music.isEnable);
        Assert.Same(saved ? on : off, image.Sprite);
        Assert.All(c.Tracks, t => Assert.Equal(saved ? 1f : 0f, t.Volume));
        // At one second a bar, 2.5 s hold the bars at 0, 1 and 2 s, and a fourth may already be
        // counted. This holds for the muted case too, so bars go on while the music is silent.
        Assert.InRange(c.BarCount, 3, 4);

        button.Click();
        Assert.Equal(!saved, music.isEnable);
        Assert.Equal(saved ? 0 : 1, Prefs.GetInt(OrbCanary.tMusic));
        // Slightly more than the one second that turning the music on takes to reach full volume.
        Seconds(1.1f);
        Assert.All(c.Tracks, t => Assert.Equal(saved ? 0f : 1f, t.Volume));
    }
}
