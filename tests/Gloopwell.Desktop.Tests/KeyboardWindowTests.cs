/*
 * Plays the game in a window with key presses alone and then checks which object holds the focus
 * at each stage. The script's lines start with a frame number, and the whole run ends before the
 * first assertion, so the assertions only read the JSON dumps it left, in script order. Shell
 * takes the game's state out of a dump and Focus reads the focused path from it. A dump has to
 * stay behind the key whose effect it records.
 */
using System.Text.Json;

namespace Gloopwell.Desktop.Tests;

public class KeyboardWindowTests
{
    private const string Tiles = "Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/DefaultSlimePack/";

    private static JsonElement Shell(DesktopResult run, string dump)
    {
        // The document is disposed on return, which would leave its elements unusable; Clone gives
        // the caller one that outlives it.
        using var doc = JsonDocument.Parse(File.ReadAllText(run.PathOf(dump)));
        return doc.RootElement.GetProperty("game").GetProperty("shell").Clone();
    }

    /// <summary>
    /// A JSON null comes back as null, meaning nothing is focused; a missing property throws
    /// instead.
    /// </summary>
    private static string? Focus(JsonElement shell) => shell.GetProperty("focus").GetString();

    [WindowFact]
    public void OnlyKeysGoFromTheLoadingScreenToASlimeIntoTheCreatorAndBack()
    {
        // the first selector brings an interstitial: the keys close it too
        using var run = DesktopRun.Run("""
            400 key Tab
            405 dump loading.json
            406 screenshot loading.png
            410 key Enter
            600 dump ad.json
            601 key Right
            620 key Enter
            700 dump selector.json
            701 screenshot selector.png
            710 key Enter
            800 dump slime.json
            801 key Space
            810 key Escape
            900 dump back.json
            910 key Shift+Tab
            920 key Shift+Tab
            930 key Shift+Tab
            940 key Shift+Tab
            950 key Shift+Tab
            955 dump create.json
            960 key Enter
            1050 dump creator.json
            1051 screenshot creator.png
            1060 key Escape
            1150 dump closed.json
            1151 quit
            """, "--fixed-dt", "0.0166667", "--window", "540x960");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("Canvas/PlayButton", Focus(Shell(run, "loading.json")));
        Assert.StartsWith("HouseAdNetwork/", Focus(Shell(run, "ad.json")));
        var selector = Shell(run, "selector.json");
        Assert.Equal(Tiles + "Pink_1", Focus(selector));
        var slime = Shell(run, "slime.json");
        Assert.Null(Focus(slime));
        Assert.Equal("Pink_1", slime.GetProperty("currentSlime").GetProperty("material").GetString());
        Assert.Equal(Tiles + "Pink_1", Focus(Shell(run, "back.json")));
        // Five Shift+Tab presses lead back from the Pink_1 tile to this button, so the number of
        // presses depends on the tab order between them.
        Assert.Equal("Canvas/BottomMain/CreateButton", Focus(Shell(run, "create.json")));
        var creator = Shell(run, "creator.json");
        Assert.True(creator.GetProperty("panels").GetProperty("SlimeCreatorPanel").GetBoolean());
        Assert.StartsWith("Canvas/SlimeCreatorPanel/", Focus(creator));
        var closed = Shell(run, "closed.json");
        Assert.False(closed.GetProperty("panels").GetProperty("SlimeCreatorPanel").GetBoolean(), run.ToString());
        // No focus at all passes too; only a focus left inside the closed panel fails.
        Assert.DoesNotContain("SlimeCreatorPanel", Focus(closed) ?? "");
    }
}
