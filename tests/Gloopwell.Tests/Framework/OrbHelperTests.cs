/*
 * Pins down the numeric edges of the dice, weighting, angle, easing and colour helpers. The random
 * tests share the static Rng state, so each one seeds it before drawing and compares against
 * values drawn from that same seed. The rest are pure input and output checks.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Framework;

namespace Gloopwell.Tests.Framework;

public class OrbHelperTests
{
    /// <summary>
    /// The end is exclusive even when r is exactly 1: 0 to 10 gives 9, not 10. An empty range such
    /// as 5 to 5 returns its start.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1.0f, 9)]
    [InlineData(5, 5, 0.7f, 5)]
    [InlineData(0, 1, 0.999f, 0)]
    [InlineData(3, 7, 0f, 3)]
    public void IntRangeStaysBelowItsEnd(int start, int end, float r, int expected) =>
        Assert.Equal(expected, OrbDice.Range(start, end, r));

    [Fact]
    public void SeededSequenceStartsAtItsSecondValueAndWraps()
    {
        Rng.InitState(7);
        var drawn = new[] { Rng.Value, Rng.Value, Rng.Value };
        // The list holds the same three values that seed 7 just gave. Reading begins at index 1,
        // so four reads visit 1, 2, 0, 1.
        OrbDice.SetListForSeed(7, 3);
        var got = Enumerable.Range(0, 4).Select(_ => OrbDice.NextValue).ToArray();
        Assert.Equal(new[] { drawn[1], drawn[2], drawn[0], drawn[1] }, got);
    }

    [Fact]
    public void SingleMemberIsPickedWithoutDrawing()
    {
        Rng.InitState(3);
        float next = Rng.Value;
        // Reseeding rewinds the generator, so the final assertion gets the first value of seed 3
        // only if the pick consumed none. The pick also takes the member out of the list.
        Rng.InitState(3);
        var list = new List<string> { "only" };
        Assert.Equal("only", OrbDice.TrueRandomMemberOf(list, true));
        Assert.Empty(list);
        Assert.Equal(next, Rng.Value);
    }

    [Fact]
    public void WeightedIndexNeverPicksAZeroWeight()
    {
        Rng.InitState(11);
        var seen = Enumerable.Range(0, 500).Select(_ => NRandomWeight.GetRandomWeightedIndex([0, 5, 5])).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2 }, seen);
    }

    /// <summary>
    /// Angles are in radians from 0 at up, so right is a quarter turn and left is three quarters,
    /// not a negative quarter.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 1.5707964f)]
    [InlineData(0f, -1f, 3.1415927f)]
    [InlineData(-1f, 0f, 4.712389f)]
    public void DirectionPointsUpAndGrowsClockwise(float x, float y, float expected) =>
        Assert.Equal(expected, OrbMath.DirectionFromPosition(Vector2.Zero, new Vector2(x, y)), 5);

    [Fact]
    public void NumberHelpers()
    {
        Assert.Equal(new Vector2(2, 0), OrbMath.GetClosestPointToSegment2D(Vector2.Zero, new Vector2(2, 0), new Vector2(5, 3)));
        Assert.Equal(new Vector2(1, 0), OrbMath.GetClosestPointToSegment2D(Vector2.Zero, new Vector2(2, 0), new Vector2(1, 3)));
        // 0.004 is already within the 0.01 tolerance, so it snaps to exactly 0, whereas 1 is far
        // from 2 and moves only half the way, to 1.5.
        float v = 0.004f;
        Assert.Equal(0f, OrbMath.ConvergeToZero(ref v, 0.5f, 0.01f));
        float w = 1f;
        Assert.Equal(1.5f, OrbMath.ConvergeToTarget(ref w, 2f, 0.5f, 0.01f));
        int c = 12;
        Assert.Equal(10, OrbMath.Cap(ref c, 0, 10));
        Assert.Equal(0.5f, OrbMath.DifferenceFactor(1f, 2f));
        Assert.Equal(0.5f, OrbMath.TreatAngle(0.5f + OrbMath.TwoPi), 5);
    }

    [Fact]
    public void ColourHexRoundTrip()
    {
        // The hex form has no alpha: 10 is lost on the way out, and reading back gives full
        // opacity.
        Assert.Equal("FF8000", OrbColor.ColorToHex(new Color32(255, 128, 0, 10)));
        var c = OrbColor.HexToColor("FF8000");
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), c);
    }
}
