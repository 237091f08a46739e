using Gloopwell.Catalogue;

namespace Gloopwell.Assets.Synth;

/// <summary>The squish character of each liquid type: thick ones low and dull, watery ones bright and full of bubbles.</summary>
public static class SquishVoices
{
    /// <summary>The voice of the liquid type.</summary>
    public static SquishVoice Of(SlimeLiquidType type) => type switch
    {
        SlimeLiquidType.Mushy => SquishVoice.Default,
        SlimeLiquidType.Milky => new(0.9f, 0.8f, 1.1f, 2200f, 2),
        SlimeLiquidType.Sludge => new(0.7f, 0.7f, 1.4f, 1800f, 3),
        SlimeLiquidType.Oily => new(1.1f, 0.6f, 0.8f, 3000f, 4),
        SlimeLiquidType.Mucky => new(0.75f, 1.2f, 1.2f, 2000f, 5),
        SlimeLiquidType.Water => new(1.3f, 1.8f, 0.6f, 3400f, 6),
        SlimeLiquidType.Sticky => new(0.95f, 0.9f, 1.1f, 2400f, 7),
        SlimeLiquidType.Putty => new(0.85f, 0.5f, 1.3f, 1700f, 8),
        SlimeLiquidType.Gel => new(1.1f, 1.3f, 0.9f, 2800f, 9),
        SlimeLiquidType.Rainbow => new(1.15f, 1.1f, 0.9f, 3000f, 10),
        SlimeLiquidType.Light => new(1.25f, 1f, 0.7f, 3200f, 11),
        SlimeLiquidType.Metallic => new(1.2f, 0.8f, 0.8f, 3600f, 12),
        SlimeLiquidType.Particles => new(1.05f, 1.5f, 0.9f, 3000f, 13),
        SlimeLiquidType.Bubble => new(1.2f, 2f, 0.7f, 3200f, 14),
        _ => SquishVoice.Default,
    };
}
