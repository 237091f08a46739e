/*
 * Turns a ModelAsset tree into a JSON node tree plus numbered mesh and material sub-assets, and
 * back. Nodes refer to those parts by slot number, with -1 for none. Writing and reading each
 * carry one pair of collections through the whole recursion, so nodes that share a mesh or
 * material share it again after loading.
 */
namespace Gloopwell.Engine;

/// <summary>A model: the node tree as JSON, each distinct mesh and material once as a sub-asset.</summary>
internal sealed class ModelCodec : IAssetCodec
{
    public string Kind => "model";
    public Type AssetType => typeof(ModelAsset);

    public void Write(object asset, BundleWriter files)
    {
        var meshes = new List<Mesh>();
        var materials = new List<Material>();
        // The argument is evaluated first, so the sub-assets are written while the tree is walked,
        // before model.json itself.
        files.WriteJson("model.json", Node(files, (ModelAsset)asset, meshes, materials));
    }

    public object Read(BundleReader files)
    {
        var meshes = new Dictionary<int, Mesh>();
        var materials = new Dictionary<int, Material>();
        return Build(files, files.ReadJson<NodeInfo>("model.json"), meshes, materials, 0);
    }

    private static NodeInfo Node(BundleWriter files, ModelAsset n, List<Mesh> meshes, List<Material> materials) => new()
    {
        Name = n.Name,
        Position = [n.LocalPosition.X, n.LocalPosition.Y, n.LocalPosition.Z],
        Rotation = [n.LocalRotation.X, n.LocalRotation.Y, n.LocalRotation.Z, n.LocalRotation.W],
        Scale = [n.LocalScale.X, n.LocalScale.Y, n.LocalScale.Z],
        Mesh = Slot(files, n.Mesh, meshes, "mesh"),
        Material = Slot(files, n.Material, materials, "mat"),
        Children = n.Children.Select(c => Node(files, c, meshes, materials)).ToList(),
    };

    /// <summary>
    /// Returns the item's index in the written list, storing it on first sight. If a root uses mesh
    /// A and its children use A and B, the slots are 0, 0 and 1, and only mesh0 and mesh1 are
    /// written.
    /// </summary>
    private static int Slot<T>(BundleWriter files, T? item, List<T> written, string prefix) where T : class
    {
        if (item == null) return -1;
        int i = written.IndexOf(item);
        if (i >= 0) return i;
        written.Add(item);
        files.WriteAsset(prefix + (written.Count - 1), item);
        return written.Count - 1;
    }

    private static ModelAsset Build(BundleReader files, NodeInfo info, Dictionary<int, Mesh> meshes, Dictionary<int, Material> materials, int depth)
    {
        // The root has depth 0, so 65 levels load and a deeper tree is rejected, which bounds the
        // recursion.
        if (depth > 64) throw new InvalidDataException("model tree is too deep");
        // JSON can replace the defaults with null or arrays of another length, so this must
        // precede the indexing below.
        if (info.Position is not { Length: 3 } || info.Rotation is not { Length: 4 } || info.Scale is not { Length: 3 })
            throw new InvalidDataException($"model node '{info.Name}' has a transform of the wrong size");
        var n = new ModelAsset(info.Name ?? "")
        {
            LocalPosition = new(info.Position[0], info.Position[1], info.Position[2]),
            LocalRotation = new(info.Rotation[0], info.Rotation[1], info.Rotation[2], info.Rotation[3]),
            LocalScale = new(info.Scale[0], info.Scale[1], info.Scale[2]),
            Mesh = Get(files, info.Mesh, meshes, "mesh"),
            Material = Get(files, info.Material, materials, "mat"),
        };
        // A missing child list means a leaf, but a null entry in the list is an error.
        foreach (var c in info.Children ?? [])
            n.Children.Add(Build(files, c ?? throw new InvalidDataException("model node is null"), meshes, materials, depth + 1));
        return n;
    }

    private static T? Get<T>(BundleReader files, int slot, Dictionary<int, T> cache, string prefix) where T : class
    {
        if (slot < 0) return null;
        // Only the first use of a slot reads the sub-asset; a wrong type throws before anything is
        // cached.
        if (!cache.TryGetValue(slot, out var item))
            cache[slot] = item = files.ReadAsset(prefix + slot) as T ?? throw new InvalidDataException($"model part {prefix}{slot} is not a {typeof(T).Name}");
        return item;
    }

    private sealed class NodeInfo
    {
        public string Name { get; set; } = "";
        public float[] Position { get; set; } = [0, 0, 0];
        public float[] Rotation { get; set; } = [0, 0, 0, 1];
        public float[] Scale { get; set; } = [1, 1, 1];
        public int Mesh { get; set; } = -1;
        public int Material { get; set; } = -1;
        public List<NodeInfo> Children { get; set; } = new();
    }
}
