using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gloopwell.Engine;

public sealed partial class Mesh
{
    // per-vertex accumulators for tangent directions, kept between calls so steady-state recalcs allocate nothing
    private Vector3[] tangentScratch = [];
    private Vector3[] bitangentScratch = [];

    /// <summary>Sets <see cref="Bounds"/> to the box around all vertices (zero box when empty). O(n).</summary>
    public void RecalculateBounds()
    {
        ReadOnlySpan<Vector3> v = vertices;
        if (v.Length == 0) { Bounds = default; Touch(); return; }
        Vector3 min = v[0], max = v[0];
        for (int i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
        Touch();
    }

    /// <summary>
    /// Smooth normals: each vertex gets the normalised sum of its triangles' face normals weighted by area.
    /// Vertices used by no triangle (or only degenerate ones) get +Z. O(vertices + triangles).
    /// </summary>
    public void RecalculateNormals()
    {
        Span<Vector3> n = normals;
        ReadOnlySpan<int> t = triangles;
        n.Clear();
        // indices were checked against the vertex count when the triangles were set
        ref Vector3 v0 = ref MemoryMarshal.GetArrayDataReference(vertices);
        ref Vector3 n0 = ref MemoryMarshal.GetReference(n);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            Vector3 pa = Unsafe.Add(ref v0, a);
            // the cross product's length is twice the area, which gives the area weighting
            Vector3 face = Vector3.Cross(Unsafe.Add(ref v0, b) - pa, Unsafe.Add(ref v0, c) - pa);
            Unsafe.Add(ref n0, a) += face;
            Unsafe.Add(ref n0, b) += face;
            Unsafe.Add(ref n0, c) += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len2 = n[i].LengthSquared();
            n[i] = len2 > 1e-30f ? n[i] * (1f / MathF.Sqrt(len2)) : Vector3.UnitZ;
        }
        Touch();
    }

    /// <summary>
    /// Tangents from the UV layout, orthogonalised against the current normals; W holds the bitangent sign.
    /// Where the UVs give no direction (missing or degenerate) an arbitrary unit vector perpendicular to the normal is used.
    /// O(vertices + triangles); reuses internal scratch buffers.
    /// </summary>
    public void RecalculateTangents()
    {
        int count = vertices.Length;
        if (tangentScratch.Length != count)
        {
            tangentScratch = new Vector3[count];
            bitangentScratch = new Vector3[count];
        }
        Span<Vector3> tan = tangentScratch, bit = bitangentScratch;
        tan.Clear();
        bit.Clear();
        ReadOnlySpan<int> t = triangles;
        ref Vector3 v0 = ref MemoryMarshal.GetArrayDataReference(vertices);
        ref Vector2 w0 = ref MemoryMarshal.GetArrayDataReference(uv);
        ref Vector3 tan0 = ref MemoryMarshal.GetReference(tan), bit0 = ref MemoryMarshal.GetReference(bit);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            Vector3 va = Unsafe.Add(ref v0, a);
            Vector3 e1 = Unsafe.Add(ref v0, b) - va, e2 = Unsafe.Add(ref v0, c) - va;
            Vector2 wa = Unsafe.Add(ref w0, a);
            Vector2 d1 = Unsafe.Add(ref w0, b) - wa, d2 = Unsafe.Add(ref w0, c) - wa;
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-20f) continue;
            float r = 1f / det;
            Vector3 sdir = (e1 * d2.Y - e2 * d1.Y) * r;
            Vector3 tdir = (e2 * d1.X - e1 * d2.X) * r;
            Unsafe.Add(ref tan0, a) += sdir; Unsafe.Add(ref tan0, b) += sdir; Unsafe.Add(ref tan0, c) += sdir;
            Unsafe.Add(ref bit0, a) += tdir; Unsafe.Add(ref bit0, b) += tdir; Unsafe.Add(ref bit0, c) += tdir;
        }
        Span<Vector4> outT = tangents;
        ReadOnlySpan<Vector3> nrm = normals;
        for (int i = 0; i < count; i++)
        {
            Vector3 n = nrm[i];
            if (n.LengthSquared() < 1e-30f) n = Vector3.UnitZ;
            Vector3 o = tan[i] - n * Vector3.Dot(n, tan[i]);
            float len2 = o.LengthSquared();
            if (len2 < 1e-30f)
            {
                outT[i] = new Vector4(AnyPerpendicular(n), 1f);
                continue;
            }
            o *= 1f / MathF.Sqrt(len2);
            float sign = Vector3.Dot(Vector3.Cross(n, o), bit[i]) < 0f ? -1f : 1f;
            outT[i] = new Vector4(o, sign);
        }
        Touch();
    }

    /// <summary>A unit vector perpendicular to n, built from the world axis least aligned with it.</summary>
    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        Vector3 a = Vector3.Abs(n);
        Vector3 axis = a.X <= a.Y && a.X <= a.Z ? Vector3.UnitX : a.Y <= a.Z ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(n, axis));
    }
}
