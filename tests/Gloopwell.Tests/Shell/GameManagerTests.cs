using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Shell;
using Gloopwell.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Shell;

public class GameManagerTests
{
    [Fact]
    public void TheHundredAndFirstAimedDragFrameEarnsOneCoin()
    {
        using var f = new ShellFixture();
        var gm = f.Gm;
        int start = gm.CoinsCount;
        for (int i = 0; i < 100; i++) gm.AddCoins(true);
        gm.AddCoins(false);
        Assert.Equal(start, gm.CoinsCount);
        gm.AddCoins(true);
        Assert.Equal((start + 1, 0f), (gm.CoinsCount, gm.coinPlus));
    }

    [Theory]
    // no stored lists: four unlocked, the empty piece after the last "_" locked
    [InlineData(null, null, "UUUUL", 5)]
    [InlineData("0_1_", null, "UUUULUL", 7)]
    // a damaged list is logged and left in the store; the tiles start from the first-start unlocks
    [InlineData(null, "{not json", "UUUUL", -1)]
    public void TheUnlockListIsBuiltFromTheStoredListsAndPaddedToTheTiles(string? older, string? stored, string expected, int storedCount)
    {
        var strings = new List<string>();
        if (older != null) strings.Add($"\"{GameManager.DefaultUnlocksKey}\":\"{older}\"");
        // Serialising the text quotes and escapes it, so the preferences file itself stays valid
        // JSON and only the list inside it is damaged.
        if (stored != null) strings.Add($"\"{GameManager.DefaultSlimesKey}\":{System.Text.Json.JsonSerializer.Serialize(stored)}");
        using var f = ShellFixture.WithPrefs("{\"ints\":{},\"floats\":{},\"strings\":{" + string.Join(",", strings) + "}}");
        var states = string.Concat(f.Gm.unlockedBowls.Select(b => b.isUnlocked ? 'U' : 'L'));
        // Four unlocked entries come first, then one per piece of the older text split at "_".
        // "0_1_" gives the pieces 0, 1 and an empty one, hence locked, unlocked, locked: UUUU plus
        // LUL, seven in all. Tiles beyond the list are locked, which PadRight adds to the
        // expectation.
        Assert.Equal(expected.PadRight(DefaultSlimes.All.Count, 'L'), states);
        string kept = Prefs.GetString(GameManager.DefaultSlimesKey);
        // The stored list keeps its own length of 5 or 7, as the padding exists only in memory. A
        // count of -1 marks the damaged case, where the stored text must stay untouched.
        if (storedCount >= 0) Assert.Equal(storedCount, CatalogueJson.UnlocksFromJson(kept).Count);
        else
        {
            Assert.Equal(stored, kept);
            Assert.True(f.Capture.Contains("DefaultSlimes is not an unlock list"));
        }
    }

    [Fact]
    public void TheTilesPricesClimbByTheGapEveryFourTilesFromTheEighthAndUnlockingStoresTheList()
    {
        // RewardAds=ON turns the coin economy on; without it the tiles are open from the start and
        // no locked one could be examined.
        using var f = new ShellFixture("--config", "RewardAds=ON");
        var tiles = f.Gm.DefaultSlimePack!.GetSlimesArray();
        Assert.Equal("ON", Gloopwell.Content.NRemoteConfig.GetValueString("RewardAds"));
        Assert.True(tiles.Length >= 16);
        var prices = tiles.Select(t => t.price).ToArray();
        // Tiles 0 to 7 cost the base price of 400, and from tile 8 each group of four adds the gap
        // of 100. Tile 13 lies in the second such group, so it costs 400 + 2 * 100 = 600.
        Assert.All(prices[..8], p => Assert.Equal(400, p));
        Assert.All(prices[8..12], p => Assert.Equal(500, p));
        Assert.All(prices[12..16], p => Assert.Equal(600, p));
        Assert.True(prices[^1] > 600);
        Assert.Equal(prices, GameManager.PriceLadder(tiles.Length, 400, 100));
        // locked tiles show their badge and cannot be opened; the badge's label says the price
        Assert.False(tiles[4].isUnlocked);
        Assert.True(tiles[4].UnlockBox!.ActiveSelf);
        Assert.Equal("400", tiles[4].priceText!.Text);
        Assert.False(tiles[4].Button!.Interactable);

        // Index 4 is the fifth tile and the first locked one, since a fresh store unlocks 0 to 3.
        // Unlocking has to update the tile's button and badge at once and also write the whole
        // list, one entry per tile.
        f.Gm.UnlockCurrentBowl(4);
        Assert.True(tiles[4].isUnlocked);
        Assert.True(tiles[4].Button!.Interactable);
        Assert.False(tiles[4].UnlockBox!.ActiveSelf);
        var stored = CatalogueJson.UnlocksFromJson(Prefs.GetString(GameManager.DefaultSlimesKey));
        Assert.Equal(tiles.Length, stored.Count);
        Assert.True(stored[4].isUnlocked);
    }

    [Fact]
    public void WithTheCoinEconomyOffEveryTileOpensAndTheMainSceneStartsOnTheSelector()
    {
        using var f = new ShellFixture();
        Assert.Equal("Selector", f.OpenPanels());
        Assert.False(f.Gm.IsGameplay);
        Assert.All(f.Gm.DefaultSlimePack!.GetSlimesArray(), t => Assert.True(t.Button!.Interactable));
    }

    [Fact]
    public void OpeningTheCreatorFromTheGuessPanelLeavesTheCreatorTheOnlyOpenPanel()
    {
        using var f = new ShellFixture();
        // Two panels are opened in a row before the creator, so the test shows that opening it
        // also clears what lies behind the guess panel.
        f.Gm.OpenActivitiesPanel();
        f.Gm.OpenGuessSlimePanel();
        f.Seconds(1);
        Assert.Equal("Guess", f.OpenPanels());
        f.Gm.OpenSlimeCreatorPanel();
        f.Seconds(1);
        Assert.Equal("Creator", f.OpenPanels());
        Assert.False(f.Gm.IsGameplay);
    }

    [Fact]
    public void APanelOpenedAgainWhileItsCloseWaitsStaysOpen()
    {
        using var f = new ShellFixture();
        f.Gm.OpenEventsPanel();
        f.Gm.CloseEventsPanel();
        // Closing takes effect only after a wait, and 0.3 s falls within it. The full second after
        // reopening outlasts that wait, so a close still pending from before would have hidden the
        // panel by then.
        f.Seconds(0.3f);
        f.Gm.OpenEventsPanel();
        f.Seconds(1);
        Assert.Contains("Events", f.OpenPanels());
    }

    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("")]
    [InlineData("{\"settings\":null,\"materialName\":\"no such material\",\"hexColor\":\"FF00FF\",\"decorationType\":7}")]
    public void LeavingTheCreatorWithoutAUsableLastSlimeGivesTheStandardSlimeAndClosesTheCreator(string lastSlime)
    {
        using var f = new ShellFixture();
        Prefs.SetString(GameManager.LastSlimeKey, lastSlime);
        f.Gm.OpenSlimeCreatorPanel();
        f.Frames(2);
        f.Gm.CloseSlimeCreatorPanel();
        f.Seconds(1);
        var slime = f.Gm.CurrentSlime!;
        Assert.Equal("mushy", slime.mesh!.SharedMaterial!.Name.ToLowerInvariant());
        Assert.Equal(SlimeDecorationType.None, slime.DecorationType);
        Assert.Equal("", f.OpenPanels());
        Assert.True(f.Gm.IsGameplay);
    }

    [Theory]
    // left at the liquid tiles, while mixing the liquid, and while mixing in the colour
    [InlineData(Gloopwell.Catalogue.CreatorStages.ChooseType)]
    [InlineData(Gloopwell.Catalogue.CreatorStages.MixType)]
    [InlineData(Gloopwell.Catalogue.CreatorStages.MixColour)]
    public void LeavingTheCreatorBeforeItsSlimeIsMadePutsBackTheSlimeThatWasOnScreen(int leaveAt)
    {
        using var f = new ShellFixture();
        var material = Gloopwell.Content.MaterialPicker.GetMaterial("gel")!;
        // a see-through liquid: the record keeps only red, green and blue, the look keeps the liquid's alpha
        var colour = new Color(51 / 255f, 102 / 255f, 230 / 255f, 0.55f);
        material.SetColor("_Color", colour);
        var settings = SlimeSettings.Standard();
        settings.Weakness = 7.5f;
        f.Gm.CreateSlime(null, settings, material, SlimeDecorationType.Fruits, false);
        f.Frames(2);
        // the colour must come back from the record, not from the shared material
        material.SetColor("_Color", Color.White.WithAlpha(colour.A));

        f.Gm.OpenSlimeCreatorPanel();
        f.Frames(2);
        var creator = f.Gm.SLCreateManager!;
        if (leaveAt >= Gloopwell.Catalogue.CreatorStages.MixType)
        {
            // a liquid picked: the creator's own Sludge slime is on screen now
            var sludge = creator.SlimeType_ScrollView!.GetComponentsInChildren<SlimeType>(true).First(t => t.LiquidType == SlimeLiquidType.Sludge);
            sludge.DownloadMaterial();
            f.Frames(2);
            Assert.Equal("sludge", f.Gm.CurrentSlime!.mesh!.SharedMaterial!.Name.ToLowerInvariant());
        }
        if (leaveAt == Gloopwell.Catalogue.CreatorStages.MixColour) creator.StageProgress(leaveAt);
        f.Frames(2);
        SceneObject.FindByPath(Controls.PathsOf("GameManager.CloseSlimeCreatorPanel")[0])!.GetComponent<Gloopwell.Engine.Ui.UiButton>()!.Click();
        f.Seconds(1);

        var back = f.Gm.CurrentSlime!;
        Assert.Equal("", f.OpenPanels());
        Assert.Equal("gel", back.mesh!.SharedMaterial!.Name.ToLowerInvariant());
        Assert.Equal(colour, back.mesh.SharedMaterial.GetColor("_Color"));
        Assert.Equal(SlimeDecorationType.Fruits, back.DecorationType);
        Assert.Equal(7.5f, back.meshDeform!.currentSettings!.Weakness);
    }

    [Fact]
    public void ATileTapPutsItsSlimeOnScreenAndTheSelectorAwayThenTheHomeTabBringsItBack()
    {
        using var f = new ShellFixture();
        var tile = f.Gm.DefaultSlimePack!.GetSlimesArray()[0];
        Assert.Equal("Pink_1", tile.Name);
        tile.Button!.Click();
        f.Seconds(1);
        var slime = f.Gm.CurrentSlime!;
        Assert.Equal(("Pink_1", SlimeDecorationType.LovelyAnimals), (slime.mesh!.SharedMaterial!.Name, slime.DecorationType));
        // a ready-made slime feels like its liquid type
        Assert.Equal(LiquidFeel.For(SlimeLiquidType.Mushy).ToString(), slime.meshDeform!.currentSettings!.ToString());
        Assert.Equal("", f.OpenPanels());
        Assert.True(f.Gm.FingerTutorial!.SceneObject.ActiveSelf);
        Assert.True(f.Gm.coinHeader!.ActiveSelf);
        Assert.False(f.Gm.LoadingScreen!.IsLoading);
        // the choice survives: the tile flushed the store
        Assert.Contains("Pink_1", File.ReadAllText(Path.Combine(f.DataDir, PrefsStore.FileName)));

        // Going back to the selector also discards the slime on screen, so code that runs after it
        // has to expect CurrentSlime to be null.
        f.Gm.OpenSlimeSelectorPanel();
        f.Frames(2);
        Assert.Null(f.Gm.CurrentSlime);
        Assert.Equal("Selector", f.OpenPanels());
    }

    [Fact]
    public void AnUnreadableOrDamagedSavedSlimeIsSkippedWithItsNameAndKeptWhileTheOthersComeBack()
    {
        var good = new Gloopwell.Catalogue.BowlProperties(1, "FF88CC", "Bouncy", "Gel", "Fruits", Tarnwick.Slime.SlimeSettings.Standard(),
            "a1", new Texture2D(8, 8), SlimeDecorationType.Fruits);
        string? slimes = null;
        using var f = ShellFixture.With(dir =>
        {
            // The files are laid down before the shell starts, because saved slimes are restored
            // during start-up. The path is kept in the outer variable so that the test can look at
            // the folder again at the end.
            slimes = Directory.CreateDirectory(Path.Combine(dir, "Slimes")).FullName;
            File.WriteAllText(Path.Combine(slimes, "a1"), CatalogueJson.ToJson(good));
            File.WriteAllText(Path.Combine(slimes, "broken.json"), "{\"guid\": 12, \"HexColour\"");
            File.WriteAllBytes(Path.Combine(slimes, "noise.bin"), [0xFF, 0xFE, 0x00, 0x01]);
        });
        Assert.Equal(1, f.Gm.RestoredSlimeCount);
        Assert.Single(f.Gm.MySlimePanel_ScrollView_Viewport!.Transform.Children);
        Assert.True(f.Capture.Contains("broken.json"));
        Assert.True(f.Capture.Contains("noise.bin"));
        // Files that cannot be restored are skipped and named in the log but stay on disk, so
        // nothing of the player's is deleted over a failed read.
        Assert.True(File.Exists(Path.Combine(slimes!, "broken.json")));
        Assert.True(File.Exists(Path.Combine(slimes!, "noise.bin")));
    }

    [Fact]
    public void TheStoreIsFlushedOnFocusLossAndExitFlushesAndQuitsWhileShareCopiesTheLinkAndSaysSo()
    {
        using var f = new ShellFixture();
        string file = Path.Combine(f.DataDir, PrefsStore.FileName);
        Prefs.SetString("probe", "focus");
        // Losing focus must write the store by itself; no SaveGame is called between setting the
        // probe and reading the file.
        f.Engine.SetFocus(false);
        Assert.Contains("focus", File.ReadAllText(file));

        string? copied = null;
        Gloopwell.Platform.ShareSheet.Clipboard = text => copied = text;
        try
        {
            f.Gm.ShareGame();
            f.Frames(2);
        }
        finally { Gloopwell.Platform.ShareSheet.Clipboard = null; }
        // Clipboard is a static hook, so the finally block clears it even when ShareGame throws;
        // otherwise later tests would go on writing into this variable.
        Assert.Equal(f.Gm.GameStoreURL, copied);
        var toast = f.Engine.FindObjectOfType<Toast>()!;
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Contains("copied", toast.Text);

        Prefs.SetString("probe", "exit");
        f.Gm.ExitGame();
        Assert.True(f.Engine.QuitRequested);
        Assert.Contains("exit", File.ReadAllText(file));
    }
}
