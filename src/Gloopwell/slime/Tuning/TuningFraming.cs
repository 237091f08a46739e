using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Tarnwick.Slime;

/// <summary>
/// Where the camera goes while the tuning panel is open: the whole slime inside the part of the screen the panel
/// leaves free, so that every press there reaches the slime and none on the panel does.
/// </summary>
public static class TuningFraming
{
    /// <summary>
    /// The slime's centre and half extents in its rest plane (world units), from its rest shape so that a framing
    /// does not jump with every dent; null for a slime that is gone or has no vertices.
    /// </summary>
    public static (Vector3 Centre, Vector2 Half)? Extent(MeshDeformation? slime)
    {
        // before its first frame a slime has no vertex arrays yet: its mesh holds the same rest shape
        if (slime is not { IsAlive: true } || (slime.originalVertices ?? slime.GetComponent<MeshFilter>()?.Mesh?.Vertices) is not { Length: > 0 } rest)
            return null;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var v in rest)
        {
            lo = Vector2.Min(lo, new Vector2(v.X, v.Y));
            hi = Vector2.Max(hi, new Vector2(v.X, v.Y));
        }
        var t = slime.Transform;
        var scale = new Vector2(MathF.Abs(t.LossyScale.X), MathF.Abs(t.LossyScale.Y));
        return (t.Position + new Vector3((lo + hi) / 2 * scale, 0), (hi - lo) / 2 * scale);
    }

    /// <summary>
    /// The camera position that shows a slime (centre and half extents in its rest plane, world units) inside the
    /// free screen rectangle (reference pixels) for a perspective camera looking along -Z with the given vertical
    /// field of view. The camera only moves back from where it is, never closer.
    /// </summary>
    public static Vector3 Pose(Vector3 camera, float fieldOfView, Vector3 slimeCentre, Vector2 slimeHalf, ScreenRect free)
    {
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float halfScreenH = Camera.ReferenceHeight / 2, halfScreenW = Camera.ReferenceWidth / 2;
        // world half-height of the view at the slime's plane: at least what shows the slime whole in the free part
        float now = MathF.Max(0.01f, camera.Z - slimeCentre.Z) * tan;
        float need = MathF.Max(2 * slimeHalf.X * halfScreenH / free.Width, 2 * slimeHalf.Y * halfScreenH / free.Height);
        float h = MathF.Max(now, need);
        float unitsPerPixel = h / halfScreenH;
        // screen x grows with world x and screen y with world -y; the slime's centre lands on the free part's centre
        float x = slimeCentre.X - (free.Center.X - halfScreenW) * unitsPerPixel;
        float y = slimeCentre.Y + (free.Center.Y - halfScreenH) * unitsPerPixel;
        return new Vector3(x, y, slimeCentre.Z + h / tan);
    }
}
