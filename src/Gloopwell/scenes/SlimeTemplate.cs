using Gloopwell.Assets;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Scenes;

/// <summary>
/// The slime object template: a root with the slime instance, deformation, waves, its own copy of the slime mesh,
/// a renderer, a mesh collider for the touch rays, and a child decoration container. The slime lies in the
/// local X-Y plane facing +Z; the main camera looks at it from +Z.
/// </summary>
public static class SlimeTemplate
{
    public const string Name = "Slime";
    public const string DecorationContentName = "DecorationContent";

    private static readonly Lazy<Mesh> BaseMesh = new(() => SlimeMeshGenerator.Generate().Mesh);

    /// <summary>The template every slime on screen is made from.</summary>
    public static readonly ObjectTemplate Template = new(Name, Build);

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(Name, parent);
        // every slime deforms its own mesh
        root.AddComponent<MeshFilter>().Mesh = BaseMesh.Value.Clone();
        root.AddComponent<MeshRenderer>();
        root.AddComponent<MeshCollider>();
        root.AddComponent<WaveHandler>();
        root.AddComponent<MeshDeformation>();
        var content = new SceneObject(DecorationContentName, root.Transform);
        root.AddComponent<SlimePrefab>().decorationContent = content.Transform;
        root.AddComponent<Tarnwick.Slime.Slime>();
        return root;
    }
}
