namespace Gloopwell.Catalogue;

/// <summary>The liquid types of the catalogue; member names are resource, picture, event and stored names.</summary>
public enum SlimeLiquidType
{
    Mushy = 0,
    Milky = 1,
    Sludge = 2,
    Oily = 3,
    Mucky = 4,
    Water = 5,
    Sticky = 6,
    Putty = 7,
    Gel = 8,
    Rainbow = 9,
    Light = 10,
    Metallic = 11,
    Particles = 12,
    Bubble = 13,
}

/// <summary>The sound folder named when a slime is chosen: a liquid type or a default slime.</summary>
public enum SlimeTypesFolders
{
    LiquidType = 0,
    DefaultSlimes = 1,
}
