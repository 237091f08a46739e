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
        // along the columns for every coarse row, then along the rows
        for (int r = 0; r < rows; r++)
        {
            int baseIn = r * cols, baseOut = r * outCols;
            for (int c = 0; c < outCols; c++)
            {
                ref readonly Taps t = ref colTaps[c];
                rowPass[baseOut + c] = src[vertexAt[baseIn + t.I0]] * t.W0 + src[vertexAt[baseIn + t.I1]] * t.W1
                    + src[vertexAt[baseIn + t.I2]] * t.W2 + src[vertexAt[baseIn + t.I3]] * t.W3;
            }
        }
        var pos = mesh.Vertices;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int r = 0; r < outRows; r++)
        {
            ref readonly Taps t = ref rowTaps[r];
            int a = t.I0 * outCols, b = t.I1 * outCols, c2 = t.I2 * outCols, d = t.I3 * outCols, o = r * outCols;
            for (int c = 0; c < outCols; c++)
            {
                Vector3 p = rowPass[a + c] * t.W0 + rowPass[b + c] * t.W1 + rowPass[c2 + c] * t.W2 + rowPass[d + c] * t.W3;
                pos[o + c] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        Frames(pos);
        mesh.Bounds = Gloopwell.Engine.Bounds.FromMinMax(min, max);
        mesh.MarkModified();
    }

    // normals and tangents from the refined grid's differences
    private void Frames(Vector3[] pos)
    {
        var normals = mesh!.Normals;
        var tangents = mesh.Tangents;
        for (int r = 0; r < outRows; r++)
        {
            int rd = r > 0 ? r - 1 : r, ru = r < outRows - 1 ? r + 1 : r;
            for (int c = 0; c < outCols; c++)
            {
                int cl = c > 0 ? c - 1 : c, cr = c < outCols - 1 ? c + 1 : c;
                Vector3 du = pos[r * outCols + cr] - pos[r * outCols + cl];
                Vector3 dv = pos[ru * outCols + c] - pos[rd * outCols + c];
                Vector3 n = Vector3.Cross(du, dv);
                float len2 = n.LengthSquared();
                n = len2 > 1e-20f ? n / MathF.Sqrt(len2) : Vector3.UnitZ;
                Vector3 t = du - n * Vector3.Dot(n, du);
                float tl2 = t.LengthSquared();
                t = tl2 > 1e-20f ? t / MathF.Sqrt(tl2) : Vector3.UnitX;
                int k = r * outCols + c;
                normals[k] = n;
                // texture v grows downward while the grid's rows grow upward
                tangents[k] = new Vector4(t, -1f);
            }
        }
    }
}
