namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// One piece of a mesh: which source vertices it holds (null = all of them, in order) and its triangles in
/// local 16-bit indices.
/// </summary>
public sealed record MeshPart(int[]? SourceVertices, ushort[] Indices)
{
    /// <summary>Number of vertices the part holds.</summary>
    public int VertexCount(int sourceCount) => SourceVertices?.Length ?? sourceCount;
}

/// <summary>Cuts a triangle list into parts that each address at most 65,535 vertices (GPU indices are 16-bit).</summary>
public static class MeshSplitter
{
    /// <summary>The most vertices one part may hold.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Splits the triangles of a mesh with <paramref name="vertexCount"/> vertices; triangles keep their order.</summary>
    public static List<MeshPart> Split(int vertexCount, ReadOnlySpan<int> triangles, int maxVertices = MaxVertices)
    {
        var parts = new List<MeshPart>();
        if (vertexCount <= maxVertices)
        {
            // the usual case: one part that shares the source's vertex order, so updates copy without gathering
            var all = new ushort[triangles.Length];
            for (int i = 0; i < all.Length; i++) all[i] = (ushort)triangles[i];
            if (all.Length > 0) parts.Add(new MeshPart(null, all));
            return parts;
        }
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var sources = new List<int>();
        var indices = new List<ushort>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (local[triangles[t + k]] < 0 && !Repeats(triangles, t, k)) fresh++;
            if (sources.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (local[v] < 0)
                {
                    local[v] = sources.Count;
                    sources.Add(v);
                }
                indices.Add((ushort)local[v]);
            }
        }
        Flush();
        return parts;

        void Flush()
        {
            if (indices.Count == 0) return;
            parts.Add(new MeshPart(sources.ToArray(), indices.ToArray()));
            foreach (int v in sources) local[v] = -1;
            sources.Clear();
            indices.Clear();
        }
    }

    // a corner that repeats an earlier corner of the same triangle adds no vertex
    private static bool Repeats(ReadOnlySpan<int> tris, int t, int k)
    {
        for (int j = 0; j < k; j++)
            if (tris[t + j] == tris[t + k]) return true;
        return false;
    }
}
