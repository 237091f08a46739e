using System.Text;
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;
using Gloopwell.Platform;
using Gloopwell.Shell;

namespace Gloopwell.Tests.Shell;

/// <summary>The coin balance: every change saturates, and coins earned by dragging reach the store as they are earned.</summary>
public sealed class CoinBalanceTests : IDisposable
{
    private const string EventsButton = "Canvas/OldMainSound/EventsButton";
    private const string DailyTreat = "Canvas/EventsPanel/Body/Content/DailyTreat/Button";
    private const string BuyPack = "DialogCanvas/Monetisation/DailyOffer/Panel/Card/Pack/BuyPack";
    private const string Offer = "DialogCanvas/Monetisation/CoinsPopUp/Panel/Card/WatchButton";

    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-coins-").FullName;
    private readonly LogCapture log = Log.Capture();
    private readonly bool wasToStderr = Log.ToStderr;

    public CoinBalanceTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        log.Dispose();
        MonetisationSettings.Current = new();
        Directory.Delete(dir, recursive: true);
    }

    private string Data => Path.Combine(dir, "data");
    private string At(string name) => Path.Combine(dir, name);

    private void Run(string script, params string[] args) => RunAt("0.0166667", script, args);

    private void RunAt(string dt, string script, params string[] args)
    {
        File.WriteAllText(At("script.txt"), script);
        var all = new List<string> { "--headless", "--fixed-dt", dt, "--data-dir", Data, "--script", At("script.txt") };
        all.AddRange(args);
        var stderr = new StringWriter();
        int code = HostFactory.Run(all.ToArray(), new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
    }

    private int DumpedCoins(string dump) =>
        JsonDocument.Parse(File.ReadAllText(At(dump))).RootElement.GetProperty("game").GetProperty("shell").GetProperty("coins").GetInt32();

    private int StoredCoins() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, PrefsStore.FileName))).RootElement.GetProperty("ints").GetProperty("Coins").GetInt32();

    private void StoreCoins(int coins)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, PrefsStore.FileName), "{\"ints\":{\"Coins\":" + coins + "}}");
    }

    // a finger rubbing the slime from frame `from` for `frames` frames
    private static string Rub(int from, int frames)
    {
        var s = new StringBuilder();
        s.AppendLine($"{from} down 0 540 1000");
        for (int i = 1; i < frames; i++) s.AppendLine($"{from + i} move 0 {540 + (i % 2 == 0 ? 60 : -60)} {1000 + (i % 3) * 20}");
        s.AppendLine($"{from + frames} up 0");
        return s.ToString();
    }

    [Theory]
    [InlineData(2_147_483_000L, 8_400L, int.MaxValue)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MaxValue, (long)int.MaxValue, int.MaxValue)]
    [InlineData(100L, -30L, 70)]
    [InlineData(20L, -30L, 0)]
    [InlineData(0L, long.MinValue, 0)]
    [InlineData(5L, long.MaxValue, int.MaxValue)]
    // a negative balance (a damaged store) counts from 0
    [InlineData(-2_147_475_896L, 10L, 10)]
    public void EveryCoinChangeSaturatesAtTheMaximumAndAtZero(long balance, long delta, int expected)
    {
        Assert.Equal(expected, GameManager.CheckedBalance(balance, delta));
    }

    [Fact]
    public void SpendingTakesNoMoreThanTheBalanceAndANegativePriceGivesNothing()
    {
        using var f = new ShellFixture();
        f.Gm.CoinsCount = 50;
        Assert.False(f.Gm.TrySpendCoins(51));
        Assert.False(f.Gm.TrySpendCoins(-1000));
        Assert.Equal(50, f.Gm.CoinsCount);
        Assert.True(f.Gm.TrySpendCoins(50));
        Assert.Equal((0, 0), (f.Gm.CoinsCount, Prefs.GetInt(GameManager.CoinsKey, -1)));
    }

    [Theory]
    [InlineData("interval")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void ADraggedCoinIsSavedWhenEarnedAndOneEarnedSoonAfterWhenTheIntervalEndsTheFocusGoesOrTheGameQuits(string how)
    {
        using var f = new ShellFixture();
        var gm = f.Gm;
        int start = gm.CoinsCount;
        for (int i = 0; i < 101; i++) gm.AddCoins(true);
        Assert.Equal(start + 1, StoredCoinsIn(f.DataDir));
        // a second coin within the interval waits, then is written without another drag
        for (int i = 0; i < 101; i++) gm.AddCoins(true);
        Assert.Equal((start + 2, start + 1), (gm.CoinsCount, StoredCoinsIn(f.DataDir)));
        switch (how)
        {
            case "interval": f.Seconds(GameManager.DragCoinSaveSeconds + 0.1f); break;
            case "focus": f.Engine.SetFocus(false); break;
            case "quit": f.Engine.Shutdown(); break;
        }
        Assert.Equal(start + 2, StoredCoinsIn(f.DataDir));
    }

    private static int StoredCoinsIn(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, PrefsStore.FileName))).RootElement.GetProperty("ints").GetProperty("Coins").GetInt32();

    [Theory]
    // the script's quit, Esc to the selector then Esc and Quit in the dialog, the end of the frame limit
    [InlineData("quit")]
    [InlineData("escape")]
    [InlineData("frames")]
    public void CoinsEarnedByRubbingAreInTheStoreAfterEveryWayOfQuitting(string ending)
    {
        // frames of 2 ms: the four coins of 450 rubbed frames come 0.2 s apart, so the last three wait for the
        // save interval, which has not ended when the game quits
        var script = new StringBuilder(Rub(10, 450));
        script.AppendLine($"470 dump {At("end.json")}");
        switch (ending)
        {
            case "quit": script.AppendLine("471 quit"); break;
            case "escape":
                script.AppendLine("471 key Escape");
                script.AppendLine("800 key Escape");
                script.AppendLine("1100 click DialogCanvas/QuitDialog/Card/QuitButton");
                break;
        }
        RunAt("0.002", script.ToString(), "--slime", "gel", "--frames", ending == "frames" ? "471" : "1400");
        int earned = DumpedCoins("end.json");
        Assert.Equal(1500 + 4, earned);
        Assert.Equal(earned, StoredCoins());
    }

    [Fact]
    public void APackOrARewardOnANearlyFullBalanceStopsAtTheMaximumAndIsStoredSo()
    {
        StoreCoins(2_147_483_000);
        Run($"""
            60 click {EventsButton}
            90 click {DailyTreat}
            130 click {BuyPack}
            140 dump {At("bought.json")}
            141 quit
            """, "--slime", "gel", "--config", "RewardAds=ON", "--config", "tester=1", "--config", "adLoadSeconds=0.2");
        Assert.Equal(int.MaxValue, DumpedCoins("bought.json"));
        Assert.Equal(int.MaxValue, StoredCoins());

        StoreCoins(5);
        Run(Rub(20, 120) + $"""
            240 click {Offer}
            560 dump {At("rewarded.json")}
            561 quit
            """, "--slime", "gel", "--config", "RewardAds=ON", "--config", "coinsFirstSeconds=3", "--config", "adRewardedSeconds=3",
            "--config", "adLoadSeconds=0.2", "--config", $"rewardCount={int.MaxValue}");
        Assert.Equal(int.MaxValue, DumpedCoins("rewarded.json"));
        Assert.Equal(int.MaxValue, StoredCoins());
    }
}
