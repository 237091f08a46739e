/*
 * Follows a slime through its shareable file: SlimeFile writes and parses the bytes,
 * SlimeFileImport moves them in and out of a collection folder, and BowlFiles stores the
 * collection itself. Tests build a slime with Record, and those that need an altered file change
 * the JSON from Valid with small helpers before turning it back into bytes. Parsing is checked by
 * itself first, then the import is checked by what it leaves in the folder. Shared files are put
 * outside that folder, so counting its files counts only saved slimes.
 */
using System.Text;
using System.Text.Json.Nodes;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Bowls;

public class SlimeFileTests : EngineFixture
{
    private string Folder => BowlFiles.DefaultFolder();

    /// <summary>
    /// Each call draws a new guid, so two records with equal names are still separate slimes. The
    /// decoration is given twice, as text and as enum value, and the two have to agree.
    /// </summary>
    private static BowlProperties Record(string name = "Bob", SlimeSettings? settings = null)
    {
        var tex = new Texture2D(8, 8);
        tex.Fill(new Color(1, 0.5f, 0, 1));
        var s = settings ?? SlimeSettings.Standard();
        return new BowlProperties(name.Length > 0 ? 1 : 0, "FF7E00FF", name, "Gel", "Fruits", s, BowlFiles.NewGuid(), tex, SlimeDecorationType.Fruits);
    }

    /// <summary>
    /// Parsed anew on each call, so a case can alter its object without touching another's.
    /// </summary>
    private static JsonObject Valid() => JsonNode.Parse(SlimeFile.Write(Record()))!.AsObject();

    private static byte[] Bytes(JsonNode node) => Encoding.UTF8.GetBytes(node.ToJsonString());

    [Fact]
    public void AWrittenFileReadsBackAsTheSameSlimeWithAPngThumbnail()
    {
        var settings = SlimeSettings.Standard();
        settings.Weakness = 13.37f;
        settings.WaveEnable = true;
        settings.Jamming = -0.25f;
        // An accent, an emoji outside the basic plane and quotation marks show that the name
        // survives both UTF-8 and JSON escaping.
        var record = Record("Zoë 🐙 \"quoted\"", settings);
        var bytes = SlimeFile.Write(record);
        var doc = JsonNode.Parse(bytes)!;
        Assert.Equal("gloopwell-slime", (string?)doc["format"]);
        Assert.Equal(1, (int?)doc["version"]);

        var back = SlimeFile.Parse(bytes).Record!.Value;
        Assert.True(SlimeFileImport.SameSlime(record, back));
        // Compared apart from SameSlime, which judges the slime and not the identifier it is
        // stored under.
        Assert.Equal(record.guid, back.guid);
        Assert.Equal(SlimeDecorationType.Fruits, back.slimeDecorationType);
        // Comparing the JSON text covers each setting that is serialised, not just the three
        // changed above.
        Assert.Equal(SlimeSettingsJson.ToJson(settings), SlimeSettingsJson.ToJson(back.slimeSettings));
        // the stored JPEG travels as PNG of the same size
        Assert.Equal(0x89, back.image[0]);
        // Decoding shows that the bytes are a whole picture and not just a right first byte.
        var tex = Texture2D.Decode(back.image)!;
        Assert.Equal((8, 8), (tex.Width, tex.Height));
    }

    [Fact]
    public void NamesTheFormatRefusesAreCleanedWhenWrittenAndAFileNameNeverCarriesThem()
    {
        var record = Record("a/b\\c\td\u0001e");
        var back = SlimeFile.Parse(SlimeFile.Write(record));
        Assert.True(back.Accepted, back.Reason);
        // Slashes of both kinds become dashes, while the tab and the control character are
        // dropped.
        Assert.Equal("a-b-cde", back.Record!.Value.SlimeSavedName);
        // The file name drops the slashes as well, and eight characters of the guid keep slimes of
        // the same name apart.
        Assert.Equal($"abcde-{record.guid[..8]}.gloop", SlimeFile.FileNameFor(record));
        var dots = Record("../..");
        // Nothing of "../.." is left for a file name, so the word slime takes its place.
        Assert.Equal($"slime-{dots.guid[..8]}.gloop", SlimeFile.FileNameFor(dots));
    }

    /// <summary>
    /// Each row holds a label, a function that spoils a valid file, and the expected rejection.
    /// Most rows change one member, so the others stay valid and the reason is unambiguous. The
    /// lone surrogate and 1e999 are patched into the text because they must reach the parser
    /// exactly as spelled. The row over the cap is a good file followed by spaces, so only its size
    /// can be at fault. Decoration "17" shows that a number in text does not pass as an enum value.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, byte[]>, SlimeFileRejection> Hostile() => new()
    {
        { "not JSON", _ => "{\"format\": \"gloopwell-slime\", "u8.ToArray(), SlimeFileRejection.NotJson },
        { "binary", _ => [0x89, 0x50, 0x4E, 0x47, 0, 1, 2], SlimeFileRejection.NotJson },
        { "a lone surrogate in the name", j => Encoding.UTF8.GetBytes(Set(j, "name", "x").ToJsonString().Replace("\"name\":\"x\"", "\"name\":\"\\ud800\"")), SlimeFileRejection.NotJson },
        { "an array", _ => "[1,2]"u8.ToArray(), SlimeFileRejection.NotJson },
        { "over the cap", j => [.. Bytes(j), .. Enumerable.Repeat((byte)' ', SlimeFile.MaxBytes)], SlimeFileRejection.TooLarge },
        { "other format", j => Bytes(Set(j, "format", "gloopwell-preset")), SlimeFileRejection.OtherFormat },
        { "no format", j => Bytes(Remove(j, "format")), SlimeFileRejection.OtherFormat },
        { "newer version", j => Bytes(Set(j, "version", 2)), SlimeFileRejection.UnknownVersion },
        { "version as text", j => Bytes(Set(j, "version", "1")), SlimeFileRejection.UnknownVersion },
        { "version 1.5", j => Bytes(Set(j, "version", 1.5)), SlimeFileRejection.UnknownVersion },
        { "control character in the name", j => Bytes(Set(j, "name", "a\u0007b")), SlimeFileRejection.BadName },
        { "line separator in the name", j => Bytes(Set(j, "name", "a\u2028b")), SlimeFileRejection.BadName },
        { "slash in the name", j => Bytes(Set(j, "name", "../../etc/passwd")), SlimeFileRejection.BadName },
        { "backslash in the name", j => Bytes(Set(j, "name", "..\\x")), SlimeFileRejection.BadName },
        { "name too long", j => Bytes(Set(j, "name", new string('x', 41))), SlimeFileRejection.BadName },
        { "no name", j => Bytes(Remove(j, "name")), SlimeFileRejection.BadName },
        { "unknown liquid", j => Bytes(Set(j, "liquid", "Lava")), SlimeFileRejection.BadField },
        { "colour not hex", j => Bytes(Set(j, "colour", "GG0000FF")), SlimeFileRejection.BadField },
        { "unknown decoration", j => Bytes(Set(j, "decoration", "17")), SlimeFileRejection.BadField },
        { "settings missing", j => Bytes(Remove(j, "settings")), SlimeFileRejection.BadSettings },
        { "a setting out of range", j => Bytes(SetSetting(j, "Weakness", 0)), SlimeFileRejection.BadSettings },
        { "a setting not finite", j => Encoding.UTF8.GetBytes(j.ToJsonString().Replace("\"HeightDivider\":150", "\"HeightDivider\":1e999")), SlimeFileRejection.BadSettings },
        { "a setting as text", j => Bytes(SetSetting(j, "Tension", "NaN")), SlimeFileRejection.BadSettings },
        { "a flag as a number", j => Bytes(SetSetting(j, "WaveEnable", 1)), SlimeFileRejection.BadSettings },
        { "a setting missing", j => Bytes(RemoveSetting(j, "Jamming")), SlimeFileRejection.BadSettings },
        { "thumbnail not base64", j => Bytes(Set(j, "thumbnail", "not base64!")), SlimeFileRejection.BadThumbnail },
        { "thumbnail JPEG", j => Bytes(Set(j, "thumbnail", Convert.ToBase64String(new Texture2D(4, 4).EncodeToJPG()))), SlimeFileRejection.BadThumbnail },
        { "thumbnail too wide", j => Bytes(Set(j, "thumbnail", Convert.ToBase64String(new Texture2D(2048, 1).EncodeToPNG()))), SlimeFileRejection.BadThumbnail },
        { "thumbnail too many bytes", j => Bytes(Set(j, "thumbnail", Convert.ToBase64String([.. new Texture2D(2, 2).EncodeToPNG(), .. new byte[SlimeFile.MaxThumbnailBytes]]))), SlimeFileRejection.BadThumbnail },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileFilesAreRefusedWithTheirReasonAndChangeNothingInTheCollection(string what, Func<JsonObject, byte[]> make, SlimeFileRejection expected)
    {
        var bytes = make(Valid());
        var parsed = SlimeFile.Parse(bytes);
        // True with a message instead of Equal, so a failure names the row and gives the parser's
        // reason.
        Assert.True(parsed.Rejection == expected, $"{what}: {parsed.Rejection} ({parsed.Reason})");
        Assert.Null(parsed.Record);
        Assert.False(string.IsNullOrWhiteSpace(parsed.Reason));

        var kept = Record("kept");
        // A slime already in the folder gives the refused import something it could damage.
        Assert.True(BowlFiles.Write(Folder, kept));
        // Names and lengths are compared before and after, which reveals an added, removed or
        // resized file.
        var before = Directory.GetFiles(Folder).Select(f => (f, File.ReadAllBytes(f).Length)).ToList();
        string path = Path.Combine(DataDir, "in.gloop");
        File.WriteAllBytes(path, bytes);
        using var log = Log.Capture();
        var result = SlimeFileImport.ImportFile(Folder, path);
        Assert.Equal(SlimeImportOutcome.Refused, result.Outcome);
        Assert.StartsWith("Could not add in.gloop: ", result.Message);
        // Exactly one entry at warning level or above: a refusal is reported, and only once.
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(before, Directory.GetFiles(Folder).Select(f => (f, File.ReadAllBytes(f).Length)).ToList());
    }

    [Fact]
    public void ABomAndUnknownMembersAreRead()
    {
        var j = Valid();
        j["addedLater"] = new JsonObject { ["x"] = 1 };
        // EF BB BF is the UTF-8 byte order mark, which some editors put before the text. The
        // member added above is unknown to the format and must be passed over.
        var parsed = SlimeFile.Parse([0xEF, 0xBB, 0xBF, .. Bytes(j)]);
        Assert.True(parsed.Accepted, parsed.Reason);
    }

    [Fact]
    public void TheSameSlimeIsAddedOnceAndATakenOrForeignIdentifierIsReplaced()
    {
        var original = Record("Bob");
        Assert.True(BowlFiles.Write(Folder, original));
        string file = Path.Combine(DataDir, "bob.gloop");

        // the same slime shared back: already there, nothing written
        File.WriteAllBytes(file, SlimeFile.Write(original));
        var again = SlimeFileImport.ImportFile(Folder, file);
        Assert.Equal(SlimeImportOutcome.AlreadyThere, again.Outcome);
        // The result points to the slime already stored, so the caller has a record although
        // nothing was written.
        Assert.Equal(original.guid, again.Record!.Value.guid);
        Assert.Single(Directory.GetFiles(Folder));

        // another slime under the same identifier: added under a new one, the old file untouched
        var other = original;
        // BowlProperties is a value type, so renaming the copy leaves original as it was. The guid
        // stays the same, which makes the clash.
        other.SlimeSavedName = "Not Bob";
        string oldText = File.ReadAllText(Path.Combine(Folder, original.guid));
        File.WriteAllBytes(file, SlimeFile.Write(other));
        var clash = SlimeFileImport.ImportFile(Folder, file);
        Assert.Equal(SlimeImportOutcome.Added, clash.Outcome);
        Assert.NotEqual(original.guid, clash.Record!.Value.guid);
        Assert.Equal(oldText, File.ReadAllText(Path.Combine(Folder, original.guid)));

        // an identifier that is a path: never used as one
        var j = JsonNode.Parse(SlimeFile.Write(Record("Path")))!;
        j["id"] = "../../escaped";
        File.WriteAllBytes(file, Bytes(j));
        var foreign = SlimeFileImport.ImportFile(Folder, file);
        Assert.Equal(SlimeImportOutcome.Added, foreign.Outcome);
        // The identifier from the file is replaced by a proper guid, and the slime is still added.
        Assert.True(BowlFiles.IsGuid(foreign.Record!.Value.guid));
        // Bob, Not Bob and Path; the repeated import of Bob added none.
        Assert.Equal(3, Directory.GetFiles(Folder).Length);
        Assert.False(File.Exists(Path.Combine(DataDir, "escaped")));
        // Reading with the check turned on shows that all three are valid records and not merely
        // files.
        Assert.Equal(3, BowlFiles.ReadAll(Folder, check: true).Count);
    }

    [Fact]
    public void ExportWritesEverySlimeAsAFileThatImportsIntoAnotherCollection()
    {
        var a = Record("Same");
        var b = Record("Same");
        b.slimeSettings = SlimeSettings.Standard();
        // Name, liquid and decoration are equal, so the tension and the guid are what tells the
        // two slimes apart.
        b.slimeSettings.Tension = 3;
        Assert.True(BowlFiles.Write(Folder, a));
        Assert.True(BowlFiles.Write(Folder, b));
        string outDir = Path.Combine(DataDir, "backup");
        Directory.CreateDirectory(outDir);
        // Two equal names must still give two files; were one to overwrite the other, the asserts
        // on the imported list would miss a slime.
        Assert.Equal(2, SlimeFileImport.ExportAll(Folder, outDir));
        string other = Path.Combine(DataDir, "other");
        Directory.CreateDirectory(other);
        var results = Directory.GetFiles(outDir).Select(f => SlimeFileImport.ImportFile(other, f)).ToList();
        Assert.All(results, r => Assert.Equal(SlimeImportOutcome.Added, r.Outcome));
        var imported = BowlFiles.ReadAll(other).Select(x => x.Record).ToList();
        // The other collection starts empty, so no identifier is taken and both slimes keep their
        // guids.
        Assert.Contains(imported, r => SlimeFileImport.SameSlime(r, a) && r.guid == a.guid);
        Assert.Contains(imported, r => SlimeFileImport.SameSlime(r, b) && r.guid == b.guid);
    }

    /// <summary>
    /// Changes the object in place and returns it, so a table row can do it within one expression.
    /// The helpers below work the same way.
    /// </summary>
    private static JsonObject Set(JsonObject j, string key, JsonNode? value)
    {
        j[key] = value;
        return j;
    }

    private static JsonObject Remove(JsonObject j, string key)
    {
        j.Remove(key);
        return j;
    }

    /// <summary>
    /// Reaches into the settings object, which therefore must still be there; the row without
    /// settings uses Remove instead.
    /// </summary>
    private static JsonObject SetSetting(JsonObject j, string key, JsonNode? value)
    {
        j["settings"]![key] = value;
        return j;
    }

    private static JsonObject RemoveSetting(JsonObject j, string key)
    {
        j["settings"]!.AsObject().Remove(key);
        return j;
    }
}
