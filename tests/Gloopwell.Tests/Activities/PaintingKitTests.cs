/*
 * Checks the brush and the paintable texture under it, from single steps up to strokes with
 * several fingers. PaintFixture supplies a slime with a small texture and a brush aimed at it; the
 * tests then call the texture directly or press fingers at points projected from the slime to the
 * screen. Texels are mapped to positions on the slime at rest, so both painting and ray hits are
 * expressed in that space even when the surface is dented. ReferenceStep and NearestTexel are
 * plain scans over all mapped texels, used to judge the results.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Activities;

/// <summary>
/// Results are compared at three levels of strictness: exact pixels for brush steps and prepared
/// copies, a small tolerance for baked colours, and a percentage for the area of a stroke.
/// </summary>
public class PaintingKitTests
{
    // the literal rule, over every mapped texel: the oracle of the cell-sorted brush step
    private static void ReferenceStep(PaintableTexture paint, Color32[] px, Vector3 centre, float radius, Color colour, float hardness, BrushTip? tip)
    {
        // The colour's alpha sets the strength and not the alpha painted, which is always full.
        // Strength runs from 0 to 256, so that the later shift by 8 makes 256 a complete
        // replacement; an alpha of 0.5 gives 128.
        Color32 c = colour.WithAlpha(1f);
        int strength = (int)MathF.Round(colour.A * 256f);
        float inner = hardness * radius;
        for (int i = 0; i < paint.MappedTexels; i++)
        {
            var (pixel, p, w) = paint.MappedTexel(i);
            float d2 = Vector3.DistanceSquared(p, centre);
            if (d2 > radius * radius) continue;
            int a = strength;
            // Within the inner radius the strength is full; from there to the rim it falls along a
            // smooth curve, with t going from 1 to 0. Halfway, t is 0.5 and the curve gives 0.5,
            // so 256 becomes 128. With hardness 1 the two radii are equal and no texel gets here,
            // which keeps the division by radius minus inner from being by zero.
            if (d2 > inner * inner)
            {
                float t = (radius - MathF.Sqrt(d2)) * (1f / (radius - inner));
                a = (int)(strength * (t * t * (3f - 2f * t)));
            }
            if (tip != null) a = (int)(a * tip.Sample(p.X, p.Y, p.Z, w));
            if (a <= 0) continue;
            var d = px[pixel];
            // The shift rounds towards the lower number, also for negative differences: going from
            // 1 to 0 at strength 128 gives -128 >> 8, which is -1, so the result is 0, where a
            // division would leave 1. The pixels are compared exactly, so this rounding must match
            // the brush's.
            px[pixel] = new Color32((byte)(d.R + (((c.R - d.R) * a) >> 8)), (byte)(d.G + (((c.G - d.G) * a) >> 8)), (byte)(d.B + (((c.B - d.B) * a) >> 8)), 255);
        }
    }

    [Fact]
    public void BrushStepsPaintExactlyWhatAScanOfEveryTexelPaints()
    {
        using var fx = new PaintFixture();
        var (slime, _) = fx.PaintableSlime(192);
        var paint = slime.paintableTexture!;
        // Taken before the first step, so both sides start from the same pixels.
        var expected = paint.Texture!.GetPixels32();
        var random = new Random(5);
        var tip = BrushTip.Felt();
        // centres on cell borders, at the rim, half off the mesh and far away; soft, hard, faint and textured
        var steps = new List<(Vector3 Centre, float Radius, Color Colour, float Hardness, BrushTip? Tip)>
        {
            (new Vector3(0f, 0f, 0.8f), 0.6f, new Color(0, 0, 1), 1f, null),
            (new Vector3(3.1f, 0.2f, 0.3f), 0.4f, new Color(1, 0, 0, 0.5f), 0.2f, null),
            (new Vector3(-3.3f, -4.3f, 0f), 0.5f, new Color(0, 1, 0), 0f, tip),
            (new Vector3(40f, 0f, 0f), 0.5f, new Color(0, 1, 0), 0.5f, null),
        };
        // Adds 40 repeatable random steps, with radii from 0.1 to 0.6, any alpha and hardness, and
        // the felt tip on every third.
        for (int i = 0; i < 40; i++)
            steps.Add((new Vector3(random.NextSingle() * 7f - 3.5f, random.NextSingle() * 9f - 4.5f, random.NextSingle()),
                0.1f + random.NextSingle() * 0.5f, new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle()),
                random.NextSingle(), i % 3 == 0 ? tip : null));

        // Both sides take the steps in the same order, because each one blends over what the
        // earlier ones left.
        foreach (var s in steps)
        {
            paint.PaintLocal(s.Centre, s.Radius, s.Colour, s.Hardness, s.Tip);
            ReferenceStep(paint, expected, s.Centre, s.Radius, s.Colour, s.Hardness, s.Tip);
        }
        Assert.Equal(expected, paint.Texture!.Pixels);
        // Equal pixels alone would also hold if neither side had painted anything.
        Assert.True(paint.PaintedTexels > 0);
    }

    [Fact]
    public void ActivationBakesTheTintSoPaintShowsItsTrueColourAndTheLookStaysTheSame()
    {
        using var fx = new PaintFixture();
        var slime = fx.Game.CreateSlime(null, null, null, Gloopwell.Catalogue.SlimeDecorationType.None, false);
        var material = slime.mesh!.Material!;
        // Read before activation, which sets the material's colour to white once the tint is in
        // the texture.
        var tint = material.Color;
        var source = material.MainTexture!;
        slime.AddPaitable(128);
        var painted = slime.paintableTexture!.Texture!;
        Assert.Equal(128, painted.Width);
        Assert.Same(painted, slime.mesh.SharedMaterial!.MainTexture);
        Assert.Equal(Color.White, slime.mesh.SharedMaterial.Color);
        // The half added to each index samples the source at the texel's centre, and the tint is
        // multiplied in because activation has baked it. The 0.01 allowed below is a little over
        // two steps of an 8-bit channel.
        Color seen = painted.GetPixel(40, 70), before = source.GetPixelBilinear(40.5f / 128, 70.5f / 128) * tint;
        Assert.Equal(before.R, seen.R, 0.01f);
        Assert.Equal(before.G, seen.G, 0.01f);
        Assert.Equal(before.B, seen.B, 0.01f);
    }

    [Fact]
    public void ACopyMadeAheadPaintsLikeOneMadeAtActivationAndADifferentColourIsNotServedIt()
    {
        using var fx = new PaintFixture();
        var fresh = fx.Game.CreateSlime(null, null, null, Gloopwell.Catalogue.SlimeDecorationType.None, false);
        fresh.AddPaitable(96);
        var expected = fresh.paintableTexture!;

        var slime = fx.Game.CreateSlime(null, null, null, Gloopwell.Catalogue.SlimeDecorationType.None, false);
        var material = slime.mesh!.Material!;
        var rest = slime.GetComponent<MeshCollider>()!.Mesh!;
        var tint = material.Color;
        // activation waits for a copy still on its way
        PaintableTexture.PrepareAhead(material, rest, 96);
        slime.AddPaitable(96);
        var taken = slime.paintableTexture!;
        Assert.True(taken.TookAhead);
        Assert.Equal(expected.Texture!.Pixels, taken.Texture!.Pixels);
        Assert.Equal(expected.MappedTexels, taken.MappedTexels);
        // Looks at every seventh texel; the order must agree too, since the two are compared index
        // by index.
        for (int i = 0; i < taken.MappedTexels; i += 7) Assert.Equal(expected.MappedTexel(i), taken.MappedTexel(i));
        // painting one copy leaves the kept one (and so the next activation) untouched
        taken.PaintLocal(new Vector3(0f, 0f, 0.8f), 0.6f, new Color(0, 0, 1), 1f, null);
        var again = fx.Game.CreateSlime(null, null, null, Gloopwell.Catalogue.SlimeDecorationType.None, false);
        // The changed tint must be in place before activation: the prepared copy has the old tint
        // baked in and would show the wrong colour on this slime.
        again.mesh!.Material!.Color = new Color(0.2f, 0.9f, 0.4f);
        again.AddPaitable(96);
        Assert.False(again.paintableTexture!.TookAhead);
        var next = fx.Game.CreateSlime(null, null, null, Gloopwell.Catalogue.SlimeDecorationType.None, false);
        next.mesh!.Material!.Color = tint;
        next.AddPaitable(96);
        Assert.True(next.paintableTexture!.TookAhead);
        // The blue painted on the earlier copy is absent here, which shows that the kept copy was
        // not painted along with it.
        Assert.Equal(expected.Texture.Pixels, next.paintableTexture.Texture!.Pixels);
    }

    [Fact]
    public void HitsOnTheDentedSurfaceLandOnTheTexelsOfThatSpot()
    {
        using var fx = new PaintFixture();
        var (slime, _) = fx.PaintableSlime(64);
        var live = slime.GetComponent<MeshFilter>()!.Mesh!;
        var rest = live.Vertices.ToArray();
        // the whole surface pulled sideways and pressed down, as a drag leaves it
        var moved = rest.Select(v => v + new Vector3(0.7f, -0.4f, -0.3f)).ToArray();
        live.SetVertices(moved);
        // Picks the first vertex within 0.3 of (1, 1). With none there the index would be -1 and
        // the next line would throw.
        int probe = Array.FindIndex(rest, v => MathF.Abs(v.X - 1f) < 0.3f && MathF.Abs(v.Y - 1f) < 0.3f);
        var ray = fx.Camera.ScreenPointToRay(fx.ScreenOf(slime, moved[probe]));
        Assert.True(slime.paintableTexture!.RaycastSurface(ray, out var hit));
        // The ray is aimed at the moved vertex, but the hit has to come back at its resting place.
        // The shift is about 0.86 long, so an answer in moved coordinates would miss the 0.05
        // limit by far.
        Assert.True(Vector3.Distance(rest[probe], hit) < 0.05f, $"{hit} is not near {rest[probe]}");
    }

    [Fact]
    public void AFastStrokeLeavesNoGapsAndPaintsWhatASlowOneDoes()
    {
        // Builds a new fixture for each stroke, so the count covers that stroke only. The path is
        // the same whatever the number of frames: 60 gives small moves, 1 gives a single jump from
        // end to end.
        int Stroke(int frames)
        {
            using var fx = new PaintFixture();
            var (slime, brush) = fx.PaintableSlime(128);
            // the slime held still: a drag would pull the surface along under the finger
            fx.TouchInput.Stop = true;
            Vector2 a = fx.ScreenOf(slime, new Vector3(-2.2f, 0.5f, 0.8f)), b = fx.ScreenOf(slime, new Vector3(2.2f, -0.5f, 0.8f));
            fx.In.PressFinger(0, a);
            fx.Frames();
            for (int i = 1; i <= frames; i++)
            {
                fx.In.MoveFinger(0, Vector2.Lerp(a, b, i / (float)frames));
                fx.Frames();
            }
            fx.In.ReleaseFinger(0);
            fx.Frames();
            return slime.paintableTexture!.PaintedTexels;
        }
        int slow = Stroke(60), fast = Stroke(1);
        // The floor of 500 keeps the comparison from passing on two strokes that hardly painted.
        Assert.True(slow > 500);
        Assert.InRange(fast, slow * 0.93, slow * 1.07);
    }

    [Fact]
    public void SeveralFingersPaintAtOnceAsOneStrokeAndAFingerOnAControlPaintsNothing()
    {
        using var fx = new PaintFixture();
        var (slime, brush) = fx.PaintableSlime(128);
        var canvas = Gloopwell.Tests.Engine.UiFixture.Canvas("Controls", 10);
        var control = Gloopwell.Tests.Engine.UiFixture.Box(canvas, "Button", 0, 0, 1080, 300);
        var log = new List<string>();
        brush.StrokeStarted += () => log.Add("start");
        brush.StrokeEnded += () => log.Add("end");
        var points = new[] { new Vector3(-1.8f, 2f, 0.8f), new Vector3(1.8f, 2f, 0.8f), new Vector3(0f, -2.5f, 0.8f) };
        for (int f = 0; f < 3; f++) fx.In.PressFinger(f, fx.ScreenOf(slime, points[f]));
        // The fourth finger goes down on the control, so only three of the four count as stroking.
        fx.In.PressFinger(3, new Vector2(540, 150));
        fx.Frames();
        Assert.Equal(3, brush.StrokingFingers);
        var px = slime.paintableTexture!.Texture!.Pixels;
        // This finger slides to the slime's middle while the others lift one by one. The stroke
        // has to stay open until the last painting finger is up, so no end is logged yet.
        fx.In.MoveFinger(3, fx.ScreenOf(slime, new Vector3(0f, 0f, 0.8f)));
        fx.In.ReleaseFinger(0);
        fx.Frames();
        fx.In.ReleaseFinger(1);
        fx.Frames();
        Assert.Equal(["start"], log);
        fx.In.ReleaseFinger(2);
        fx.In.ReleaseFinger(3);
        fx.Frames();
        Assert.Equal(["start", "end"], log);
        // three separate blobs, and nothing from the finger that went down on the control and slid onto the slime
        foreach (var p in points.Append(new Vector3(0f, 0f, 0.8f)))
        {
            Assert.True(slime.paintableTexture.RaycastSurface(fx.Camera.ScreenPointToRay(fx.ScreenOf(slime, p)), out var rest));
            int texel = NearestTexel(slime.paintableTexture, rest);
            // One assertion covers both cases: the three finger points have a Y other than 0 and
            // must be blue, while the added middle point has Y 0 and must not be.
            Assert.Equal(p.Y != 0f, px[texel].B > 200 && px[texel].R < 60);
        }
        _ = control;
    }

    /// <summary>
    /// Returns the pixel index, not the index among mapped texels. On a tie the first one found
    /// wins, and with no mapped texels the result is -1, which cannot be used as an index.
    /// </summary>
    private static int NearestTexel(PaintableTexture paint, Vector3 point)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < paint.MappedTexels; i++)
        {
            var (pixel, p, _) = paint.MappedTexel(i);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestD) { bestD = d; best = pixel; }
        }
        return best;
    }
}
