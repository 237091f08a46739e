/*
 * Checks how the decorations controller places decorations on a slime's vertices, moves them with
 * the surface and lets them go when the slime is replaced, and how evenly they cover it. Each test
 * opens its own DecorationFixture, makes a slime with Create and then runs frames, because
 * placement waits for a later frame. The controller's state is read directly: decorationList holds
 * the placed objects with their anchor vertices, and displacedVertecies is the array they follow.
 * The busy overlay's pending count must be back at zero once placement is over.
 */
using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Decorations;

/// <summary>
/// The fixture seeds the controller with Random(7), so these tests meet the same random draws on
/// each run.
/// </summary>
public class DecorationsControllerTests
{
    [Fact]
    public void DecorationsWaitForTheVertexArraysThenSitOnDistinctAnchors()
    {
        using var fx = new DecorationFixture();
        fx.Create(SlimeDecorationType.Fruits);
        Assert.Empty(fx.Controller.decorationList);
        // Create has already raised the busy overlay although nothing is placed yet; it comes down
        // only with the placement in the next frame.
        Assert.Equal(1, fx.Busy.Pending);

        fx.Frames(1);
        var placed = fx.Placed();
        Assert.Equal(fx.Controller.decCount, placed.Length);
        // Equal counts before and after Distinct mean that no vertex anchors two decorations.
        Assert.Equal(placed.Length, placed.Select(p => p.Index).Distinct().Count());
        Assert.DoesNotContain(fx.Controller.visibleIndexes[^1], placed.Select(p => p.Index));
        Assert.Equal(0, fx.Busy.Pending);
        Assert.True(fx.Controller.allowUpdate);
        // fruit spin freely but the angle limiter is on every one
        Assert.All(fx.Controller.decorationList, p => Assert.NotNull(p.decorationObject.GetComponent<AntiRotator>()));
    }

    [Fact]
    public void NoneLeavesTheOverlayAloneAndPlacesNothing()
    {
        using var fx = new DecorationFixture();
        fx.Create(SlimeDecorationType.None);
        // Fruit is placed after a single frame, so three frames would also reveal a late
        // placement.
        fx.Frames(3);
        Assert.Empty(fx.Controller.decorationList);
        Assert.Equal(0, fx.Busy.Pending);
        Assert.Empty(fx.Current!.DecorationContent!.Children);
    }

    [Fact]
    public void DecorationsFollowAPressAndNeverShareAnAnchor()
    {
        using var fx = new DecorationFixture();
        var slime = fx.Create(SlimeDecorationType.Nums);
        fx.Frames(30);
        var before = fx.Placed();
        var deform = slime.meshDeform!;
        var target = before[0].Position;
        // The press starts at the decoration's first position and slides 0.02 further each frame,
        // up to 0.78 in the last. Anchors may change on the way, so distinctness is checked in
        // each frame and not just at the end.
        for (int f = 0; f < 40; f++)
        {
            // a press held on the first decoration and moved sideways
            deform.DecorationDown(target + new Vector3(f * 0.02f, 0, 0), 0, false);
            fx.Frames(1);
            var now = fx.Placed();
            Assert.Equal(now.Length, now.Select(p => p.Index).Distinct().Count());
        }
        var during = fx.Placed();
        // A smaller Z is deeper, so the press must have carried the decoration down by more than
        // 0.05.
        Assert.True(during[0].Position.Z < before[0].Position.Z - 0.05f, "the pressed decoration sinks with the surface");
        Assert.NotEqual(before.Select(p => p.Position), during.Select(p => p.Position));
    }

    [Fact]
    public void ReplacedWithinOneFrameTheNewSlimesDecorationsFollowItsOwnArrays()
    {
        using var fx = new DecorationFixture();
        var first = fx.Create(SlimeDecorationType.Fish);
        fx.Frames(2);
        // The second slime replaces the first, whose decorations have already been placed, so the
        // controller has to drop both the old objects and the old vertex array.
        var second = fx.Create(SlimeDecorationType.Toys);
        fx.Frames(1);
        Assert.True(first.SceneObject.IsDestroyed);
        fx.Frames(1);
        // Compared by reference: the controller must hold the new slime's own array, since a copy
        // or the old one would not move with its surface.
        Assert.Same(second.meshDeform!.displacedVertices, fx.Controller.displacedVertecies);
        Assert.True(fx.Controller.allowUpdate);
        Assert.Equal(fx.Controller.decCount, fx.Controller.decorationList.Count);
        // Together with the count above, this shows that no decoration of the first slime is left
        // in the list.
        Assert.All(fx.Controller.decorationList, p => Assert.Same(second.DecorationContent, p.decorationObject.Transform.Parent));
        Assert.Equal(0, fx.Busy.Pending);
    }

    [Fact]
    public void AnEmptyDownloadedPackGivesASlimeWithoutDecorationsAndNoError()
    {
        using var fx = new DecorationFixture();
        using var log = Log.Capture();
        // Switched before Create, which starts the work on the pack. The log capture is open by
        // then too, so errors raised during creation are seen.
        fx.Controller.isLocalAsset = false;
        fx.Create(SlimeDecorationType.Fruits);
        fx.Frames(2);
        Assert.Empty(fx.Controller.decorationList);
        Assert.Equal(0, fx.Busy.Pending);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void OrientationFollowsTheTypeTable()
    {
        using var fx = new DecorationFixture();
        fx.Create(SlimeDecorationType.Alphabet);
        fx.Frames(1);
        foreach (var p in fx.Controller.decorationList)
        {
            var t = p.decorationObject.Transform;
            Assert.True(t.LocalScale.X < 0, "letters are mirrored");
            float y = t.LocalEulerAngles.Y;
            // This is 180 degrees with 10.5 either way, so each letter is turned around its Y axis
            // with only a small random tilt.
            Assert.InRange(y, 169.5f, 190.5f);
            Assert.Null(p.decorationObject.GetComponent<AntiRotator>());
        }
    }

    [Fact]
    public void NearestVertexSkipsTheOldAnchorAndAnswersZeroWhenNoneIsClose()
    {
        using var fx = new DecorationFixture();
        fx.Create(SlimeDecorationType.Fruits);
        fx.Frames(1);
        var c = fx.Controller;
        // The query asks at this vertex's own position, where it would win at distance 0 unless it
        // were skipped.
        int anchor = c.visibleIndexes[c.visibleIndexes.Count / 2];
        var at = c.displacedVertecies![anchor];
        // Fifty units to the side no vertex is within reach, and the answer is 0.
        Assert.Equal(0, c.GetNearestVertIndex(at.X + 50, at.Y, anchor));
        int idx = c.GetNearestVertIndex(at.X, at.Y, anchor);
        Assert.NotEqual(anchor, idx);
        // Zero can mean that nothing was found, so the distance is checked only for other answers.
        // It is measured in X and Y alone and must stay under 0.1.
        if (idx != 0)
            Assert.True(Vector2.Distance(new(at.X, at.Y), new(c.displacedVertecies[idx].X, c.displacedVertecies[idx].Y)) < 0.1f);
    }

    [Fact]
    public void AntiRotatorClampsWithinOneFrame()
    {
        using var fx = new DecorationFixture();
        var o = new SceneObject("Decoration");
        o.AddComponent<AntiRotator>();
        // Each angle starts outside its limits: X 350 and Z 50 must end at 45, and Y 10 at 100,
        // reached in one frame without easing.
        o.Transform.LocalEulerAngles = new Vector3(350, 10, 50);
        fx.Frames(1);
        var e = o.Transform.LocalEulerAngles;
        Assert.Equal(45f, e.X, 2);
        Assert.Equal(100f, e.Y, 2);
        Assert.Equal(45f, e.Z, 2);
    }

    [Fact]
    public void RandomDeformKeepsOneTimerAndPressesTheSlime()
    {
        using var fx = new DecorationFixture();
        var slime = fx.Create(SlimeDecorationType.Insects);
        fx.Frames(1);
        // Called twice on purpose: the second call must not leave a second timer for the same
        // method in the list.
        fx.Controller.RandomDeform();
        fx.Controller.RandomDeform();
        fx.Frames(30);
        Assert.Single(Gloopwell.Framework.OrbTime.Singleton.TimeInfoList, t => t.methodName == nameof(DecorationsController.RandomSlimeDown));
        var d = slime.meshDeform!;
        // One vertex away from its original place is enough to show that the timer fired and
        // pressed the slime within the 30 frames.
        Assert.Contains(Enumerable.Range(0, d.displacedVertices!.Length), i => d.displacedVertices[i] != d.originalVertices![i]);
    }
}

public class DecorationSpreadTests
{
    [Theory]
    [InlineData(SlimeDecorationType.Fruits, 1)]
    [InlineData(SlimeDecorationType.LovelyAnimals, 2)]
    [InlineData(SlimeDecorationType.Nums, 3)]
    [InlineData(SlimeDecorationType.Cakes, 4)]
    public void DecorationsCoverTheWholeSlimeCentreIncluded(SlimeDecorationType type, int seed)
    {
        using var fx = new DecorationFixture();
        // Replaces the fixture's own seed before Create, so that this row's seed decides the
        // placement.
        fx.Controller.random = new Random(seed);
        fx.Create(type);
        fx.Frames(1);
        var at = fx.Placed().Select(p => new Vector2(p.Position.X, p.Position.Y)).ToArray();
        Assert.Equal(Gloopwell.Scenes.PackagedSlimeStage.DecorationCount, at.Length);
        // every point of the slime's inner part (within 85 % of its outline) has a decoration near it
        var half = new Vector2(Gloopwell.Assets.SlimeMeshGenerator.HalfWidth, Gloopwell.Assets.SlimeMeshGenerator.HalfHeight);
        var centre = new Vector2(fx.Current!.Transform.Position.X, fx.Current.Transform.Position.Y);
        float widest = 0f;
        for (float u = -1f; u <= 1f; u += 0.05f)
            for (float v = -1f; v <= 1f; v += 0.05f)
            {
                // The grid covers a unit square and points beyond 0.85 of the unit circle are
                // skipped: (0.5, 0.5) gives 0.5 and stays, (0.7, 0.7) gives 0.98 and goes.
                // Multiplying by half then stretches the circle to the slime's oval.
                if (u * u + v * v > 0.85f * 0.85f) continue;
                var q = centre + new Vector2(u, v) * half;
                // Takes the nearest decoration for each point and keeps the worst of those
                // distances, so one bare patch is enough to fail the limit of 1.3.
                widest = MathF.Max(widest, at.Min(p => Vector2.Distance(p, q)));
            }
        Assert.True(widest < 1.3f, $"a place {widest:F2} from the nearest decoration");
        // The centre has a tighter limit of its own, as a gap of up to 1.3 there would still pass
        // the check above.
        Assert.Contains(at, p => Vector2.Distance(p, centre) < 1f);
    }
}
