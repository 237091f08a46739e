using System.Collections.Concurrent;
using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;

namespace Gloopwell.Catalogue;

/// <summary>The picture of a default slime: a lit blob in its colour and texture with a few of its decorations on top.</summary>
public static class DefaultSlimePictures
{
    public const int Size = 192;

    // one lazy per name: pictures of different slimes are made side by side, a second asker waits for its own only
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Cache = new(StringComparer.Ordinal);

    private static readonly Lazy<Mesh> Blob = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, new Vector3(0.86f, 0.6f, 0.45f), Color.White, 32, 20);
        return b.Build("DefaultSlimeBlob");
    });

    /// <summary>The picture, made once per name and kept (the generation is deterministic).</summary>
    public static Texture2D Of(DefaultSlime slime) =>
        Cache.GetOrAdd(slime.Name, _ => new Lazy<Texture2D>(() => Render(slime))).Value;

    private static Texture2D Render(DefaultSlime slime)
    {
        var look = LiquidMaterials.LookOf(slime.Liquid);
        var r = new SoftRaster(Size);
        var tint = Gloopwell.Ui.GameUi.Palette.Hex(slime.Colour).WithAlpha(MathF.Max(0.75f, look.Alpha));
        if (look.Emission > 0 || look.Metallic > 0) tint = Color.Lerp(tint, Color.White, 0.2f).WithAlpha(tint.A);
        var model = Matrix4x4.CreateRotationX(-0.55f) * Matrix4x4.CreateTranslation(0, -0.12f, 0);
        r.Draw(Blob.Value, model, tint, LiquidMaterials.TextureOf(slime.Liquid), look.Gloss);
        var models = slime.Decoration == SlimeDecorationType.None ? [] : DecorationModels.ModelsOf(slime.Decoration);
        (float X, float Y, float S)[] spots = [(-0.38f, 0.02f, 0.8f), (0.36f, 0.1f, 0.8f), (0.02f, -0.3f, 0.9f)];
        for (int i = 0; i < spots.Length && models.Length > 0; i++)
        {
            var m = DecorationModels.Build(slime.Decoration, models[i * models.Length / spots.Length]);
            var (x, y, s) = spots[i];
            var place = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(x, y, 0.6f + i * 0.1f);
            r.Draw(m.Mesh!, place, Color.White, null, 0.5f);
        }
        var tex = r.ToTexture(slime.Name);
        tex.WrapMode = TextureWrapMode.Clamp;
        return tex;
    }
}
