using System.Collections;
using Gloopwell.Engine;
using Gloopwell.Platform;
using Gloopwell.Platform.HouseAds;

namespace Gloopwell.Monetisation;

public sealed partial class NMediationAds
{
    /// <summary>Longest back-off exponent: reloads wait 2, 4, 8, 16, 32, then 64 s.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>Seconds before the reload after that many consecutive failures.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(MaxRetryExponent, attempt));

    public void InitializeInterstitialAds()
    {
        interstitial = Network.Interstitial(settings.InterstitialUnit);
        Reload(interstitial, "Interstitial", () => ++interstitialRetryAttempt, () => interstitialRetryAttempt = 0, LoadInterstitial);
        interstitial.Displayed += () => InterstitialsShown++;
        interstitial.Clicked += () =>
        {
            Analytics.LogEvent("Inter_Click");
            Log.Info("Interstitial ad clicked");
        };
        LoadInterstitial();
    }

    public void LoadInterstitial() => interstitial?.Load();

    /// <summary>Shows the loaded interstitial, or only logs that none is ready.</summary>
    public void ShowInterstitial()
    {
        // A request that finds nothing ready is dropped, not queued, so the manager's
        // InterstitialsAsked can exceed InterstitialsShown.
        if (interstitial is { IsReady: true })
        {
            Log.Info("Showing Interstitial");
            interstitial.Show();
        }
        else Log.Info("Interstitial Ad not ready yet");
    }

    public void InitializeRewardedAds()
    {
        rewarded = Network.Rewarded(settings.RewardedUnit);
        Reload(rewarded, "Rewarded ad", () => ++rewardedRetryAttempt, () => rewardedRetryAttempt = 0, LoadRewardedAd);
        rewarded.Displayed += () => Log.Info("Rewarded ad displayed");
        rewarded.Clicked += () =>
        {
            Analytics.LogEvent("Reward_Click");
            Log.Info("Rewarded ad clicked");
        };
        rewarded.RewardReceived += () =>
        {
            // the action is cleared before it runs, so that a reward can never be paid twice
            var reward = rewardedAdCallBack;
            rewardedAdCallBack = null;
            reward?.Invoke();
            Log.Info("Rewarded ad received reward");
        };
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => rewarded?.Load();

    /// <summary>Keeps the reward action (replacing any earlier one) and shows the loaded video, or only logs.</summary>
    public void ShowRewarded(Action? rewardedAdCallBack)
    {
        // Stored before Show because the RewardReceived handler reads this field, not the
        // parameter.
        this.rewardedAdCallBack = rewardedAdCallBack;
        if (rewarded is { IsReady: true })
        {
            Log.Info("Showing Rewarded Ad");
            rewarded.Show();
        }
        else Log.Info("Rewarded Ad not ready yet");
    }

    // the reload cycle both full-screen formats share: a load resets the back-off, a failed load waits longer each
    // time, and a failed display or a dismissed ad loads the next one at once
    private void Reload(FullScreenAd ad, string what, Func<int> failedAgain, Action loaded, Action load)
    {
        ad.Loaded += () =>
        {
            Log.Info(what + " loaded");
            loaded();
        };
        ad.LoadFailed += code =>
        {
            float delay = RetryDelay(failedAgain());
            Log.Info(what + " failed to load with error code: " + code + "\nRetrying in " + delay + "s...");
            StartTask(After(delay, load));
        };
        ad.DisplayFailed += code =>
        {
            Log.Info(what + " failed to display with error code: " + code);
            load();
        };
        ad.Hidden += () =>
        {
            Log.Info(what + " dismissed");
            load();
        };
    }

    /// <summary>
    /// An iterator, so nothing runs until StartTask drives it; the action is called once, after the
    /// wait.
    /// </summary>
    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
