/*
 * Stores a mesh as one binary entry, mesh.bin, and rebuilds it from there. The layout has no field
 * tags or offsets, so Write and Read must handle the same fields in the same order: name, counts,
 * colour flag, vertex arrays, triangles, bounds. Read checks the header against the bytes left
 * before it allocates arrays, then fills a new mesh through its setters. Damaged data surfaces as
 * InvalidDataException.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Gloopwell.Engine;

/// <summary>A mesh: name, bounds and the per-vertex arrays and triangles as little-endian binary.</summary>
internal sealed class MeshCodec : IAssetCodec
{
    public string Kind => "mesh";
    public Type AssetType => typeof(Mesh);

    public void Write(object asset, BundleWriter files)
    {
        var mesh = (Mesh)asset;
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m))
        {
            w.Write(mesh.Name);
            w.Write(mesh.VertexCount);
            w.Write(mesh.Triangles.Length);
            // Colours are optional; this flag tells Read whether their block follows the UVs.
            w.Write(mesh.Colors != null);
            w.Write(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
            w.Write(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
            w.Write(MemoryMarshal.AsBytes(mesh.Tangents.AsSpan()));
            w.Write(MemoryMarshal.AsBytes(mesh.UV.AsSpan()));
            if (mesh.Colors != null) w.Write(MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
            w.Write(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
            WriteVector(w, mesh.Bounds.Center);
            WriteVector(w, mesh.Bounds.Extents);
        }
        // Disposing the writer has flushed it and closed the stream; ToArray still works on a
        // closed MemoryStream.
        files.Write("mesh.bin", m.ToArray());
    }

    public object Read(BundleReader files)
    {
        var data = files.Read("mesh.bin");
        using var r = new BinaryReader(new MemoryStream(data));
        try
        {
            var mesh = new Mesh(r.ReadString());
            int n = r.ReadInt32(), t = r.ReadInt32();
            bool hasColors = r.ReadBoolean();
            if (n < 0 || t < 0 || t % 3 != 0) throw new InvalidDataException("bad mesh header");
            // counts must fit the bytes that follow before anything is allocated for them
            long perVertex = 12 + 12 + 16 + 8 + (hasColors ? 16 : 0);
            // The long arithmetic keeps large counts from overflowing. The 24 is the two bounds
            // vectors: 4 vertices without colours and 6 indices need 4 * 48 + 6 * 4 + 24 = 240
            // bytes. Surplus bytes are accepted.
            if (n * perVertex + t * 4L + 24 > data.Length - r.BaseStream.Position)
                throw new InvalidDataException($"mesh counts ({n} vertices, {t} indices) do not fit its {data.Length} bytes");
            var vertices = ReadArray<Vector3>(r, n);
            foreach (var v in vertices)
                if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new InvalidDataException("mesh vertex is not finite");
            mesh.SetVertices(vertices);
            mesh.SetNormals(ReadArray<Vector3>(r, n));
            mesh.SetTangents(ReadArray<Vector4>(r, n));
            mesh.SetUVs(ReadArray<Vector2>(r, n));
            if (hasColors) mesh.SetColors(ReadArray<Color>(r, n));
            mesh.SetTriangles(ReadArray<int>(r, t));
            var center = ReadVector(r);
            var extents = ReadVector(r);
            // The entry holds extents, which are doubled for the constructor: (1, 2, 3) is passed
            // as (2, 4, 6).
            mesh.Bounds = new Bounds(center, extents * 2);
            return mesh;
        }
        // the reader throws IOException for a string length that is not one (and EndOfStreamException, one of them, at the end)
        catch (Exception e) when (e is IOException or ArgumentException or FormatException)
        {
            // InvalidDataException is not an IOException, so those thrown above pass through with
            // their own messages.
            throw new InvalidDataException("mesh data is damaged: " + e.Message, e);
        }
    }

    private static T[] ReadArray<T>(BinaryReader r, int count) where T : struct
    {
        // The bytes are read straight into the array's memory, so T's field layout is the stored
        // format.
        var result = new T[count];
        var bytes = MemoryMarshal.AsBytes(result.AsSpan());
        if (r.Read(bytes) != bytes.Length) throw new InvalidDataException("mesh data is truncated");
        return result;
    }

    private static void WriteVector(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
