using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tarnwick.Slime;

public sealed partial class SlimeSurface
{
    /// <summary>A refined column as a blend of four neighbouring values of an extended coarse row, from Cell on.</summary>
    private struct ColumnTap
    {
        public int Cell;
        public Vector4 W;
    }

    /// <summary>The taps of eight refined columns: where their coarse values start, and per tap which and how much.</summary>
    private struct ColumnChunk
    {
        public int Start;
        public Vector256<int> P0, P1, P2, P3;
        public Vector256<float> W0, W1, W2, W3;
    }

    private ColumnTap[] columnTaps = [];
    private ColumnChunk[] columnChunks = [];

    // one tap per index of a padded row: the pads take the end columns' taps
    private void BuildColumnTaps()
    {
        columnTaps = new ColumnTap[stride];
        for (int j = 0; j < stride; j++)
        {
            int o = Math.Clamp(j - 1, 0, outCols - 1);
            int cell = Math.Min(o / factor, cols - 2), k = o - cell * factor;
            // the last column is the last coarse point itself
            columnTaps[j] = new ColumnTap { Cell = cell, W = k < factor ? phaseWeights[k] : new Vector4(0, 0, 1, 0) };
        }
        if (!Lanes.Wide) return;
        // eight refined columns span at most eight coarse values once a cell has two or more columns
        columnChunks = new ColumnChunk[stride / 8];
        for (int q = 0; q < columnChunks.Length; q++)
            columnChunks[q] = new ColumnChunk
            {
                Start = columnTaps[8 * q].Cell,
                P0 = Pick(q, 0), P1 = Pick(q, 1), P2 = Pick(q, 2), P3 = Pick(q, 3),
                W0 = Weight(q, 0), W1 = Weight(q, 1), W2 = Weight(q, 2), W3 = Weight(q, 3),
            };
    }

    // tap m of the eight columns of chunk q, as an offset from the chunk's start
    private Vector256<int> Pick(int q, int m)
    {
        Span<int> v = stackalloc int[8];
        for (int lane = 0; lane < 8; lane++) v[lane] = columnTaps[8 * q + lane].Cell + m - columnTaps[8 * q].Cell;
        return Vector256.Create<int>(v);
    }

    private Vector256<float> Weight(int q, int m)
    {
        Span<float> v = stackalloc float[8];
        for (int lane = 0; lane < 8; lane++) v[lane] = columnTaps[8 * q + lane].W[m];
        return Vector256.Create<float>(v);
    }

    // along the columns of coarse row r (extended by one point each side), into column-pass row r + 1
    private void ColumnPass(Vector3[] src, int r)
    {
        var at = vertexAt.AsSpan(r * cols, cols);
        Span<float> x = lineX, y = lineY, z = lineZ;
        for (int c = 0; c < at.Length; c++)
        {
            Vector3 p = src[at[c]];
            x[c + 1] = p.X;
            y[c + 1] = p.Y;
            z[c + 1] = p.Z;
        }
        Extend(lineX);
        Extend(lineY);
        Extend(lineZ);
        int row = (r + 1) * stride;
        if (!Lanes.Wide)
        {
            ApplyTaps(lineX, passX.AsSpan(row, stride));
            ApplyTaps(lineY, passY.AsSpan(row, stride));
            ApplyTaps(lineZ, passZ.AsSpan(row, stride));
            return;
        }
        // the lines have room for a vector read from any chunk's start, and a column-pass row is a whole number of chunks
        ref float lx = ref MemoryMarshal.GetArrayDataReference(lineX), ly = ref MemoryMarshal.GetArrayDataReference(lineY);
        ref float lz = ref MemoryMarshal.GetArrayDataReference(lineZ);
        ref float ox = ref MemoryMarshal.GetArrayDataReference(passX), oy = ref MemoryMarshal.GetArrayDataReference(passY);
        ref float oz = ref MemoryMarshal.GetArrayDataReference(passZ);
        for (int q = 0; q < columnChunks.Length; q++)
        {
            ColumnChunk k = columnChunks[q];
            nuint from = (nuint)k.Start, to = (nuint)(row + 8 * q);
            Lanes.Taps(Vector256.LoadUnsafe(ref lx, from), in k).StoreUnsafe(ref ox, to);
            Lanes.Taps(Vector256.LoadUnsafe(ref ly, from), in k).StoreUnsafe(ref oy, to);
            Lanes.Taps(Vector256.LoadUnsafe(ref lz, from), in k).StoreUnsafe(ref oz, to);
        }
    }

    private void Extend(float[] line)
    {
        line[0] = 2 * line[1] - line[2];
        line[cols + 1] = 2 * line[cols] - line[cols - 1];
    }

    // one channel's column-pass row, a tap at a time (without the eight-lane permutes)
    private void ApplyTaps(float[] line, Span<float> o)
    {
        ReadOnlySpan<float> v = line;
        for (int j = 0; j < o.Length; j++)
        {
            ref readonly ColumnTap t = ref columnTaps[j];
            o[j] = t.W.X * v[t.Cell] + t.W.Y * v[t.Cell + 1] + t.W.Z * v[t.Cell + 2] + t.W.W * v[t.Cell + 3];
        }
    }
}
