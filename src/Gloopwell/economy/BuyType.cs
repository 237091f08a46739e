namespace Gloopwell.Economy;

/// <summary>The three kinds of lockable item.</summary>
public enum BuyType
{
    Slime = 0,
    SlimeType = 1,
    Decorations = 2,
}
