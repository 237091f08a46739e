namespace Gloopwell.Platform.HouseAds;

/// <summary>Kinds of full-screen house ads.</summary>
public enum FullScreenKind { Interstitial, Rewarded }

/// <summary>
/// One full-screen ad unit of the house network (an interstitial or a rewarded video): loads with the network's
/// latency, fails as configured, shows as an overlay and reports what happens to it. Events arrive on the main thread.
/// </summary>
public sealed class FullScreenAd
{
    private readonly HouseAdNetwork network;
    private int loadTicket;

    internal FullScreenAd(HouseAdNetwork network, string unitId, FullScreenKind kind)
    {
        this.network = network;
        UnitId = unitId;
        Kind = kind;
    }

    public string UnitId { get; }
    public FullScreenKind Kind { get; }
    public AdState State { get; private set; }
    /// <summary>What the loaded or showing ad promotes.</summary>
    public HouseAdCreative? Creative { get; private set; }
    /// <summary>Loads asked of this unit so far, failed or not.</summary>
    public int LoadCount { get; private set; }
    /// <summary>Times this unit was put on screen.</summary>
    public int ShowCount { get; private set; }
    /// <summary>Whether the video on screen has earned its reward.</summary>
    public bool RewardEarned { get; private set; }

    public bool IsReady => State == AdState.Ready;

    public event Action? Loaded;
    public event Action<AdErrorCode>? LoadFailed;
    public event Action? Displayed;
    public event Action<AdErrorCode>? DisplayFailed;
    public event Action? Clicked;
    public event Action? Hidden;
    public event Action? RewardReceived;

    /// <summary>Starts a load; a unit that is loading, loaded or on screen ignores it.</summary>
    public void Load()
    {
        if (State != AdState.Idle) return;
        State = AdState.Loading;
        int ticket = ++loadTicket;
        int attempt = LoadCount++;
        network.After(network.Settings.AdLoadSeconds, () =>
        {
            if (ticket != loadTicket || State != AdState.Loading) return;
            if (network.ShouldFail(Kind == FullScreenKind.Interstitial ? network.Settings.FailInterstitial : network.Settings.FailRewarded, attempt))
            {
                State = AdState.Idle;
                LoadFailed?.Invoke(AdErrorCode.NoFill);
                return;
            }
            Creative = network.NextCreative();
            State = AdState.Ready;
            Loaded?.Invoke();
        });
    }

    /// <summary>Puts the loaded ad on screen; without one, or over another full-screen ad, the display fails.</summary>
    public void Show()
    {
        if (State != AdState.Ready)
        {
            DisplayFailed?.Invoke(AdErrorCode.NotReady);
            return;
        }
        if (network.FullScreenOnScreen != null)
        {
            // the loaded ad is spent: the adapter reloads after a display failure
            State = AdState.Idle;
            DisplayFailed?.Invoke(AdErrorCode.AlreadyShowing);
            return;
        }
        State = AdState.Showing;
        RewardEarned = false;
        ShowCount++;
        network.Present(this);
        Displayed?.Invoke();
    }

    /// <summary>The player tapped the ad's card.</summary>
    public void Click()
    {
        if (State == AdState.Showing) Clicked?.Invoke();
    }

    /// <summary>The video ran to its end: the reward is earned, once per showing.</summary>
    public void Complete()
    {
        if (State != AdState.Showing || Kind != FullScreenKind.Rewarded || RewardEarned) return;
        RewardEarned = true;
        RewardReceived?.Invoke();
    }

    /// <summary>The player closed the ad (or it closed itself); the unit is empty again.</summary>
    public void Close()
    {
        if (State != AdState.Showing) return;
        State = AdState.Idle;
        Creative = null;
        network.Dismiss(this);
        Hidden?.Invoke();
    }
}
