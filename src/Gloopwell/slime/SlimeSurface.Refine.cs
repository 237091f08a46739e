using System.Numerics;

namespace Tarnwick.Slime;

public sealed partial class SlimeSurface
{
    /// <summary>Four source indices and their weights for one refined position along an axis.</summary>
    private struct Taps
    {
        public int I0, I1, I2, I3;
        public float W0, W1, W2, W3;
    }

    // Catmull-Rom weights; beyond the ends the grid is extended linearly (p[-1] = 2 p[0] - p[1])
    private static Taps[] BuildTaps(int count, int factor)
    {
        int outCount = (count - 1) * factor + 1;
        var taps = new Taps[outCount];
        for (int o = 0; o < outCount; o++)
        {
            int i = Math.Min(o / factor, count - 2);
            float f = (o - i * factor) / (float)factor;
            float f2 = f * f, f3 = f2 * f;
            float[] w = [(-f3 + 2 * f2 - f) * 0.5f, (3 * f3 - 5 * f2 + 2) * 0.5f, (-3 * f3 + 4 * f2 + f) * 0.5f, (f3 - f2) * 0.5f];
            int[] idx = [i - 1, i, i + 1, i + 2];
            if (idx[0] < 0) { w[1] += 2 * w[0]; w[2] -= w[0]; w[0] = 0; idx[0] = 0; }
            if (idx[3] > count - 1) { w[2] += 2 * w[3]; w[1] -= w[3]; w[3] = 0; idx[3] = count - 1; }
            taps[o] = new Taps { I0 = idx[0], I1 = idx[1], I2 = idx[2], I3 = idx[3], W0 = w[0], W1 = w[1], W2 = w[2], W3 = w[3] };
        }
        return taps;
    }

    private void Refine()
    {
        var src = source?.displacedVertices;
        if (src == null || mesh == null) return;
        ReadOnlySpan<Taps> ct = colTaps, rt = rowTaps;
        ReadOnlySpan<int> at = vertexAt;
        Span<Vector3> pass = rowPass;
        // along the columns for every coarse row, then along the rows
        for (int r = 0; r < rows; r++)
        {
            var row = at.Slice(r * cols, cols);
            var outRow = pass.Slice(r * outCols, outCols);
            for (int c = 0; c < outRow.Length; c++)
            {
                ref readonly Taps t = ref ct[c];
                outRow[c] = src[row[t.I0]] * t.W0 + src[row[t.I1]] * t.W1 + src[row[t.I2]] * t.W2 + src[row[t.I3]] * t.W3;
            }
        }
        Span<Vector3> pos = mesh.Vertices;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int r = 0; r < outRows; r++)
        {
            ref readonly Taps t = ref rt[r];
            var a = pass.Slice(t.I0 * outCols, outCols);
            var b = pass.Slice(t.I1 * outCols, outCols);
            var c2 = pass.Slice(t.I2 * outCols, outCols);
            var d = pass.Slice(t.I3 * outCols, outCols);
            var o = pos.Slice(r * outCols, outCols);
            for (int c = 0; c < o.Length; c++)
            {
                Vector3 p = a[c] * t.W0 + b[c] * t.W1 + c2[c] * t.W2 + d[c] * t.W3;
                o[c] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        Frames(pos);
        mesh.Bounds = Gloopwell.Engine.Bounds.FromMinMax(min, max);
        mesh.MarkModified();
    }

    // normals and tangents from the refined grid's differences
    private void Frames(ReadOnlySpan<Vector3> pos)
    {
        Span<Vector3> normals = mesh!.Normals;
        Span<Vector4> tangents = mesh.Tangents;
        for (int r = 0; r < outRows; r++)
        {
            int rd = r > 0 ? r - 1 : r, ru = r < outRows - 1 ? r + 1 : r;
            var row = pos.Slice(r * outCols, outCols);
            var down = pos.Slice(rd * outCols, outCols);
            var up = pos.Slice(ru * outCols, outCols);
            var nRow = normals.Slice(r * outCols, outCols);
            var tRow = tangents.Slice(r * outCols, outCols);
            int last = outCols - 1;
            for (int c = 0; c <= last; c++)
            {
                Vector3 du = row[c < last ? c + 1 : c] - row[c > 0 ? c - 1 : c];
                Vector3 dv = up[c] - down[c];
                Vector3 n = Vector3.Cross(du, dv);
                float len2 = n.LengthSquared();
                n = len2 > 1e-20f ? n * (1f / MathF.Sqrt(len2)) : Vector3.UnitZ;
                Vector3 t = du - n * Vector3.Dot(n, du);
                float tl2 = t.LengthSquared();
                t = tl2 > 1e-20f ? t * (1f / MathF.Sqrt(tl2)) : Vector3.UnitX;
                nRow[c] = n;
                // texture v grows downward while the grid's rows grow upward
                tRow[c] = new Vector4(t, -1f);
            }
        }
    }
}
