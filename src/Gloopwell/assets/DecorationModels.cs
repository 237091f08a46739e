using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>
/// The decoration models, built from coloured primitives. Models are written about one unit across, x right,
/// y up, facing +Z (the viewer); each pack's models are then turned so that they face the viewer after the
/// rotations the decorations controller gives that pack.
/// </summary>
public static partial class DecorationModels
{
    /// <summary>Size of a model on the slime, in slime units per model unit.</summary>
    public const float ModelScale = 0.72f;

    private static readonly Lazy<Dictionary<SlimeDecorationType, Dictionary<string, Action<MeshBuilder>>>> Builders = new(() => new()
    {
        [SlimeDecorationType.Cakes] = Cakes(),
        [SlimeDecorationType.Chinese] = Chinese(),
        [SlimeDecorationType.FarmAnimals] = FarmAnimals(),
        [SlimeDecorationType.Fish] = Fish(),
        [SlimeDecorationType.Fruits] = Fruits(),
        [SlimeDecorationType.IceCream] = IceCream(),
        [SlimeDecorationType.Insects] = Insects(),
        [SlimeDecorationType.LovelyAnimals] = LovelyAnimals(),
        [SlimeDecorationType.Music] = Music(),
        [SlimeDecorationType.Nums] = Nums(),
        [SlimeDecorationType.Toys] = Toys(),
        [SlimeDecorationType.Transport] = Transport(),
        [SlimeDecorationType.Rainbow] = Rainbow(),
        [SlimeDecorationType.Kitchen] = Kitchen(),
        [SlimeDecorationType.Alphabet] = Alphabet(),
        [SlimeDecorationType.Fastfood] = Fastfood(),
        [SlimeDecorationType.Vegetable] = Vegetable(),
    });

    private static readonly Lazy<Material> Shared = new(() =>
    {
        var m = new Material(Shader.Standard, "Decoration");
        m.SetFloat("_Glossiness", 0.55f);
        return m;
    });

    /// <summary>Every decoration type but None with its model names, in order.</summary>
    public static IEnumerable<(SlimeDecorationType Type, string[] Models)> Packs =>
        Builders.Value.Select(kv => (kv.Key, kv.Value.Keys.ToArray()));

    /// <summary>The model names of a type (empty for None).</summary>
    public static string[] ModelsOf(SlimeDecorationType type) =>
        Builders.Value.TryGetValue(type, out var d) ? d.Keys.ToArray() : [];

    /// <summary>The model of a type and name: one node with a vertex-coloured mesh and the shared decoration material.</summary>
    public static ModelAsset Build(SlimeDecorationType type, string name)
    {
        if (!Builders.Value.TryGetValue(type, out var pack) || !pack.TryGetValue(name, out var build))
            throw new ArgumentException($"no decoration model '{name}' in {type}");
        var b = new MeshBuilder();
        b.Push(Bake(type));
        build(b);
        b.Pop();
        return new ModelAsset(name) { Mesh = b.Build(name), Material = Shared.Value };
    }

    /// <summary>
    /// How much larger than <see cref="ModelScale"/> a pack's models are drawn: packs of slender or intricate things
    /// (cutlery, notes, lanterns, cones, slices) would otherwise be too small to read on the slime.
    /// </summary>
    public static float PackScale(SlimeDecorationType type) => type switch
    {
        SlimeDecorationType.Kitchen => 1.55f,
        SlimeDecorationType.Music or SlimeDecorationType.Chinese or SlimeDecorationType.IceCream or SlimeDecorationType.Cakes => 1.4f,
        _ => 1f,
    };

    // models face +Z; the controller turns some packs about Y by about 180 degrees (and mirrors glyphs), so
    // those are pre-turned here, and packs that show one face are pushed a little out of the slime's surface
    private static Matrix4x4 Bake(SlimeDecorationType type)
    {
        var scale = Matrix4x4.CreateScale(ModelScale * PackScale(type));
        var lift = Matrix4x4.CreateTranslation(0, 0, 0.18f);
        return type switch
        {
            SlimeDecorationType.LovelyAnimals or SlimeDecorationType.FarmAnimals or SlimeDecorationType.Insects
                or SlimeDecorationType.Fish or SlimeDecorationType.IceCream => lift * scale,
            SlimeDecorationType.Nums or SlimeDecorationType.Alphabet => lift * Matrix4x4.CreateScale(1, 1, -1) * scale,
            SlimeDecorationType.Toys or SlimeDecorationType.Transport or SlimeDecorationType.Fastfood => scale,
            _ => lift * Matrix4x4.CreateRotationY(MathF.PI) * scale,
        };
    }
}
