using Gloopwell.Engine;
using Gloopwell.Framework;
using Tarnwick.Slime;

namespace Gloopwell.Monetisation;

/// <summary>
/// Drives the rating window from the play counter of created slimes: when enabled, and again whenever the counter
/// has grown while the player is back at the slime.
/// </summary>
public sealed class RatePopUpCounter : Component
{
    /// <summary>Preference key counting the created slimes the player left the creator with (the creator adds to it).</summary>
    public const string CounterKey = "RateCounterPopUp";

    public RateGame? rateGame;

    private int seen = -1;

    private static int Counter => Prefs.GetInt(CounterKey, 0);

    protected override void OnEnable()
    {
        seen = Counter;
        rateGame?.Init(seen);
    }

    protected override void OnUpdate()
    {
        int now = Counter;
        if (now == seen || !PlayState.IsGameplay || rateGame == null) return;
        seen = now;
        if (!rateGame.SceneObject.ActiveSelf) rateGame.SceneObject.SetActive(true);
        rateGame.Init(now);
    }
}
