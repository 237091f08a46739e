/*
 * Checks how eight-digit RGBA text is read: which prefixes are dropped, what fails and with which
 * message, and that each swatch colour survives the trip through ColourText and back.
 */
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Catalogue;

public class ColourParserTests
{
    [Theory]
    [InlineData("FF7E00FF")]
    [InlineData("#FF7E00FF")]
    [InlineData("0xFF7E00FF")]
    [InlineData("#0xFF7E00FF")]
    [InlineData("ff7e00ff")]
    [InlineData(" F7E00FF")]
    public void PrefixesAndCaseAndPairSpacingReadTheSameColour(string text)
    {
        // The digits are read in pairs, and the pair " F" counts as F alone, so red is 15/255
        // here.
        var expected = text == " F7E00FF" ? 15 / 255f : 1f;
        Assert.Equal(new Color(expected, 126 / 255f, 0, 1), ColourParser.Parse(text));
    }

    /// <summary>
    /// A "#" is dropped first and then a lower-case "0x". Hence "0x#FF7E00FF" loses only its "0x",
    /// and the message quotes the nine characters left.
    /// </summary>
    [Theory]
    [InlineData("FF7E00", "FF7E00 is not a valid color string.")]
    [InlineData("0XFF7E00FF", "0XFF7E00FF is not a valid color string.")]
    [InlineData("0x#FF7E00FF", "#FF7E00FF is not a valid color string.")]
    [InlineData("", " is not a valid color string.")]
    public void WrongLengthAfterPrefixesFailsWithTheText(string text, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => ColourParser.Parse(text)).Message);

    [Theory]
    [InlineData("GG7E00FF")]
    [InlineData("FF7E00F-")]
    public void NonHexPairsFail(string text)
    {
        Assert.Throws<FormatException>(() => ColourParser.Parse(text));
        Assert.False(ColourParser.TryParse(text, out _));
    }

    [Fact]
    public void EveryStoredSwatchColourReadsBackExactly()
    {
        foreach (var type in Enum.GetValues<ColourSelect.SlimeColourType>())
        {
            var c = SwatchPalette.Of(type);
            Assert.Equal(c, ColourParser.Parse(ColourText.ToHexRgba(c)));
        }
    }
}
