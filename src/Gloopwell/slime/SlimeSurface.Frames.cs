using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarnwick.Slime;

public sealed partial class SlimeSurface
{
    // far below a float step of any real value: makes a grid folded to a point face +Z, and a tangent +X where the
    // columns meet in a point, with no lane masking
    private static readonly Vector<float> Nudge = new(1e-18f);

    // positions, normals and (when asked for) tangents of refined row r into the mesh, a vector of columns at a time:
    // the normal is the cross product of the central differences (one-sided at the edges) along the row and the column,
    // and the tangent the difference along the row, which is orthogonal to that normal by construction
    private void FrameRow(int r)
    {
        Span<Vector3> positions = mesh!.Vertices.AsSpan(r * outCols, outCols), normals = mesh.Normals.AsSpan(r * outCols, outCols);
        Span<Vector4> tangents = mesh.Tangents.AsSpan(r * outCols, outCols);
        // every read below stays inside its padded row (see AllocateChannels)
        ref float gx = ref MemoryMarshal.GetArrayDataReference(ringX);
        ref float gy = ref MemoryMarshal.GetArrayDataReference(ringY);
        ref float gz = ref MemoryMarshal.GetArrayDataReference(ringZ);
        int row = r % 3 * stride + 1;
        int down = Math.Max(r - 1, 0) % 3 * stride + 1, up = Math.Min(r + 1, outRows - 1) % 3 * stride + 1;
        bool withTangents = Tangents;
        for (int c = 0; c < outCols; c += Vector<float>.Count)
        {
            int at = Chunk(c);
            nuint i = (nuint)(row + at), u = (nuint)(up + at), d = (nuint)(down + at);
            Vector<float> dux = Vector.LoadUnsafe(ref gx, i + 1) - Vector.LoadUnsafe(ref gx, i - 1);
            Vector<float> duy = Vector.LoadUnsafe(ref gy, i + 1) - Vector.LoadUnsafe(ref gy, i - 1);
            Vector<float> duz = Vector.LoadUnsafe(ref gz, i + 1) - Vector.LoadUnsafe(ref gz, i - 1);
            Vector<float> dvx = Vector.LoadUnsafe(ref gx, u) - Vector.LoadUnsafe(ref gx, d);
            Vector<float> dvy = Vector.LoadUnsafe(ref gy, u) - Vector.LoadUnsafe(ref gy, d);
            Vector<float> dvz = Vector.LoadUnsafe(ref gz, u) - Vector.LoadUnsafe(ref gz, d);
            Vector<float> nx = duy * dvz - duz * dvy, ny = duz * dvx - dux * dvz, nz = dux * dvy - duy * dvx + Nudge;
            Vector<float> n = Lanes.InvSqrt(Dot(nx, ny, nz, nx, ny, nz));
            Store(nx * n, ny * n, nz * n, normals, at);
            if (withTangents)
            {
                dux += Nudge;
                Vector<float> t = Lanes.InvSqrt(Dot(dux, duy, duz, dux, duy, duz));
                // texture v grows downward while the grid's rows grow upward: bitangent sign -1
                Store(dux * t, duy * t, duz * t, -1f, tangents, at);
            }
            Store(Vector.LoadUnsafe(ref gx, i), Vector.LoadUnsafe(ref gy, i), Vector.LoadUnsafe(ref gz, i), positions, at);
        }
    }

    // with whole-vector stores the last vector of a row ends on its last column, overlapping the one before
    private int Chunk(int c) => wideStores ? Math.Min(c, outCols - Vector<float>.Count) : c;

    private void Store(Vector<float> x, Vector<float> y, Vector<float> z, Span<Vector3> row, int at)
    {
        if (wideStores) Lanes.Store(x, y, z, ref row[at]);
        else Lanes.Write(x, y, z, row.Slice(at, Math.Min(Vector<float>.Count, row.Length - at)));
    }

    private void Store(Vector<float> x, Vector<float> y, Vector<float> z, float w, Span<Vector4> row, int at)
    {
        if (wideStores) Lanes.Store(x, y, z, w, ref row[at]);
        else Lanes.Write(x, y, z, w, row.Slice(at, Math.Min(Vector<float>.Count, row.Length - at)));
    }

    private static Vector<float> Dot(Vector<float> ax, Vector<float> ay, Vector<float> az, Vector<float> bx, Vector<float> by, Vector<float> bz) =>
        Vector.MultiplyAddEstimate(az, bz, Vector.MultiplyAddEstimate(ay, by, ax * bx));
}
