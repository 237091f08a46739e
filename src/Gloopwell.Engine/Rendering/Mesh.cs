using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>
/// Triangle mesh: per-vertex positions, normals, tangents, UVs and optional colours, and a triangle index list.
/// Front faces wind counter-clockwise (right-handed). The arrays returned by the accessors are the mesh's own
/// storage: callers may write elements (then call <see cref="MarkModified"/>) but must never resize them.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Vector2[] uv = [];
    private Color[]? colors;
    private int[] triangles = [];

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Display name.</summary>
    public string Name { get; set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Bumped on every change of any data; renderers re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped when the UVs or colours may have changed (a subset of <see cref="Version"/>'s changes); renderers skip
    /// their upload while it stays the same.
    /// </summary>
    public int UvColorVersion { get; private set; }

    /// <summary>Bumped when the tangents may have changed; renderers skip their upload while it stays the same.</summary>
    public int TangentVersion { get; private set; }

    /// <summary>Bumped when the vertex count, the triangle list or the presence of colours changes (buffers must be recreated, not updated).</summary>
    public int TopologyVersion { get; private set; }

    /// <summary>Set when the mesh is rewritten often; renderers keep its buffers updatable.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Axis-aligned bounds in local space; see <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Free slot for the renderer's own per-mesh data (GPU buffers).</summary>
    public object? HostData { get; set; }

    /// <summary>Vertex positions (the mesh's own array; do not resize).</summary>
    public Vector3[] Vertices { get => vertices; set => SetVertices(value); }

    /// <summary>Vertex normals, one per vertex (the mesh's own array).</summary>
    public Vector3[] Normals { get => normals; set => SetNormals(value); }

    /// <summary>Vertex tangents, one per vertex; W is the bitangent sign (+1 or -1).</summary>
    public Vector4[] Tangents { get => tangents; set => SetTangents(value); }

    /// <summary>Texture coordinates, one per vertex; (u, v) maps to pixel (u * width, v * height), row 0 first.</summary>
    public Vector2[] UV { get => uv; set => SetUVs(value); }

    /// <summary>Vertex colours, or null when the mesh has none.</summary>
    public Color[]? Colors
    {
        get => colors;
        set
        {
            if (value != null) { SetColors(value); return; }
            if (colors == null) return;
            // gaining or losing a colour stream changes the buffer layout
            colors = null;
            TopologyVersion++;
            TouchUvColors();
        }
    }

    /// <summary>Triangle vertex indices, three per triangle.</summary>
    public int[] Triangles { get => triangles; set => SetTriangles(value); }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Marks the mesh as rewritten every frame.</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Tells renderers that array elements were written directly.</summary>
    public void MarkModified() => TouchUvColors();

    /// <summary>
    /// Tells renderers that positions or normals (and, with <paramref name="tangents"/>, tangents) were written
    /// directly; UVs and colours were not.
    /// </summary>
    public void MarkShapeModified(bool tangents = true)
    {
        if (tangents) TangentVersion++;
        Touch();
    }

    /// <summary>
    /// Copies positions into the mesh. Reallocates (and resizes the other per-vertex arrays, keeping their prefix)
    /// only when the count changes; a shrink that leaves triangles pointing past the end clears the triangles.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (source.Length != vertices.Length) Resize(source.Length);
        source.CopyTo(vertices);
        Touch();
    }

    /// <summary>Copies normals; the length must equal the vertex count.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> source) { CheckLength(source.Length); source.CopyTo(normals); Touch(); }

    /// <summary>Copies tangents; the length must equal the vertex count.</summary>
    public void SetTangents(ReadOnlySpan<Vector4> source) { CheckLength(source.Length); source.CopyTo(tangents); TouchTangents(); }

    /// <summary>Copies texture coordinates; the length must equal the vertex count.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> source) { CheckLength(source.Length); source.CopyTo(uv); TouchUvColors(); }

    /// <summary>Copies vertex colours; the length must equal the vertex count.</summary>
    public void SetColors(ReadOnlySpan<Color> source)
    {
        CheckLength(source.Length);
        if (colors == null) TopologyVersion++;
        if (colors == null || colors.Length != source.Length) colors = new Color[source.Length];
        source.CopyTo(colors);
        TouchUvColors();
    }

    /// <summary>Replaces the triangle list; every index must name an existing vertex.</summary>
    public void SetTriangles(ReadOnlySpan<int> source)
    {
        if (source.Length % 3 != 0) throw new ArgumentException("triangle index count must be a multiple of 3");
        foreach (int i in source)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"triangle index {i} is out of range (vertex count {vertices.Length})");
        if (triangles.Length != source.Length) triangles = new int[source.Length];
        source.CopyTo(triangles);
        TopologyVersion++;
        Touch();
    }

    /// <summary>Removes all vertices and triangles.</summary>
    public void Clear()
    {
        triangles = [];
        Resize(0);
        colors = null;
        Bounds = default;
        TouchUvColors();
    }

    /// <summary>A deep copy (same name, data and dynamic flag; no host data).</summary>
    public Mesh Clone()
    {
        var m = new Mesh(Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            tangents = (Vector4[])tangents.Clone(),
            uv = (Vector2[])uv.Clone(),
            colors = (Color[]?)colors?.Clone(),
            triangles = (int[])triangles.Clone(),
            Bounds = Bounds,
            IsDynamic = IsDynamic,
        };
        return m;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private void Resize(int n)
    {
        Array.Resize(ref vertices, n);
        Array.Resize(ref normals, n);
        Array.Resize(ref tangents, n);
        Array.Resize(ref uv, n);
        if (colors != null) Array.Resize(ref colors, n);
        foreach (int i in triangles)
        {
            if (i < n) continue;
            triangles = [];
            break;
        }
        TopologyVersion++;
    }

    private void CheckLength(int n)
    {
        if (n != vertices.Length) throw new ArgumentException($"expected {vertices.Length} elements (the vertex count), got {n}");
    }

    private void Touch() => Version++;

    // a write that does not say which streams it touched may have touched any of them
    private void TouchUvColors()
    {
        UvColorVersion++;
        TouchTangents();
    }

    private void TouchTangents()
    {
        TangentVersion++;
        Touch();
    }
}
