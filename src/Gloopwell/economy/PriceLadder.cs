namespace Tarnwick;

/// <summary>
/// The rising prices of the locked liquid types and decoration packs: every locked tile gets the current price,
/// and a locked tile at a position i with i mod 3 = 2 raises it by the gap for the tiles after it.
/// </summary>
public static class PriceLadder
{
    /// <summary>The price of each position (null for an unlocked one).</summary>
    public static int?[] Prices(IReadOnlyList<bool> locked, int start, int gap)
    {
        var prices = new int?[locked.Count];
        int price = start;
        for (int i = 0; i < locked.Count; i++)
        {
            if (!locked[i]) continue;
            prices[i] = price;
            if (i % 3 == 2) price += gap;
        }
        return prices;
    }
}
