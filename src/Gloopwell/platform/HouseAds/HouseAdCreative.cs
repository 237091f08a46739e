using Gloopwell.Catalogue;

namespace Gloopwell.Platform.HouseAds;

/// <summary>What a house ad promotes: one of Gloopwell's own slimes, with its headline and tagline.</summary>
public sealed record HouseAdCreative(SlimeLiquidType Liquid, string Headline, string Tagline)
{
    /// <summary>The rotation, in the order ads are filled.</summary>
    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new(SlimeLiquidType.Rainbow, "Rainbow slime", "Every colour in one squish"),
        new(SlimeLiquidType.Metallic, "Metallic slime", "Shiny, heavy, oh so smooth"),
        new(SlimeLiquidType.Bubble, "Bubble slime", "Pop-pop-pop under your fingers"),
        new(SlimeLiquidType.Light, "Glow slime", "It lights up when you squeeze it"),
        new(SlimeLiquidType.Gel, "Gel slime", "Wobbly, clear and cool"),
        new(SlimeLiquidType.Particles, "Glitter slime", "Sparkles that ride the waves"),
        new(SlimeLiquidType.Milky, "Milky slime", "Soft as a cloud"),
    ];

    /// <summary>The creative at a position of the rotation (wraps around).</summary>
    public static HouseAdCreative At(int index) => All[((index % All.Count) + All.Count) % All.Count];
}
