/*
 * Reduces the squish clips of each liquid to four averaged numbers and tests those instead of
 * recordings. Of measures one set, with Envelope giving it the attack, and the static Measures
 * table keeps the results, so the two tests that compare liquids share one pass of the arithmetic.
 * The theory does not read the table: it gives an AudioManager a folder and a name and checks
 * which clips end up in its three lists.
 */
using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Audio;

/// <summary>Each liquid type sounds like itself: fourteen squish sets that differ by measure, and the slime of a liquid picks its own.</summary>
public sealed class LiquidVoicesTests
{
    private const int Rate = 48000;

    /// <summary>Measures of a set: brightness (RMS frequency, Hz), crackle (share of energy above a few kHz), attack and length (s).</summary>
    private sealed record Measure(double Brightness, double Crackle, double Attack, double Length);

    private static Measure Of(GameSounds.SquishSet set)
    {
        var clips = set.Press.Concat(set.Drag).Concat(set.Release).ToList();
        double bright = 0, crackle = 0, attack = 0, length = 0;
        foreach (var c in clips)
        {
            var s = c.Samples;
            double e = 0, d1 = 0, d2 = 0;
            // Starts at 2 because the second difference reaches back two samples.
            for (int i = 2; i < s.Length; i++)
            {
                e += s[i] * s[i];
                // Both differences weigh high frequencies more than low ones. A 1000 Hz tone at
                // 48000 gives sqrt(d1 / e) = 2 sin(pi / 48) = 0.131, which the arcsine below turns
                // back into 1000.
                double a = s[i] - s[i - 1], b = s[i] - 2 * s[i - 1] + s[i - 2];
                d1 += a * a;
                d2 += b * b;
            }
            // for a tone of f Hz the first difference has 2 sin(pi f / rate) times its level
            bright += Rate / Math.PI * Math.Asin(Math.Min(1, Math.Sqrt(d1 / e) / 2));
            // The same ratio one difference higher: 0.13 for a tone of 1000 Hz but 1 for 8000 Hz,
            // so fine high detail raises it.
            crackle += Math.Sqrt(d2 / d1);
            // The first of the loudest steps gives the attack: a peak in step 3 is 0.03 s.
            attack += Envelope(s).IndexOf(Envelope(s).Max()) / 100.0;
            length += c.Length;
        }
        int n = clips.Count;
        return new Measure(bright / n, crackle / n, attack / n, length / n);
    }

    // the level in 10 ms steps
    private static List<double> Envelope(ReadOnlySpan<float> s)
    {
        var env = new List<double>();
        // 480 samples are 10 ms at 48000 Hz. An unfinished last step is dropped, so 1000 samples
        // give two levels.
        for (int at = 0; at + 480 <= s.Length; at += 480)
        {
            double e = 0;
            for (int i = at; i < at + 480; i++) e += s[i] * s[i];
            env.Add(Math.Sqrt(e / 480));
        }
        return env;
    }

    private static readonly Dictionary<SlimeLiquidType, Measure> Measures =
        Enum.GetValues<SlimeLiquidType>().ToDictionary(t => t, t => Of(GameSounds.SquishesOf(t)));

    [Fact]
    public void EveryTwoOfTheFourteenSetsDifferByBrightnessCrackleOrEnvelope()
    {
        var types = Measures.Keys.ToArray();
        Assert.Equal(14, types.Length);
        // Relative to the larger value, so the order of the two does not matter: 0.20 against 0.25
        // gives 0.2.
        static double Rel(double a, double b) => Math.Abs(a - b) / Math.Max(Math.Abs(a), Math.Abs(b));
        foreach (var a in types)
            foreach (var b in types.Where(b => b > a))
            {
                var (x, y) = (Measures[a], Measures[b]);
                // The largest of the four decides, so a pair may agree in three measures if the
                // fourth differs by more than 6 %.
                double most = new[] { Rel(x.Brightness, y.Brightness), Rel(x.Crackle, y.Crackle), Rel(x.Attack, y.Attack), Rel(x.Length, y.Length) }.Max();
                Assert.True(most > 0.06, $"{a} and {b} measure alike: {x} / {y}");
            }
    }

    [Fact]
    public void EachSetSoundsLikeWhatItsLiquidIs()
    {
        var m = Measures;
        // thick ones are deep and slow, watery and clear ones bright
        foreach (var thick in new[] { SlimeLiquidType.Sludge, SlimeLiquidType.Mucky, SlimeLiquidType.Putty })
            foreach (var clear in new[] { SlimeLiquidType.Water, SlimeLiquidType.Gel })
            {
                Assert.True(m[thick].Brightness < m[clear].Brightness * 0.8, $"{thick} is not deeper than {clear}");
                Assert.True(m[thick].Length > m[clear].Length * 1.2, $"{thick} is not slower than {clear}");
            }
        // fluffy and milky ones swell in softly
        foreach (var soft in new[] { SlimeLiquidType.Milky, SlimeLiquidType.Light })
            Assert.True(m[soft].Attack > m[SlimeLiquidType.Mushy].Attack, $"{soft} starts as hard as the default");
        // glitter and metal crackle on top
        foreach (var sparkly in new[] { SlimeLiquidType.Particles, SlimeLiquidType.Metallic })
            Assert.True(m[sparkly].Crackle > m[SlimeLiquidType.Mushy].Crackle * 1.3, $"{sparkly} does not crackle: {m[sparkly]} / {m[SlimeLiquidType.Mushy]}");
    }

    [Theory]
    [InlineData("LiquidType", "Water", SlimeLiquidType.Water)]
    [InlineData("LiquidType", "Materials/Putty", SlimeLiquidType.Putty)]
    [InlineData("DefaultSlimes", "Cloud_1", SlimeLiquidType.Milky)]
    [InlineData("DefaultSlimes", "Sky_1", SlimeLiquidType.Water)]
    [InlineData("LiquidType", "5", null)]
    [InlineData("LiquidType", "Lava", null)]
    [InlineData("Other", "Water", null)]
    public void ASlimePicksTheSquishesOfItsLiquid(string folder, string name, SlimeLiquidType? liquid)
    {
        // A path before the name is accepted, as in Materials/Putty, while digits and an unknown
        // folder give null.
        Assert.Equal(liquid, AudioManager.LiquidFor(folder, name));
        var manager = new AudioManager();
        manager.SlimeDownSounds.AddRange(GameSounds.SlimeDown);
        manager.DragSounds.AddRange(GameSounds.SlimeDrag);
        manager.SlimeUpSounds.AddRange(GameSounds.SlimeUp);
        manager.PlayAudio(folder, name);
        // Without a liquid the lists must hold the default squishes they were filled with above;
        // otherwise all three are replaced together.
        var expected = liquid is { } l ? GameSounds.SquishesOf(l) : new GameSounds.SquishSet(GameSounds.SlimeDown, GameSounds.SlimeDrag, GameSounds.SlimeUp);
        Assert.Equal(expected.Press, manager.SlimeDownSounds);
        Assert.Equal(expected.Drag, manager.DragSounds);
        Assert.Equal(expected.Release, manager.SlimeUpSounds);
        Assert.Equal(liquid, manager.Voice);
    }
}
