using System.Numerics;
using System.Runtime.InteropServices;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class SlimeSurface
{
    // Every channel row is `stride` floats long, a whole number of vectors. In the column pass and the refined rows,
    // column c sits at index 1 + c; the column before and all those after repeat the end values, so vector loops and
    // the differences run over whole vectors without edge cases (the one-sided end differences come out of the
    // central ones) and a vector read past the last column stays in its row. The coarse grid is extended linearly
    // beyond its ends (p[-1] = 2 p[0] - p[1]): one extra coarse column and row on each side.
    private void AllocateChannels()
    {
        int lanes = Vector<float>.Count;
        stride = (outCols + lanes + 1 + lanes - 1) / lanes * lanes;
        phaseWeights = new Vector4[factor];
        for (int k = 0; k < factor; k++) phaseWeights[k] = CatmullRom(k / (float)factor);
        // a coarse row with its extension, and room for a vector read from its last cell
        int line = (cols + 2 + lanes + lanes - 1) / lanes * lanes;
        lineX = new float[line];
        lineY = new float[line];
        lineZ = new float[line];
        passX = new float[(rows + 2) * stride];
        passY = new float[(rows + 2) * stride];
        passZ = new float[(rows + 2) * stride];
        ringX = new float[3 * stride];
        ringY = new float[3 * stride];
        ringZ = new float[3 * stride];
        BuildColumnTaps();
        wideStores = Lanes.Wide && outCols >= lanes;
    }

    private static Vector4 CatmullRom(float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return new Vector4(-t3 + 2 * t2 - t, 3 * t3 - 5 * t2 + 2, -3 * t3 + 4 * t2 + t, t3 - t2) * 0.5f;
    }

    /// <summary>Shapes the deformation's current vertices and refines them into <see cref="RefinedMesh"/> (runs after each write-back).</summary>
    public void Refine()
    {
        // before the deformation's first frame there are no vertex arrays yet: the mesh at rest is drawn
        var rest = source?.originalVertices ?? source?.GetComponent<MeshFilter>()?.Mesh?.Vertices;
        var src = source?.displacedVertices ?? rest;
        if (src == null || rest == null || mesh == null) return;
        if (drawn.Length != src.Length) AllocateShape(rest);
        Shape(src, rest);
        for (int r = 0; r < rows; r++) ColumnPass(drawn, r);
        ExtendRow(0, 1, 2);
        ExtendRow(rows + 1, rows, rows - 1);
        // each refined row is made just before the row below it needs it as its upper neighbour
        var box = new LaneBounds();
        RowPass(0, ref box);
        for (int r = 0; r < outRows; r++)
        {
            if (r + 1 < outRows) RowPass(r + 1, ref box);
            FrameRow(r);
        }
        mesh.Bounds = Gloopwell.Engine.Bounds.FromMinMax(Reduce(box.LoX, box.LoY, box.LoZ, Vector3.Min), Reduce(box.HiX, box.HiY, box.HiZ, Vector3.Max));
        // the grid's UVs are fixed when it is built: only the shape goes to the GPU again, its tangents only when made
        mesh.MarkShapeModified(tangents: Tangents);
        ShowRings();
    }

    /// <summary>How many wave rings the slime's shader draws as light (each as _Ring0, _Ring1, ...).</summary>
    public const int DrawnRings = 4;

    private static readonly string[] RingNames = ["_Ring0", "_Ring1", "_Ring2", "_Ring3"];

    // the latest wave rings to the slime's material, as soft bands of light moving over the surface: the drawn
    // surface is smoothed far more than a ripple is wide. Rings not running are written as none, so that nothing
    // is left of an earlier slime's
    private void ShowRings()
    {
        if (ownRenderer?.DrawnMaterial is not { } material) return;
        Span<Vector4> rings = stackalloc Vector4[DrawnRings];
        int n = source?.wave is { } w ? w.RecentRings(rings) : 0;
        for (int i = 0; i < DrawnRings; i++) material.SetVector(RingNames[i], i < n ? rings[i] : Vector4.Zero);
    }

    // column-pass row `to` extends the coarse grid past its end row `from`, away from `next`
    private void ExtendRow(int to, int from, int next)
    {
        foreach (var ch in (ReadOnlySpan<float[]>)[passX, passY, passZ])
        {
            Span<Vector<float>> t = Row(ch, to), a = Row(ch, from), b = Row(ch, next);
            for (int i = 0; i < t.Length; i++) t[i] = a[i] + a[i] - b[i];
        }
    }

    /// <summary>Per-lane running bounds of the three channels.</summary>
    private struct LaneBounds()
    {
        public Vector<float> LoX = new(float.MaxValue), LoY = new(float.MaxValue), LoZ = new(float.MaxValue);
        public Vector<float> HiX = new(float.MinValue), HiY = new(float.MinValue), HiZ = new(float.MinValue);
    }

    // refined row R along the rows, whole padded rows at a time; the pads only repeat real points, so the bounds
    // take every lane
    private void RowPass(int R, ref LaneBounds box)
    {
        // row R lies in cell i at phase k; the last one is the last coarse row itself
        int i = Math.Min(R / factor, rows - 2), k = R - i * factor;
        Vector4 w = k < factor ? phaseWeights[k] : new Vector4(0, 0, 1, 0);
        Vector<float> w0 = new(w.X), w1 = new(w.Y), w2 = new(w.Z), w3 = new(w.W);
        // column-pass rows i .. i + 3 hold coarse rows i - 1 .. i + 2; all reads and writes stay in those rows
        ref float px = ref MemoryMarshal.GetArrayDataReference(passX), py = ref MemoryMarshal.GetArrayDataReference(passY);
        ref float pz = ref MemoryMarshal.GetArrayDataReference(passZ);
        ref float ox = ref MemoryMarshal.GetArrayDataReference(ringX), oy = ref MemoryMarshal.GetArrayDataReference(ringY);
        ref float oz = ref MemoryMarshal.GetArrayDataReference(ringZ);
        LaneBounds b = box;
        nuint s = (nuint)stride, from = (nuint)(i * stride), to = (nuint)(R % 3 * stride);
        for (nuint j = 0; j < s; j += (nuint)Vector<float>.Count)
        {
            nuint a = from + j;
            Vector<float> x = Blend(ref px, a, s, w0, w1, w2, w3), y = Blend(ref py, a, s, w0, w1, w2, w3), z = Blend(ref pz, a, s, w0, w1, w2, w3);
            x.StoreUnsafe(ref ox, to + j);
            y.StoreUnsafe(ref oy, to + j);
            z.StoreUnsafe(ref oz, to + j);
            // no NaNs here, so the plain instructions do (the IEEE forms cost several more)
            b.LoX = Vector.MinNative(b.LoX, x);
            b.LoY = Vector.MinNative(b.LoY, y);
            b.LoZ = Vector.MinNative(b.LoZ, z);
            b.HiX = Vector.MaxNative(b.HiX, x);
            b.HiY = Vector.MaxNative(b.HiY, y);
            b.HiZ = Vector.MaxNative(b.HiZ, z);
        }
        box = b;
    }

    private static Vector<float> Blend(ref float ch, nuint at, nuint stride, Vector<float> w0, Vector<float> w1, Vector<float> w2, Vector<float> w3)
    {
        Vector<float> p = Vector.LoadUnsafe(ref ch, at) * w0;
        p = Vector.MultiplyAddEstimate(Vector.LoadUnsafe(ref ch, at + stride), w1, p);
        p = Vector.MultiplyAddEstimate(Vector.LoadUnsafe(ref ch, at + 2 * stride), w2, p);
        return Vector.MultiplyAddEstimate(Vector.LoadUnsafe(ref ch, at + 3 * stride), w3, p);
    }

    private Span<Vector<float>> Row(float[] channel, int r) => MemoryMarshal.Cast<float, Vector<float>>(channel.AsSpan(r * stride, stride));

    private static Vector3 Reduce(Vector<float> x, Vector<float> y, Vector<float> z, Func<Vector3, Vector3, Vector3> pick)
    {
        Vector3 v = new(x[0], y[0], z[0]);
        for (int i = 1; i < Vector<float>.Count; i++) v = pick(v, new Vector3(x[i], y[i], z[i]));
        return v;
    }
}
