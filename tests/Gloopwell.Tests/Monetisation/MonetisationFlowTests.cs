/*
 * Runs the whole program headless through HostFactory.Run with a script of frame-numbered clicks
 * and dumps, then checks the JSON dumps and the files left in the data folder. The first class
 * covers the coins offer, purchases and ad removal; the second makes slimes until the rating
 * window opens. A test writes its script, runs the program to its end and only then reads the
 * results, because dumps are the view it has of the state at a given frame. Runs within one test
 * share a data folder, which is how restarts are tested. The program runs inside the test process,
 * so static settings it changes are put back in Dispose.
 */
using System.Text;
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Tests.Monetisation;

/// <summary>The real program run headless from scripts: the free-coins offer, purchases across restarts, ad removal.</summary>
public sealed class MonetisationFlowTests : IDisposable
{
    /// <summary>
    /// These are scene paths that the scripts click, so renaming or moving an object in the
    /// hierarchy breaks the script that uses it.
    /// </summary>
    private const string Offer = "DialogCanvas/Monetisation/CoinsPopUp/Panel/Card/WatchButton";
    private const string RewardedClose = "HouseAdNetwork/HouseAdCanvas/RewardedVideo/CloseButton";
    private const string EventsButton = "Canvas/OldMainSound/EventsButton";
    private const string DailyTreat = "Canvas/EventsPanel/Body/Content/DailyTreat/Button";
    private const string BuyPack = "DialogCanvas/Monetisation/DailyOffer/Panel/Card/Pack/BuyPack";
    private const string RemoveAds = "DialogCanvas/Monetisation/DailyOffer/Panel/Card/RemoveAds";
    private const string FirstTile = "Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/DefaultSlimePack/Pink_1";
    private const string HomeTab = "Canvas/BottomMain/Bar/HomeTab";
    private const string PlayButton = "Canvas/PlayButton";
    private const string InterstitialClose = "HouseAdNetwork/HouseAdCanvas/Interstitial/CloseButton";
    private const string DailyLater = "DialogCanvas/Monetisation/DailyOffer/Panel/Card/LaterButton";
    private const string EventsBack = "Canvas/EventsPanel/Body/Header/BackButton";

    /// <summary>
    /// A new folder for each test, since xUnit creates the class anew for each one. It outlives a
    /// single Run, so purchases and events carry over to a second run.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-offers-").FullName;
    private readonly LogCapture log = Log.Capture();
    private readonly bool wasToStderr = Log.ToStderr;

    public MonetisationFlowTests() => Log.ToStderr = false;

    /// <summary>
    /// The log switch and the settings are static and would otherwise leak into later tests. The
    /// folder is deleted last.
    /// </summary>
    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        log.Dispose();
        MonetisationSettings.Current = new();
        Directory.Delete(dir, recursive: true);
    }

    private string Data => Path.Combine(dir, "data");
    private string At(string name) => Path.Combine(dir, name);

    /// <summary>Runs the program on the flow's data folder with a script and --config pairs; fails on a bad exit.</summary>
    private void Run(string script, string[] config, params string[] args)
    {
        // The script file is overwritten by each run, while the data folder is kept.
        File.WriteAllText(At("script.txt"), script);
        // The fixed step of about 1/60 s ties script frames to time: 60 frames are one second,
        // however fast the machine is.
        var all = new List<string> { "--headless", "--fixed-dt", "0.0166667", "--data-dir", Data, "--script", At("script.txt") };
        foreach (var c in config) all.AddRange(["--config", c]);
        all.AddRange(args);
        var stderr = new StringWriter();
        int code = HostFactory.Run(all.ToArray(), new StringWriter(), stderr);
        // The program's error output becomes the failure message, because the exit code alone
        // would not tell what went wrong.
        Assert.True(code == 0, stderr.ToString());
    }

    private JsonElement Game(string dump) => JsonDocument.Parse(File.ReadAllText(At(dump))).RootElement.GetProperty("game");

    private static int Coins(JsonElement game) => game.GetProperty("shell").GetProperty("coins").GetInt32();

    /// <summary>
    /// Events are appended to one file over the runs of a test, so after a restart the list holds
    /// those of both.
    /// </summary>
    private List<string> Events() =>
        File.ReadAllLines(Path.Combine(Data, JsonLinesAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();

    // a finger playing with the slime: down, rubbing back and forth, up
    private static string Play(int from, int frames)
    {
        // Play(20, 120) puts the finger down at frame 20, moves it on frames 21 to 139 and lifts
        // it at 140.
        var s = new StringBuilder();
        s.AppendLine($"{from} down 0 540 1000");
        // The x position jumps between 480 and 600 while y steps through 1000, 1020 and 1040, so
        // the finger moves on each frame and never rests.
        for (int i = 1; i < frames; i++) s.AppendLine($"{from + i} move 0 {540 + (i % 2 == 0 ? 60 : -60)} {1000 + (i % 3) * 20}");
        s.AppendLine($"{from + frames} up 0");
        return s.ToString();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoinsTimerOffersAVideoWhoseCompletionPaysTheRewardAndAnEarlyClosePaysNothing(bool closeEarly)
    {
        // The offer is due after 3 s, about frame 180, so the dump at 230 finds it open. The video
        // started at 240 lasts 3 s, to about frame 420: a close at 300 is early, 330 is still
        // inside it and 560 is well after.
        string[] config = ["RewardAds=ON", "coinsFirstSeconds=3", "adRewardedSeconds=3", "adLoadSeconds=0.2", "rewardCount=100"];
        var script = Play(20, 120) + $"""
            230 dump {At("offer.json")}
            240 click {Offer}
            {(closeEarly ? $"300 click {RewardedClose}" : "")}
            330 dump {At("watching.json")}
            560 dump {At("after.json")}
            561 quit
            """;
        Run(script, config, "--slime", "gel");

        var offer = Game("offer.json");
        Assert.True(offer.GetProperty("offers").GetProperty("popupOpen").GetBoolean());
        // At frame 330 the video is either still running or was closed 30 frames before.
        Assert.Equal(closeEarly ? false : true, Game("watching.json").GetProperty("ads").GetProperty("rewardedInProgress").GetBoolean());
        var after = Game("after.json");
        Assert.Equal(Coins(offer) + (closeEarly ? 0 : 100), Coins(after));
        // After an early close the offer stays up, since its thirty seconds are not over by frame
        // 560. After a paid video it has closed itself.
        Assert.Equal(closeEarly, after.GetProperty("offers").GetProperty("popupOpen").GetBoolean());
        var events = Events();
        // Other events may be in the file, so just the two that belong to the offer are compared,
        // in order.
        Assert.Equal(closeEarly ? ["FreeCoins_Yes"] : ["FreeCoins_Yes", "Popup_No"], events.Where(e => e is "FreeCoins_Yes" or "Popup_No"));
    }

    [Fact]
    public void ATesterPackPurchaseAddsItsCoinsAndTheyAreThereAfterARestart()
    {
        // The tester setting lets the purchase complete without a store, and the stored record
        // names "tester" as its source.
        string[] config = ["RewardAds=ON", "tester=1", "adLoadSeconds=0.2"];
        Run($"""
            60 dump {At("before.json")}
            70 click {EventsButton}
            100 click {DailyTreat}
            140 click {BuyPack}
            150 dump {At("bought.json")}
            151 quit
            """, config, "--slime", "gel");
        // The balance is compared with the one before the purchase, so the test does not depend on
        // the starting coins.
        int before = Coins(Game("before.json"));
        Assert.Equal(before + 8400, Coins(Game("bought.json")));
        Assert.Contains("Shop8400", Events());

        // The same data folder and no purchase this time: the coins can only come from what the
        // first run saved.
        Run($"60 dump {At("restart.json")}\n61 quit\n", config, "--slime", "gel");
        var again = Game("restart.json");
        Assert.Equal(before + 8400, Coins(again));
        // Still one purchase, so loading the record at the start does not buy or credit the pack
        // again.
        Assert.Equal(1, again.GetProperty("store").GetProperty("purchases").GetInt32());
        // The store file holds a JSON array; the first element is the purchase made above.
        var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, LocalStore.FileName))).RootElement[0];
        Assert.Equal(("gloopwell.hc4", "tester"), (record.GetProperty("product").GetString(), record.GetProperty("source").GetString()));
    }

    [Fact]
    public void InterstitialsFollowTheCounterAndAdRemovalHidesTheBannerAtOnceAndOnLaterStarts()
    {
        string[] config = ["adLoadSeconds=0.2", "adInterstitialCloseSeconds=0.5"];
        // the loading screen's play button forces one; the selector's opens are thinned by the counter and the cool-down
        Run($"""
            320 click {PlayButton}
            340 dump {At("first.json")}
            400 click {InterstitialClose}
            420 click {HomeTab}
            460 click {HomeTab}
            500 dump {At("thinned.json")}
            520 click {FirstTile}
            600 dump {At("banner.json")}
            610 click {EventsButton}
            640 click {DailyTreat}
            670 click {RemoveAds}
            671 dump {At("removed.json")}
            690 click {DailyLater}
            720 click {EventsBack}
            740 click {HomeTab}
            780 click {HomeTab}
            820 click {HomeTab}
            860 dump {At("later.json")}
            861 quit
            """, config);
        (int Requests, int Shown, int Counter) Counts(string dump)
        {
            var ads = Game(dump).GetProperty("ads");
            return (ads.GetProperty("interstitialRequests").GetInt32(), ads.GetProperty("interstitialsShown").GetInt32(), ads.GetProperty("countForAds").GetInt32());
        }
        // The play button makes two requests: the forced one, which shows and leaves the counter
        // alone, and the selector's, which takes it from 2 to 1.
        Assert.Equal((2, 1, 1), Counts("first.json"));
        // Two more selector opens bring the counter to 0 and then to -1. By then it would allow an
        // ad, but the cool-down since the first one still holds it back.
        Assert.Equal((4, 1, -1), Counts("thinned.json"));
        var banner = Game("banner.json").GetProperty("ads");
        Assert.True(banner.GetProperty("bannerShown").GetBoolean());
        Assert.Equal("TOP_GOOGLE_MREC", banner.GetProperty("bannerType").GetString());
        var removed = Game("removed.json");
        // The dump is taken one frame after the click on the removal, so the banner has to go at
        // once.
        Assert.False(removed.GetProperty("ads").GetProperty("bannerShown").GetBoolean());
        Assert.True(removed.GetProperty("store").GetProperty("removeAds").GetBoolean());
        var later = Counts("later.json");
        // Requests are still counted after the removal, which proves that the later clicks did
        // reach the ad manager; the number shown stays at 1.
        Assert.True(later.Requests > 4, later.ToString());
        Assert.Equal(1, later.Shown);

        // The second run has no purchase step. The play button would force an interstitial and the
        // first tile brought up a banner in the first run, so their absence comes from the saved
        // removal.
        Run($"""
            320 click {PlayButton}
            400 click {FirstTile}
            500 dump {At("restart.json")}
            501 quit
            """, config);
        // both runs opened the same default slime, and nothing else was reported
        Assert.Equal(["defaultslimes/Pink_1_opened", "defaultslimes/Pink_1_opened"], Events());
        var restart = Game("restart.json").GetProperty("ads");
        Assert.True(restart.GetProperty("removeAds").GetBoolean());
        Assert.False(restart.GetProperty("bannerShown").GetBoolean());
        Assert.Equal(0, restart.GetProperty("interstitialsShown").GetInt32());
    }
}

/// <summary>Slimes made in the creator and played, until the rating window opens; a good rating ends it for good.</summary>
public sealed class RatingScriptTests : IDisposable
{
    private const string Content = Gloopwell.Tests.Scenes.CreatorScript.CreatorContent;
    private const string InterstitialClose = "HouseAdNetwork/HouseAdCanvas/Interstitial/CloseButton";
    private const string Window = "DialogCanvas/Monetisation/RateWindow/Panel/Card";

    /// <summary>
    /// Holds the script, the dumps and the program's data folder for this one test.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-rating-").FullName;
    private readonly bool wasToStderr = Log.ToStderr;
    /// <summary>
    /// Kept so that Dispose can put the real launcher back; the current one is static and shared
    /// with other tests.
    /// </summary>
    private readonly IAppLauncher launcher = DesktopLauncher.Current;
    private readonly List<string> opened = new();

    private sealed class Recorder(List<string> opened) : IAppLauncher
    {
        /// <summary>
        /// Returns true so that the program takes the page as opened.
        /// </summary>
        public bool Open(string url) { opened.Add(url); return true; }
    }

    // the run is in-process: the store page goes to a recorder, never to the desktop
    public RatingScriptTests()
    {
        Log.ToStderr = false;
        DesktopLauncher.Current = new Recorder(opened);
    }

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        DesktopLauncher.Current = launcher;
        Gloopwell.Engine.Diagnostics.DumpSections.Clear();
        MonetisationSettings.Current = new();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Reads a dump by its name without the extension and returns the rating part of the game
    /// section.
    /// </summary>
    private JsonElement Rating(string dump) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, dump + ".json"))).RootElement.GetProperty("game").GetProperty("rating");

    [Fact]
    public void TheWindowOpensAfterTheConfiguredCreatedSlimesAndNeverAgainAfterAGoodRating()
    {
        // The script object collects commands and keeps track of the frame it has reached, so the
        // order of the calls below is the order of play.
        var script = new Gloopwell.Tests.Scenes.CreatorScript(dir);
        // each play of a made slime forces an interstitial, closed as soon as it can be; the next slime is made from home
        void MakeAndPlay(string name) => script.MakeGel("Yellow", "None", name)
            .Click($"{Content}/AfterCreatePlayButton", 60).Click(InterstitialClose, 60);
        MakeAndPlay("One");
        // The first dump is taken before going home, with one slime played and the window still
        // closed.
        script.Dump("first").Click("Canvas/BottomMain/Bar/HomeTab", 40);
        MakeAndPlay("Two");
        // The window is up after the second slime. Five stars and accept are clicked before the
        // next dump, and then the way home is free for the third slime.
        script.Dump("second").Click($"{Window}/Star5", 10).Click($"{Window}/AcceptButton", 40).Dump("rated")
            .Click("Canvas/BottomMain/Bar/HomeTab", 40);
        MakeAndPlay("Three");
        script.Dump("third");
        var err = new StringWriter();
        // The script has no quit command, so the frame limit ends the run; ten extra frames let
        // the last dump be written first.
        int code = HostFactory.Run(["--headless", "--fixed-dt", "0.0166667", "--frames", (script.Frame + 10).ToString(), "--scene", "Main",
            "--script", script.Write("script.txt"), "--data-dir", Path.Combine(dir, "data"),
            "--config", "remindRating=2", "--config", "adLoadSeconds=0.2", "--config", "adInterstitialCloseSeconds=0.5",
            "--config", "storeLink=https://example.org/gloopwell"], new StringWriter(), err);
        Assert.True(code == 0, err.ToString());

        Assert.Equal((1, false), (Rating("first").GetProperty("counter").GetInt32(), Rating("first").GetProperty("open").GetBoolean()));
        // With remindRating=2 the window opens when the counter reaches 2.
        Assert.Equal((2, true), (Rating("second").GetProperty("counter").GetInt32(), Rating("second").GetProperty("open").GetBoolean()));
        Assert.True(Rating("rated").GetProperty("rated").GetBoolean());
        Assert.False(Rating("rated").GetProperty("open").GetBoolean());
        // The counter goes on to 3 after the rating, but the window stays closed.
        Assert.Equal((3, false), (Rating("third").GetProperty("counter").GetInt32(), Rating("third").GetProperty("open").GetBoolean()));
        var events = File.ReadAllLines(Path.Combine(dir, "data", JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("name").GetString()!.StartsWith("rate_")).ToList();
        // Exactly one address was opened, and it is the configured store link: the five-star
        // rating led to the store page.
        Assert.Equal(["https://example.org/gloopwell"], opened);
        // ToString gives the same text for a JSON number and a JSON string, so the star count
        // compares as "5" in either form.
        Assert.Equal([("rate_app", "5"), ("rate_type", "Rated & Reviewed")], events.Select(e => (e.GetProperty("name").GetString(), e.GetProperty("value").ToString())));
    }
}
