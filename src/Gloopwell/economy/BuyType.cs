namespace Tarnwick;

/// <summary>The kinds of lockable item; selects the confirmation panel's title.</summary>
public enum BuyType
{
    Slime = 0,
    SlimeType = 1,
    Decorations = 2,
}
