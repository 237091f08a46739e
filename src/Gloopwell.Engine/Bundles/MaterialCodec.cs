/*
 * Stores a material as material.json plus one nested asset per distinct texture. Write numbers the
 * textures in order of first use and records a number for each slot; Read rebuilds the material
 * from that record and decodes each number once, so slots that shared a texture share one object
 * again. The shader is kept by name only and looked up with Shader.Find on reading.
 */
using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>A material: shader name, render queue, colours, floats, vectors and its textures (as PNG sub-assets).</summary>
internal sealed class MaterialCodec : IAssetCodec
{
    public string Kind => "material";
    public Type AssetType => typeof(Material);

    public void Write(object asset, BundleWriter files)
    {
        var m = (Material)asset;
        var textures = new List<Texture2D>();
        var slots = new Dictionary<string, int>();
        foreach (var (name, tex) in m.Textures)
        {
            // -1 records a slot that is present but holds no texture, and Read sets it to null
            // again.
            if (tex == null) { slots[name] = -1; continue; }
            int i = textures.IndexOf(tex);
            // Three slots holding textures X, Y and X get the numbers 0, 1 and 0, and only tex0
            // and tex1 are written.
            if (i < 0) { i = textures.Count; textures.Add(tex); files.WriteAsset("tex" + i, tex); }
            slots[name] = i;
        }
        files.WriteJson("material.json", new Info
        {
            Name = m.Name,
            Shader = m.Shader.Name,
            RenderQueue = m.RenderQueue,
            Floats = new(m.Floats),
            Colors = m.Colors.ToDictionary(p => p.Key, p => new[] { p.Value.R, p.Value.G, p.Value.B, p.Value.A }),
            Vectors = m.Vectors.ToDictionary(p => p.Key, p => new[] { p.Value.X, p.Value.Y, p.Value.Z, p.Value.W }),
            Textures = slots,
        });
    }

    public object Read(BundleReader files)
    {
        var info = files.ReadJson<Info>("material.json");
        // The initialisers in Info cover properties missing from the JSON; the fallbacks here and
        // in the loops cover explicit nulls.
        var m = new Material(Shader.Find(info.Shader ?? "Standard"), info.Name ?? "") { RenderQueue = info.RenderQueue };
        foreach (var (k, v) in info.Floats ?? []) m.SetFloat(k, v);
        foreach (var (k, v) in info.Colors ?? []) m.SetColor(k, new Color(At(v, 0), At(v, 1), At(v, 2), At(v, 3)));
        foreach (var (k, v) in info.Vectors ?? []) m.SetVector(k, new Vector4(At(v, 0), At(v, 1), At(v, 2), At(v, 3)));
        var loaded = new Dictionary<int, Texture2D>();
        foreach (var (k, i) in info.Textures ?? [])
        {
            if (i < 0) { m.SetTexture(k, null); continue; }
            if (!loaded.TryGetValue(i, out var tex))
                loaded[i] = tex = files.ReadAsset("tex" + i) as Texture2D ?? throw new InvalidDataException($"material texture tex{i} is not a texture");
            m.SetTexture(k, tex);
        }
        return m;
    }

    /// <summary>
    /// Lets short or null arrays read as zeros instead of failing: [1, 0.5] yields 1, 0.5, 0, 0,
    /// and elements past the fourth are ignored.
    /// </summary>
    private static float At(float[]? v, int i) => v != null && i < v.Length ? v[i] : 0f;

    private sealed class Info
    {
        public string Name { get; set; } = "";
        public string Shader { get; set; } = "Standard";
        public int RenderQueue { get; set; } = Material.OpaqueQueue;
        public Dictionary<string, float> Floats { get; set; } = new();
        public Dictionary<string, float[]> Colors { get; set; } = new();
        public Dictionary<string, float[]> Vectors { get; set; } = new();
        public Dictionary<string, int> Textures { get; set; } = new();
    }
}
