/*
 * Renders the game's sounds and measures the samples themselves, so no audio device or recorded
 * reference is needed. Each name is expanded by ClipsOf into one or more clips, whose peak, edges
 * and length are checked; HighShare then measures how hissy the squishes are. The last test walks
 * the music score and the library built for it, checking that playback can go on from every set
 * and that no clip leaves a gap in its bar.
 */
using Gloopwell.Assets.Synth;
using Gloopwell.Audio;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Audio;

/// <summary>The game's own sounds: the same on every run, clean at their edges, and squishes that are soft rather than hissy.</summary>
public sealed class SynthesisedSoundsTests
{
    public static TheoryData<string> Sounds() => new(GameSounds.Names.Concat(["SlimeDown", "SlimeDrag", "SlimeUp"]));

    /// <summary>
    /// The three squish names stand for lists of variants, so all of their clips are checked; any
    /// other name gives a single clip through GameSounds.Get.
    /// </summary>
    private static IEnumerable<AudioClip> ClipsOf(string name) => name switch
    {
        "SlimeDown" => GameSounds.SlimeDown,
        "SlimeDrag" => GameSounds.SlimeDrag,
        "SlimeUp" => GameSounds.SlimeUp,
        _ => [GameSounds.Get(name)],
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsAudibleUnclippedAndStartsAndEndsAtRest(string name)
    {
        foreach (var clip in ClipsOf(name))
        {
            var s = clip.Samples;
            float peak = 0f;
            foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
            Assert.InRange(peak, 0.3f, 0.8f);
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} clicks at an edge");
            Assert.InRange(clip.Length, 0.05f, 2.5f);
        }
    }

    [Fact]
    public void SoundsAreTheSameOnEveryRenderAndVariantsDiffer()
    {
        Assert.Equal(SquishSynth.Press(2), SquishSynth.Press(2));
        Assert.Equal(MusicSynth.Melody(MusicScore.Sets[0].Notes, 1, 1, 0), MusicSynth.Melody(MusicScore.Sets[0].Notes, 1, 1, 0));
        Assert.NotEqual(SquishSynth.Drag(0), SquishSynth.Drag(1));
        var water = SquishVoices.Of(Gloopwell.Catalogue.SlimeLiquidType.Water);
        Assert.NotEqual(SquishSynth.Release(0), SquishSynth.Release(0, water));
        Assert.Same(GameSounds.Click, GameSounds.Get("Click"));
    }

    [Fact]
    public void AnUnknownNameIsSilenceWithAWarning()
    {
        // Capture has to start before the lookup, as the warning is logged during it.
        using var log = Log.Capture();
        var clip = GameSounds.Get("Trumpet");
        Assert.All(clip.Samples.ToArray(), v => Assert.Equal(0f, v));
        Assert.True(log.Contains("no game sound named 'Trumpet'"));
    }

    // share of a clip's energy above the cutoff, by a first difference (a crude high pass, enough to tell hiss)
    private static double HighShare(ReadOnlySpan<float> s)
    {
        // Divides the energy of the sample-to-sample differences by the energy of the samples. A
        // sine gives 4·sin²(π·f/rate), so 4 kHz at 48 kHz scores 4·sin²(15°), about 0.27, and the
        // limit of 0.05 matches a tone near 1.7 kHz. An all-zero clip gives 0/0, which is NaN and
        // fails the comparison.
        double all = 0, high = 0;
        for (int i = 1; i < s.Length; i++)
        {
            all += s[i] * s[i];
            float d = s[i] - s[i - 1];
            high += d * d;
        }
        return high / all;
    }

    [Fact]
    public void SquishesKeepTheirEnergyLowWhereWetSoundsLive()
    {
        // white noise scores about 2 on this measure, a 4 kHz tone at 48 kHz about 0.27; the squishes stay far below
        foreach (var clip in GameSounds.SlimeDown.Concat(GameSounds.SlimeDrag).Concat(GameSounds.SlimeUp))
            Assert.True(HighShare(clip.Samples) < 0.05, $"{clip.Name} is hissy: {HighShare(clip.Samples):0.000}");
    }

    [Fact]
    public void EverySetOfTheScoreLeadsToSetsThatExistAndFillsEachBar()
    {
        var numbers = MusicScore.Sets.Select(s => s.Number).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 12), numbers.Order());
        foreach (var s in MusicScore.Sets)
        {
            // A set needs either the AnyNext flag or at least one listed successor, or the music
            // would have nowhere to go after it.
            Assert.True(s.AnyNext || s.Next.Length > 0, $"set {s.Number} leads nowhere");
            Assert.All(s.Next, n => Assert.Contains(n, numbers));
        }
        foreach (var set in MusicLibrary.Sets)
        {
            var tracks = set.Clips.Select(c => c.Track).Distinct().ToList();
            Assert.Contains(OrbCanary.TrackType.Ruby, tracks);
            Assert.Contains(OrbCanary.TrackType.Topaz, tracks);
            // A clip may ring on past its bar but must not end before it.
            Assert.All(set.Clips, c => Assert.True(c.Clip.Length >= MusicScore.BarSeconds, $"{c.Clip.Name} is shorter than its bar"));
        }
    }
}
