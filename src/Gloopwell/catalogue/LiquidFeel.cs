using Tarnwick.Slime;

namespace Gloopwell.Catalogue;

/// <summary>
/// How each liquid type feels under the fingers: one settings record per type. Every slime made of a liquid type
/// (a default slime, a slime from the creator, the one "--slime" names) starts from it.
/// </summary>
public static class LiquidFeel
{
    // columns: waves, pull, weakness, return, tension, slime speed, finger size,
    // wave speed, wave max distance, height divider, wave sensitivity, jamming.
    // weakness / 20 is the dent depth, return / weakness the share of an offset undone per second; the wave rows
    // keep rings few, short and low (a small finger size starts fewer of them, a large sensitivity nudges less) so
    // that ten fingers leave the surface whole and an untouched slime settles between decoration wobbles
    private static readonly Dictionary<SlimeLiquidType, SlimeSettings> Table = new()
    {
        // soft and even: the all-rounder
        [SlimeLiquidType.Mushy] = new(false, true, 11f, 4.5f, 1.8f, 0.55f, 0.42f, 0.04f, 1.5f, 150f, 5f, 5f),
        // creamy: broad shallow dents, gentle swells
        [SlimeLiquidType.Milky] = new(true, true, 9f, 5f, 0.5f, 0.45f, 0.5f, 0.05f, 1.3f, 560f, 60f, 5f),
        // thick mud: deep, slow to recover, hardly pulls
        [SlimeLiquidType.Sludge] = new(false, true, 14f, 2.4f, 1.1f, 0.28f, 0.5f, 0.04f, 1.5f, 150f, 5f, 5f),
        // slippery: follows the finger far and snaps back
        [SlimeLiquidType.Oily] = new(true, true, 8f, 6.5f, 0.6f, 0.95f, 0.34f, 0.06f, 1.4f, 520f, 50f, 5f),
        // heavy and clinging
        [SlimeLiquidType.Mucky] = new(false, true, 13f, 3f, 1.4f, 0.35f, 0.52f, 0.04f, 1.5f, 150f, 5f, 5f),
        // runny: shallow quick dents and wide rings of ripples
        [SlimeLiquidType.Water] = new(true, true, 6f, 9f, 0.4f, 0.8f, 0.3f, 0.07f, 2.1f, 480f, 70f, 5f),
        // stretchy: pulls a long way and lets go slowly
        [SlimeLiquidType.Sticky] = new(false, true, 12f, 2f, 3.2f, 0.85f, 0.45f, 0.04f, 1.5f, 150f, 5f, 5f),
        // slow and heavy: deep dents that take their time
        [SlimeLiquidType.Putty] = new(false, true, 16f, 1.6f, 0.9f, 0.2f, 0.6f, 0.04f, 1.5f, 150f, 5f, 5f),
        // quick and springy: firm dents, short bright wobbles
        [SlimeLiquidType.Gel] = new(true, true, 6f, 9.5f, 0.45f, 0.6f, 0.34f, 0.08f, 1.2f, 360f, 60f, 5f),
        // playful: medium dents with soft rings
        [SlimeLiquidType.Rainbow] = new(true, true, 9f, 6f, 0.5f, 0.55f, 0.38f, 0.06f, 1.4f, 560f, 60f, 5f),
        // airy: shallow and light
        [SlimeLiquidType.Light] = new(false, true, 5f, 6f, 1.2f, 0.5f, 0.36f, 0.04f, 1.5f, 150f, 5f, 5f),
        // firm: shallow dents, little pull, quick return
        [SlimeLiquidType.Metallic] = new(false, true, 5.5f, 7f, 0.8f, 0.25f, 0.3f, 0.04f, 1.5f, 150f, 5f, 5f),
        // grainy: medium everything
        [SlimeLiquidType.Particles] = new(false, true, 10f, 4f, 1.6f, 0.45f, 0.4f, 0.04f, 1.5f, 150f, 5f, 5f),
        // bouncy: pops back with small ripples
        [SlimeLiquidType.Bubble] = new(true, true, 7f, 8f, 0.45f, 0.5f, 0.36f, 0.07f, 1.25f, 380f, 60f, 5f),
    };

    /// <summary>A fresh copy of the liquid type's settings (the standard record for a value outside the enum).</summary>
    public static SlimeSettings For(SlimeLiquidType liquid) =>
        Table.TryGetValue(liquid, out var s) ? SlimeSettings.CopySettings(s) : SlimeSettings.Standard();
}
