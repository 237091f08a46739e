/*
 * Runs the whole program headlessly from generated scripts and checks the slimes, coins and prices
 * it leaves behind. Each Run call is one start of the program: the script clicks and rubs its way
 * through the creator and writes JSON dumps, which the test reads afterwards. Calls within a test
 * share one data folder, so a second Run acts as a restart and sees only what the first one saved.
 * Each test works in a temporary folder of its own, deleted in Dispose.
 */
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using static Gloopwell.Tests.Scenes.CreatorScript;

namespace Gloopwell.Tests.Scenes;

/// <summary>The real program, headless, making, keeping, reopening and deleting slimes as a player would, across restarts.</summary>
public sealed class CreatorScriptTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-creator-").FullName;
    /// <summary>
    /// The setting is static, so its earlier value is kept for Dispose to restore.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public CreatorScriptTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        DumpSections.Clear();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Kept between the runs of a test. This folder is what carries slimes, coins and preferences
    /// over a restart.
    /// </summary>
    private string Data => Path.Combine(dir, "data");
    /// <summary>
    /// Throws when the Slimes folder does not exist, which is possible before a first slime is
    /// saved.
    /// </summary>
    private string[] SlimeFiles => Directory.GetFiles(Path.Combine(Data, "Slimes")).Select(Path.GetFileName).ToArray()!;

    /// <summary>
    /// Extra arguments go at the end, for example a --config pair.
    /// </summary>
    private void Run(CreatorScript script, params string[] extra)
    {
        // Write puts the quit verb at Frame + 2, so the limit of Frame + 10 is only a backstop. A
        // script that ends at frame 100 quits at 102 and would be cut off at 110.
        var args = new List<string> { "--headless", "--fixed-dt", "0.0166667", "--frames", (script.Frame + 10).ToString(),
            "--script", script.Write("script.txt"), "--data-dir", Data, "--scene", "Main" };
        args.AddRange(extra);
        var err = new StringWriter();
        int code = HostFactory.Run(args.ToArray(), new StringWriter(), err);
        // On failure the message is the program's own error output.
        Assert.True(code == 0, err.ToString());
    }

    /// <summary>
    /// Reads the dump as the latest run left it, so a run that reuses a dump name replaces the
    /// earlier content.
    /// </summary>
    private JsonElement Game(string dump) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, dump + ".json"))).RootElement.GetProperty("game");

    /// <summary>
    /// Gives text for any kind of value, so a number such as a stage is compared as "4".
    /// </summary>
    private static string S(JsonElement e, string name) => e.GetProperty(name).ToString();

    [Fact]
    public void AMadeSlimeIsKeptAcrossARestartAndOpensAsTheSameSlime()
    {
        // The script receives the name with backslashes before the inner quotes, and the saved
        // name must hold plain quotes.
        Run(new CreatorScript(dir).MakeGel("Yellow", "Cakes", "Sunny \\\"Gel\\\"")
            .Click($"{CreatorContent}/AfterCreatePlayButton", 80).Dump("play"));
        var play = Game("play");
        var slime = play.GetProperty("shell").GetProperty("currentSlime");
        Assert.Equal(("Gel", "Cakes"), (S(slime, "material"), S(slime, "decoration")));
        // the swatch colours the clear liquid without making it opaque; the record keeps the swatch's colour
        Assert.Equal("FFE04A73", S(play.GetProperty("creator"), "slimeColour"));
        Assert.Equal(0.34, play.GetProperty("slime").GetProperty("settings").GetProperty("FingerSize").GetDouble(), 3);
        var file = Assert.Single(SlimeFiles);
        // The file name is a bare identifier of 36 characters, the length of a GUID with hyphens,
        // and has no extension.
        Assert.Equal(36, file.Length);

        // The first dump comes before any click, so it shows what was loaded from disk. The file
        // name also names the bowl's object, which makes it part of the path to click.
        Run(new CreatorScript(dir).Dump("restart").Click($"{BowlShelf}/{file}", 60).Dump("opened"));
        var bowl = Assert.Single(Game("restart").GetProperty("bowls").EnumerateArray());
        // The record ends in FF, while the liquid on screen ends in 73 both before and after the
        // restart.
        Assert.Equal((file, "Sunny \"Gel\"", "FFE04AFF", "Gel", "Cakes"), (S(bowl, "guid"), S(bowl, "name"), S(bowl, "hexColour"), S(bowl, "liquid"), S(bowl, "decoration")));
        var opened = Game("opened");
        slime = opened.GetProperty("shell").GetProperty("currentSlime");
        Assert.Equal(("Gel", "Cakes", "FFE04A73"), (S(slime, "material"), S(slime, "decoration"), S(opened.GetProperty("creator"), "slimeColour")));
        // Opening a bowl also closes the selector panel.
        Assert.False(opened.GetProperty("shell").GetProperty("panels").GetProperty("SlimeSelectorPanel").GetBoolean());
    }

    [Fact]
    public void WithoutColourOrDecorationTheMixesAreSkippedAndTheRecordSaysNone()
    {
        // With these two choices MakeGel leaves out the rubbing after them, so the creator must
        // reach the next stage without a mix.
        Run(new CreatorScript(dir).MakeGel("NoColour", "None", null));
        Assert.Equal("4", S(Game("afterColour").GetProperty("creator"), "stage"));
        Assert.Equal("6", S(Game("naming").GetProperty("creator"), "stage"));
        var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "Slimes", Assert.Single(SlimeFiles)))).RootElement;
        // A name that was never typed is stored as empty text with the flag at 0.
        Assert.Equal(("None", 17, 0, ""), (S(record, "DecorationName"), record.GetProperty("slimeDecorationType").GetInt32(),
            record.GetProperty("hasSavedName").GetInt32(), S(record, "SlimeSavedName")));
    }

    [Fact]
    public void DeletingABowlRemovesExactlyItsFileForGood()
    {
        // tester mode: no interstitial covers the tab bar after playing
        Run(new CreatorScript(dir).MakeGel("Pink", "None", "keep").Click($"{CreatorContent}/AfterCreatePlayButton", 80)
            .Click("Canvas/BottomMain/Bar/HomeTab", 40)
            .Click("Canvas/BottomMain/CreateButton", 40).Click($"{CreatorContent}/SlimeType_ScrollView/Content/Milky/Tile").Rub()
            .Click($"{CreatorContent}/ColourBar/Swatches/NoColour").Click($"{CreatorContent}/Decoration_ScrollView/Scroll/Content/None/Tile")
            .Do("type \"gone\"", 10).Click($"{CreatorContent}/SlimeNameObjects/NameButton").Click($"{CreatorContent}/AfterCreatePlayButton", 80)
            .Dump("two"), "--config", "tester=1");
        var bowls = Game("two").GetProperty("bowls").EnumerateArray().ToList();
        Assert.Equal(2, bowls.Count);
        // The typed names are used only to tell the two identifiers apart. Files and bowls are
        // then checked by identifier.
        string gone = S(bowls.Single(b => S(b, "name") == "gone"), "guid"), kept = S(bowls.Single(b => S(b, "name") == "keep"), "guid");
        // after a restart: the bowl's own delete control, then the confirmation's yes
        Run(new CreatorScript(dir).Click($"{BowlShelf}/{gone}/Face/DeleteButton", 10).Click($"{BowlShelf}/{gone}/Face/DeleteBox/Yes", 30).Dump("after"));
        // The file is checked first, then the bowl on the shelf. A third start makes sure that the
        // deleted one does not come back.
        Assert.Equal([kept], SlimeFiles);
        Assert.Equal(kept, S(Assert.Single(Game("after").GetProperty("bowls").EnumerateArray()), "guid"));
        Run(new CreatorScript(dir).Dump("third"));
        Assert.Equal(kept, S(Assert.Single(Game("third").GetProperty("bowls").EnumerateArray()), "guid"));
    }

    [Fact]
    public void WithRewardAdsOnLiquidTypesAreSoldAtRisingPricesAndWhatIsBoughtStaysBought()
    {
        // The program has not run yet, so the test must create the folder before it can write the
        // preferences.
        Directory.CreateDirectory(Data);
        // 1100 coins pay for two types at 500 and leave 100, too little for a third.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"ints\":{\"Coins\":1100},\"floats\":{},\"strings\":{}}");
        const string types = CreatorContent + "/SlimeType_ScrollView/Content";
        const string buy = "DialogCanvas/ConfirmPrefab/Card/BuyButton";
        // Mushy and Milky are bought. The press for Sludge then fails for lack of coins and opens
        // the shop instead.
        Run(new CreatorScript(dir).Click("Canvas/BottomMain/CreateButton", 40).Dump("locked")
            .Click($"{types}/Mushy/UnlockPrefab", 30).Click(buy, 40)
            .Click($"{types}/Milky/UnlockPrefab", 30).Click(buy, 40).Dump("bought")
            .Click($"{types}/Sludge/UnlockPrefab", 30).Click(buy, 40).Dump("short"), "--config", "RewardAds=ON");

        // Lists the prices of the slime types still locked, in the order of the dump.
        int[] Prices(string dump) => Game(dump).GetProperty("locks").EnumerateArray()
            .Where(l => S(l, "kind") == "SlimeType" && l.GetProperty("locked").GetBoolean()).Select(l => l.GetProperty("price").GetInt32()).ToArray();
        // Fourteen types are locked, priced in groups of three that rise by 100, with two left for
        // the last group.
        Assert.Equal([500, 500, 500, 600, 600, 600, 700, 700, 700, 800, 800, 800, 900, 900], Prices("locked"));
        Assert.Equal(100, Game("bought").GetProperty("shell").GetProperty("coins").GetInt32());
        Assert.Equal(12, Prices("bought").Length);
        var shortOf = Game("short");
        // The failed purchase changes neither the coins nor the number of locked types.
        Assert.Equal((100, 12), (shortOf.GetProperty("shell").GetProperty("coins").GetInt32(), Prices("short").Length));
        Assert.True(Object("short", "DialogCanvas/ShopPopup/ShopPanel").GetProperty("active").GetBoolean());

        // The preferences are not written again here, so the 100 coins and the two unlocked types
        // come from what the first run saved.
        Run(new CreatorScript(dir).Click("Canvas/BottomMain/CreateButton", 40).Dump("again"), "--config", "RewardAds=ON");
        var again = Game("again");
        Assert.Equal(100, again.GetProperty("shell").GetProperty("coins").GetInt32());
        // Sludge, now first of the locked, still at 500 and the ladder rises after it
        Assert.Equal([500, 600, 600, 600, 700, 700, 700, 800, 800, 800, 900, 900], Prices("again"));
    }

    [Fact]
    public void BackLeavesWithoutTheSlimeOrBowlBeingMade()
    {
        // Sixty moves instead of the usual 230 stop the mix partway, so Back is pressed with a
        // slime unfinished.
        Run(new CreatorScript(dir).Click("Canvas/BottomMain/CreateButton", 40)
            .Click($"{CreatorContent}/SlimeType_ScrollView/Content/Gel/Tile").Rub(60)
            .Click("Canvas/SlimeCreatorPanel/Header/BackButton", 60).Dump("left"));
        var left = Game("left");
        Assert.False(left.GetProperty("shell").GetProperty("panels").GetProperty("SlimeCreatorPanel").GetBoolean());
        // a slime is on screen again (the last one recorded)
        Assert.Equal(JsonValueKind.Object, left.GetProperty("shell").GetProperty("currentSlime").ValueKind);
        var objects = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "left.json"))).RootElement.GetProperty("objects");
        // The added slash matches bowls on the shelf without matching the shelf itself.
        Assert.DoesNotContain(objects.EnumerateArray(), o => o.GetProperty("path").GetString()!.StartsWith(BowlShelf + "/", StringComparison.Ordinal));
        // The folder may be missing altogether, so its existence is tested before SlimeFiles,
        // which would throw.
        Assert.False(Directory.Exists(Path.Combine(Data, "Slimes")) && SlimeFiles.Length > 0);
    }

    /// <summary>
    /// Single makes this fail unless exactly one object in the dump has the path.
    /// </summary>
    private JsonElement Object(string dump, string path) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, dump + ".json"))).RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == path);
}
