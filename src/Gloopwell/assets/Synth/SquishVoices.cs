using Gloopwell.Catalogue;

namespace Gloopwell.Assets.Synth;

/// <summary>
/// The squish character of each liquid type, by what the liquid is: clear and watery ones glassy, bright and full of
/// bubbles; thick ones (sludge, mucky, putty) deep and slow; fluffy and milky ones soft and airy; glitter and metal
/// with a crackle on top.
/// </summary>
public static class SquishVoices
{
    /// <summary>The voice of the liquid type.</summary>
    public static SquishVoice Of(SlimeLiquidType type) => type switch
    {
        SlimeLiquidType.Mushy => SquishVoice.Default,
        SlimeLiquidType.Milky => new(0.9f, 0.7f, 0.9f, 2000f, 2, Slow: 1.15f, Airy: 0.7f),
        SlimeLiquidType.Sludge => new(0.6f, 0.7f, 1.6f, 1200f, 3, Slow: 1.55f),
        SlimeLiquidType.Oily => new(1.1f, 0.5f, 0.8f, 3200f, 4, Glass: 0.25f),
        SlimeLiquidType.Mucky => new(0.8f, 1.6f, 1.3f, 1800f, 5, Slow: 1.25f),
        SlimeLiquidType.Water => new(1.35f, 1.8f, 0.5f, 4200f, 6, Slow: 0.85f, Glass: 0.7f),
        SlimeLiquidType.Sticky => new(0.9f, 0.9f, 1.2f, 2200f, 7, Slow: 1.2f),
        SlimeLiquidType.Putty => new(0.6f, 0.25f, 1.6f, 1100f, 8, Slow: 1.6f),
        SlimeLiquidType.Gel => new(1.2f, 1.3f, 0.8f, 3600f, 9, Glass: 0.5f),
        SlimeLiquidType.Rainbow => new(1.1f, 1.1f, 0.9f, 3000f, 10, Sparkle: 0.35f, Glass: 0.15f),
        SlimeLiquidType.Light => new(1.2f, 0.6f, 0.5f, 2600f, 11, Slow: 1.1f, Airy: 0.85f),
        SlimeLiquidType.Metallic => new(1.2f, 0.7f, 0.8f, 3800f, 12, Sparkle: 0.55f, Glass: 0.55f),
        SlimeLiquidType.Particles => new(1.1f, 1.2f, 0.9f, 3200f, 13, Sparkle: 0.9f),
        SlimeLiquidType.Bubble => new(1.25f, 2.3f, 0.6f, 3400f, 14, Slow: 0.9f, Glass: 0.2f),
        _ => SquishVoice.Default,
    };
}
