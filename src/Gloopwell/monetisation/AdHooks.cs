namespace Gloopwell.Monetisation;

/// <summary>
/// The ad requests of the catalogue screens and the creator. With no ad manager every request is skipped; a
/// rewarded video without one is not shown, so its reward never runs.
/// </summary>
public static class AdHooks
{
    /// <summary>Plays a rewarded video and runs the reward once it completes; false when there is no ad manager.</summary>
    public static Func<Action, bool>? RewardedVideo { get; set; }

    /// <summary>Asks for a rewarded video; false (nothing happens) without an ad manager.</summary>
    public static bool ShowRewardedAd(Action reward) => RewardedVideo?.Invoke(reward) ?? false;
}
