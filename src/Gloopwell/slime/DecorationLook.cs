using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// How a placed decoration is drawn, apart from where it is: its model hangs under a child "Look" that is placed,
/// after every frame's updates, over its anchor vertex where the surface is drawn, nudged so that the model stays
/// inside the slime's outline and clear of the other decorations in the same container, and sunk partly into the
/// jelly at the drawn surface's own height there: it rides every dent and crest and never goes under. The
/// decoration object itself (its position, anchor and angles) is left to the decorations controller.
/// </summary>
public sealed class DecorationLook : Component
{
    /// <summary>Share of a model's radius sunk below the surface: the jelly closes over its lower part.</summary>
    public const float Sink = 0.35f;

    /// <summary>Share of a model's radius, around its centre, over which the surface's height is taken.</summary>
    public const float Footprint = 0.7f;

    private const int FootprintPoints = 8;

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

    /// <summary>The slime vertex the decoration rides (set by the decorations controller; -1 for none).</summary>
    public int Anchor { get; set; } = -1;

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
        var slime = container.Parent;
        var centre = slime?.Position ?? Vector3.Zero;
        var ground = Ground.Of(slime);
        // a model above the rim's plane looks larger and further out to the camera: the outline it must fit in
        // shrinks by that much
        var camera = Camera.Main;
        float eye = camera != null ? camera.Transform.Position.Z - centre.Z : float.PositiveInfinity;
        foreach (var d in all) d.Measure();
        // where each model would be drawn: over its anchor on the drawn surface, pulled inside the outline, then
        // pushed apart from its neighbours
        var at = new Vector2[all.Count];
        var room = new Vector2[all.Count];
        var baseZ = new float[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            var p = ground.Anchor(all[i]) - centre;
            baseZ[i] = p.Z;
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
            // the surface's own height where the model is drawn, so that it sinks and rises with the jelly there
            var top = ground.Over(d, centre + new Vector3(at[i], baseZ[i]));
            d.offset = top - new Vector3(0f, 0f, Sink * d.radius) - d.Transform.Position;
            // the look's local position is the world offset seen from the decoration (turned, maybe mirrored)
            d.look!.LocalPosition = Vector3.TransformNormal(d.offset, d.Transform.WorldToLocal);
        }
    }

    // the slime's drawn surface, as the camera sees it this frame (the simulated one before it is first drawn)
    private readonly ref struct Ground
    {
        private readonly Transform? slime;
        private readonly ReadOnlySpan<Vector3> points;
        private readonly DrawnHeight? height;

        private Ground(Transform? slime, ReadOnlySpan<Vector3> points, DrawnHeight? height)
        {
            this.slime = slime;
            this.points = points;
            this.height = height;
        }

        public static Ground Of(Transform? slime)
        {
            var deformation = slime?.SceneObject.GetComponent<MeshDeformation>();
            if (slime == null || deformation?.deformingMesh is not { } mesh) return default;
            var surface = slime.SceneObject.GetComponentInChildren<SlimeSurface>();
            ReadOnlySpan<Vector3> points = surface != null ? surface.DrawnVertices : default;
            if (points.Length != mesh.VertexCount) points = deformation.displacedVertices;
            if (points.Length != mesh.VertexCount) return default;
            return new Ground(slime, points, DrawnHeight.For(mesh));
        }

        private bool Has(DecorationLook d) => height != null && (uint)d.Anchor < (uint)points.Length;

        // the anchor vertex where it is drawn (world), else the decoration's own point
        public Vector3 Anchor(DecorationLook d) => Has(d) ? slime!.TransformPoint(points[d.Anchor]) : d.Transform.Position;

        // the drawn surface's highest point over the model's middle around a world point (its X-Y kept), so that on
        // the slope of a dent the jelly does not close over the model's uphill side; without a surface the
        // decoration's own height
        public Vector3 Over(DecorationLook d, Vector3 world)
        {
            if (!Has(d)) return world with { Z = d.Transform.Position.Z };
            var local = slime!.InverseTransformPoint(world);
            var centre = new Vector2(local.X, local.Y);
            float z = height!.At(points, d.Anchor, centre);
            // two rings, so that a narrow crest under the model is not missed between the points
            for (int ring = 1; ring <= 2; ring++)
            {
                float reach = Footprint * d.radius * ring / 2;
                for (int k = 0; k < FootprintPoints; k++)
                {
                    float a = (k + 0.5f * ring) * (MathF.Tau / FootprintPoints);
                    z = MathF.Max(z, height.At(points, d.Anchor, centre + reach * new Vector2(MathF.Cos(a), MathF.Sin(a))));
                }
            }
            return float.IsFinite(z) ? slime.TransformPoint(local with { Z = z }) : world;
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
