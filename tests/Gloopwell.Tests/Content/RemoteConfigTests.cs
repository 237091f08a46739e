/*
 * Checks where the remote configuration takes a key's value from: the defaults, an option given to
 * ContentEnv, or a JSON file fetched from nginx. The first test lets the fetch fail and expects
 * usable values all the same. The second runs two envs in turn on one data folder, so what the
 * first activates must be read back by the second.
 */
using Gloopwell.Content;
using Gloopwell.Platform;

namespace Gloopwell.Tests.Content;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string site = ContentFixtures.TempFolder("gloopwell-site-");

    public void Dispose() => Directory.Delete(site, true);

    [Fact]
    public void Offline_first_start_reads_the_defaults_and_a_config_option_overrides_a_key()
    {
        using var env = new ContentEnv("RewardAds=ON");
        // The sequences are compared in order, so a default key that is added, dropped or moved
        // fails here.
        Assert.Equal(["RewardAds", "Banner", "BannerTopMenu", "clickMediumDisable", "timerShowMediumBanner", "viewShowCountMediumBanner",
            "smallBannerPosition", "conditionBanner", "mediumCountShow", "minCaseBanner", "isDedicateIsServer", "domain"], NRemoteConfig.Defaults.Select(d => d.Key));
        Assert.True(env.StepUntil(() => env.Lines("Reward Check = ").Count == 2));
        Assert.Equal("ON", NRemoteConfig.GetValueString("RewardAds"));
        Assert.Equal("1", NRemoteConfig.GetValueString("isDedicateIsServer"));
        Assert.Equal("", NRemoteConfig.GetValueString("Inter"));
        Assert.EndsWith("/v1/", NRemoteConfig.GetValueString("domain"));
        Assert.Single(env.Lines("Fetch encountered an error."));
        Assert.Single(env.Lines("Fetch failed for unknown reason"));
    }

    [NginxFact]
    public void Fetched_values_become_active_and_are_kept_for_the_next_run()
    {
        ContentFixtures.Put(site, "config.json", """{"RewardAds":"on","Inter":"Delay"}"""u8.ToArray());
        using var nginx = new NginxServer(site);
        // The data folder is made here because it has to outlive the first env. The test deletes
        // it itself once the second env is closed.
        string data = ContentFixtures.TempFolder("gloopwell-data-");
        using (var env = new ContentEnv(data, ["remoteConfigUrl=" + nginx.BaseUrl + "config.json"]))
        {
            Assert.True(env.StepUntil(() => NRemoteConfig.GetValueString("Inter") == "Delay"));
            Assert.Single(env.Lines("Fetch completed successfully!"));
            Assert.Single(env.Lines("Remote data loaded and ready (last fetch time"));
            Assert.Equal("on", NRemoteConfig.GetValueString("RewardAds"));
            // The served JSON has no Banner key, so a fetch must leave the keys it does not
            // mention as they were.
            Assert.Equal("Medium", NRemoteConfig.GetValueString("Banner"));
        }
        // the endpoint is gone in the next run: the values activated earlier stay in force
        File.Delete(Path.Combine(site, "config.json"));
        using (var env = new ContentEnv(data, ["remoteConfigUrl=" + nginx.BaseUrl + "config.json"]))
        {
            // The failed fetch is awaited first. Only then does "Delay" prove that the value came
            // from the data folder and not from the server.
            Assert.True(env.StepUntil(() => env.Lines("Fetch encountered an error.").Count == 1));
            Assert.Equal("Delay", NRemoteConfig.GetValueString("Inter"));
        }
        Assert.True(File.Exists(Path.Combine(data, HttpRemoteConfigService.FileName)));
        Directory.Delete(data, true);
    }
}
