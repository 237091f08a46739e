using Gloopwell.Assets;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Catalogue;

/// <summary>One ready-made slime of the selector: its name, liquid type, body colour, feel and decoration pack.</summary>
public sealed record DefaultSlime(string Name, string Title, SlimeLiquidType Liquid, int Colour, SlimeDecorationType Decoration,
    float? Weakness = null, float? ReturnSpeed = null, bool? Waves = null)
{
    /// <summary>Path of the packaged material resource.</summary>
    public string MaterialPath => DefaultSlimes.MaterialsFolder + "/" + Name;

    /// <summary>
    /// The settings of this slime: its liquid type's own feel (waves that keep the surface whole and let it settle),
    /// with this slime's softness, spring and waves where it has its own.
    /// </summary>
    public SlimeSettings Settings()
    {
        var s = LiquidFeel.For(Liquid);
        if (Weakness is float weakness) s.Weakness = weakness;
        if (ReturnSpeed is float returnSpeed) s.ReturnSpeed = returnSpeed;
        if (Waves is bool waves) s.WaveEnable = waves;
        return s;
    }
}

/// <summary>
/// The ready-made slimes in selector order (the unlock index): materials of the liquid types in colours of their
/// own, each with a decoration pack. Registered as packaged materials under "defaultslimes/" + name.
/// </summary>
public static class DefaultSlimes
{
    public const string MaterialsFolder = "defaultslimes";
    public const string PicturesFolder = "pictures/defaultslimes";

    /// <summary>Every default slime, in order.</summary>
    public static readonly IReadOnlyList<DefaultSlime> All =
    [
        new("Pink_1", "Bubblegum", SlimeLiquidType.Mushy, 0xFF9EC8, SlimeDecorationType.LovelyAnimals),
        new("Cloud_1", "Cloud Milk", SlimeLiquidType.Milky, 0xFFF8F0, SlimeDecorationType.Cakes, 12f, 4f),
        new("Mint_1", "Mint Jelly", SlimeLiquidType.Gel, 0x63F2C0, SlimeDecorationType.Fruits, 8f, 6f, true),
        new("Sky_1", "Sky Drop", SlimeLiquidType.Water, 0x8AD8FF, SlimeDecorationType.Fish, 9f, 6f, true),
        new("Honey_1", "Honey Pot", SlimeLiquidType.Sticky, 0xFFBE3D, SlimeDecorationType.Insects, 6f, 3f),
        new("Lilac_1", "Lilac Dream", SlimeLiquidType.Putty, 0xC3A8F0, SlimeDecorationType.Music, 14f, 4f),
        new("Rainbow_1", "Rainbow Swirl", SlimeLiquidType.Rainbow, 0xFFFFFF, SlimeDecorationType.Rainbow),
        new("Glitter_1", "Galaxy Glitter", SlimeLiquidType.Particles, 0xA66CFF, SlimeDecorationType.Alphabet),
        new("Peach_1", "Peach Fizz", SlimeLiquidType.Bubble, 0xFFB09A, SlimeDecorationType.IceCream, 11f, 5f),
        new("Lemon_1", "Lemon Glow", SlimeLiquidType.Light, 0xFFF08A, SlimeDecorationType.Nums),
        new("Silver_1", "Silver Spoon", SlimeLiquidType.Metallic, 0xDCE2EC, SlimeDecorationType.Kitchen, 7f, 6f),
        new("Berry_1", "Berry Smoothie", SlimeLiquidType.Mushy, 0xE35D9A, SlimeDecorationType.Fruits, 12f, 5f),
        new("Forest_1", "Forest Goo", SlimeLiquidType.Sludge, 0x7FA53A, SlimeDecorationType.FarmAnimals, 9f, 4f),
        new("Cocoa_1", "Cocoa Mud", SlimeLiquidType.Mucky, 0x9A6A45, SlimeDecorationType.Fastfood, 8f, 3f),
        new("Ocean_1", "Deep Ocean", SlimeLiquidType.Water, 0x3E8EF0, SlimeDecorationType.Transport, 11f, 7f, true),
        new("Oil_1", "Night Oil", SlimeLiquidType.Oily, 0x3A2E5C, SlimeDecorationType.Chinese, 10f, 5f),
        new("Tangerine_1", "Tangerine", SlimeLiquidType.Gel, 0xFF9A3C, SlimeDecorationType.Vegetable, 7f, 8f, true),
        new("Bubble_1", "Bubble Bath", SlimeLiquidType.Bubble, 0x9FE7FF, SlimeDecorationType.Toys, 9f, 6.5f),
        new("Pink_2", "Strawberry Milk", SlimeLiquidType.Milky, 0xFFC6DC, SlimeDecorationType.LovelyAnimals, 10f, 5f),
        new("Star_1", "Star Dust", SlimeLiquidType.Particles, 0x4B3AA8, SlimeDecorationType.None, 12f, 3.5f),
    ];

    /// <summary>The material of a default slime: its liquid type's look in its own colour, named after the slime.</summary>
    public static Material CreateMaterial(DefaultSlime slime)
    {
        var m = LiquidMaterials.Create(slime.Liquid);
        m.Name = slime.Name;
        var colour = GameUiColour(slime.Colour).WithAlpha(m.Color.A);
        m.Color = colour;
        m.SetColor("_Color", colour);
        return m;
    }

    /// <summary>Registers the materials and pictures of every default slime.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var slime in All)
        {
            resources.Register(slime.MaterialPath, () => CreateMaterial(slime));
            resources.Register(PicturesFolder + "/" + slime.Name, () => DefaultSlimePictures.Of(slime));
        }
    }

    private static Color GameUiColour(int rgb) => Gloopwell.Ui.GameUi.Palette.Hex(rgb);
}
