/*
 * Checks the prices PriceLadder gives a row of tiles from their lock flags, starting at 500 with
 * steps of 100.
 */
using Tarnwick;

namespace Gloopwell.Tests.Economy;

[Collection(nameof(PriceLadderTests))]
public class PriceLadderTests
{
    public static TheoryData<bool[], int?[]> Cases => new()
    {
        // fresh install: every tile locked
        { [true, true, true, true, true, true, true], [500, 500, 500, 600, 600, 600, 700] },
        // tiles 0 and 2 unlocked: no rise after position 2
        { [false, true, false, true, true, true, true], [null, 500, null, 500, 500, 500, 600] },
        { [], [] },
    };

    /// <summary>
    /// In the second case position 5 is locked, so index 6 costs 600.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void LockedTilesAtPositionsTwoFiveEightRaiseThePrice(bool[] locked, int?[] expected) =>
        Assert.Equal(expected, PriceLadder.Prices(locked, 500, 100));
}
