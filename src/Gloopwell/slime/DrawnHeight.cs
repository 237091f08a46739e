using System.Numerics;
using System.Runtime.CompilerServices;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// The height of a triangulated surface over a point of its X-Y plane, for positions that move every frame over a
/// fixed triangulation (the slime's drawn vertices): a walk from a nearby vertex to the one nearest the point, then
/// the triangle around it that holds the point.
/// </summary>
public sealed class DrawnHeight
{
    private static readonly ConditionalWeakTable<Mesh, DrawnHeight> cache = new();

    private readonly int[] triStart, tris, nbStart, nbs, triangles;
    private readonly int topology;

    private DrawnHeight(Mesh mesh)
    {
        topology = mesh.TopologyVersion;
        triangles = (int[])mesh.Triangles.Clone();
        int n = mesh.VertexCount;
        var around = new List<int>[n];
        var near = new HashSet<int>[n];
        for (int v = 0; v < n; v++) { around[v] = new List<int>(6); near[v] = new HashSet<int>(); }
        for (int t = 0; t + 2 < triangles.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = triangles[t + k], b = triangles[t + (k + 1) % 3];
                around[a].Add(t);
                near[a].Add(b);
                near[b].Add(a);
            }
        (triStart, tris) = Flatten(around);
        (nbStart, nbs) = Flatten(near.Select(s => s.ToList()).ToArray());
    }

    /// <summary>The heights over the triangulation of the mesh (built once per mesh and its triangles).</summary>
    public static DrawnHeight For(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (cache.TryGetValue(mesh, out var h) && h.topology == mesh.TopologyVersion) return h;
        h = new DrawnHeight(mesh);
        cache.AddOrUpdate(mesh, h);
        return h;
    }

    /// <summary>
    /// The Z of the surface through <paramref name="positions"/> over (x, y), searched from vertex
    /// <paramref name="start"/>; off the surface, the Z of its vertex nearest the point.
    /// </summary>
    public float At(ReadOnlySpan<Vector3> positions, int start, Vector2 at)
    {
        if (positions.Length != triStart.Length - 1 || (uint)start >= (uint)positions.Length) return float.NaN;
        int v = start;
        float best = Distance(positions[v], at);
        // no fold in the drawn surface, so walking downhill in distance ends at the nearest vertex
        for (int steps = 0; steps < positions.Length; steps++)
        {
            int next = v;
            for (int i = nbStart[v]; i < nbStart[v + 1]; i++)
            {
                float d = Distance(positions[nbs[i]], at);
                if (d < best) (best, next) = (d, nbs[i]);
            }
            if (next == v) break;
            v = next;
        }
        if (Around(positions, v, at, out float z)) return z;
        for (int i = nbStart[v]; i < nbStart[v + 1]; i++)
            if (Around(positions, nbs[i], at, out z)) return z;
        return positions[v].Z;
    }

    private bool Around(ReadOnlySpan<Vector3> p, int v, Vector2 at, out float z)
    {
        for (int i = triStart[v]; i < triStart[v + 1]; i++)
        {
            int t = tris[i];
            Vector3 a = p[triangles[t]], b = p[triangles[t + 1]], c = p[triangles[t + 2]];
            float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            if (MathF.Abs(d) < 1e-12f) continue;
            float wa = ((b.Y - c.Y) * (at.X - c.X) + (c.X - b.X) * (at.Y - c.Y)) / d;
            float wb = ((c.Y - a.Y) * (at.X - c.X) + (a.X - c.X) * (at.Y - c.Y)) / d;
            float wc = 1f - wa - wb;
            const float edge = -1e-5f;
            if (wa < edge || wb < edge || wc < edge) continue;
            z = wa * a.Z + wb * b.Z + wc * c.Z;
            return true;
        }
        z = 0f;
        return false;
    }

    private static float Distance(Vector3 p, Vector2 at) => (p.X - at.X) * (p.X - at.X) + (p.Y - at.Y) * (p.Y - at.Y);

    private static (int[] Start, int[] Items) Flatten(IReadOnlyList<List<int>> lists)
    {
        var start = new int[lists.Count + 1];
        for (int i = 0; i < lists.Count; i++) start[i + 1] = start[i] + lists[i].Count;
        var items = new int[start[^1]];
        for (int i = 0; i < lists.Count; i++) lists[i].CopyTo(items, start[i]);
        return (start, items);
    }
}
