using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gloopwell.Engine;

public sealed partial class Mesh
{
    // per-vertex accumulators, kept between calls so steady-state recalcs allocate nothing; four floats wide so that
    // each accumulation is one load and one store (normal sums; tangent and bitangent sums interleaved)
    private Vector128<float>[] normalScratch = [];
    private Vector128<float>[] tangentScratch = [];

    /// <summary>Sets <see cref="Bounds"/> to the box around all vertices (zero box when empty). O(n).</summary>
    public void RecalculateBounds()
    {
        ReadOnlySpan<Vector3> v = vertices;
        if (v.Length == 0) { Bounds = default; Touch(); return; }
        // whole vectors of floats over the x, y, z stream: `lanes` points fill three vectors, so float j of vector k
        // is always component (k * lanes + j) % 3
        int lanes = Vector<float>.Count, blocks = v.Length / lanes;
        ReadOnlySpan<Vector<float>> f = MemoryMarshal.Cast<Vector3, Vector<float>>(v[..(blocks * lanes)]);
        Vector3 min = v[0], max = v[0];
        if (blocks > 0)
        {
            Vector<float> lo0 = f[0], lo1 = f[1], lo2 = f[2], hi0 = lo0, hi1 = lo1, hi2 = lo2;
            for (int i = 3; i < f.Length; i += 3)
            {
                lo0 = Vector.Min(lo0, f[i]); hi0 = Vector.Max(hi0, f[i]);
                lo1 = Vector.Min(lo1, f[i + 1]); hi1 = Vector.Max(hi1, f[i + 1]);
                lo2 = Vector.Min(lo2, f[i + 2]); hi2 = Vector.Max(hi2, f[i + 2]);
            }
            Span<float> lo = stackalloc float[3 * lanes], hi = stackalloc float[3 * lanes];
            lo0.CopyTo(lo); lo1.CopyTo(lo[lanes..]); lo2.CopyTo(lo[(2 * lanes)..]);
            hi0.CopyTo(hi); hi1.CopyTo(hi[lanes..]); hi2.CopyTo(hi[(2 * lanes)..]);
            for (int j = 0; j < lanes; j++)
            {
                min = Vector3.Min(min, new Vector3(lo[3 * j], lo[3 * j + 1], lo[3 * j + 2]));
                max = Vector3.Max(max, new Vector3(hi[3 * j], hi[3 * j + 1], hi[3 * j + 2]));
            }
        }
        for (int i = blocks * lanes; i < v.Length; i++)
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
        int count = vertices.Length;
        if (normalScratch.Length != count) normalScratch = new Vector128<float>[count];
        Span<Vector128<float>> sum = normalScratch;
        sum.Clear();
        ReadOnlySpan<int> t = triangles;
        // indices were checked against the vertex count when the triangles were set
        ref Vector3 v0 = ref MemoryMarshal.GetArrayDataReference(vertices);
        ref Vector128<float> s0 = ref MemoryMarshal.GetReference(sum);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            Vector128<float> pa = Unsafe.Add(ref v0, a).AsVector128();
            // the cross product's length is twice the area, which gives the area weighting
            Vector128<float> face = Cross(Unsafe.Add(ref v0, b).AsVector128() - pa, Unsafe.Add(ref v0, c).AsVector128() - pa);
            Unsafe.Add(ref s0, a) += face;
            Unsafe.Add(ref s0, b) += face;
            Unsafe.Add(ref s0, c) += face;
        }
        Span<Vector3> n = normals;
        int vectorised = PointLanes.Supported ? n.Length / 8 * 8 : 0;
        if (vectorised > 0) FinishNormals8(sum, n, vectorised);
        for (int i = vectorised; i < n.Length; i++)
        {
            Vector3 s = sum[i].AsVector3();
            float len2 = s.LengthSquared();
            n[i] = len2 > 1e-30f ? s * (1f / MathF.Sqrt(len2)) : Vector3.UnitZ;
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
        if (tangentScratch.Length != 2 * count) tangentScratch = new Vector128<float>[2 * count];
        Span<Vector128<float>> sums = tangentScratch;
        sums.Clear();
        ReadOnlySpan<int> t = triangles;
        ref Vector3 v0 = ref MemoryMarshal.GetArrayDataReference(vertices);
        ref Vector2 w0 = ref MemoryMarshal.GetArrayDataReference(uv);
        // vertex k's tangent sum at 2k, its bitangent sum at 2k + 1
        ref Vector128<float> s0 = ref MemoryMarshal.GetReference(sums);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            Vector2 wa = Unsafe.Add(ref w0, a);
            Vector2 d1 = Unsafe.Add(ref w0, b) - wa, d2 = Unsafe.Add(ref w0, c) - wa;
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-20f) continue;
            float r = 1f / det;
            Vector128<float> va = Unsafe.Add(ref v0, a).AsVector128();
            Vector128<float> e1 = Unsafe.Add(ref v0, b).AsVector128() - va, e2 = Unsafe.Add(ref v0, c).AsVector128() - va;
            Vector128<float> sdir = (e1 * d2.Y - e2 * d1.Y) * r;
            Vector128<float> tdir = (e2 * d1.X - e1 * d2.X) * r;
            Accumulate(ref Unsafe.Add(ref s0, 2 * a), sdir, tdir);
            Accumulate(ref Unsafe.Add(ref s0, 2 * b), sdir, tdir);
            Accumulate(ref Unsafe.Add(ref s0, 2 * c), sdir, tdir);
        }
        int vectorised = PointLanes.Supported ? count / 8 * 8 : 0;
        if (vectorised > 0) FinishTangents8(normals, sums, tangents, vectorised);
        for (int i = vectorised; i < count; i++) tangents[i] = FinishTangent(normals[i], sums[2 * i], sums[2 * i + 1]);
        TouchTangents();
    }

    // the tangent sum orthogonalised against the normal (+Z where there is none), with the bitangent's side in W
    private static Vector4 FinishTangent(Vector3 normal, Vector128<float> tan, Vector128<float> bit)
    {
        Vector128<float> n = normal.AsVector128();
        if (Dot(n, n) < 1e-30f) n = Vector3.UnitZ.AsVector128();
        Vector128<float> o = tan - n * Dot(n, tan);
        float len2 = Dot(o, o);
        if (len2 < 1e-30f) return new Vector4(AnyPerpendicular(n.AsVector3()), 1f);
        o *= 1f / MathF.Sqrt(len2);
        float sign = Dot(Cross(n, o), bit) < 0f ? -1f : 1f;
        return new Vector4(o.AsVector3(), sign);
    }

    // x*x' + y*y' + z*z' of vectors whose fourth lane is zero, by shuffles: the packed dot-product instruction is slow
    private static float Dot(Vector128<float> a, Vector128<float> b)
    {
        Vector128<float> p = a * b;
        p += Vector128.Shuffle(p, Vector128.Create(2, 3, 0, 1));
        return (p + Vector128.Shuffle(p, Vector128.Create(1, 0, 3, 2))).ToScalar();
    }

    private static void Accumulate(ref Vector128<float> sums, Vector128<float> tangent, Vector128<float> bitangent)
    {
        sums += tangent;
        Unsafe.Add(ref sums, 1) += bitangent;
    }

    // a x b on the first three lanes, written as Vector3.Cross is
    private static Vector128<float> Cross(Vector128<float> a, Vector128<float> b)
    {
        Vector128<int> yzx = Vector128.Create(1, 2, 0, 3), zxy = Vector128.Create(2, 0, 1, 3);
        return Vector128.Shuffle(a, yzx) * Vector128.Shuffle(b, zxy) - Vector128.Shuffle(a, zxy) * Vector128.Shuffle(b, yzx);
    }

    /// <summary>A unit vector perpendicular to n, built from the world axis least aligned with it.</summary>
    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        Vector3 a = Vector3.Abs(n);
        Vector3 axis = a.X <= a.Y && a.X <= a.Z ? Vector3.UnitX : a.Y <= a.Z ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(n, axis));
    }
}
