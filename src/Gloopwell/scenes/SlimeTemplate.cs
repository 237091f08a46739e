using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Scenes;

/// <summary>
/// The slime object template: a root with the slime instance, deformation, waves, its own slime mesh, a renderer,
/// a mesh collider for the touch rays, the refined surface that draws it, and a child decoration container. The
/// slime lies in the local X-Y plane facing +Z, at the main scene's slime depth; the main camera looks from +Z.
/// </summary>
public static class SlimeTemplate
{
    public const string Name = "Slime";
    public const string DecorationContentName = "DecorationContent";

    /// <summary>The template every slime on screen is made from.</summary>
    public static readonly ObjectTemplate Template = new(Name, Build);

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(Name, parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, MainScene.SlimeDepth);
        // every slime deforms its own mesh
        var data = SlimeMeshGenerator.Generate();
        root.AddComponent<MeshFilter>().Mesh = data.Mesh;
        root.AddComponent<MeshRenderer>();
        var wave = root.AddComponent<WaveHandler>();
        root.AddComponent<MeshDeformation>().wave = wave;
        SlimeBuilder.AddColliderAndSurface(root, data);
        var content = new SceneObject(DecorationContentName, root.Transform);
        root.AddComponent<SlimePrefab>().decorationContent = content.Transform;
        root.AddComponent<Tarnwick.Slime.Slime>();
        return root;
    }
}
