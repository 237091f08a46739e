using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// How a placed decoration is drawn, apart from where it is: its model hangs under a child "Look" that is nudged,
/// after every frame's updates, so that the model stays inside the slime's outline, clear of the other decorations
/// in the same container, and sunk partly into the jelly. The decoration object itself (its position, anchor and
/// angles) is left to the decorations controller.
/// </summary>
public sealed class DecorationLook : Component
{
    /// <summary>Share of a model's radius sunk below the surface: the jelly closes over its lower part.</summary>
    public const float Sink = 0.35f;

    /// <summary>Room kept between a model and the slime's outline, and between two models (slime units).</summary>
    public const float Gap = 0.1f;

    // the looks of the container, gathered each frame by the first of them (no state is shared between slimes)
    private readonly List<DecorationLook> siblings = new();

    private Transform? look;
    private float radius;
    private Vector3 offset;

    /// <summary>The look's world offset from the decoration object this frame.</summary>
    public Vector3 Offset => offset;

    /// <summary>The model's radius seen from the viewer (slime units).</summary>
    public float Radius => radius;

    /// <summary>Moves the decoration's mesh and children under a new child "Look" and adds the component that places it.</summary>
    public static DecorationLook Attach(SceneObject decoration)
    {
        var lookObject = new SceneObject("Look", decoration.Transform);
        foreach (var child in decoration.Transform.Children.ToArray())
            if (child != lookObject.Transform) child.SetParent(lookObject.Transform, worldPositionStays: false);
        if (decoration.GetComponent<MeshFilter>() is { } filter && decoration.GetComponent<MeshRenderer>() is { } renderer)
        {
            lookObject.AddComponent<MeshFilter>().Mesh = filter.Mesh;
            lookObject.AddComponent<MeshRenderer>().SharedMaterial = renderer.SharedMaterial;
            renderer.Enabled = false;
        }
        var component = decoration.AddComponent<DecorationLook>();
        component.look = lookObject.Transform;
        return component;
    }

    protected override void OnLateUpdate()
    {
        var container = Transform.Parent;
        if (look == null || container == null) return;
        // the first look of a container places them all, in their order, so that each pair is settled once a frame
        siblings.Clear();
        foreach (var child in container.Children)
            if (child.SceneObject.GetComponent<DecorationLook>() is { IsActiveAndEnabled: true, look: not null } d) siblings.Add(d);
        if (siblings.Count == 0 || siblings[0] != this) return;
        Place(siblings, container, Outline(container));
    }

    // half widths of the slime's resting outline, from the deformation on the container's parent
    private static Vector2 Outline(Transform container)
    {
        var rest = container.Parent?.SceneObject.GetComponent<MeshDeformation>()?.originalVertices;
        if (rest == null || rest.Length == 0) return new Vector2(float.PositiveInfinity);
        float a = 0f, b = 0f;
        foreach (var p in rest)
        {
            a = MathF.Max(a, MathF.Abs(p.X));
            b = MathF.Max(b, MathF.Abs(p.Y));
        }
        return new Vector2(a, b);
    }

    private static void Place(List<DecorationLook> all, Transform container, Vector2 outline)
    {
        var centre = container.Parent?.Position ?? Vector3.Zero;
        // a model above the rim's plane looks larger and further out to the camera: the outline it must fit in
        // shrinks by that much
        var camera = Camera.Main;
        float eye = camera != null ? camera.Transform.Position.Z - centre.Z : float.PositiveInfinity;
        foreach (var d in all) d.Measure();
        // where each model would be drawn: pulled inside the outline, then pushed apart from its neighbours
        var at = new Vector2[all.Count];
        var room = new Vector2[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            var p = all[i].Transform.Position - centre;
            float lift = p.Z - Sink * all[i].radius, grow = eye > lift + 1e-3f && float.IsFinite(eye) ? eye / (eye - lift) : 1f;
            room[i] = outline / grow;
            at[i] = Inside(new Vector2(p.X, p.Y), room[i], all[i].radius + Gap);
        }
        for (int round = 0; round < 4; round++)
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    Vector2 d = at[j] - at[i];
                    float need = all[i].radius + all[j].radius + Gap, have = d.Length();
                    if (have >= need) continue;
                    Vector2 dir = have > 1e-5f ? d / have : new Vector2(MathF.Cos(i + j), MathF.Sin(i + j));
                    Vector2 push = dir * ((need - have) * 0.5f);
                    at[i] = Inside(at[i] - push, room[i], all[i].radius + Gap);
                    at[j] = Inside(at[j] + push, room[j], all[j].radius + Gap);
                }
        for (int i = 0; i < all.Count; i++)
        {
            var d = all[i];
            var p = d.Transform.Position - centre;
            d.offset = new Vector3(at[i].X - p.X, at[i].Y - p.Y, -Sink * d.radius);
            // the look's local position is the world offset seen from the decoration (turned, maybe mirrored)
            d.look!.LocalPosition = Vector3.TransformNormal(d.offset, d.Transform.WorldToLocal);
        }
    }

    // the point moved toward the centre until a disc of the radius around it fits in the ellipse
    private static Vector2 Inside(Vector2 p, Vector2 outline, float r)
    {
        float a = outline.X - r, b = outline.Y - r;
        if (a <= 0f || b <= 0f) return Vector2.Zero;
        float k = (p.X * p.X) / (a * a) + (p.Y * p.Y) / (b * b);
        return k <= 1f ? p : p / MathF.Sqrt(k);
    }

    // the model's radius across the view, from its mesh's bounds in world units
    private void Measure()
    {
        var renderer = look?.SceneObject.GetComponent<MeshRenderer>();
        if (renderer?.MeshFilter?.Mesh is not { } mesh) { radius = 0.2f; return; }
        var e = mesh.Bounds.Extents * Abs(look!.LossyScale);
        // the decoration turns freely, so any extent may face the viewer
        radius = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
