using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>
/// A 3D model as stored in a bundle: a tree of nodes, each with a local transform and optionally a mesh drawn
/// with a material. Meshes and materials may be shared between nodes.
/// </summary>
public sealed class ModelAsset
{
    /// <summary>A model node with the name and an identity transform.</summary>
    public ModelAsset(string name) => Name = name;

    /// <summary>The node's name; the root's name is the model's.</summary>
    public string Name { get; set; }
    /// <summary>Position relative to the parent node.</summary>
    public Vector3 LocalPosition { get; set; }
    /// <summary>Rotation relative to the parent node.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    /// <summary>Scale relative to the parent node.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>The mesh drawn at this node, or null for a plain group.</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>The material the mesh is drawn with.</summary>
    public Material? Material { get; set; }
    /// <summary>Child nodes, in order.</summary>
    public List<ModelAsset> Children { get; } = new();

    /// <summary>Adds a child node and returns it.</summary>
    public ModelAsset AddChild(ModelAsset child)
    {
        Children.Add(child);
        return child;
    }

    /// <summary>Every node of the tree, depth first, this one first.</summary>
    public IEnumerable<ModelAsset> Nodes()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var n in c.Nodes()) yield return n;
    }

    /// <summary>
    /// Builds a scene object tree of the model (a mesh filter and renderer per node with a mesh, sharing the model's
    /// meshes and materials) under the parent, or at the scene root.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var obj = new SceneObject(Name, parent);
        obj.Transform.LocalPosition = LocalPosition;
        obj.Transform.LocalRotation = LocalRotation;
        obj.Transform.LocalScale = LocalScale;
        if (Mesh != null)
        {
            obj.AddComponent<MeshFilter>().Mesh = Mesh;
            obj.AddComponent<MeshRenderer>().SharedMaterial = Material;
        }
        foreach (var c in Children) c.Instantiate(obj.Transform);
        return obj;
    }

    /// <inheritdoc/>
    public override string ToString() => $"ModelAsset '{Name}' ({Nodes().Count()} nodes)";
}
