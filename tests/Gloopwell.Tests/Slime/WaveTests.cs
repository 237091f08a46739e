/*
 * Checks the ring waves and the cosine their crest uses. The ring tests call StartWave ten times
 * over, since it takes the tenth request to start a ring, then read RunningWaves or compare the
 * displaced vertices with the rest shape. A ring's first step runs inside that tenth request, the
 * later ones with the frames. The cosine tests feed CrestCosine whole vectors and compare each
 * lane with MathF.Cos bit for bit.
 */
using System.Numerics;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

public class WaveTests
{
    [Fact]
    public void EveryTenthRequestStartsARingAndUnknownSlotsAreIgnored()
    {
        using var f = new SlimeFixture();
        var w = f.Waves;
        for (int i = 1; i <= 9; i++) w.StartWave(Vector2.Zero, Vector3.Zero, 0.4f, 2f, false, 0);
        Assert.Equal(0, w.RunningWaves);
        w.StartWave(Vector2.Zero, Vector3.Zero, 0.4f, 2f, false, 0);
        Assert.Equal(1, w.RunningWaves);
        for (int i = 0; i < 10; i++) w.StartWave(Vector2.Zero, Vector3.Zero, 0.4f, 2f, true, 0);
        Assert.Equal(2, w.RunningWaves);
        w.StartWave(Vector2.Zero, Vector3.Zero, 0.4f, 2f, false, 10);
        w.StartWave(Vector2.Zero, Vector3.Zero, 0.4f, 2f, false, -1);
        // Twenty requests went to slot 0 and its count stands at 21, one above their number; those
        // for slots 10 and -1 must not show in it.
        Assert.Equal(21, w.waveFrequancyPairs[0].waveCount);
    }

    [Fact]
    public void RingLivesUntilItsRadiusReachesTheMaximumAndLeavesTheCentreFlat()
    {
        using var f = new SlimeFixture();
        var w = f.Waves;
        // With no return speed the vertices keep the height the ring gave them, so the last check
        // still finds a raised one.
        f.Deform.ReturnSpeed = 0f;
        for (int i = 0; i < 10; i++) w.StartWave(Vector2.Zero, Vector3.Zero, 0.4f, 2f, false, 0);
        // 0.4 + 0.04 n reaches 1.5 after 28 steps: the first inside the request, 27 more in later frames
        f.Frames(27);
        Assert.Equal(1, w.RunningWaves);
        f.Frames(1);
        Assert.Equal(0, w.RunningWaves);
        int centre = Array.FindIndex(f.Rest, v => v.X == 0f && v.Y == 0f);
        Assert.Equal(f.Rest[centre], f.Displaced[centre]);
        Assert.Contains(f.Displaced, v => v.Z > 0.8f + 1e-3f);
    }

    [Fact]
    public void RingStartingAtItsMaximumTouchesNothing()
    {
        using var f = new SlimeFixture();
        // Below the starting radius of 0.4, so the ring is over within the very request that
        // starts it.
        f.Waves.WaveMaxDistance = 0.3f;
        for (int i = 0; i < 10; i++) f.Waves.StartWave(Vector2.Zero, Vector3.Zero, 0.4f, 2f, false, 0);
        Assert.Equal(0, f.Waves.RunningWaves);
        Assert.Equal(f.Rest, f.Displaced);
    }

    [Fact]
    public void CrestCosineMatchesTheRuntimeOnEveryFloatTheCrestMeets()
    {
        // the crest's argument lies in [0, 4 pi) in practice: every float there, from the tiny ones on
        int first = BitConverter.SingleToInt32Bits(1e-5f), end = BitConverter.SingleToInt32Bits(4f * MathF.PI);
        var a = new float[Vector<float>.Count];
        long wrong = 0;
        float firstWrong = float.NaN;
        for (int bits = first; bits < end; bits += a.Length)
        {
            // Neighbouring bit patterns of positive floats are neighbouring floats, so counting up
            // the integer visits each one. The last vector is filled by repeating the last float
            // below the end.
            for (int i = 0; i < a.Length; i++) a[i] = BitConverter.Int32BitsToSingle(Math.Min(bits + i, end - 1));
            var c = CrestCosine.Cos(new Vector<float>(a));
            for (int i = 0; i < a.Length; i++)
            {
                if (BitConverter.SingleToInt32Bits(c[i]) == BitConverter.SingleToInt32Bits(MathF.Cos(a[i]))) continue;
                // About 170 million floats pass here, so misses are counted and judged once at the
                // end.
                if (wrong++ == 0) firstWrong = a[i];
            }
        }
        Assert.True(wrong == 0, $"{wrong} arguments differ, the first {firstWrong:R}");
    }

    [Fact]
    public void CrestCosineGivesTheRuntimeCosineBitForBit()
    {
        // the crest range, tiny arguments, and arguments beyond the vector path's reach
        var rng = new Random(3);
        var a = new float[Vector<float>.Count];
        for (int round = 0; round < 3000; round++)
        {
            // All lanes of a vector come from one range, and the fixed seed repeats the same
            // arguments in each run.
            for (int i = 0; i < a.Length; i++)
                a[i] = (round % 3) switch
                {
                    0 => (float)(rng.NextDouble() * 10.0),
                    1 => (float)(rng.NextDouble() * 300.0 - 150.0),
                    _ => (float)(rng.NextDouble() * 1e-3),
                };
            var c = CrestCosine.Cos(new Vector<float>(a));
            for (int i = 0; i < a.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(MathF.Cos(a[i])), BitConverter.SingleToInt32Bits(c[i]));
        }
    }
}
