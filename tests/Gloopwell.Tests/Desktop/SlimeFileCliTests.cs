/*
 * Follows one slime through its file form: saved in collection A, exported by command, dropped
 * into a headless game on collection B, shared from there and read back. GameEntry.RunCommand runs
 * the export and import commands, while Headless plays a script whose JSON dumps show the game's
 * state at chosen frames. Each stage uses files the one before it left, so their order is fixed.
 * Log is static, so it is quietened and captured for the test and put back in Dispose.
 */
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Desktop;

/// <summary>Slime files through the program: export and import commands, a dropped file, the bowl's share button.</summary>
public sealed class SlimeFileCliTests : IDisposable
{
    /// <summary>
    /// Scene path of the bowls' parent. A bowl's object is named by its guid, so the share button's
    /// path is built from this, the guid and Face/ShareButton; a change to the panel's hierarchy
    /// must be made here too.
    /// </summary>
    private const string Bowls = "Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/MySlimePanel_ScrollView_Viewport";
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-slimefile-").FullName;
    private readonly LogCapture log = Log.Capture();
    /// <summary>
    /// Read before the constructor body turns the setting off, so Dispose can restore the earlier
    /// value.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public SlimeFileCliTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string At(string name) => Path.Combine(dir, name);

    private static BowlProperties Saved(string name, string liquid, SlimeDecorationType decoration, float weakness)
    {
        var tex = new Texture2D(16, 16);
        // These parts times 255 are 51, 204, 102 and 255, or 33 CC 66 FF in hex, so the picture
        // agrees with the colour text given to the record below.
        tex.Fill(new Color(0.2f, 0.8f, 0.4f, 1));
        var settings = SlimeSettings.Standard();
        settings.Weakness = weakness;
        // The decoration is stored both as text and as the enum value; taking both from one
        // argument keeps them in step.
        return new BowlProperties(1, "33CC66FF", name, liquid, decoration.ToString(), settings, BowlFiles.NewGuid(), tex, decoration);
    }

    private int Headless(string data, string script, params string[] args)
    {
        File.WriteAllText(At("script.txt"), script);
        var err = new StringWriter();
        // No --frames is passed, so the script must end the run with its own quit line.
        int code = HostFactory.Run(["--headless", "--scene", "Main", "--fixed-dt", "0.05", "--data-dir", data, "--script", At("script.txt"), .. args],
            new StringWriter(), err);
        // Any other exit code fails the test here with the error text, so callers can ignore the
        // result.
        Assert.True(code == 0, err.ToString());
        return code;
    }

    [Fact]
    public void ASlimeExportedFromOneCollectionIsDroppedIntoAnotherAndSharedFromThere()
    {
        // collection A, written as the game writes it, exported as files
        string a = At("a");
        var bob = Saved("Bob", "Gel", SlimeDecorationType.Fruits, 7.5f);
        Directory.CreateDirectory(Path.Combine(a, "Slimes"));
        Assert.True(BowlFiles.Write(Path.Combine(a, "Slimes"), bob));
        Assert.Equal(0, GameEntry.RunCommand(["export", "--data-dir", a, "--out", At("backup")]));
        // The test does not predict the exported file's name; it takes the only file in the
        // folder, which also proves that one slime gives one file.
        string shared = Assert.Single(Directory.GetFiles(At("backup")));
        Assert.EndsWith(".gloop", shared);

        // a hostile file beside it: a newer version
        File.WriteAllText(At("future.gloop"), """{"format":"gloopwell-slime","version":2}""");

        // Nothing is written into B beforehand, so a bowl found there later must have come from
        // the dropped file.
        string b = At("b");
        // Passed to the game as a setting below, so the shared file lands in the temporary folder.
        string pictures = At("pictures");
        // The bad file is dropped and dumped first, while the collection is still empty. The good
        // one gets four frames, 0.2 s at this step, before its dump, and the click comes after
        // that because the bowl does not exist earlier.
        Headless(b, $"""
            5 drop {At("future.gloop")}
            6 dump {At("refused.json")}
            10 drop {shared}
            14 dump {At("added.json")}
            15 click {Bowls}/{bob.guid}/Face/ShareButton
            17 dump {At("shared.json")}
            20 quit
            """, "--config", $"picturesDir={pictures}");

        var refused = Game(At("refused.json"));
        var first = refused.GetProperty("slimeFiles").GetProperty("lastImport")[0];
        Assert.Equal("Refused", first.GetProperty("outcome").GetString());
        Assert.Contains("version 2", first.GetProperty("message").GetString());
        // The reason has to show in the import result, in the toast the player sees and, below, in
        // exactly one log entry.
        Assert.Contains("version 2", ToastOf(At("refused.json")));
        Assert.Empty(refused.GetProperty("bowls").EnumerateArray());
        Assert.Single(log.Entries, e => e.Message.StartsWith("slime file future.gloop refused", StringComparison.Ordinal));

        var added = Game(At("added.json"));
        var bowl = Assert.Single(added.GetProperty("bowls").EnumerateArray());
        // The guid must survive the import: the script's click path was built from it before the
        // game started.
        Assert.Equal(bob.guid, bowl.GetProperty("guid").GetString());
        Assert.Equal("Bob", bowl.GetProperty("name").GetString());
        Assert.Equal("Gel", bowl.GetProperty("liquid").GetString());
        Assert.Equal("33CC66FF", bowl.GetProperty("hexColour").GetString());
        Assert.Equal("Fruits", bowl.GetProperty("decoration").GetString());
        Assert.True(added.GetProperty("shell").GetProperty("panels").GetProperty("SlimeSelectorPanel").GetBoolean());
        // The path the script clicked must also be listed among the controls the game reports for
        // sharing.
        Assert.Contains(added.GetProperty("shell").GetProperty("controls").GetProperty("MySlimeBowl.ShareAsFile").EnumerateArray(),
            p => p.GetString() == $"{Bowls}/{bob.guid}/Face/ShareButton");
        Assert.Equal("Added \"Bob\" to your slimes", ToastOf(At("added.json")));
        // Read from disk and not from the dump, so this shows that the import was saved. 7.5 is
        // exact in binary, so it can be compared without a tolerance.
        var stored = Assert.Single(BowlFiles.ReadAll(Path.Combine(b, "Slimes")));
        Assert.Equal(7.5f, stored.Record.slimeSettings.Weakness);

        // shared from B into the pictures folder's album: the same slime again
        string? sharedPath = Game(At("shared.json")).GetProperty("slimeFiles").GetProperty("lastShared").GetString();
        Assert.Equal(Path.Combine(pictures, "Gloopwell"), Path.GetDirectoryName(sharedPath));
        Assert.StartsWith("Saved Bob-", ToastOf(At("shared.json")));
        var again = SlimeFile.Parse(File.ReadAllBytes(sharedPath!));
        // The record is opened only when the file was accepted; otherwise the reason becomes the
        // failure message.
        Assert.True(again.Accepted && SlimeFileImport.SameSlime(bob, again.Record!.Value), again.Reason);

        // the import command: the same file again adds nothing, a hostile one is exit code 1 and changes nothing
        Assert.Equal(0, GameEntry.RunCommand(["import", "--data-dir", b, shared]));
        Assert.Equal(1, GameEntry.RunCommand(["import", "--data-dir", b, At("future.gloop")]));
        // Still a single file, so neither the repeated import nor the refused one wrote anything.
        Assert.Single(Directory.GetFiles(Path.Combine(b, "Slimes")));
        // Naming no file at all gives 2, which keeps wrong usage apart from the 1 of a refused
        // file.
        Assert.Equal(2, GameEntry.RunCommand(["import", "--data-dir", b]));
    }

    private static JsonElement Game(string dump) => JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("game");

    /// <summary>
    /// Filters by path before asking for the text, so only the toast's object needs that property.
    /// A null text or a missing toast gives an empty string, and the caller's assertion then fails
    /// on the content instead of on an exception here.
    /// </summary>
    private static string ToastOf(string dump) =>
        JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("path").GetString()!.EndsWith("/Toast/Text", StringComparison.Ordinal))
            .Select(o => o.GetProperty("text").GetString() ?? "").FirstOrDefault() ?? "";
}
