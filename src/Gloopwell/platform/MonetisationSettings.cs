using System.Globalization;

namespace Gloopwell.Platform;

/// <summary>
/// Settings of the house-ad network, the local store, rating, push and the free-coins offer, given like
/// remote-configuration overrides (--config KEY=VALUE). Unknown keys are ignored; a bad number keeps the default
/// with a log line.
/// </summary>
public sealed record MonetisationSettings
{
    /// <summary>Seconds every ad load takes.</summary>
    public float AdLoadSeconds { get; init; } = 1f;
    /// <summary>How many of the first loads of each format fail (int.MaxValue = every load): banner, medium rectangle, interstitial, rewarded.</summary>
    public int FailBanner { get; init; }
    public int FailMrec { get; init; }
    public int FailInterstitial { get; init; }
    public int FailRewarded { get; init; }
    /// <summary>Seconds an interstitial runs before its close control appears.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;
    /// <summary>Seconds a rewarded video must run to earn its reward.</summary>
    public float RewardedSeconds { get; init; } = 6f;
    /// <summary>Seconds the rewarded overlay stays after the reward before it closes itself.</summary>
    public float RewardedLingerSeconds { get; init; } = 1.5f;

    /// <summary>Cool-down in seconds after each interstitial.</summary>
    public int InterstitialCoolDownSeconds { get; init; } = 45;

    /// <summary>Key of the mediation network and its ad units (configuration values, never logged).</summary>
    public string AdSdkKey { get; init; } = "";
    public string BannerUnit { get; init; } = "house-banner";
    public string InterstitialUnit { get; init; } = "house-interstitial";
    public string RewardedUnit { get; init; } = "house-rewarded";
    public string MrecUnit { get; init; } = "house-mrec";
    /// <summary>App id of the banner network.</summary>
    public string AdAppId { get; init; } = "house-app";

    /// <summary>"sandbox": the local store grants every purchase without payment; "off": no store connection.</summary>
    public string Store { get; init; } = "sandbox";
    /// <summary>The tester switch of the game configuration.</summary>
    public bool Tester { get; init; }

    /// <summary>Plays of created slimes before the first rating prompt, and the step of each postponement.</summary>
    public int RemindRating { get; init; } = 3;
    /// <summary>The app's own package identifier on the store.</summary>
    public string PackageId { get; init; } = "com.gloopwell.slime";
    /// <summary>Store page opened by a good rating.</summary>
    public string StoreLink { get; init; } = "market://details?id=com.gloopwell.slime";
    /// <summary>App id the push service is started with.</summary>
    public string PushAppId { get; init; } = "gloopwell-local";

    /// <summary>Free-coins offer: first and later countdowns in seconds, coins for a completed video.</summary>
    public int CoinsFirstSeconds { get; init; } = 60;
    /// <summary>Shortest and longest countdown of the free-coins offer; a value outside is clamped with a log line.</summary>
    public const int MinCoinsSeconds = 1, MaxCoinsSeconds = 86400;
    public int CoinsNextSeconds { get; init; } = 120;
    public int RewardCount { get; init; } = 100;

    /// <summary>The settings of the running game (replaced at start from the command line).</summary>
    public static MonetisationSettings Current { get; set; } = new();

    public static MonetisationSettings From(IReadOnlyDictionary<string, string> pairs)
    {
        var d = new MonetisationSettings();
        string Text(string key, string fallback) => pairs.TryGetValue(key, out var v) ? v : fallback;
        float Seconds(string key, float fallback)
        {
            if (!pairs.TryGetValue(key, out var v)) return fallback;
            if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0 && float.IsFinite(f)) return f;
            Engine.Log.Warning($"setting {key}: '{v}' is not a number of seconds, {fallback} applies");
            return fallback;
        }
        int Count(string key, int fallback, bool allowAll = false)
        {
            if (!pairs.TryGetValue(key, out var v)) return fallback;
            if (allowAll && v == "all") return int.MaxValue;
            if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0) return n;
            Engine.Log.Warning($"setting {key}: '{v}' is not a count, {fallback} applies");
            return fallback;
        }
        int Countdown(string key, int fallback)
        {
            if (!pairs.TryGetValue(key, out var v)) return fallback;
            if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n))
            {
                Engine.Log.Warning($"setting {key}: '{v}' is not a number of seconds, {fallback} applies");
                return fallback;
            }
            if (n is >= MinCoinsSeconds and <= MaxCoinsSeconds) return (int)n;
            int clamped = (int)Math.Clamp(n, MinCoinsSeconds, MaxCoinsSeconds);
            Engine.Log.Warning($"setting {key}: {n} is outside {MinCoinsSeconds}..{MaxCoinsSeconds} seconds, {clamped} applies");
            return clamped;
        }
        var store = Text("store", d.Store);
        if (store is not ("sandbox" or "off"))
        {
            Engine.Log.Warning($"setting store: '{store}' is neither sandbox nor off, sandbox applies");
            store = d.Store;
        }
        var packageId = Text("packageId", d.PackageId);
        return new MonetisationSettings
        {
            AdLoadSeconds = Seconds("adLoadSeconds", d.AdLoadSeconds),
            FailBanner = Count("adFailBanner", 0, true),
            FailMrec = Count("adFailMrec", 0, true),
            FailInterstitial = Count("adFailInterstitial", 0, true),
            FailRewarded = Count("adFailRewarded", 0, true),
            InterstitialCloseSeconds = Seconds("adInterstitialCloseSeconds", d.InterstitialCloseSeconds),
            RewardedSeconds = Seconds("adRewardedSeconds", d.RewardedSeconds),
            RewardedLingerSeconds = Seconds("adRewardedLingerSeconds", d.RewardedLingerSeconds),
            InterstitialCoolDownSeconds = Count("adCoolDownSeconds", d.InterstitialCoolDownSeconds),
            AdSdkKey = Text("adSdkKey", d.AdSdkKey),
            BannerUnit = Text("adBannerUnit", d.BannerUnit),
            InterstitialUnit = Text("adInterstitialUnit", d.InterstitialUnit),
            RewardedUnit = Text("adRewardedUnit", d.RewardedUnit),
            MrecUnit = Text("adMrecUnit", d.MrecUnit),
            AdAppId = Text("adAppId", d.AdAppId),
            Store = store,
            Tester = Text("tester", "0") is "1" or "true",
            RemindRating = Math.Max(1, Count("remindRating", d.RemindRating)),
            PackageId = packageId,
            StoreLink = Text("storeLink", "market://details?id=" + packageId),
            PushAppId = Text("pushAppId", d.PushAppId),
            CoinsFirstSeconds = Countdown("coinsFirstSeconds", d.CoinsFirstSeconds),
            CoinsNextSeconds = Countdown("coinsNextSeconds", d.CoinsNextSeconds),
            RewardCount = Count("rewardCount", d.RewardCount),
        };
    }
}
