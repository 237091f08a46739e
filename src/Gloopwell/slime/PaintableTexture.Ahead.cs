using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class PaintableTexture
{
    // the inputs of a painted copy, taken on the main thread, and the copy worked out from them on any thread
    private sealed class Prepared
    {
        private readonly Texture2D? source;
        private readonly Texture2D? sourceCopy;
        private readonly int sourceVersion, size;
        private readonly Color tint;
        private readonly Mesh rest;

        public Color32[] Pixels = [];
        public PaintableTexture Map = null!;

        public Prepared(Texture2D? source, Color tint, Mesh rest, int size)
        {
            this.source = source;
            sourceVersion = source?.Version ?? 0;
            this.tint = tint;
            this.size = size;
            this.rest = rest.Clone();
            if (source != null)
            {
                sourceCopy = new Texture2D(source.Width, source.Height, source.Name) { WrapMode = source.WrapMode, FilterMode = source.FilterMode };
                source.Pixels.AsSpan().CopyTo(sourceCopy.Pixels);
            }
        }

        public bool Matches(Texture2D? source, Color tint, Mesh rest, int size) =>
            ReferenceEquals(source, this.source) && (source?.Version ?? 0) == sourceVersion && tint == this.tint && size == this.size
            && SameShape(rest, this.rest);

        // the material's tint baked into a copy of its texture at the painted size, and each texel's point on the mesh
        public Prepared Work()
        {
            var px = new Color32[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var c = sourceCopy?.GetPixelBilinear((x + 0.5f) / size, (y + 0.5f) / size) ?? Color.White;
                    px[y * size + x] = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f);
                }
            var map = new PaintableTexture();
            map.MapTexels(rest, size, size);
            Pixels = px;
            Map = map;
            return this;
        }

        private static bool SameShape(Mesh a, Mesh b) =>
            a.Vertices.AsSpan().SequenceEqual(b.Vertices) && a.Normals.AsSpan().SequenceEqual(b.Normals)
            && a.UV.AsSpan().SequenceEqual(b.UV) && a.Triangles.AsSpan().SequenceEqual(b.Triangles);
    }

    // a few copies, newest last: the paint activity's slime needs one; more inputs are rare
    private const int AheadKept = 4;
    private static readonly object aheadLock = new();
    private static readonly List<(Prepared Inputs, Task<Prepared> Work)> ahead = new();

    /// <summary>
    /// Starts making, on a worker, the painted copy that <see cref="Activate(int)"/> would make for a renderer with
    /// this material on this resting mesh, so that making a slime paintable takes no long frame. The copy is kept
    /// for every later activation with the same texture, colour and shape; other inputs are worked out at activation.
    /// Returns the work (already done when a copy of these inputs was made before).
    /// </summary>
    public static Task PrepareAhead(Material material, Mesh rest, int size = PaintSize)
    {
        var source = material.MainTexture;
        var tint = material.HasProperty("_Color") ? material.Color : Color.White;
        lock (aheadLock)
        {
            foreach (var (inputs, work) in ahead)
                if (inputs.Matches(source, tint, rest, size) && !work.IsFaulted) return work;
            var prepared = new Prepared(source, tint, rest, size);
            ahead.Add((prepared, Task.Run(prepared.Work)));
            if (ahead.Count > AheadKept) ahead.RemoveAt(0);
            return ahead[^1].Work;
        }
    }

    /// <summary>Whether the last <see cref="Activate(int)"/> took a copy made by <see cref="PrepareAhead"/>.</summary>
    public bool TookAhead { get; private set; }

    // the copy made ahead for these inputs (waiting for it when it is still on its way), else null
    private static Prepared? TakeAhead(Texture2D? source, Color tint, Mesh rest, int size)
    {
        Task<Prepared>? task = null;
        lock (aheadLock)
            foreach (var (inputs, work) in ahead)
                if (inputs.Matches(source, tint, rest, size)) task = work;
        if (task == null) return null;
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Log.Error($"the painted copy made ahead failed: {e.Message}");
            return null;
        }
    }

    // the texel map worked out on a scratch instance becomes this one's (the arrays are only read from then on)
    private void CopyMapTo(PaintableTexture target)
    {
        target.texX = texX;
        target.texY = texY;
        target.texZ = texZ;
        target.texPixel = texPixel;
        target.texW = texW;
        target.cellStart = cellStart;
        target.gridMin = gridMin;
        target.gridX = gridX;
        target.gridY = gridY;
        target.gridZ = gridZ;
    }
}
