/*
 * Pins the stored form of the catalogue's records: colour text, unlock lists, the last selected
 * slime and whole bowls. The tests compare exact JSON text or member names in order, then read the
 * text back and compare the fields, so a renamed member or a shifted enum number fails here before
 * it makes existing saves unreadable. SlimeOptionTests covers the other text form, the
 * "liquid:decoration" choice, with its parsing and its error messages.
 */
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Catalogue;

public class CatalogueRecordTests
{
    /// <summary>
    /// Channels are scaled by 255 and rounded, with ties going to the even number: 126.5 becomes
    /// 126 (7E) and 0.5 gives 127.5, which becomes 128 (80). Values outside 0 to 1 are clamped, so
    /// 1.7 gives FF and -0.2 gives 00, and NaN becomes 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "FF8000", "FF8000FF")]
    [InlineData(126.5f / 255f, 0f, 1f, 0.5f, "7E00FF", "7E00FF80")]
    [InlineData(1.7f, -0.2f, 0.2f, 2f, "FF0033", "FF0033FF")]
    [InlineData(float.NaN, 0.004f, 0.998f, 0f, "0001FE", "0001FE00")]
    public void ColourTextRoundsHalfToEvenAndClamps(float r, float g, float b, float a, string six, string eight)
    {
        var c = new Color(r, g, b, a);
        Assert.Equal(six, new LastSelectedSlime(SlimeSettings.Standard(), "mushy", c, SlimeDecorationType.None).hexColor);
        Assert.Equal(eight, ColourText.ToHexRgba(c));
    }

    [Fact]
    public void SixDigitTextReadsBackAsOpaqueColour()
    {
        // The alpha of 0.2 is lost on purpose of the format: six digits hold no alpha, so the
        // colour reads back with alpha 1.
        var last = new LastSelectedSlime(SlimeSettings.Standard(), "Gel", new Color(1, 128 / 255f, 0, 0.2f), SlimeDecorationType.Fish);
        var c = last.GetColour();
        Assert.Equal((1f, 128 / 255f, 0f, 1f), (c.R, c.G, c.B, c.A));
        Assert.Throws<FormatException>(() => ColourText.FromHexRgb("FF80"));
        Assert.Throws<FormatException>(() => ColourText.FromHexRgb("GG8000"));
    }

    [Fact]
    public void UnlockListJsonIsCompactAndRoundTrips()
    {
        // The indexes are out of order so that the test notices if writing or reading sorts the
        // list.
        var list = new List<BowlUnlocked> { new(0, true), new(3, false), new(1, true) };
        string json = CatalogueJson.ToJson(list);
        Assert.Equal("[{\"index\":0,\"isUnlocked\":true},{\"index\":3,\"isUnlocked\":false},{\"index\":1,\"isUnlocked\":true}]", json);
        var back = CatalogueJson.UnlocksFromJson(json);
        Assert.Equal(list.Select(u => (u.index, u.isUnlocked)), back.Select(u => (u.index, u.isUnlocked)));
        Assert.Equal("3 : False", new BowlUnlocked(3, false).ToString());
        Assert.Equal("12 : True", new BowlUnlocked(12, true).ToString());
    }

    [Fact]
    public void LastSelectedSlimeJsonHasItsFourMembers()
    {
        var last = new LastSelectedSlime(SlimeSettings.Standard(), "mushy", new Color(0, 0, 1), SlimeDecorationType.Nums);
        using var doc = JsonDocument.Parse(CatalogueJson.ToJson(last));
        Assert.Equal(new[] { "settings", "materialName", "hexColor", "decorationType" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
        // The decoration is stored as its enum number, not its name; Nums is 6.
        Assert.Equal(6, doc.RootElement.GetProperty("decorationType").GetInt32());
        Assert.Equal(150f, doc.RootElement.GetProperty("settings").GetProperty("HeightDivider").GetSingle());
        var back = CatalogueJson.LastFromJson(CatalogueJson.ToJson(last));
        Assert.Equal(("mushy", "0000FF", SlimeDecorationType.Nums), (back.materialName, back.hexColor, back.decorationType));
        // Settings are compared through their text, which matches by value although the two are
        // separate objects.
        Assert.Equal(SlimeSettings.Standard().ToString(), back.settings.ToString());
    }

    [Fact]
    public void BowlJsonHasNineMembersInOrderAndRoundTrips()
    {
        using var fx = new EngineFixture();
        var tex = new Texture2D(8, 8);
        tex.Fill(new Color(0.2f, 0.6f, 0.9f));
        var bowl = new BowlProperties(1, "FF8000FF", "Blob", "Gel", "Fruits", SlimeSettings.Standard(), "g-1", tex, SlimeDecorationType.Fruits);
        // FF D8 are the two bytes that open a JPEG, so the record holds an encoded picture and not
        // raw pixels.
        Assert.Equal(0xFF, bowl.image[0]);
        Assert.Equal(0xD8, bowl.image[1]);

        string json = CatalogueJson.ToJson(bowl);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(new[] { "hasSavedName", "HexColour", "SlimeSavedName", "LiquidTypeName", "DecorationName", "slimeSettings", "guid", "image", "slimeDecorationType" },
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        // The enum and the saved-name flag must both be numbers in the JSON; a string or a boolean
        // would change the stored format.
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("slimeDecorationType").ValueKind);
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("hasSavedName").ValueKind);

        var back = CatalogueJson.BowlFromJson(json);
        Assert.Equal(bowl.image, back.image);
        Assert.Equal((1, "FF8000FF", "Blob", "Gel", "Fruits", "g-1", SlimeDecorationType.Fruits),
            (back.hasSavedName, back.HexColour, back.SlimeSavedName, back.LiquidTypeName, back.DecorationName, back.guid, back.slimeDecorationType));
        Assert.NotNull(Texture2D.Decode(back.image));
    }

    [Fact]
    public void EnumValuesMatchTheirStoredNumbers()
    {
        // Saves hold these numbers, so inserting or reordering a member would give old bowls
        // another liquid or decoration. None is 17 and not 0, which means that a
        // default-initialised decoration is not None.
        Assert.Equal(14, Enum.GetValues<SlimeLiquidType>().Length);
        Assert.Equal(13, (int)SlimeLiquidType.Bubble);
        Assert.Equal(18, Enum.GetValues<SlimeDecorationType>().Length);
        Assert.Equal(17, (int)SlimeDecorationType.None);
        Assert.Equal(12, (int)SlimeDecorationType.Rainbow);
        Assert.Equal("DefaultSlimes", SlimeTypesFolders.DefaultSlimes.ToString());
    }
}

/// <summary>
/// Parses a choice written as a liquid, optionally followed by a colon and a decoration; with no
/// colon the decoration is None.
/// </summary>
public class SlimeOptionTests
{
    [Theory]
    [InlineData("Gel:Fruits", SlimeLiquidType.Gel, SlimeDecorationType.Fruits)]
    [InlineData("water:none", SlimeLiquidType.Water, SlimeDecorationType.None)]
    [InlineData("Mushy", SlimeLiquidType.Mushy, SlimeDecorationType.None)]
    [InlineData("BUBBLE:lovelyanimals", SlimeLiquidType.Bubble, SlimeDecorationType.LovelyAnimals)]
    public void NamesParseIgnoringCase(string text, SlimeLiquidType liquid, SlimeDecorationType decoration)
    {
        Assert.True(Gloopwell.Scenes.SlimeOption.TryParse(text, out var choice, out _));
        Assert.Equal(new Gloopwell.Scenes.SlimeChoice(liquid, decoration), choice);
    }

    /// <summary>
    /// Numbers are refused even where an enum has that value, as with 5. A third part makes the
    /// whole text fail as an unknown liquid, although Gel and Fruits are both valid.
    /// </summary>
    [Theory]
    [InlineData("5:Fruits", "liquid")]
    [InlineData("Lava", "liquid")]
    [InlineData("Gel:Pets", "decoration")]
    [InlineData("Gel:Fruits:Extra", "liquid")]
    public void UnknownNamesAreRefusedWithTheValidOnes(string text, string which)
    {
        Assert.False(Gloopwell.Scenes.SlimeOption.TryParse(text, out _, out var error));
        Assert.Contains("unknown " + which, error);
        // The message lists the valid names for the half that failed, so a liquid error must
        // mention Bubble and a decoration error Vegetable.
        Assert.Contains(which == "liquid" ? "Bubble" : "Vegetable", error);
    }
}
