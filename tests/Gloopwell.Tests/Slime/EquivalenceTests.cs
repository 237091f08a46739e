/*
 * Plays the same input into the shipped deformation and the slow reference and compares their
 * vertices. SlimeTwin holds both sides, and its Fingers take functions from frame number to
 * presses, decorations and releases. The scenario test allows a small tolerance over whole runs.
 * The other two demand equal bits, one for waves with a Z motion and one for the spring-back,
 * which is set against a plain loop written here.
 */
using System.Numerics;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

/// <summary>The shipped deformation against the reference on scripted play: vertex arrays equal within 1e-5 every frame.</summary>
public class EquivalenceTests
{
    private static SlimeSettings Settings(bool waves, bool slime = true)
    {
        var s = SlimeSettings.Standard();
        s.WaveEnable = waves;
        s.SlimeEnable = slime;
        return s;
    }

    // finger i circles its own centre; all ten spread over the slime
    private static Vector2?[] Ten(int frame, int count)
    {
        var p = new Vector2?[count];
        for (int i = 0; i < count; i++)
        {
            float a = frame * 0.05f + i;
            // Three columns at x = -2, 0 and 2, with rows 2.1 apart from y = -3.2. Finger 9 starts
            // a fourth row, at (-2, 3.1).
            var centre = new Vector2(-2f + (i % 3) * 2f, -3.2f + (i / 3) * 2.1f);
            p[i] = centre + 0.6f * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return p;
    }

    /// <summary>
    /// Each name is matched again in both switches of the test. One that matches neither would get
    /// the twin with waves on and no script from here.
    /// </summary>
    public static TheoryData<string> Scenarios => new()
    {
        "one finger, waves off", "one finger, waves on", "ten fingers, waves on", "ten fingers, waves off",
        "rim presses, waves on", "no pull, waves on", "decorations and release",
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void ShippedMatchesReference(string scenario)
    {
        using var twin = scenario switch
        {
            "one finger, waves off" or "ten fingers, waves off" => new SlimeTwin(Settings(false)),
            "no pull, waves on" => new SlimeTwin(Settings(true, slime: false)),
            _ => new SlimeTwin(Settings(true)),
        };
        var f = twin.Fingers;
        switch (scenario)
        {
            case "one finger, waves off":
            case "one finger, waves on":
                f.Script = t => t is > 2 and < 100 ? [new Vector2(0.01f * t - 0.5f, 0.3f * MathF.Sin(t * 0.1f))] : [];
                f.Release = t => t == 100;
                break;
            case "ten fingers, waves on":
            case "ten fingers, waves off":
                f.Script = t => t is > 1 and < 80 ? Ten(t, 10) : [];
                // The release falls at frame 60 while the presses run on to frame 79, so both
                // sides also meet a release in mid-stroke.
                f.Release = t => t == 60;
                break;
            case "rim presses, waves on":
                // fast strokes across the rim and beyond it, one slot index past the last
                f.Script = t => t < 90 ? [new Vector2(3.25f * MathF.Cos(t * 0.2f), 4.3f * MathF.Sin(t * 0.2f)), null, new Vector2(3.4f, -0.2f + 0.05f * (t % 7))] : [];
                f.Release = t => t % 30 == 0;
                break;
            case "no pull, waves on":
                f.Script = t => t < 70 ? [new Vector2(0.02f * t, 0f), new Vector2(-1f, 2f - 0.03f * t)] : [];
                f.Release = t => t == 40;
                break;
            case "decorations and release":
                f.Script = t => t % 40 < 20 ? [new Vector2(1f, -1f + 0.04f * (t % 40))] : [];
                f.Decoration = t => t % 9 == 0 ? new Vector2(-1.5f + 0.1f * (t % 20), 2f) : null;
                // Strokes take the first 20 of every 40 frames, and the release comes on the first
                // frame without a finger. Decorations fall on every ninth frame, so some land
                // during a stroke (frame 9) and some between strokes (frame 27).
                f.Release = t => t % 40 == 20;
                break;
        }
        float worst = 0f;
        for (int frame = 0; frame < 140; frame++)
        {
            twin.Frames(1);
            // Measured after every frame, since the spring-back pulls both sides toward the same
            // rest shape and could hide an earlier difference by the end.
            worst = MathF.Max(worst, twin.MaxDifference());
        }
        Assert.True(worst <= 1e-5f, $"{scenario}: largest difference {worst}");
        // the scenario must actually have moved the slime
        Assert.NotEqual(twin.Shipped.originalVertices, twin.Shipped.displacedVertices);
        if (scenario.Contains("waves on")) Assert.True(twin.ShippedWaves.waveFrequancyPairs[0].waveCount > 10);
    }

    [Fact]
    public void RingsWithAMotionAlongZMatchTheReferenceBitForBit()
    {
        // a press never moves along Z, so the rings' Z step is met only through direct requests
        using var twin = new SlimeTwin(Settings(true));
        twin.Fingers.Script = t => t < 30 ? [new Vector2(-1f + 0.05f * t, 0.5f)] : [];
        twin.Frames(30);
        // The first four frames make ten equal requests each, and the other 36 let the rings run
        // on. The values include a negative zero and a Z step of only 1e-6, where a shortcut would
        // first show in the bits.
        Vector3[] motions = [new(0.02f, -0.01f, 0.015f), new(0f, 0f, -0.03f), new(-0.01f, 0.02f, -0f), new(0f, 0f, 1e-6f)];
        for (int frame = 0; frame < 40; frame++)
        {
            if (frame < motions.Length)
                for (int i = 0; i < 10; i++)
                {
                    var centre = new Vector2(-0.5f + 0.4f * frame, 0.3f);
                    twin.ShippedWaves.StartWave(centre, motions[frame], 0.4f, 0.5f, false, 0);
                    twin.Reference.wave.StartWave(centre, motions[frame], 0.4f, 0.5f, false, 0);
                }
            twin.Frames(1);
            var shipped = twin.Shipped.displacedVertices!;
            var reference = twin.Reference.displacedVertices;
            for (int i = 0; i < shipped.Length; i++)
                Assert.True(Bits(shipped[i]) == Bits(reference[i]), $"vertex {i} at frame {frame}: {shipped[i]} vs {reference[i]}");
        }
        // Equal bits would prove little if nothing had moved along Z, so this makes sure something
        // did.
        Assert.NotEqual(twin.Shipped.originalVertices!.Select(v => v.Z), twin.Shipped.displacedVertices!.Select(v => v.Z));
    }

    [Fact]
    public void SpringBackEightAtATimeMatchesItsOneByOneRuleBitForBit()
    {
        using var twin = new SlimeTwin(Settings(false));
        // One frame lets both components start, which fills the arrays overwritten below.
        twin.Frames(1);
        var shipped = twin.Shipped.displacedVertices!;
        var reference = twin.Reference.displacedVertices;
        var rest = twin.Shipped.originalVertices!;
        // Edge cases for the step: no offset, NaN, which never equals the rest and so is never
        // skipped, and 1e-30, which survives only where the rest coordinate is 0 and whose square
        // underflows to a distance of zero.
        Vector3[] offsets =
        [
            Vector3.Zero, new(1e-3f, 0f, 0f), new(0f, -0.2f, 0.05f), new(1e-30f, 0f, 0f), new(-2.5f, 3f, -0.4f),
            new(float.NaN, 0f, 0f), new(0f, 0f, 1e-7f), new(0.3f, 0.3f, 0.3f), new(0f, 1e-20f, -1e-20f),
        ];
        for (int i = 0; i < rest.Length; i++)
        {
            // 7 and 9 share no factor, so any nine vertices in a row get all nine offsets. As the
            // shipped code works on eight at a time, each offset also moves through different
            // places in the group.
            var v = rest[i] + offsets[i * 7 % offsets.Length];
            // a signed zero where the rest is zero: the vertex counts as at rest and keeps its bits
            if (i % 11 == 0) v = new Vector3(rest[i].X == 0f ? -0f : rest[i].X, rest[i].Y, rest[i].Z);
            shipped[i] = reference[i] = v;
        }
        for (int frame = 0; frame < 30; frame++)
        {
            twin.Shipped.ReturnDisplacedVert();
            ReturnOneByOne(reference, rest);
            for (int i = 0; i < rest.Length; i++)
                Assert.True(Bits(shipped[i]) == Bits(reference[i]), $"vertex {i} after {frame + 1} steps: {shipped[i]} vs {reference[i]}");
        }
    }

    private static void ReturnOneByOne(Vector3[] disp, Vector3[] rest)
    {
        var s = SlimeSettings.Standard();
        for (int i = 0; i < disp.Length; i++)
        {
            // Skipping equal vertices is part of the rule: -0f equals 0f, so such a vertex keeps
            // its sign bit. The grouping of the factors below matters too, as another order could
            // round differently.
            if (disp[i] == rest[i]) continue;
            float dist = Vector3.Distance(disp[i], rest[i]);
            disp[i] = ReferenceMath.StepToward(disp[i], rest[i], dist * s.ReturnSpeed * (SlimeTwin.Dt / s.Weakness));
        }
    }

    /// <summary>
    /// Comparing bits tells -0 from 0 and lets a NaN match the same NaN, neither of which float
    /// equality does.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
