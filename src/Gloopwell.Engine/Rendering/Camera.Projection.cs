using System.Numerics;

namespace Gloopwell.Engine;

public sealed partial class Camera
{
    /// <summary>World to view space: the camera at the origin looking down view -Z, view +Y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vector3 p = Transform.Position;
            return Matrix4x4.CreateLookAt(p, p + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>View to clip space for a viewport of the given width over height (OpenGL depth range).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = NearClip, f = FarClip;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * aspect;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float y = 1f / MathF.Tan(FieldOfView * (MathF.PI / 180f) * 0.5f);
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    /// <summary>View times projection for this camera's own aspect.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix(Aspect);

    /// <summary>
    /// The ray from the near plane through a screen point (reference space, y down), in world space with a unit
    /// direction. The centre of the screen gives the camera's forward axis.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(ViewProjection, out var inv);
        float nx = screen.X / PixelWidth * 2f - 1f;
        float ny = 1f - screen.Y / PixelHeight * 2f;
        Vector3 near = Unproject(new Vector4(nx, ny, -1f, 1f), inv);
        Vector3 far = Unproject(new Vector4(nx, ny, 1f, 1f), inv);
        return new Ray(near, far - near);
    }

    /// <summary>
    /// A world point on screen: X and Y in reference space (y down), Z the distance in front of the camera
    /// along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (1f - ny) * 0.5f * PixelHeight, depth);
    }

    /// <summary>The world point at a screen point (reference space, y down) and a distance Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Vector3 forward = Transform.Forward;
        // walk along the ray until the point lies at the requested depth along the forward axis
        float along = Vector3.Dot(ray.Direction, forward);
        float start = Vector3.Dot(ray.Origin - Transform.Position, forward);
        float t = MathF.Abs(along) < 1e-12f ? 0f : (screen.Z - start) / along;
        return ray.GetPoint(t);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        Vector4 p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
