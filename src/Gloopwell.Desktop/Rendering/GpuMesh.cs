using System.Numerics;
using Gloopwell.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine mesh: one raylib mesh per part, every buffer allocated before upload so that later
/// changes of the same topology go through <see cref="Raylib.UpdateMeshBuffer{T}"/>.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<(MeshPart Part, RlMesh Mesh)> parts = new();
    private readonly List<RlMesh> meshes = new();
    private Vector3[] scratch3 = [];
    private Vector2[] scratch2 = [];
    private Vector4[] scratch4 = [];
    private Color32[] scratchC = [];
    private int version = -1;
    private int uvColorVersion = -1;
    private int tangentVersion = -1;
    private int topology = -1;

    /// <summary>Frame the mesh was last drawn in (for releasing unused buffers).</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>The raylib meshes to draw, up to date with the engine mesh.</summary>
    public IReadOnlyList<RlMesh> Sync(Engine.Mesh source)
    {
        if (source.TopologyVersion != topology) Rebuild(source);
        else if (source.Version != version)
            Update(source, source.UvColorVersion != uvColorVersion, source.TangentVersion != tangentVersion);
        version = source.Version;
        uvColorVersion = source.UvColorVersion;
        tangentVersion = source.TangentVersion;
        return meshes;
    }

    private void Rebuild(Engine.Mesh source)
    {
        // Dispose also resets topology to -1, so the new number has to be stored after this call.
        Dispose();
        topology = source.TopologyVersion;
        foreach (var part in MeshSplitter.Split(source.VertexCount, source.Triangles))
        {
            int n = part.VertexCount(source.VertexCount);
            var m = new RlMesh(n, part.Indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocTangents();
            m.AllocColors();
            m.AllocIndices();
            Gather(source.Vertices, part, ref scratch3).CopyTo(m.VerticesAs<Vector3>());
            Gather(source.Normals, part, ref scratch3).CopyTo(m.NormalsAs<Vector3>());
            Gather(source.UV, part, ref scratch2).CopyTo(m.TexCoordsAs<Vector2>());
            Gather(source.Tangents, part, ref scratch4).CopyTo(m.TangentsAs<Vector4>());
            Colors(source, part).CopyTo(m.ColorsAs<Color32>());
            part.Indices.CopyTo(m.IndicesAs<ushort>());
            // UploadMesh writes the GPU handles into the struct, so the copies kept in the lists
            // must be taken afterwards.
            Raylib.UploadMesh(ref m, source.IsDynamic);
            parts.Add((part, m));
            meshes.Add(m);
        }
    }

    // the index buffer stays as uploaded; tangents, UVs and colours go again only when the mesh says they may have
    // changed
    private void Update(Engine.Mesh source, bool uvColors, bool tangents)
    {
        foreach (var (part, m) in parts)
        {
            Raylib.UpdateMeshBuffer(m, 0, Gather(source.Vertices, part, ref scratch3), 0);
            Raylib.UpdateMeshBuffer(m, 2, Gather(source.Normals, part, ref scratch3), 0);
            if (tangents) Raylib.UpdateMeshBuffer(m, 4, Gather(source.Tangents, part, ref scratch4), 0);
            if (!uvColors) continue;
            Raylib.UpdateMeshBuffer(m, 1, Gather(source.UV, part, ref scratch2), 0);
            Raylib.UpdateMeshBuffer(m, 3, Colors(source, part), 0);
        }
    }

    private static ReadOnlySpan<T> Gather<T>(T[] all, MeshPart part, ref T[] scratch)
    {
        // Without a source list the part shares the engine's vertex order and the array is used
        // directly. Otherwise SourceVertices [7, 2] yields all[7], then all[2]; the slice is
        // needed because scratch may be longer than this part.
        if (part.SourceVertices == null) return all;
        var src = part.SourceVertices;
        if (scratch.Length < src.Length) scratch = new T[src.Length];
        for (int i = 0; i < src.Length; i++) scratch[i] = all[src[i]];
        return scratch.AsSpan(0, src.Length);
    }

    // meshes without colours draw white so that shaders can always multiply by the vertex colour
    private ReadOnlySpan<Color32> Colors(Engine.Mesh source, MeshPart part)
    {
        int n = part.VertexCount(source.VertexCount);
        if (scratchC.Length < n) scratchC = new Color32[n];
        var span = scratchC.AsSpan(0, n);
        if (source.Colors is not { } colors) { span.Fill(new Color32(255, 255, 255, 255)); return span; }
        for (int i = 0; i < n; i++) span[i] = Color32.FromColor(colors[part.SourceVertices?[i] ?? i]);
        return span;
    }

    public void Dispose()
    {
        foreach (var (_, m) in parts) Raylib.UnloadMesh(m);
        parts.Clear();
        meshes.Clear();
        topology = -1;
    }
}
