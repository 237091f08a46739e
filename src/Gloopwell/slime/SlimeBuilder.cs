using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Tarnwick.Slime;

/// <summary>Builds a slime object: mesh, deformation, waves, collider for the touch rays, and the refined surface that draws it.</summary>
public static class SlimeBuilder
{
    /// <summary>
    /// Refined points per simulated cell edge aim at about this spacing (local units): twice the simulated grid's,
    /// which the smoothed displacement needs; every further point costs drawing time on a software renderer.
    /// </summary>
    public const float SurfaceSpacing = 0.1f;

    /// <summary>
    /// A slime object under parent (world position at the given Z, no rotation), with its settings applied; the
    /// touch input attaches when given.
    /// </summary>
    public static Slime Build(Transform? parent, SlimeSettings settings, Material material, float z = 0f,
        int vertexCount = SlimeMeshGenerator.DefaultVertexCount, TouchDeformation? touchInput = null)
    {
        var data = SlimeMeshGenerator.Generate(vertexCount);
        Slime slime;
        using (Engine.Current.DeferCreation())
        {
            var o = new SceneObject("Slime", parent);
            o.Transform.LocalPosition = new Vector3(0f, 0f, z);
            o.AddComponent<MeshFilter>().Mesh = data.Mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
            var wave = o.AddComponent<WaveHandler>();
            var deform = o.AddComponent<MeshDeformation>();
            deform.wave = wave;
            slime = o.AddComponent<Slime>();
            AddColliderAndSurface(o, data);
        }
        touchInput?.Init(slime, null);
        slime.InitSlime(settings);
        return slime;
    }

    /// <summary>
    /// Gives a slime object (with its mesh filter, renderer and deformation) a collider on the resting shape for the
    /// touch rays, and the child "Surface" that draws it refined.
    /// </summary>
    public static SlimeSurface AddColliderAndSurface(SceneObject slime, SlimeMeshData data)
    {
        // the rays hit the resting shape; only the X-Y of a hit matters to a press
        slime.AddComponent<MeshCollider>().Mesh = data.Mesh.Clone();
        var surface = new SceneObject("Surface", slime.Transform).AddComponent<SlimeSurface>();
        int factor = Math.Max(1, (int)MathF.Round(data.Spacing / SurfaceSpacing));
        surface.Bind(slime.GetComponent<MeshDeformation>()!, data.Columns, data.Rows, data.VertexAt, factor, data.Mesh.UV);
        return surface;
    }

    /// <summary>
    /// The touch input on a clear full-screen element of a canvas below every other, so that it takes the pointer
    /// events of the screen area no other element covers.
    /// </summary>
    public static TouchDeformation CreateTouchInput(Transform? parent = null)
    {
        var o = new SceneObject("TouchInput", parent);
        o.AddComponent<Canvas>().SortOrder = -100;
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0f);
        return o.AddComponent<TouchDeformation>();
    }
}
