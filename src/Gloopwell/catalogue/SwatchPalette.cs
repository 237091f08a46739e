using Gloopwell.Engine;

namespace Gloopwell.Catalogue;

/// <summary>
/// The colours of the creator's swatches. They tint the liquid's own texture, so they are mid-bright and
/// saturated enough to show on pale and on dark liquids alike; the no-colour swatch is white, which leaves the
/// liquid's look as it is.
/// </summary>
public static class SwatchPalette
{
    /// <summary>The swatch colour of a member, opaque.</summary>
    public static Color Of(ColourSelect.SlimeColourType type) => type switch
    {
        ColourSelect.SlimeColourType.NoColour => Hex(0xFFFFFF),
        ColourSelect.SlimeColourType.DeepRed => Hex(0xD7263D),
        ColourSelect.SlimeColourType.LightRed => Hex(0xFF6B6B),
        ColourSelect.SlimeColourType.Pink => Hex(0xFF8FC7),
        ColourSelect.SlimeColourType.Magenta => Hex(0xE040C8),
        ColourSelect.SlimeColourType.NavyBlue => Hex(0x3A55B0),
        ColourSelect.SlimeColourType.Blue => Hex(0x3D7BFF),
        ColourSelect.SlimeColourType.SkyBlue => Hex(0x7CC8FF),
        ColourSelect.SlimeColourType.Cyan => Hex(0x3FE0E0),
        ColourSelect.SlimeColourType.Green => Hex(0x3CBF5A),
        ColourSelect.SlimeColourType.Lime => Hex(0xA8E63C),
        ColourSelect.SlimeColourType.Yellow => Hex(0xFFE04A),
        ColourSelect.SlimeColourType.Orange => Hex(0xFFA53A),
        ColourSelect.SlimeColourType.OrangeRed => Hex(0xFF6A2E),
        ColourSelect.SlimeColourType.WoodBrown => Hex(0xB07A4E),
        ColourSelect.SlimeColourType.CreamWhite => Hex(0xFFF3D6),
        ColourSelect.SlimeColourType.DarkGray => Hex(0x7A7F8C),
        // a soft black: pure black would flatten every highlight of the liquid
        ColourSelect.SlimeColourType.Black => Hex(0x34343E),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no swatch colour"),
    };

    private static Color Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
}
