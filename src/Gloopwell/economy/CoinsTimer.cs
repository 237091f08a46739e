using System.Collections;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Framework;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Tarnwick.Slime;

namespace Tarnwick;

/// <summary>
/// Counts down in whole seconds and, when the count runs out while nothing loads and the player is at the slime,
/// opens the free-coins offer (only with "RewardAds" = "ON"); then counts down again, for as long as the scene lives.
/// </summary>
public sealed class CoinsTimer : Component
{
    /// <summary>First countdown of a tester build.</summary>
    public const int TesterFirstSeconds = 180;

    public int firstTimeToShow = MonetisationSettings.Current.CoinsFirstSeconds;
    public int nextTimeToShow = MonetisationSettings.Current.CoinsNextSeconds;
    public CoinsPopUp? popUp;
    public TaskHandle? timer;

    private IDisposable? dump;

    /// <summary>Whole seconds left of the running countdown.</summary>
    public int SecondsLeft { get; private set; }

    /// <summary>Whether the count has run out and waits for loading to end.</summary>
    public bool WaitingForLoading { get; private set; }

    protected override void OnStart()
    {
        if (NAdManager.IsTester) firstTimeToShow = TesterFirstSeconds;
        timer = StartTask(Countdown(firstTimeToShow));
        dump = DumpSections.Register("offers", Describe);
    }

    protected override void OnDestroy() => dump?.Dispose();

    private IEnumerator Countdown(int timeToShow)
    {
        while (true)
        {
            // every round waits at least a second: a round without a wait would never give the frame back
            timeToShow = Math.Clamp(timeToShow, MonetisationSettings.MinCoinsSeconds, MonetisationSettings.MaxCoinsSeconds);
            for (int i = 0; i < timeToShow; i++)
            {
                SecondsLeft = timeToShow - i;
                yield return Wait.Seconds(1);
            }
            SecondsLeft = 0;
            if (PlayState.IsLoading)
            {
                WaitingForLoading = true;
                yield return Wait.While(() => PlayState.IsLoading);
                WaitingForLoading = false;
            }
            Decide();
            timeToShow = nextTimeToShow;
        }
    }

    private void Decide()
    {
        if (popUp == null) return;
        switch (NRemoteConfig.GetValueString("RewardAds"))
        {
            case "OFF":
                if (PlayState.IsGameplay) popUp.SceneObject.SetActive(false);
                break;
            case "ON":
                if (PlayState.IsGameplay) popUp.SceneObject.SetActive(true);
                break;
        }
    }

    private object Describe() => new
    {
        rewardAds = NRemoteConfig.GetValueString("RewardAds"),
        coinsTimerSecondsLeft = SecondsLeft,
        waitingForLoading = WaitingForLoading,
        popupOpen = popUp is { SceneObject.ActiveInHierarchy: true },
        popupSecondsLeft = popUp?.SecondsLeft ?? 0,
        rewardCount = popUp?.rewardCount ?? 0,
    };
}
