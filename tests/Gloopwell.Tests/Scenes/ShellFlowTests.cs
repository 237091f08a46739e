using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Scenes;

/// <summary>The real program, headless, played through the shell from a fresh data folder as a player would.</summary>
public sealed class ShellFlowTests : IDisposable
{
    /// <summary>
    /// Tiles are clicked by full scene path, so this prefix must follow the hierarchy of the
    /// selector panel; a tile name such as Mint_1 completes it.
    /// </summary>
    private const string TilePath = "Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/DefaultSlimePack/";
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-shell-").FullName;
    private readonly bool wasToStderr = Log.ToStderr;

    public ShellFlowTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, recursive: true);
    }

    private string Data => Path.Combine(dir, "data");

    // interstitials are switched off so that no house ad covers the screens the script clicks
    private Dictionary<int, JsonElement> Run(string script, int frames, params string[] extra)
    {
        File.WriteAllText(Path.Combine(dir, "script.txt"), script);
        var args = new List<string> { "--headless", "--fixed-dt", "0.0166667", "--frames", frames.ToString(), "--script", Path.Combine(dir, "script.txt"),
            "--data-dir", Data, "--config", "adFailInterstitial=all", "--config", "adFailMrec=all" };
        args.AddRange(extra);
        var err = new StringWriter();
        int code = HostFactory.Run(args.ToArray(), new StringWriter(), err);
        // The captured error output serves as the failure message, so a run that ends with a
        // non-zero code explains itself.
        Assert.True(code == 0, err.ToString());
        var dumps = Directory.GetFiles(dir, "d*.json").ToDictionary(
            f => int.Parse(Path.GetFileNameWithoutExtension(f)[1..]),
            f => JsonDocument.Parse(File.ReadAllText(f)).RootElement);
        // The dumps are already parsed in memory, so the files can go; left in place, they would
        // be picked up again by a later Run in the same directory.
        foreach (var f in Directory.GetFiles(dir, "d*.json")) File.Delete(f);
        return dumps;
    }

    private static JsonElement Shell(JsonElement dump) => dump.GetProperty("game").GetProperty("shell");

    /// <summary>
    /// Single throws when the path is missing or occurs twice, so a renamed object fails the test
    /// instead of passing for an inactive one.
    /// </summary>
    private static bool Active(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path).GetProperty("active").GetBoolean();

    private static string Text(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path).GetProperty("text").GetString()!;

    [Fact]
    public void AFreshStartShowsTheBarThenPlayWhichLeadsToMainWithTheCoinHeaderShowingTheFirstCoins()
    {
        // Frame 60 is one second in, while the bar still shows; by frame 320, about 5.3 s, the
        // play button has replaced it. The click must wait for that, and the 19 frames up to the
        // last dump leave time for the scene change.
        var d = Run($"""
            60 dump {dir}/d60.json
            320 dump {dir}/d320.json
            321 click Canvas/PlayButton
            340 dump {dir}/d340.json
            """, 341);
        Assert.Equal("Loading", d[60].GetProperty("scene").GetString());
        Assert.True(Active(d[60], "Canvas/Bar"));
        Assert.False(Active(d[60], "Canvas/PlayButton"));
        Assert.True(Active(d[320], "Canvas/PlayButton"));
        Assert.Equal("Main", d[340].GetProperty("scene").GetString());
        var shell = Shell(d[340]);
        Assert.Equal(1500, shell.GetProperty("coins").GetInt32());
        Assert.True(shell.GetProperty("coinHeader").GetBoolean());
        Assert.Equal("1500", Text(d[340], "Canvas/CoinHeader/CoinPill/Coins"));
        Assert.True(shell.GetProperty("panels").GetProperty("SlimeSelectorPanel").GetBoolean());
        var prefs = shell.GetProperty("prefs");
        // The stored values are compared as well as the live ones: a fresh start must already have
        // put the first 1500 coins and the default slime into the preferences.
        Assert.Equal(("Pink_1", 1500, 1), (prefs.GetProperty("LastSelectedSlime").GetString(), prefs.GetProperty("Coins").GetInt32(), prefs.GetProperty("Sounds").GetInt32()));
        var tiles = shell.GetProperty("controls").GetProperty("Slime_Type.DownloadAndOpenMaterial");
        Assert.True(tiles.GetArrayLength() >= 16);
        Assert.Equal(TilePath + "Pink_1", tiles[0].GetString());
    }

    [Fact]
    public void DraggingAnOpenedTilesSlimeForAHundredAndOneAimedFramesEarnsACoinThatIsSaved()
    {
        // the selector is gone 0.65 s after the tap; from the press on, every frame is an aimed drag frame
        var moves = string.Join("\n", Enumerable.Range(1, 99).Select(i => $"{50 + i} move 0 {440 + (i % 20) * 10} {900 + (i % 7) * 12}"));
        var d = Run($"""
            3 click {TilePath}Mint_1
            49 dump {dir}/d49.json
            50 down 0 540 900
            {moves}
            149 dump {dir}/d149.json
            150 move 0 500 950
            150 dump {dir}/d150.json
            152 up 0
            """, 153, "--scene", "Main");
        var before = Shell(d[49]);
        // frames 50 to 149 are a hundred aimed frames, frame 150 the hundred and first
        var after = Shell(d[150]);
        Assert.Equal(before.GetProperty("coins").GetInt32(), Shell(d[149]).GetProperty("coins").GetInt32());
        Assert.Equal("Mint_1", before.GetProperty("currentSlime").GetProperty("material").GetString());
        var screen = before.GetProperty("currentSlime").GetProperty("screen");
        Assert.Equal((540.0, 960.0), (screen.GetProperty("x").GetDouble(), screen.GetProperty("y").GetDouble()));
        Assert.True(before.GetProperty("isGameplay").GetBoolean());
        // the finger hint over the fresh slime goes with the first press
        Assert.True(Active(d[49], "Canvas/FingerTutorial"));
        Assert.False(Active(d[149], "Canvas/FingerTutorial"));
        Assert.Equal(before.GetProperty("coins").GetInt32() + 1, after.GetProperty("coins").GetInt32());
        // the whole coin is saved as it is earned
        Assert.Equal(after.GetProperty("coins").GetInt32(), after.GetProperty("prefs").GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void EscClosesTheOpenPanelThenLeavesPlayForTheSelectorThenAsksBeforeQuitting()
    {
        // Each Escape is followed by 39 to 49 frames before the dump, so that the closing or
        // opening it started has ended. The presses at 100, 151, 201 and 241 in turn close the
        // events panel, return to the selector, raise the quit dialog and dismiss it.
        var d = Run($"""
            3 click {TilePath}Pink_1
            60 click Canvas/OldMainSound/EventsButton
            100 key Escape
            150 dump {dir}/d150.json
            151 key Escape
            200 dump {dir}/d200.json
            201 key Escape
            240 dump {dir}/d240.json
            241 key Escape
            290 dump {dir}/d290.json
            """, 291, "--scene", "Main");
        Assert.Equal("Pink_1", Shell(d[150]).GetProperty("currentSlime").GetProperty("material").GetString());
        Assert.False(Shell(d[150]).GetProperty("panels").GetProperty("EventsPanel").GetBoolean());
        Assert.True(Shell(d[200]).GetProperty("panels").GetProperty("SlimeSelectorPanel").GetBoolean());
        Assert.True(Active(d[240], "DialogCanvas/QuitDialog"));
        Assert.False(Active(d[290], "DialogCanvas/QuitDialog"));
        // Looks the quit button up by the operation bound to it, which shows that the dialog's
        // button is wired to GameManager.ExitGame and not merely visible.
        Assert.Contains("DialogCanvas/QuitDialog/Card/QuitButton", Shell(d[240]).GetProperty("controls").GetProperty("GameManager.ExitGame")[0].GetString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AFingerDownFromTheFirstFramesOfARunIsReleasedLikeAnyOther(int pressFrame)
    {
        // Waves are enabled through a settings file, since the test measures the release by how
        // many waves are still running.
        var settings = Path.Combine(dir, "waves.json");
        File.WriteAllText(settings, """
            {"WaveEnable":true,"SlimeEnable":true,"Weakness":10,"ReturnSpeed":5,"Tension":2,"SlimeSpeed":0.5,
             "FingerSize":0.4,"WaveSpeed":0.04,"WaveMaxDistance":1.5,"HeightDivider":150,"WaveVerSens":5,"Jamming":5}
            """);
        // The press frame varies from 1 to 3 while the release stays at 31, so the finger is held
        // for 30, 29 or 28 frames.
        var d = Run($"""
            {pressFrame} down 0 540 960
            30 dump {dir}/d30.json
            31 up 0
            33 dump {dir}/d33.json
            """, 34, "--settings", settings);
        Assert.True(d[30].GetProperty("game").GetProperty("slime").GetProperty("runningWaves").GetInt32() > 20);
        // Two frames after the release the count must have dropped from over 20 to 6 or fewer; a
        // press that was never matched with its release would keep the waves going.
        Assert.True(d[33].GetProperty("game").GetProperty("slime").GetProperty("runningWaves").GetInt32() <= 6);
    }
}
