/*
 * Tests purchases from button press to saved result: coin packs, ad removal, the daily offer, the
 * subscription gift and the shop's price buttons. A press goes through the shop components to the
 * store, which writes a purchase record before anything is granted. The tests therefore compare
 * the coin balance with the record file, the analytics events and the log. Time comes from a
 * replaceable clock, so days pass by changing a local variable.
 */
using System.Text.Json;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Gloopwell.Platform.HouseAds;
using static Gloopwell.Monetisation.NAdManager;

namespace Gloopwell.Tests.Monetisation;

public class StoreTests : MonetisationFixture
{
    /// <summary>
    /// Callers mostly ignore the result: the component only has to exist in the scene, with the
    /// tester flag set, before a purchase is made.
    /// </summary>
    private NConfigGame Config(bool tester)
    {
        var c = new SceneObject("Config").AddComponent<NConfigGame>();
        c.isTester = tester;
        return c;
    }

    /// <summary>
    /// Reads the preferences file itself instead of asking Prefs, so it shows what a restart would
    /// find. It looks for the key in each object section, so {"ints":{"Coins":5}} gives 5 for
    /// Coins, and a missing file or key gives 0.
    /// </summary>
    private int SavedInt(string key)
    {
        var path = Path.Combine(DataDir, PrefsStore.FileName);
        if (!File.Exists(path)) return 0;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var section in doc.RootElement.EnumerateObject())
            if (section.Value.ValueKind == JsonValueKind.Object && section.Value.TryGetProperty(key, out var v)) return v.GetInt32();
        return 0;
    }

    /// <summary>
    /// Throws when the record file does not exist, so use it only after a purchase that should have
    /// been recorded.
    /// </summary>
    private List<JsonElement> Records() =>
        JsonSerializer.Deserialize<List<JsonElement>>(File.ReadAllText(Path.Combine(DataDir, LocalStore.FileName)))!;

    /// <summary>
    /// Tester mode takes precedence over the sandbox store as the recorded source. With the store
    /// off and no tester nothing is granted, and a null source means that no record file may exist.
    /// </summary>
    [Theory]
    [InlineData(true, "sandbox", 8400, "tester")]
    [InlineData(false, "sandbox", 8400, "sandbox")]
    [InlineData(false, "off", 0, null)]
    public void APackPressIsReportedAndGrantedByTesterModeOrTheSandboxStore(bool tester, string store, int granted, string? source)
    {
        MonetisationSettings.Current = MonetisationSettings.From(new Dictionary<string, string> { ["store"] = store });
        Config(tester);
        new SceneObject("Shop").AddComponent<IAPManager>();
        var button = new SceneObject("Packs").AddComponent<NIAPButton>();
        Frames();
        int before = Prefs.GetInt("Coins");
        // Packs are counted from 0 but their product names from 1, so index 3 is gloopwell.hc4
        // with 8400 coins.
        button.BuyItem(3);
        Assert.Equal(before + granted, Prefs.GetInt("Coins"));
        // The press is reported in all three cases, even when no coins follow.
        Assert.Equal(["Shop8400"], Events());
        // the balance is on disk, not only in memory
        Assert.Equal(before + granted, SavedInt("Coins"));
        // a granted pack says so on screen; one not granted says nothing
        Assert.Equal(granted > 0 ? 1 : 0, Lines("note: " + PurchaseNotes.Coins(8400)).Count);
        if (source == null) Assert.False(File.Exists(Path.Combine(DataDir, LocalStore.FileName)));
        else Assert.Equal(("gloopwell.hc4", source), (Records()[0].GetProperty("product").GetString(), Records()[0].GetProperty("source").GetString()));
    }

    [Fact]
    public void BuyingAdRemovalHidesTheBannerAtOnceAndKeepsAdsAwayButCannotBeBoughtTwice()
    {
        var ads = Ads("adLoadSeconds=0");
        Config(false);
        var iap = new SceneObject("Shop").AddComponent<IAPManager>();
        var removeButton = new SceneObject("RemoveAds");
        var thanks = new SceneObject("NoAdsBadge");
        thanks.SetActive(false);
        iap.adsButton = [removeButton, thanks];
        var hideMe = new SceneObject("AdFrame").AddComponent<NIsRemoveAds>();
        ads.ShowBanner(BannerType.TOP_GOOGLE_MREC, null, true);
        // The banner has to be covering the top edge first, or the zero edges checked after the
        // purchase would prove nothing.
        FramesUntil(() => Network.CoveredEdges().Top > 0);

        // No frame runs between this call and the checks, so banner, frame and buttons must all
        // change within the call.
        iap.BuyRemoveAds();
        Assert.Equal((0f, 0f), Network.CoveredEdges());
        Assert.True(IsRemoveAds);
        Assert.False(hideMe.SceneObject.ActiveSelf);
        Assert.Equal((false, true), (removeButton.ActiveSelf, thanks.ActiveSelf));
        Assert.True(LocalStore.Current.Owns("gdx"));

        // A repeated purchase leaves the single record as it is and logs one line.
        iap.BuyRemoveAds();
        Assert.Single(Records());
        Assert.Single(Lines("Store: gdx is owned already"));
    }

    /// <summary>
    /// One valid record, placed among broken entries to show that it survives them.
    /// </summary>
    private const string Owned = """{"product":"gloopwell.noads","kind":"NonConsumable","time":"2026-01-01T00:00:00Z","transaction":"t1","source":"sandbox"}""";

    /// <summary>
    /// The broken entries are nulls, values of the wrong type, a null product and an unknown kind.
    /// Each row keeps as many records as it has valid ones.
    /// </summary>
    [Theory]
    [InlineData("[null]", 0)]
    [InlineData("[null," + Owned + "]", 1)]
    [InlineData("[42,[]," + Owned + ",{\"product\":null}]", 1)]
    [InlineData("[{\"product\":\"x\",\"kind\":\"Nope\"}," + Owned + "]", 1)]
    public void NullOrMalformedPurchaseEntriesAreSkippedWithOneLineAndTheRestKept(string json, int kept)
    {
        string path = Path.Combine(DataDir, LocalStore.FileName);
        // Written before LocalStore.Current is asked for, so the store finds these entries when it
        // loads.
        File.WriteAllText(path, json);
        var store = LocalStore.Current;
        Assert.Equal(kept, store.Records.Count);
        Assert.Equal(kept == 1, store.Owns("gloopwell.noads"));
        // One line in total, even for the row with three broken entries.
        Assert.Single(Lines("purchase records skipped as malformed"));
        // the file as it was is kept, since the next purchase rewrites it without the skipped entries
        Assert.Equal(json, File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, LocalStore.FileName + ".damaged-*"))));
        // Loading alone leaves the file untouched.
        Assert.Equal(json, File.ReadAllText(path));
    }

    [Fact]
    public void NothingIsGrantedWhenThePurchaseRecordCannotBeWritten_ADamagedRecordIsKeptAside()
    {
        Config(false);
        File.WriteAllText(Path.Combine(DataDir, LocalStore.FileName), "{ not json");
        var controller = NIAPController.Singleton;
        Assert.Single(Directory.GetFiles(DataDir, LocalStore.FileName + ".damaged-*"));
        // A file that is not JSON at all is moved aside and not just copied: creating a folder of
        // the same name below would throw if the file were still there.
        Assert.Empty(LocalStore.Current.Records);

        // a folder where the record should be: the write fails, so the pack is not granted
        Directory.CreateDirectory(Path.Combine(DataDir, LocalStore.FileName));
        int before = Prefs.GetInt("Coins");
        // The callback throws, so the test also fails if the purchase is reported as complete.
        controller.RequestBuyItem(0, () => throw new InvalidOperationException("completion must not run"));
        Assert.Equal(before, Prefs.GetInt("Coins"));
        Assert.Single(Lines("not granted"));
    }

    [Fact]
    public void TheOfferShowsOnceADayAndAnUnreadableStoredTimeCountsAsDue()
    {
        var now = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable and not its value, so assigning now later moves the
        // clock.
        WallClock.Source = () => now;
        Config(false);
        var iap = new SceneObject("Shop").AddComponent<IAPManager>();
        var panel = new SceneObject("OfferPanel");
        panel.SetActive(false);
        iap.iapPopup = panel.AddComponent<NPopup>();
        iap.iapPopup.mainPanel = panel;
        Frames();

        Assert.True(iap.ShowPopup());
        Assert.True(panel.ActiveSelf);
        Assert.True(PackedTime.TryDecode(Prefs.GetString(IAPManager.DelayShowIAPKey), out var next));
        // The next showing is stored in local time, 1440 minutes or 24 hours ahead.
        Assert.Equal(now.ToLocalTime().AddMinutes(1440), next);
        // After 23 of the 24 hours the offer is refused, and the log gives the remaining hour.
        now = now.AddHours(23);
        Assert.False(iap.ShowPopup());
        Assert.Contains("Next IAP 01:00:00", Lines("Next IAP "));
        // Now 24.01 hours have passed, 36 seconds beyond the due time.
        now = now.AddHours(1.01);
        Assert.True(iap.ShowPopup());

        Prefs.SetString(IAPManager.DelayShowIAPKey, "soon");
        Assert.True(iap.ShowPopup());
        Assert.Single(Lines("is not a stored time"));
    }

    [Fact]
    public void TheSubscriptionSwapsItsButtonsAndItsGiftCountsDownToMidnightAcrossRestarts()
    {
        // Built as local time, so midnight is 30 minutes away in whatever time zone the test runs.
        var now = new DateTime(2026, 12, 24, 23, 30, 0, DateTimeKind.Local).ToUniversalTime();
        WallClock.Source = () => now;
        Config(true);
        var o = new SceneObject("Club");
        var sub = o.AddComponent<NSubscriptManager>();
        sub.buttonBuy = new SceneObject("Buy");
        sub.buttonGet = new SceneObject("Get");
        sub.timer = o.AddComponent<NTimer>();
        // The countdown's end is stored under this key, which the second timer below shares.
        sub.timer.keyTimmer = "ClubGift";
        Frames();
        Assert.Equal((true, false), (sub.buttonBuy.ActiveSelf, sub.buttonGet.ActiveSelf));
        sub.BuyVIP();
        Assert.Equal((false, true), (sub.buttonBuy.ActiveSelf, sub.buttonGet.ActiveSelf));

        int before = Prefs.GetInt("Coins");
        sub.GetItem();
        Assert.Single(Lines("GetItem30"));
        Assert.Equal(before + sub.giftCoins, Prefs.GetInt("Coins"));
        sub.GetItem(); // still counting: no second gift
        Assert.Equal(before + sub.giftCoins, Prefs.GetInt("Coins"));

        // a later start resumes the countdown from the stored end
        var again = new SceneObject("Again").AddComponent<NTimer>();
        again.keyTimmer = "ClubGift";
        // Of the 30 minutes 20 remain, 1200 seconds. The range accepts 1139 to 1200.
        now = now.AddMinutes(10);
        Frames();
        Assert.True(again.IsCounting);
        Assert.InRange(again.f_timeLeft, 19 * 60 - 1, 20 * 60);
        Assert.True(NSubscriptManager.IsSubscribed);
    }

    /// <summary>
    /// 3725.5 seconds are 1 hour, 2 minutes and 5 seconds, and formats without a fraction drop the
    /// half. The short formats put a colon before the fraction, so 5.5 becomes 05:5 or 05:500. An
    /// unknown format gives the text "error".
    /// </summary>
    [Theory]
    [InlineData(3725.5, "#00:00:00", "01:02:05")]
    [InlineData(65.25, "#0:00", "1:05")]
    [InlineData(65.25, "0:00.00", "1:05.25")]
    [InlineData(5.5, "00.0", "05:5")]
    [InlineData(5.5, "#00.000", "05:500")]
    [InlineData(5.5, "hh:mm", "error")]
    public void CountdownTextsFollowTheirFormat(double seconds, string format, string text) =>
        Assert.Equal(text, NTime.FloatToTime(seconds, format));
}

/// <summary>
/// Checks the built shop from the player's side, tapping a price button where the tests above call
/// the shop's methods.
/// </summary>
public class ShopButtonsTests : MonetisationFixture
{
    [Fact]
    public void TheCoinShopsRowsGetOnePriceButtonEachAndAPressBuysThatPack()
    {
        new SceneObject("Config").AddComponent<NConfigGame>();
        var canvas = Canvas("DialogCanvas");
        var built = Tarnwick.ShopBuilder.Build(canvas.Transform);
        var services = new SceneObject("Services");
        var iap = services.AddComponent<IAPManager>();
        var packs = services.AddComponent<NIAPButton>();
        // Attach adds buttons to rows that already exist, so the shop must be built first.
        Assert.True(ShopButtons.Attach(SceneObject.FindByPath("DialogCanvas/ShopPopup")!, iap, packs, null));
        Frames();
        var card = SceneObject.FindByPath("DialogCanvas/ShopPopup/" + ShopButtons.CardPath)!.Transform;
        for (int i = 1; i <= 5; i++)
            Assert.Single(card.Find("Pack" + i)!.Children, c => c.SceneObject.Name == "BuyButton");
        // The price texts are listed in the order of the rows, from Pack1 to Pack5.
        Assert.Equal(["$0.99", "$2.99", "$4.99", "$9.99", "$29.99"], iap.priceTextList.Select(t => t.Text));

        // The shop is shown and given frames before the tap, which needs the button on screen.
        built.Item1.Show();
        Frames(30);
        int before = CoinBank.Balance;
        // Row names count from 1, so Pack4 is the 8400 coin pack that BuyItem knows as index 3.
        Tap(card.Find("Pack4/BuyButton")!.SceneObject.GetComponent<Gloopwell.Engine.Ui.UiRect>()!.WorldCenter);
        Assert.Equal(before + 8400, CoinBank.Balance);
        Assert.Equal(["Shop8400"], Events());
    }
}
