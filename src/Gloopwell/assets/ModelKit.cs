using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>Short helpers for writing decoration models: vectors, colours and shared facial features.</summary>
public static class ModelKit
{
    public static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    /// <summary>A vector with all three components equal.</summary>
    public static Vector3 V(float all) => new(all);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color H(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    public static readonly Color Ink = H(0x151515);
    public static readonly Color Snow = H(0xFAFAFA);
    public static readonly Color Pink = H(0xFF8FB0);

    /// <summary>The colour darkened (below 1) or lightened toward white (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float f) =>
        f <= 1f ? new Color(c.R * f, c.G * f, c.B * f, c.A) : Color.Lerp(c, Snow, f - 1f).WithAlpha(c.A);

    /// <summary>Two glossy eyes with highlights, facing +Z.</summary>
    public static MeshBuilder Eyes(this MeshBuilder b, float y, float spacing, float size, float z, Color? color = null)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            b.Ball(V(s * spacing, y, z), size, color ?? Ink, 10, 6);
            b.Ball(V(s * spacing + size * 0.35f, y + size * 0.35f, z + size * 0.75f), size * 0.35f, Snow, 6, 4);
        }
        return b;
    }

    /// <summary>A pair of ears or wings mirrored about X: one ellipsoid at (±x, y, z).</summary>
    public static MeshBuilder Pair(this MeshBuilder b, float x, float y, float z, Vector3 radii, Color color, float tiltDeg = 0f)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            b.Push(V(s * x, y, z), V(0, 0, -s * tiltDeg));
            b.Sphere(Vector3.Zero, radii, color, 10, 6);
            b.Pop();
        }
        return b;
    }

    /// <summary>A pair of cones (pointed ears, horns) at (±x, y, z), tilted outward.</summary>
    public static MeshBuilder ConePair(this MeshBuilder b, float x, float y, float z, float radius, float height, Color color, float tiltDeg = 20f)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            b.Push(V(s * x, y, z), V(0, 0, -s * tiltDeg));
            b.Cylinder(Vector3.Zero, radius, 0f, height, color, 10);
            b.Pop();
        }
        return b;
    }

    /// <summary>The point on the front (+Z) of an ellipsoid above (x, y); on its outline when outside it.</summary>
    public static Vector3 OnFront(Vector3 center, Vector3 radii, float x, float y)
    {
        float dx = (x - center.X) / radii.X, dy = (y - center.Y) / radii.Y;
        float z = radii.Z * MathF.Sqrt(MathF.Max(0f, 1f - dx * dx - dy * dy));
        return new Vector3(x, y, center.Z + z);
    }

    /// <summary>Points of a curve in 3D from 2D points at a depth.</summary>
    public static Vector3[] At(this IEnumerable<Vector2> pts, float z = 0f) => pts.Select(p => new Vector3(p, z)).ToArray();

    /// <summary>A regular star outline: points alternate between the outer and inner radius, first point up.</summary>
    public static Vector2[] StarOutline(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>A heart outline of about the given half-width, point down.</summary>
    public static Vector2[] HeartOutline(float size, int steps = 40)
    {
        var pts = new Vector2[steps];
        for (int i = 0; i < steps; i++)
        {
            float t = 2f * MathF.PI * i / steps;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = new Vector2(x, y + 3f) * (size / 16f);
        }
        return pts;
    }
}
