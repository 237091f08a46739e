using System.Collections.Concurrent;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;
using T = Gloopwell.Assets.ProceduralTextures;

namespace Gloopwell.Assets;

/// <summary>
/// The slime materials: one per liquid type and the default "mushy" (the same material as <see cref="SlimeLiquidType.Mushy"/>).
/// All use the slime shader and set every one of its look properties, since values left unset would carry over
/// between draws.
/// </summary>
public static class LiquidMaterials
{
    /// <summary>The slime shader, which draws the liquid looks.</summary>
    public const string ShaderName = "Mobile/SlimeShader";

    /// <summary>The look of one liquid type.</summary>
    public sealed record Look(Color Colour, Func<Texture2D> Texture, float Gloss, float Alpha = 1f, float Rim = 0.15f, Color? RimColour = null,
        float Emission = 0f, float Metallic = 0f, float Iridescence = 0f, float Sparkle = 0f, float HueSpeed = 0f,
        float Caustics = 0f, float Glow = 0f, float Cloud = 0f);

    /// <summary>The look of a liquid type.</summary>
    public static Look LookOf(SlimeLiquidType type) => type switch
    {
        SlimeLiquidType.Mushy => new(H(0xFFB3D1), () => T.Noise("Mushy", H(0xFFE3EE), H(0xFFB0CC), 6, 4, 11), 0.25f),
        // a cream that keeps its form: the base is below white so that light and shade both show, soft billows of
        // cloud in it, and the highlight reads
        SlimeLiquidType.Milky => new(H(0xE9E1D3), () => T.Noise("Milky", H(0xFFFFFF), H(0xEFE6D6), 3, 3, 12), 0.75f, Rim: 0.2f, RimColour: H(0xFFF1DC), Cloud: 1f),
        SlimeLiquidType.Sludge => new(H(0x6E8A2A), () => T.Noise("Sludge", H(0x3E4F14), H(0x9DB23A), 5, 5, 13, 1.8f), 0.35f),
        SlimeLiquidType.Oily => new(H(0x2A2438), () => T.Noise("Oily", H(0x1A1626), H(0x3C3452), 3, 3, 14), 0.95f, Rim: 0.3f, RimColour: H(0x9A7BFF), Iridescence: 0.8f),
        SlimeLiquidType.Mucky => new(H(0x8A6240), () => T.Glitter("Mucky", H(0x7A5436), [H(0x4A3020), H(0x3A2414), H(0xA27A52)], 900, 15), 0.1f, Rim: 0.05f),
        // clear water: mostly see-through, deeper where thicker, a bright rim and moving caustic threads
        SlimeLiquidType.Water => new(H(0x5FC2F0), () => T.Noise("Water", H(0xD8F4FF), H(0xA8DDF7), 4, 3, 16), 1f, 0.32f, 0.9f, H(0xF0FBFF), Caustics: 0.9f),
        SlimeLiquidType.Sticky => new(H(0xFFB12E), () => T.Noise("Sticky", H(0xFFC24D), H(0xE08A12), 2, 4, 17, 1.4f), 0.9f, 0.8f, 0.4f, H(0xFFE0A0)),
        SlimeLiquidType.Putty => new(H(0xA99BC4), () => T.Noise("Putty", H(0xB8ACD0), H(0x9A8CB6), 24, 3, 18), 0.05f, Rim: 0.05f),
        // clear jelly: the backdrop shows through its body, its gloss stays bright
        SlimeLiquidType.Gel => new(H(0x3CF0A8), () => T.Noise("Gel", H(0x6CFFC4), H(0x22D690), 3, 3, 19), 1f, 0.45f, 0.7f, H(0xC8FFE8)),
        // bands laid along the surface, drifting slowly
        SlimeLiquidType.Rainbow => new(Color.White, () => T.Rainbow("Rainbow", 2, 20), 0.7f, HueSpeed: 0.04f),
        // a lamp of jelly: a saturated gold that glows from its core
        SlimeLiquidType.Light => new(H(0xFFC93C), () => T.Noise("Light", H(0xFFE27A), H(0xFFB02E), 4, 3, 21), 0.5f, Rim: 0.45f, RimColour: H(0xFFF2B0), Emission: 0.25f, Glow: 0.9f),
        // polished chrome: an even base that shows the soft studio it reflects
        SlimeLiquidType.Metallic => new(H(0xDCE2EC), () => T.Noise("Metallic", H(0xF2F4F8), H(0xE2E6EE), 3, 2, 22), 0.95f, Rim: 0.1f, Metallic: 0.92f),
        SlimeLiquidType.Particles => new(H(0xB06CFF), () => T.Glitter("Particles", H(0x7A3AD8), [H(0xFFFFFF), H(0xFFE04A), H(0x6CF0FF), H(0xFF6CC8)], 2600, 23), 0.7f, Rim: 0.2f, RimColour: H(0xE0C0FF), Sparkle: 1.2f),
        SlimeLiquidType.Bubble => new(H(0xFF9AE0), () => T.Bubbles("Bubble", H(0xFFC4EC), H(0xFFFFFF), 70, 24), 0.9f, 0.7f, 0.5f, H(0xFFFFFF), Iridescence: 0.35f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no look for this liquid type"),
    };

    // each liquid's texture is generated once (it is deterministic); callers get copies of it
    private static readonly ConcurrentDictionary<SlimeLiquidType, Lazy<Texture2D>> Textures = new();

    /// <summary>
    /// A new copy of a liquid type's texture, generated once per process: every material still owns its texture, as
    /// when each generated its own, so that a write into one never shows on another slime.
    /// </summary>
    public static Texture2D TextureOf(SlimeLiquidType type)
    {
        var made = Textures.GetOrAdd(type, t => new Lazy<Texture2D>(() => LookOf(t).Texture())).Value;
        var copy = new Texture2D(made.Width, made.Height, made.Name) { WrapMode = made.WrapMode, FilterMode = made.FilterMode };
        copy.SetPixels32(made.Pixels);
        copy.Apply();
        return copy;
    }

    /// <summary>
    /// Gives a slime material a body colour and keeps its alpha: a colour chosen for a clear liquid (Water, Gel,
    /// Bubble) tints it without making it opaque.
    /// </summary>
    public static void Tint(Material material, Color colour) => material.Color = colour.WithAlpha(material.Color.A);

    /// <summary>A new material of a liquid type, named after it.</summary>
    public static Material Create(SlimeLiquidType type)
    {
        var look = LookOf(type);
        var m = new Material(Shader.Find(ShaderName), type.ToString())
        {
            Color = look.Colour.WithAlpha(look.Alpha),
            MainTexture = TextureOf(type),
            Transparent = look.Alpha < 1f,
        };
        m.SetFloat("_Glossiness", look.Gloss);
        m.SetFloat("_Matte", 1f - look.Gloss);
        m.SetFloat("_Rim", look.Rim);
        m.SetColor("_RimColor", look.RimColour ?? Color.White);
        m.SetFloat("_Emission", look.Emission);
        m.SetFloat("_Metallic", look.Metallic);
        m.SetFloat("_Iridescence", look.Iridescence);
        m.SetFloat("_Sparkle", look.Sparkle);
        m.SetFloat("_HueSpeed", look.HueSpeed);
        m.SetFloat("_Caustics", look.Caustics);
        m.SetFloat("_Glow", look.Glow);
        m.SetFloat("_Cloud", look.Cloud);
        // no wave rings until the drawn surface sets them
        for (int i = 0; i < 4; i++) m.SetVector("_Ring" + i, System.Numerics.Vector4.Zero);
        return m;
    }
}
