namespace Gloopwell.Catalogue;

/// <summary>The decoration packs; <see cref="None"/> means a slime without decorations.</summary>
public enum SlimeDecorationType
{
    Chinese = 0,
    LovelyAnimals = 1,
    FarmAnimals = 2,
    Cakes = 3,
    IceCream = 4,
    Insects = 5,
    Nums = 6,
    Fruits = 7,
    Fish = 8,
    Toys = 9,
    Transport = 10,
    Music = 11,
    Rainbow = 12,
    Kitchen = 13,
    Alphabet = 14,
    Fastfood = 15,
    Vegetable = 16,
    None = 17,
}
