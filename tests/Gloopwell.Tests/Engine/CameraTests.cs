/*
 * Checks the camera's conversions between screen and world, its projection depth and the choice of
 * the main camera. Screen points lie on a 1080 by 1920 canvas with the origin at the top left and
 * Y pointing down. A camera looks along its local +Z, and screen right is its local -X, so
 * horizontal signs flip between the two spaces. MakeCamera places a camera in the engine that the
 * fixture field holds, and AssertNear compares vectors within a tolerance.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(CameraTests))]
public sealed class CameraTests : IDisposable
{
    private readonly EngineFixture fx = new(gameDefaults: false);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The default tag keeps a camera from being preferred as the main one; a test passes
    /// MainCameraTag to get that.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var o = new SceneObject("cam") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(-20, 200, 15)]
    public void CentreRayIsForwardAndCornerRaysSpanTheFieldOfView(float ex, float ey, float ez)
    {
        var cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(ex, ey, ez));
        cam.FieldOfView = 60f;
        var centre = cam.ScreenPointToRay(new Vector2(540, 960));
        AssertNear(cam.Transform.Forward, centre.Direction);
        // Rays start on the near plane, not at the camera's position.
        AssertNear(cam.Transform.Position + cam.Transform.Forward * cam.NearClip, centre.Origin);

        // The field of view is vertical, so half of 60 degrees gives tanY of about 0.577; the
        // 1080/1920 aspect narrows tanX to about 0.325.
        float tanY = MathF.Tan(30f * MathF.PI / 180f), tanX = tanY * (1080f / 1920f);
        // top-left of the screen: up along camera +Y, left along camera +X (screen right is local -X)
        var topLeft = cam.ScreenPointToRay(Vector2.Zero);
        var local = cam.Transform.InverseTransformDirection(topLeft.Direction);
        AssertNear(Vector3.Normalize(new Vector3(tanX, tanY, 1)), local);
        var bottomRight = cam.Transform.InverseTransformDirection(cam.ScreenPointToRay(new Vector2(1080, 1920)).Direction);
        AssertNear(Vector3.Normalize(new Vector3(-tanX, -tanY, 1)), bottomRight);
    }

    [Fact]
    public void WorldToScreenInvertsScreenPointToRay()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), new Vector3(10, 5, 0));
        foreach (var p in new[] { new Vector2(540, 960), new Vector2(100, 1800), new Vector2(1000, 30) })
        {
            var ray = cam.ScreenPointToRay(p);
            var world = ray.GetPoint(7f);
            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(p.X, screen.X, 1);
            Assert.Equal(p.Y, screen.Y, 1);
            // The screen point's Z carries the depth, which lets the way back reach the same world
            // point and not just the same ray.
            AssertNear(world, cam.ScreenToWorldPoint(screen), 1e-3f);
        }
        // A point behind the camera is told apart by its negative Z.
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position - cam.Transform.Forward).Z < 0);
    }

    [Fact]
    public void OrthographicRaysAreParallelAndSpanTheSize()
    {
        var cam = MakeCamera(new Vector3(0, 0, 5), new Vector3(0, 180, 0));
        cam.Orthographic = true;
        cam.OrthographicSize = 4f;
        var top = cam.ScreenPointToRay(new Vector2(540, 0));
        var corner = cam.ScreenPointToRay(new Vector2(1080, 1920));
        AssertNear(new Vector3(0, 0, -1), top.Direction);
        AssertNear(top.Direction, corner.Direction);
        // OrthographicSize is half the visible height: the top edge lies 4 above the centre, and
        // the side edge 4 * 1080 / 1920 = 2.25 away.
        Assert.Equal(4f, top.Origin.Y, 3);
        // the camera is turned to look down -Z, so screen right is world +X
        AssertNear(new Vector3(4f * 1080f / 1920f, -4f, 5f - cam.NearClip), corner.Origin, 1e-3f);
    }

    [Fact]
    public void ProjectionMapsNearAndFarToOpenGlDepth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        foreach (bool ortho in new[] { false, true })
        {
            cam.Orthographic = ortho;
            var vp = cam.ViewProjection;
            // The camera sits unrotated at the origin, so a world Z is also its depth. After
            // division by W, OpenGL depth runs from -1 at the near plane to 1 at the far plane.
            Vector4 near = Vector4.Transform(new Vector4(0, 0, cam.NearClip, 1), vp);
            Vector4 far = Vector4.Transform(new Vector4(0, 0, cam.FarClip, 1), vp);
            Assert.Equal(-1f, near.Z / near.W, 3);
            Assert.Equal(1f, far.Z / far.W, 3);
        }
        Assert.Equal(1000f, cam.FarClip);
    }

    [Fact]
    public void MainPrefersTheTaggedEnabledCamera()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        // An untagged camera serves as the fallback while no enabled tagged one exists.
        Assert.Same(first, Camera.Main);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        tagged.Enabled = true;
        first.SceneObject.SetActive(false);
        Assert.Same(tagged, Camera.Main);
        tagged.SceneObject.Destroy();
        // The frame carries out the destruction. The first camera is still inactive, so none is
        // left to choose.
        fx.Frames();
        Assert.Null(Camera.Main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
