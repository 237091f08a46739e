using System.Numerics;
using System.Runtime.InteropServices;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class WaveHandler
{
    // the band's vertices packed one coordinate per array, padded to whole vectors
    private float[] packX = [], packY = [], packZ = [], packOX = [], packOY = [], packOZ = [];
    private int[] packIndex = [];
    private bool[] activeBuffer = [];

    private void AllocatePacks(int count)
    {
        int n = count + Vector<float>.Count;
        packIndex = new int[n];
        activeBuffer = new bool[n / Vector<float>.Count + 1];
        packX = new float[n]; packY = new float[n]; packZ = new float[n];
        packOX = new float[n]; packOY = new float[n]; packOZ = new float[n];
    }

    /// <summary>
    /// One step of each ring of the entry. Every vertex is visited at its position before the step, as a full scan in
    /// ascending order would; a vertex outside the band of one ring of the entry is outside the band of the others too,
    /// since it did not move and they are the same ring.
    /// </summary>
    private void StepNear(in WaveState w)
    {
        var disp = displacedVertices!;
        var orig = originVertecies!;
        float cx = w.touchPoint.X, cy = w.touchPoint.Y;
        float outside = SquaredAtMost(w.radius + w.fingerSize), inside = SquaredAtLeast(w.radius - w.fingerSize);
        int m = plane != null
            ? plane.Band(cx, cy, outside, inside, disp.Length, packIndex)
            : AllInBand(disp, cx, cy, outside, inside);
        for (int k = 0; k < m; k++)
        {
            int j = packIndex[k];
            Vector3 v = disp[j], o = orig[j];
            packX[k] = v.X; packY[k] = v.Y; packZ[k] = v.Z;
            packOX[k] = o.X; packOY[k] = o.Y; packOZ[k] = o.Z;
        }
        if (m == 0) return;
        // padding lanes repeat the last vertex, so that they take its (cheap) path through the step; they are never
        // written back
        int padded = (m + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
        for (int k = m; k < padded; k++)
        {
            packX[k] = packX[m - 1]; packY[k] = packY[m - 1]; packZ[k] = packZ[m - 1];
            packOX[k] = packOX[m - 1]; packOY[k] = packOY[m - 1]; packOZ[k] = packOZ[m - 1];
        }
        var lanes = new RingLanes(in w, Time.DeltaTime, waveHeightDivider, waveVertSensitivity);
        var xs = MemoryMarshal.Cast<float, Vector<float>>(packX.AsSpan(0, padded));
        var ys = MemoryMarshal.Cast<float, Vector<float>>(packY.AsSpan(0, padded));
        var zs = MemoryMarshal.Cast<float, Vector<float>>(packZ.AsSpan(0, padded));
        var oxs = MemoryMarshal.Cast<float, Vector<float>>(packOX.AsSpan(0, padded));
        var oys = MemoryMarshal.Cast<float, Vector<float>>(packOY.AsSpan(0, padded));
        var ozs = MemoryMarshal.Cast<float, Vector<float>>(packOZ.AsSpan(0, padded));
        // ring after ring over all batches: the batches are independent, so their long dependency chains overlap
        var active = activeBuffer.AsSpan(0, xs.Length);
        active.Fill(true);
        for (int c = 0; c < w.count; c++)
        {
            bool any = false;
            for (int b = 0; b < xs.Length; b++)
            {
                if (!active[b]) continue;
                Vector<float> x = xs[b], y = ys[b], z = zs[b];
                active[b] = Apply(ref x, ref y, ref z, oxs[b], oys[b], ozs[b], in lanes);
                xs[b] = x; ys[b] = y; zs[b] = z;
                any |= active[b];
            }
            if (!any) break;
        }
        for (int k = 0; k < m; k++)
        {
            int j = packIndex[k];
            disp[j] = new Vector3(packX[k], packY[k], packZ[k]);
            plane?.Sync(j, disp[j]);
        }
    }

    // without a plane (a handler driven on its own) the band is found by a plain scan
    private int AllInBand(Vector3[] disp, float cx, float cy, float outside, float inside)
    {
        int m = 0;
        for (int j = 0; j < disp.Length; j++)
        {
            float dx = disp[j].X - cx, dy = disp[j].Y - cy, d2 = dx * dx + dy * dy;
            if (!(d2 > outside || d2 < inside)) packIndex[m++] = j;
        }
        return m;
    }
}
