using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>
/// Bounding-volume tree over a mesh's triangles. The tree's shape is built once per topology; when only
/// vertex positions change the boxes are refitted in place (O(n), no allocation), which suits meshes that
/// deform a little every frame.
/// </summary>
internal sealed class TriangleBvh
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Vector3 Min, Max;
        // leaf: Count > 0 triangles from Start in order[]; inner: left child is the next node, right child is Right
        public int Start, Count, Right;
    }

    private Node[] nodes = [];
    private int nodeCount;
    private int[] order = [];
    private Vector3[] centroids = [];
    private float[] keys = [];

    public int Version { get; private set; } = -1;
    public int TopologyVersion { get; private set; } = -1;

    /// <summary>Forgets the tree so the next sync rebuilds it (another mesh was assigned).</summary>
    public void Reset()
    {
        Version = -1;
        TopologyVersion = -1;
        nodeCount = 0;
    }

    /// <summary>Makes the tree match the mesh: rebuild on topology change, refit on vertex change.</summary>
    public void Sync(Mesh mesh)
    {
        if (mesh.TopologyVersion != TopologyVersion || order.Length != mesh.TriangleCount) Build(mesh);
        else if (mesh.Version != Version) Refit(mesh);
        Version = mesh.Version;
        TopologyVersion = mesh.TopologyVersion;
    }

    private void Build(Mesh mesh)
    {
        int count = mesh.TriangleCount;
        order = new int[count];
        centroids = new Vector3[count];
        keys = new float[count];
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<int> t = mesh.Triangles;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            centroids[i] = (v[t[3 * i]] + v[t[3 * i + 1]] + v[t[3 * i + 2]]) / 3f;
        }
        nodes = new Node[Math.Max(1, 2 * count)];
        nodeCount = 0;
        if (count > 0) BuildNode(0, count);
        Refit(mesh);
    }

    private int BuildNode(int start, int count)
    {
        int index = nodeCount++;
        if (count <= LeafSize)
        {
            nodes[index] = new Node { Start = start, Count = count };
            return index;
        }
        Vector3 cmin = new(float.MaxValue), cmax = new(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            cmin = Vector3.Min(cmin, centroids[order[i]]);
            cmax = Vector3.Max(cmax, centroids[order[i]]);
        }
        Vector3 ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        // a median split keeps the tree balanced (depth about log2 of the triangle count), whatever the layout
        for (int i = start; i < start + count; i++) keys[i] = centroids[order[i]][axis];
        Array.Sort(keys, order, start, count);
        int mid = start + count / 2;
        BuildNode(start, mid - start);
        int right = BuildNode(mid, start + count - mid);
        nodes[index] = new Node { Start = start, Count = 0, Right = right };
        return index;
    }

    private void Refit(Mesh mesh)
    {
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<int> t = mesh.Triangles;
        // children always come after their parent, so a backward pass sees children first
        for (int n = nodeCount - 1; n >= 0; n--)
        {
            ref Node node = ref nodes[n];
            if (node.Count > 0)
            {
                Vector3 min = new(float.MaxValue), max = new(float.MinValue);
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int tri = order[i] * 3;
                    Vector3 a = v[t[tri]], b = v[t[tri + 1]], c = v[t[tri + 2]];
                    min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
                    max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
                }
                node.Min = min;
                node.Max = max;
            }
            else
            {
                ref Node left = ref nodes[n + 1];
                ref Node right = ref nodes[node.Right];
                node.Min = Vector3.Min(left.Min, right.Min);
                node.Max = Vector3.Max(left.Max, right.Max);
            }
        }
    }

    /// <summary>Nearest triangle hit (either side) with t in [0, maxT]; u and w are the weights of the second and third vertex.</summary>
    public bool Raycast(Mesh mesh, Vector3 origin, Vector3 dir, float maxT, out float bestT, out int bestTri, out float bestU, out float bestW)
    {
        bestT = maxT;
        bestTri = -1;
        bestU = bestW = 0;
        if (nodeCount == 0) return false;
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<int> t = mesh.Triangles;
        Vector3 inv = new(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            int index = stack[--sp];
            ref Node node = ref nodes[index];
            if (!HitsBox(node.Min, node.Max, origin, inv, bestT)) continue;
            if (node.Count == 0)
            {
                stack[sp++] = node.Right;
                stack[sp++] = index + 1;
                continue;
            }
            for (int i = node.Start; i < node.Start + node.Count; i++)
            {
                int tri = order[i];
                if (!TriangleMath.Intersect(origin, dir, v[t[3 * tri]], v[t[3 * tri + 1]], v[t[3 * tri + 2]], out float hitT, out float u, out float w)) continue;
                if (hitT > bestT) continue;
                bestT = hitT;
                bestTri = tri;
                bestU = u;
                bestW = w;
            }
        }
        return bestTri >= 0;
    }

    // a huge finite inverse instead of infinity keeps the slab products free of NaN (0 * inf)
    private static float Inverse(float d) => 1f / (MathF.Abs(d) < 1e-20f ? MathF.CopySign(1e-20f, d) : d);

    private static bool HitsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 inv, float maxT)
    {
        Vector3 t1 = (min - origin) * inv, t2 = (max - origin) * inv;
        Vector3 lo = Vector3.Min(t1, t2), hi = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit;
    }
}
