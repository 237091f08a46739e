/*
 * Checks how slime and decoration tiles on the creator's screen are locked, priced and unlocked
 * with "RewardAds" ON or OFF. Each test calls Build first: it sets the configuration and stored
 * lock flags, builds the screen and runs a frame. The tests then read the tiles through Liquids
 * and Packs and act on their badges, panels and purchases, running frames where a panel needs time
 * to go. Dispose clears the static hooks, which outlive a single test.
 */
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Gloopwell.Shell;
using Gloopwell.Shell.Creator;
using Gloopwell.Tests.Creator;
using Tarnwick;

namespace Gloopwell.Tests.Economy;

/// <summary>The creator's screen as the game builds it, with "RewardAds" set for the run.</summary>
public sealed class LockTests : CreatorFixture
{
    private SceneObject dialogs = null!;
    private SlimeCreationManager built = null!;

    /// <summary>
    /// The configuration and preferences go in before the screen is built, because the tiles are
    /// expected to take their lock state and price from them.
    /// </summary>
    private void Build(string rewardAds, params (string Key, int Value)[] prefs)
    {
        NRemoteConfig.Service = new HttpRemoteConfigService(new HttpClient(), "", DataDir, ContentSettings.ParsePairs(["RewardAds=" + rewardAds]));
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        var canvas = new SceneObject("UI");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        dialogs = new SceneObject("Dialogs", canvas.Transform);
        dialogs.AddComponent<UiRect>().Stretch();
        var panel = new SceneObject("CreatorPanel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        // With its tag gone, the fixture's own creator can't be returned by a tag search in place
        // of the one built next.
        Creator.SceneObject.Tag = "Untagged";
        built = CreatorBuilder.Build(panel, new CreatorBuilder.CreatorReferences(Gm, Touch, Viewport, dialogs));
        // the lock managers place their badges on their first frame, which comes when their tiles are first shown
        built.Decoration_ScrollView!.SetActive(true);
        Frames();
    }

    private List<SlimeType> Liquids => built.SlimeType_ScrollView!.GetComponentsInChildren<SlimeType>(true);
    /// <summary>
    /// The no-decoration button is filtered out, so Packs[0] is the first tile that can be locked.
    /// </summary>
    private List<DecorationType> Packs => built.Decoration_ScrollView!.GetComponentsInChildren<DecorationType>(true).Where(d => d.Decoration != SlimeDecorationType.None).ToList();

    public override void Dispose()
    {
        NRemoteConfig.Service = null;
        AdHooks.RewardedVideo = null;
        base.Dispose();
    }

    [Fact]
    public void WithRewardAdsOnEveryTileIsLockedWithRisingPricesShownOnItsBadge()
    {
        Build("ON");
        // With all 14 tiles locked the price rises by 100 after positions 2, 5, 8 and 11, so index
        // 3 costs 600 and index 12 costs 900.
        Assert.Equal([500, 500, 500, 600, 600, 600, 700, 700, 700, 800, 800, 800, 900, 900], Liquids.Select(t => t.price));
        Assert.All(Liquids, t => Assert.False(t.Button!.Interactable));
        Assert.Equal("600", Liquids[3].buyButton!.GetComponentInChildren<UiText>(true)!.Text);
        Assert.Equal(17, Packs.Count(p => p.IsLocked));
        Assert.Equal([500, 500, 500, 600], Packs.Take(4).Select(p => p.price));
        // the no-decoration button is never locked
        Assert.True(built.Decoration_ScrollView!.GetComponentsInChildren<DecorationType>(true).Single(d => d.Decoration == SlimeDecorationType.None).Button!.Interactable);
    }

    [Fact]
    public void UnlockedTilesAtRisingPositionsDoNotRaiseThePrice()
    {
        Build("ON", ("slimeTypeLockMushy", 0), ("slimeTypeLockSludge", 0));
        // A stored 0 means unlocked. Position 2 is unlocked, so index 3 stays at 500; position 5
        // is locked, so index 6 costs 600.
        Assert.Equal([0, 500, 0, 500, 500, 500, 600], Liquids.Take(7).Select(t => t.IsLocked ? t.price : 0));
        Assert.True(Liquids[0].Button!.Interactable);
    }

    [Fact]
    public void WithRewardAdsOffNothingIsLocked()
    {
        Build("OFF");
        Assert.All(Liquids, t => Assert.True(!t.IsLocked && t.Button!.Interactable));
        Assert.DoesNotContain(Packs, p => p.IsLocked);
    }

    [Fact]
    public void EachBadgeTapOpensAPanelTitledByKindAndClosingDestroysIt()
    {
        Build("ON");
        var badge = Liquids[0].buyButton!.GetComponent<UnlockPrefab>()!;
        var first = badge.Open()!;
        var second = badge.Open()!;
        Assert.NotSame(first, second);
        Assert.Equal(("Get The Slime", "500 Coins"), (first.textField!.Text, first.priceText!.Text));
        var deco = Packs[0].buyButton!.GetComponent<UnlockPrefab>()!.Open()!;
        Assert.Equal("Get The Decorations", deco.textField!.Text);
        Assert.Equal("Get The Slime Type", ConfirmPrefab.Title(BuyType.SlimeType));
        first.closeButton!.Click();
        // The click does not remove the panel at once, so frames run before its state is checked.
        Frames(30);
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void TheVideoUnlocksOnlyWhenItCompletes()
    {
        Build("ON");
        var tile = Liquids[8];
        var panel = tile.buyButton!.GetComponent<UnlockPrefab>()!.Open()!;
        // This test has set no video hook yet, so the tap earns no reward: the panel stays open
        // and the tile locked.
        panel.adsButton!.Click();
        Frames(30);
        Assert.True(panel.IsAlive && tile.IsLocked);

        // This hook calls the reward at once, which stands for a video watched to its end.
        AdHooks.RewardedVideo = reward => { reward(); return true; };
        panel.adsButton.Click();
        Frames(30);
        Assert.False(panel.IsAlive);
        Assert.False(tile.IsLocked);
        Assert.True(tile.Button!.Interactable);
        // The fallback of 1 differs from the expected 0, so a missing key would fail here.
        Assert.Equal(0, Prefs.GetInt("slimeTypeLock" + tile.Transform.Parent!.SceneObject.Name, 1));
    }

    [Fact]
    public void AConfirmTappedTwiceBuysOnce()
    {
        Build("ON");
        int bought = 0, unlocked = 0;
        var panel = LockTemplates.Confirm.Instantiate(dialogs.Transform).GetComponent<ConfirmPrefab>()!;
        panel.Init(() => bought++, 500, BuyType.Decorations, () => unlocked++);
        panel.confirmButton!.Click();
        panel.confirmButton.Click();
        // The first confirm settles the panel: a second confirm or a video tap after it must run
        // neither callback.
        panel.adsButton!.Click();
        Frames(30);
        Assert.Equal((1, 0), (bought, unlocked));
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void BuyingWithExactlyThePriceUnlocksAtOnceAndOneCoinShortOpensTheShop()
    {
        Build("ON");
        var shop = new SceneObject("Shop").AddComponent<NPopup>();
        shop.mainPanel = new SceneObject("ShopPanel", shop.Transform);
        shop.mainPanel.SetActive(false);
        Gm.shopPopup = shop;
        var pack = Packs[4];
        string key = "DecorationLock" + pack.Transform.Parent!.SceneObject.Name;

        // One coin short, the purchase must change nothing: the coins stay, the tile stays locked
        // and no key is written.
        Gm.CoinsCount = pack.price - 1;
        pack.Buy();
        Assert.True(shop.mainPanel.ActiveSelf);
        Assert.Equal((pack.price - 1, true, false), (Gm.CoinsCount, pack.IsLocked, Prefs.HasKey(key)));

        Gm.CoinsCount = pack.price;
        pack.Buy();
        // The fallbacks 1 and -1 show that both zeros were really stored: the unlocked flag and
        // the emptied purse.
        Assert.Equal((0, false, 0, 0), (Gm.CoinsCount, pack.IsLocked, Prefs.GetInt(key, 1), Prefs.GetInt("Coins", -1)));
        Assert.True(pack.Button!.Interactable);
    }
}
