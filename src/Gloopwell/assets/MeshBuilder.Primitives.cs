/*
 * Appends basic solids to the mesh under construction; each method adds its vertices, then the
 * triangles that index them, and returns the builder for chaining. The larger shapes reuse the
 * smaller ones: a stroke is made of tubes and balls, a tube of a cylinder turned into place, and a
 * cylinder closes its ends with discs. Index sums count on a shape's vertices being numbered in
 * the order they are added, so nothing else may be added in between. Faces that meet at a hard
 * edge get their own vertices, because a vertex carries only one normal.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// An ellipsoid; latitudes from <paramref name="fromLat"/> to <paramref name="toLat"/> degrees (-90 bottom, 90 top)
    /// give a dome or bowl, a longitude span below 360 degrees (from +Z toward +X) a wedge.
    /// </summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, Color color, int segments = 14, int rings = 9, float fromLat = -90f, float toLat = 90f, float lonSpan = 360f)
    {
        // The builder may already hold other shapes, so all indices below are offset by the count
        // at this point.
        int start = VertexCount;
        float a0 = fromLat * MathF.PI / 180f, a1 = toLat * MathF.PI / 180f;
        for (int r = 0; r <= rings; r++)
        {
            float lat = a0 + (a1 - a0) * r / rings;
            // The last column repeats the first position on a full turn, so that u can run from 0
            // to 1 without jumping back. The defaults give 15 x 10 vertices for 14 x 9 quads. Cut
            // edges of a dome or wedge are left open.
            for (int s = 0; s <= segments; s++)
            {
                float lon = lonSpan * (MathF.PI / 180f) * s / segments;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                // Dividing by the radii gives the true surface normal of a stretched ball. With
                // radii (2, 1, 1), the point at 45 degrees between X and Y has the normal (0.45,
                // 0.89, 0), not (0.71, 0.71, 0). Every radius must be non-zero.
                var n = Vector3.Normalize(unit / radii);
                Vertex(center + unit * radii, n, color, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // b is the vertex directly above a, one row of segments + 1 further on. At a pole
                // a whole row shares one position, so the quads there shrink to triangles.
                int a = start + r * (segments + 1) + s, b = a + segments + 1;
                Quad(a, a + 1, b + 1, b);
            }
        return this;
    }

    /// <summary>A ball of one radius.</summary>
    public MeshBuilder Ball(Vector3 center, float radius, Color color, int segments = 12, int rings = 8) =>
        Sphere(center, new Vector3(radius), color, segments, rings);

    /// <summary>A flat-shaded box.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product below would be zero; so the top
            // and bottom faces use X and the others Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // n, u and v are perpendicular unit axes, so n ± u ± v is a corner of a cube from -1
            // to 1, which the half size stretches to the box. For n = +X this first corner is
            // (h.X, h.Y, h.Z).
            int i0 = Vertex(center + (n + u + v) * h, n, color, new Vector2(1, 1));
            int i1 = Vertex(center + (n + u - v) * h, n, color, new Vector2(1, 0));
            int i2 = Vertex(center + (n - u - v) * h, n, color, new Vector2(0, 0));
            int i3 = Vertex(center + (n - u + v) * h, n, color, new Vector2(0, 1));
            Quad(i0, i1, i2, i3);
        }
        return this;
    }

    /// <summary>A capped cylinder or frustum along Y, centred on <paramref name="center"/>; a zero top radius makes a cone.</summary>
    public MeshBuilder Cylinder(Vector3 center, float bottomRadius, float topRadius, float height, Color color, int segments = 14, bool caps = true)
    {
        float y0 = -height / 2, y1 = height / 2;
        // The upward part of the side normal per unit outward. A cone of bottom radius 1 and
        // height 2 has slope 0.5, and (1, 0.5) is square to its side line (-1, 2). The height must
        // not be zero.
        float slope = (bottomRadius - topRadius) / height;
        int start = VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            Vertex(center + dir * bottomRadius + new Vector3(0, y0, 0), n, color, new Vector2((float)s / segments, 0));
            Vertex(center + dir * topRadius + new Vector3(0, y1, 0), n, color, new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Bottom and top vertices alternate, so a is a bottom one, a + 1 the top one above it,
            // and a + 2 the next bottom one.
            int a = start + s * 2;
            Quad(a, a + 2, a + 3, a + 1);
        }
        if (caps)
        {
            // A zero radius needs no cap. The discs bring their own vertices, which keeps the rim
            // sharp instead of blending into the side.
            if (bottomRadius > 0) Disc(center + new Vector3(0, y0, 0), bottomRadius, -Vector3.UnitY, color, segments);
            if (topRadius > 0) Disc(center + new Vector3(0, y1, 0), topRadius, Vector3.UnitY, color, segments);
        }
        return this;
    }

    /// <summary>A flat disc in the plane through <paramref name="center"/> with normal ±Y.</summary>
    public MeshBuilder Disc(Vector3 center, float radius, Vector3 normal, Color color, int segments = 14)
    {
        // The disc always lies in the XZ plane; the normal only sets the shading and does not tilt
        // it.
        int c = Vertex(center, normal, color, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            Vertex(center + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius, normal, color);
        }
        for (int s = 0; s < segments; s++) Triangle(c, first + s, first + s + 1);
        return this;
    }

    /// <summary>A torus around the Z axis (the ring lies in the XY plane), optionally only an arc starting at +X, counter-clockwise.</summary>
    public MeshBuilder Torus(Vector3 center, float ringRadius, float tubeRadius, Color color, float arcDegrees = 360f, int segments = 20, int sides = 8)
    {
        int start = VertexCount;
        // An arc of less than 360 degrees leaves both ends of the tube open.
        float arc = arcDegrees * MathF.PI / 180f;
        for (int s = 0; s <= segments; s++)
        {
            float a = arc * s / segments;
            var ring = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            for (int k = 0; k <= sides; k++)
            {
                float b = 2f * MathF.PI * k / sides;
                // At b = 0 the normal points away from the ring's centre, and a quarter turn later
                // along +Z.
                var n = ring * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                Vertex(center + ring * ringRadius + n * tubeRadius, n, color);
            }
        }
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int a = start + s * (sides + 1) + k, b = a + sides + 1;
                Quad(a, b, b + 1, a + 1);
            }
        return this;
    }

    /// <summary>A round tube from a to b with ball ends.</summary>
    public MeshBuilder Tube(Vector3 a, Vector3 b, float radius, Color color, int segments = 10, bool ends = true)
    {
        var d = b - a;
        float len = d.Length();
        // Coincident points have no direction to divide out, so the cylinder is skipped; with ends
        // on, balls are still drawn.
        if (len > 1e-6f)
        {
            var dir = d / len;
            var axis = Vector3.Cross(Vector3.UnitY, dir);
            // Rounding can push the dot product just past 1, where Acos would return NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
            // For a tube along Y the cross product vanishes and cannot serve as an axis, so a
            // downward one is turned half round about X and an upward one is left as it is.
            var rot = axis.LengthSquared() < 1e-10f
                ? (dir.Y < 0 ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity)
                : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
            // The left matrix applies first: the cylinder is turned about the origin, where it is
            // centred, and then moved to the midpoint.
            Push(rot * Matrix4x4.CreateTranslation((a + b) / 2));
            Cylinder(Vector3.Zero, radius, radius, len, color, segments, caps: false);
            Pop();
        }
        if (ends)
        {
            Ball(a, radius, color, segments, 6);
            Ball(b, radius, color, segments, 6);
        }
        return this;
    }

    /// <summary>A round stroke through the points; ends and sharp joints get a ball, gentle bends need none.</summary>
    public MeshBuilder Stroke(IReadOnlyList<Vector3> points, float radius, Color color, int segments = 10)
    {
        // Tubes are drawn without ends so that the loop below places at most one ball per point. A
        // single point gives just a ball, and an empty list nothing.
        for (int i = 0; i + 1 < points.Count; i++) Tube(points[i], points[i + 1], radius, color, segments, ends: false);
        for (int i = 0; i < points.Count; i++)
        {
            bool end = i == 0 || i == points.Count - 1;
            if (!end)
            {
                var d0 = Vector3.Normalize(points[i] - points[i - 1]);
                var d1 = Vector3.Normalize(points[i + 1] - points[i]);
                // 0.96 is the cosine of about 16 degrees. A circle in 24 steps turns 15 degrees
                // per joint and gets no balls, one in 20 steps turns 18 and does. For two
                // identical neighbours the direction is NaN, the test fails and the ball is drawn.
                if (Vector3.Dot(d0, d1) > 0.96f) continue;
            }
            Ball(points[i], radius, color, segments, 6);
        }
        return this;
    }

    /// <summary>
    /// A flat shape in the XY plane extruded along Z by <paramref name="depth"/> (centred on z = 0). The outline
    /// must be star-shaped around its centroid (hearts, stars, leaves), in either winding.
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float depth, Color color, Color? sideColor = null)
    {
        // The mean of the outline's points is the hub of both face fans, which is why every point
        // must be visible from it.
        var c = Vector2.Zero;
        foreach (var p in outline) c += p;
        c /= outline.Count;
        float hz = depth / 2;
        foreach (float side in new[] { 1f, -1f })
        {
            var n = new Vector3(0, 0, side);
            int center = Vertex(new Vector3(c, hz * side), n, color, new Vector2(0.5f, 0.5f));
            int first = VertexCount;
            foreach (var p in outline) Vertex(new Vector3(p, hz * side), n, color);
            for (int i = 0; i < outline.Count; i++) Triangle(center, first + i, first + (i + 1) % outline.Count);
        }
        var sc = sideColor ?? color;
        for (int i = 0; i < outline.Count; i++)
        {
            var p0 = outline[i];
            // The last point is joined to the first here, so the outline must not repeat its first
            // point at the end: an edge of no length has no normal.
            var p1 = outline[(i + 1) % outline.Count];
            var e = p1 - p0;
            var mid = (p0 + p1) / 2 - c;
            var n = Vector3.Normalize(new Vector3(e.Y, -e.X, 0));
            // The perpendicular points outward for one winding and inward for the other; comparing
            // it with the direction from the hub to the edge's middle makes it outward for both.
            if (Vector2.Dot(new Vector2(n.X, n.Y), mid) < 0) n = -n;
            int a = Vertex(new Vector3(p0, hz), n, sc), b = Vertex(new Vector3(p1, hz), n, sc);
            int d = Vertex(new Vector3(p1, -hz), n, sc), f = Vertex(new Vector3(p0, -hz), n, sc);
            Quad(a, b, d, f);
        }
        return this;
    }
}
