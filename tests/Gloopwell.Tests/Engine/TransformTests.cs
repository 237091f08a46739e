/*
 * Checks how a transform under a parent combines local and world values, how Euler angles convert
 * to quaternions and back, and what reparenting keeps. The engine fixture is built with the test
 * class and disposed after the test, so the scene objects live between those two points. Pair
 * supplies a known parent and child, and the AssertNear overloads compare results with a
 * tolerance, since the matrix and quaternion maths rounds.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(TransformTests))]
public sealed class TransformTests : IDisposable
{
    private readonly EngineFixture fx = new(gameDefaults: false);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The parent's scale is the same on all axes, so the child's 30 degree turn brings no shear
    /// and its world pose can be split back into position, rotation and scale.
    /// </summary>
    private static (Transform parent, Transform child) Pair()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalEulerAngles = new Vector3(0, 0, 30);
        return (parent, child);
    }

    [Fact]
    public void ChildWorldPoseComposesScaleRotationAndTranslation()
    {
        var (parent, child) = Pair();
        // local (1,0,0) scaled by 2, turned 90 degrees about Y to (0,0,-2), then moved by (1,2,3)
        AssertNear(new Vector3(1, 2, 1), child.Position);
        // System.Numerics uses row vectors, so the leftmost factor applies first: child rotation,
        // child translation, then the parent. The child's scale is one and can be left out.
        var expected = Matrix4x4.CreateFromQuaternion(child.LocalRotation) * Matrix4x4.CreateTranslation(child.LocalPosition) * parent.LocalToWorld;
        AssertNear(expected, child.LocalToWorld);
        AssertNear(Quaternion.Concatenate(child.LocalRotation, parent.Rotation), child.Rotation);
        // moving the parent moves the child
        parent.Position += new Vector3(0, 5, 0);
        AssertNear(new Vector3(1, 7, 1), child.Position);
    }

    [Fact]
    public void PointAndDirectionConversionsRoundTrip()
    {
        var (_, child) = Pair();
        foreach (var p in new[] { Vector3.Zero, new Vector3(1, -2, 3), new Vector3(-7, 0.5f, 100) })
        {
            // The looser tolerance allows for rounding on coordinates as large as 100.
            AssertNear(p, child.InverseTransformPoint(child.TransformPoint(p)), 1e-3f);
            AssertNear(p, child.TransformPoint(child.InverseTransformPoint(p)), 1e-3f);
            AssertNear(p, child.InverseTransformDirection(child.TransformDirection(p)), 1e-3f);
            // directions ignore scale: length is kept
            Assert.Equal(p.Length(), child.TransformDirection(p).Length(), 2);
        }
        // TransformVector is normalised first because the parent's scale of 2 would otherwise
        // count in the length.
        AssertNear(Vector3.Normalize(child.TransformVector(Vector3.UnitZ)), child.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 170, 350)]
    [InlineData(300, 10, 200)]
    [InlineData(89, 90, 0)]
    public void EulerAnglesRoundTripThroughQuaternions(float x, float y, float z)
    {
        // A pitch between 90 and 270 has a second spelling, for example (100, 0, 0) is the same
        // turn as (80, 180, 180), so there just the rotation can be compared, not the angles.
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // the same rotation (either sign of the quaternion)
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{EulerMath.ToEuler(q)}");
        // angles inside the principal range come back unchanged
        if (x < 90 || x > 270)
        {
            var e = EulerMath.ToEuler(q);
            Assert.Equal(x, e.X, 2);
            Assert.Equal(y, e.Y, 2);
            Assert.Equal(z, e.Z, 2);
        }
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseUnlessAsked()
    {
        var (parent, child) = Pair();
        var other = new SceneObject("other").Transform;
        Vector3 position = child.Position;
        Quaternion rotation = child.Rotation;
        child.SetParent(null);
        AssertNear(position, child.Position, 1e-3f);
        AssertNear(rotation, child.Rotation);
        // Without a parent, local scale has to carry the whole world scale: 2 * 1 = 2. Going back
        // under the parent divides it out again, 2 / 2 = 1.
        AssertNear(new Vector3(2, 2, 2), child.LocalScale);
        child.SetParent(parent);
        AssertNear(position, child.Position, 1e-3f);
        AssertNear(Vector3.One, child.LocalScale);
        Vector3 local = child.LocalPosition;
        other.LocalPosition = new Vector3(10, 0, 0);
        // Here the local values stay and the world pose changes: local (1, 0, 0) under a parent at
        // (10, 0, 0) lands near (11, 0, 0).
        child.SetParent(other, worldPositionStays: false);
        Assert.Equal(local, child.LocalPosition);
        AssertNear(other.TransformPoint(local), child.Position, 1e-3f);
        // The child now sits under other, so this call would close a loop in the hierarchy and has
        // to be refused.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q are the same rotation, hence the absolute value. A dot product of 0.9999 allows
    /// about 1.6 degrees of difference.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 4);
    }
}
