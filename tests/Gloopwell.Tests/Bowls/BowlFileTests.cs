/*
 * Covers bowl records on disk: writing, reading back, repairing and deleting them in the folder
 * that EngineFixture's data directory provides. Record builds a valid bowl, BowlFiles stores it in
 * a file named after its guid, and ReadAll returns pairs of file name and record. Names pass
 * through SlimeName.Clip before they are stored, while BowlCheck.Normalise replaces unusable
 * fields with defaults. Damage to one file must cost only that bowl, not the rest of the shelf.
 */
using System.Text;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Bowls;

public class BowlFileTests : EngineFixture
{
    private string Folder => BowlFiles.DefaultFolder();

    /// <summary>
    /// An empty name sets the first member, hasSavedName, to 0 and any other name sets it to 1, so
    /// a name of four spaces still counts as saved.
    /// </summary>
    private static BowlProperties Record(string name, string hex = "FF7E00FF", string liquid = "Gel", SlimeDecorationType dec = SlimeDecorationType.Fruits)
    {
        var tex = new Texture2D(8, 8);
        tex.Fill(new Color(1, 0.5f, 0, 1));
        return new BowlProperties(name.Length > 0 ? 1 : 0, hex, name, liquid, dec.ToString(), SlimeSettings.Standard(), BowlFiles.NewGuid(), tex, dec);
    }

    [Theory]
    [InlineData("Quote \" and back\\slash")]
    [InlineData("emoji 🐙🫧 and ZWJ 👩‍👩‍👧")]
    [InlineData("tab\tnew\nline\u0001nul\0")]
    [InlineData("    ")]
    [InlineData("</script>{\"hasSavedName\":0}")]
    public void AnyTypedNameIsStoredAndReadBackExactly(string name)
    {
        string clipped = SlimeName.Clip(name);
        // These names are within the length limit and hold no stray surrogates, so clipping must
        // leave them untouched, control characters included.
        Assert.Equal(name, clipped);
        var record = Record(clipped);
        Assert.True(BowlFiles.Write(Folder, record));
        var (file, back) = Assert.Single(BowlFiles.ReadAll(Folder));
        Assert.Equal(record.guid, file);
        Assert.Equal(name, back.SlimeSavedName);
        Assert.Equal(record.image, back.image);
    }

    [Fact]
    public void LongNamesAreClippedByTextElementAndStraySurrogatesReplaced()
    {
        // One octopus takes two UTF-16 units, so the clipped text is twice MaxLength in string
        // length; cutting by char would keep only half as many.
        string octopi = string.Concat(Enumerable.Repeat("🐙", 10_000));
        string clipped = SlimeName.Clip(octopi);
        Assert.Equal(string.Concat(Enumerable.Repeat("🐙", SlimeName.MaxLength)), clipped);
        Assert.Equal("a\uFFFDb", SlimeName.Clip("a\uD800b"));
        Assert.True(BowlFiles.Write(Folder, Record(SlimeName.Clip(new string('x', 10_000)))));
        Assert.Equal(SlimeName.MaxLength, Assert.Single(BowlFiles.ReadAll(Folder)).Record.SlimeSavedName.Length);
    }

    [Fact]
    public void DamagedFilesAreSkippedWithALogLineAndTheOthersStillRestore()
    {
        var good = Record("good");
        BowlFiles.Write(Folder, good);
        File.WriteAllText(Path.Combine(Folder, BowlFiles.NewGuid()), "{\"hasSavedName\":1,\"HexColour\":");
        File.WriteAllBytes(Path.Combine(Folder, BowlFiles.NewGuid()), [0xFF, 0xFE, 0x00, 0x9C]);
        // A half-written temporary file is passed over quietly: three bad files lie in the folder,
        // yet only two "skipped" lines are expected below.
        File.WriteAllText(Path.Combine(Folder, "." + good.guid + ".tmp-1"), "half");
        using var log = Log.Capture();
        var all = BowlFiles.ReadAll(Folder);
        Assert.Equal("good", Assert.Single(all).Record.SlimeSavedName);
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("skipped")));
    }

    [Fact]
    public void BadFieldsFallBackToDefaultsWithALogLine()
    {
        var r = Record("x", hex: "NOTACOLR", liquid: "Lava");
        r.DecorationName = "Dragons";
        r.slimeDecorationType = (SlimeDecorationType)99;
        r.slimeSettings = null!;
        using var log = Log.Capture();
        var fixedUp = BowlCheck.Normalise(r, r.guid);
        // Each bad field is replaced on its own, so the record survives with plain defaults
        // instead of being dropped.
        Assert.Equal((BowlCheck.DefaultHexColour, "Mushy", "None", SlimeDecorationType.None),
            (fixedUp.HexColour, fixedUp.LiquidTypeName, fixedUp.DecorationName, fixedUp.slimeDecorationType));
        Assert.NotNull(fixedUp.slimeSettings);
        Assert.True(log.Entries.Count >= 4);

        // the file's own name wins, so that deleting removes this very file
        var other = Record("y");
        Assert.Equal("f0000000-0000-0000-0000-000000000000", BowlCheck.Normalise(other, "f0000000-0000-0000-0000-000000000000").guid);
    }

    [Fact]
    public void DeleteRemovesOnlyItsFileAndRefusesNamesThatAreNotIdentifiers()
    {
        var a = Record("a");
        var b = Record("b");
        BowlFiles.Write(Folder, a);
        BowlFiles.Write(Folder, b);
        // This file stands outside the bowl folder; the last assertion shows that the refused
        // relative path did not touch it.
        File.WriteAllText(Path.Combine(DataDir, "outside"), "keep");
        Assert.True(BowlFiles.Delete(Folder, a.guid));
        Assert.True(BowlFiles.Delete(Folder, a.guid)); // already gone: no error
        Assert.False(BowlFiles.Delete(Folder, "../outside"));
        Assert.Equal([b.guid], Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(DataDir, "outside")));
    }

    [Fact]
    public void ARewriteLeavesTheOldOrTheNewFileNeverAPartOfOne()
    {
        var r = Record("first");
        BowlFiles.Write(Folder, r);
        r.SlimeSavedName = "second";
        BowlFiles.Write(Folder, r);
        var back = Assert.Single(BowlFiles.ReadAll(Folder)).Record;
        Assert.Equal("second", back.SlimeSavedName);
        // Listing the directory also shows temporary files, which ReadAll would pass over, so this
        // proves that the rewrite left none behind.
        Assert.Single(Directory.GetFiles(Folder));
        // Pins the stored form: compact JSON, with these two members first and in this order.
        Assert.StartsWith("{\"hasSavedName\":1,\"HexColour\":\"FF7E00FF\"", Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(Folder, r.guid))));
    }
}
