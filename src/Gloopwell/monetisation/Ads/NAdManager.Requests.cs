using System.Collections;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

public sealed partial class NAdManager
{
    /// <summary>Interstitial requests since start, and those that reached the adapter.</summary>
    public int InterstitialRequests { get; private set; }
    public int InterstitialsAsked { get; private set; }

    /// <summary>Asks for an interstitial; with the remote value "Inter" = "Delay" it waits the given delay first.</summary>
    public void ShowInterstitialAd(bool forceShow, float delay)
    {
        float wait = NRemoteConfig.GetValueString("Inter") == "Delay" ? delay : 0f;
        StartTask(ShowInterDelay(forceShow, wait));
    }

    /// <summary>Waits (a wait of 0 still resumes in the next frame), then <see cref="ShowInter"/>.</summary>
    public IEnumerator ShowInterDelay(bool forceShow, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        else yield return null;
        ShowInter(forceShow);
    }

    public void ShowInter(bool forceShow)
    {
        Log.Info("####ShowInterstitial$$$$");
        InterstitialRequests++;
        if (IsRemoveAds) return;
        ShowAds(forceShow);
    }

    /// <summary>The counter and cool-down decision; true when the adapter was asked to show, or ads are removed.</summary>
    public bool ShowAds(bool isShow)
    {
        if (IsTester) return false;
        Log.Info("ShowAds" + countForAds);
        Log.Info(IsRemoveAds ? "True" : "False");
        if (IsRemoveAds) return true;
        if (!isShow)
        {
            countForAds -= 1;
            if (countForAds >= 0) return false;
            // the counter stays below zero, so the first request after the cool-down is eligible
            if (WallClock.UtcNow <= nextAdsTime) return false;
        }
        Log.Info("ShowAds True");
        InterstitialsAsked++;
        mediationAds?.ShowInterstitial();
        if (!isShow) countForAds = 2;
        nextAdsTime = WallClock.UtcNow.AddSeconds(delayTimeSec);
        return true;
    }

    public void ResetCountAds() => countForAds = 2;

    /// <summary>Replaces the current banner with one of the type; the adapter calls back when it shows it.</summary>
    public void ShowBanner(BannerType newRequestedBannerType, Action? callBack, bool showBannerOnLoad)
    {
        Log.Info("Last loaded banner type: " + lastLoadedBannerType);
        Log.Info("Requested banner type: " + newRequestedBannerType);
        if (IsRemoveAds) return;
        HideBanner(null);
        lastLoadedBannerType = newRequestedBannerType;
        switch (newRequestedBannerType)
        {
            case BannerType.TOP_MEDIATED_ADAPTIVE:
            case BannerType.BOTTOM_MEDIATED_ADAPTIVE:
                mediationAds?.RequestBanner(newRequestedBannerType, callBack, showBannerOnLoad);
                break;
            case BannerType.TOP_GOOGLE_MREC:
                bannerAds?.RequestBanner(BannerType.TOP_GOOGLE_MREC, callBack, showBannerOnLoad);
                break;
        }
    }

    /// <summary>Hides the banner of the type last requested, then calls back; with ads removed it does nothing.</summary>
    public void HideBanner(Action? callBack)
    {
        if (IsRemoveAds) return;
        switch (lastLoadedBannerType)
        {
            case BannerType.TOP_MEDIATED_ADAPTIVE:
            case BannerType.BOTTOM_MEDIATED_ADAPTIVE:
                mediationAds?.HideBanner();
                break;
            case BannerType.TOP_GOOGLE_MREC:
                bannerAds?.HideBanner();
                break;
        }
        callBack?.Invoke();
    }

    /// <summary>Plays a rewarded video; the action runs once when the reward is earned, never on an early close.</summary>
    public void ShowRewardedAd(Action callBack) => mediationAds?.ShowRewarded(callBack);

    public void ShowAdRewardGG(Action callBack) => ShowRewardedAd(callBack);

    public void TestReward() => ShowRewardedAd(() => Log.Info("Test Reward call back"));
}
