/*
 * Checks the settings LiquidFeel.For gives for each liquid type, and that the default slimes take
 * over the wave values of their liquid. Whole settings are compared through their JSON text, so
 * two feels count as the same when they serialize alike, whichever objects hold them. The tests
 * share no state and need no order.
 */
using Gloopwell.Catalogue;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Catalogue;

[Collection(nameof(LiquidFeelTests))]
public class LiquidFeelTests
{
    [Fact]
    public void EveryLiquidTypeHasItsOwnFeel()
    {
        var texts = Enum.GetValues<SlimeLiquidType>().Select(l => SlimeSettingsJson.ToJson(LiquidFeel.For(l))).ToList();
        Assert.Equal(texts.Count, texts.Distinct().Count());
        Assert.DoesNotContain(SlimeSettingsJson.ToJson(SlimeSettings.Standard()), texts);
    }

    [Fact]
    public void EachCallHandsOutAFreshCopy()
    {
        var a = LiquidFeel.For(SlimeLiquidType.Gel);
        // Changes one number and flips one flag on the first copy; if For handed out a shared
        // object, the second call would show both changes.
        a.Weakness = 99f;
        a.WaveEnable = !a.WaveEnable;
        var b = LiquidFeel.For(SlimeLiquidType.Gel);
        Assert.NotSame(a, b);
        Assert.NotEqual(99f, b.Weakness);
        Assert.NotEqual(a.WaveEnable, b.WaveEnable);
    }

    [Fact]
    public void ContrastingTypesFeelTheWayTheirNamesSay()
    {
        var (gel, putty, water) = (LiquidFeel.For(SlimeLiquidType.Gel), LiquidFeel.For(SlimeLiquidType.Putty), LiquidFeel.For(SlimeLiquidType.Water));
        // share of an offset undone per second
        static float Recovery(SlimeSettings s) => s.ReturnSpeed / s.Weakness;
        Assert.True(Recovery(gel) > 4 * Recovery(putty));
        Assert.True(putty.Weakness > gel.Weakness);
        Assert.True(water.WaveEnable && !putty.WaveEnable);
        Assert.True(water.WaveMaxDistance > gel.WaveMaxDistance);
    }

    [Fact]
    public void EveryDefaultSlimeHasAFeelOfItsOwnWithItsLiquidsWaves()
    {
        var all = Gloopwell.Catalogue.DefaultSlimes.All;
        // The loop below ties five values to the liquid, so two slimes of the same liquid must
        // differ in some other setting to pass here.
        Assert.Equal(all.Count, all.Select(d => SlimeSettingsJson.ToJson(d.Settings())).Distinct().Count());
        foreach (var d in all)
        {
            var (mine, liquid) = (d.Settings(), LiquidFeel.For(d.Liquid));
            // the rings of the liquid type: the standard ones shred the surface under ten fingers
            Assert.Equal((liquid.WaveSpeed, liquid.WaveMaxDistance, liquid.HeightDivider, liquid.WaveVerSens, liquid.FingerSize),
                (mine.WaveSpeed, mine.WaveMaxDistance, mine.HeightDivider, mine.WaveVerSens, mine.FingerSize));
        }
    }
}
