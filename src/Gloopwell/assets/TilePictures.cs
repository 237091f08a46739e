using System.Collections.Concurrent;
using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>
/// The selector's pictures: a lit blob of each liquid type and a few models of each decoration pack, on a clear
/// background. Each is made once per process (deterministic) and shared; different pictures can be made side by side.
/// </summary>
public static class TilePictures
{
    public const int Size = 160;

    private static readonly Lazy<Mesh> Blob = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, new Vector3(0.85f, 0.62f, 0.5f), Color.White, 32, 20);
        return b.Build("TileBlob");
    });

    private static readonly ConcurrentDictionary<SlimeLiquidType, Lazy<Texture2D>> Liquids = new();
    private static readonly ConcurrentDictionary<SlimeDecorationType, Lazy<Texture2D>> Packs = new();

    /// <summary>The picture of a liquid type, named after it.</summary>
    public static Texture2D Liquid(SlimeLiquidType type) =>
        Liquids.GetOrAdd(type, t => new Lazy<Texture2D>(() => MakeLiquid(t))).Value;

    /// <summary>The picture of a decoration pack: three of its models, named after the type.</summary>
    public static Texture2D Decorations(SlimeDecorationType type) =>
        Packs.GetOrAdd(type, t => new Lazy<Texture2D>(() => MakeDecorations(t))).Value;

    private static Texture2D MakeLiquid(SlimeLiquidType type)
    {
        var look = LiquidMaterials.LookOf(type);
        var r = new SoftRaster(Size);
        var tint = look.Colour.WithAlpha(look.Alpha);
        // the shader's glow and metal do not exist here: brighten instead, so the tiles still differ
        if (look.Emission > 0 || look.Metallic > 0) tint = Color.Lerp(tint, Color.White, 0.25f).WithAlpha(tint.A);
        var model = Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, -0.1f, 0);
        r.Draw(Blob.Value, model, tint, LiquidMaterials.TextureOf(type), look.Gloss);
        return r.ToTexture(type.ToString());
    }

    private static Texture2D MakeDecorations(SlimeDecorationType type)
    {
        var models = DecorationModels.ModelsOf(type);
        if (models.Length == 0) throw new ArgumentException($"{type} has no models");
        var r = new SoftRaster(Size);
        (float X, float Y, float S)[] spots = [(-0.45f, 0.3f, 1.25f), (0.45f, 0.3f, 1.25f), (0f, -0.35f, 1.5f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var m = DecorationModels.Build(type, models[i * models.Length / spots.Length]);
            var (x, y, s) = spots[i];
            var model = PictureFacing(type) * Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(x, y, i * 0.3f);
            r.Draw(m.Mesh!, model, Color.White, null, 0.5f);
        }
        return r.ToTexture(type.ToString());
    }

    // undo the turn each pack's models are baked with, so that the picture shows their fronts
    private static Matrix4x4 PictureFacing(SlimeDecorationType type) => type switch
    {
        SlimeDecorationType.Nums or SlimeDecorationType.Alphabet => Matrix4x4.CreateScale(1, 1, -1),
        SlimeDecorationType.LovelyAnimals or SlimeDecorationType.FarmAnimals or SlimeDecorationType.Insects
            or SlimeDecorationType.Fish or SlimeDecorationType.IceCream => Matrix4x4.Identity,
        SlimeDecorationType.Toys or SlimeDecorationType.Transport or SlimeDecorationType.Fastfood =>
            Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateRotationX(0.35f),
        _ => Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateRotationX(0.3f),
    };
}
