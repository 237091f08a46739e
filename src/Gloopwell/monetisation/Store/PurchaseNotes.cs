using System.Globalization;

namespace Gloopwell.Monetisation;

/// <summary>What the note says when a purchase or a gift has been granted.</summary>
public static class PurchaseNotes
{
    public const string AdsRemoved = "Ads removed. Thank you!";
    public const string Club = "Welcome to the slime club!";

    /// <summary>"+8,400 coins added".</summary>
    public static string Coins(int coins) => "+" + coins.ToString("N0", CultureInfo.InvariantCulture) + " coins added";
}
