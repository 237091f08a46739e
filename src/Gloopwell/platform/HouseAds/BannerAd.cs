using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Ui;

namespace Gloopwell.Platform.HouseAds;

/// <summary>
/// One banner of the house network: an adaptive strip or a medium rectangle at the top or the bottom. It loads with
/// the network's latency, fails as configured and is drawn only while shown. Events arrive on the main thread.
/// </summary>
public sealed class BannerAd
{
    /// <summary>Height of an adaptive strip across the 1080-wide reference canvas.</summary>
    public const float AdaptiveHeight = 150f;
    /// <summary>Size of the medium rectangle (6:5) in reference pixels.</summary>
    public static readonly Vector2 MediumRectangleSize = new(600, 500);

    private readonly HouseAdNetwork network;

    internal BannerAd(HouseAdNetwork network, string unitId, BannerFormat format, BannerPosition position)
    {
        this.network = network;
        UnitId = unitId;
        Format = format;
        Position = position;
    }

    public string UnitId { get; }
    public BannerFormat Format { get; }
    public BannerPosition Position { get; }
    public Color Background { get; set; } = Gloopwell.Ui.GameUi.Palette.Card;
    /// <summary>Extra parameters handed to the network (such as "adaptive_banner").</summary>
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
    public bool IsLoading { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    public HouseAdCreative? Creative { get; private set; }

    /// <summary>Size in reference pixels.</summary>
    public Vector2 Size => Format == BannerFormat.Adaptive ? new Vector2(1080, AdaptiveHeight) : MediumRectangleSize;

    public event Action? Loaded;
    public event Action<AdErrorCode>? LoadFailed;
    public event Action? Clicked;
    public event Action<long, string>? Paid;
    public event Action? Impression;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;

    /// <summary>Loads an ad into the banner; it stays hidden until <see cref="Show"/>.</summary>
    public void Load()
    {
        if (IsDestroyed || IsLoading) return;
        IsLoading = true;
        int attempt = network.CountBannerLoad(Format);
        network.After(network.Settings.AdLoadSeconds, () =>
        {
            if (IsDestroyed) return;
            IsLoading = false;
            if (network.ShouldFail(Format == BannerFormat.Adaptive ? network.Settings.FailBanner : network.Settings.FailMrec, attempt))
            {
                LoadFailed?.Invoke(AdErrorCode.NoFill);
                return;
            }
            Creative = network.NextCreative();
            IsLoaded = true;
            if (IsVisible) network.Refresh(this);
            Loaded?.Invoke();
        });
    }

    /// <summary>Draws the banner (once it has an ad); each showing of an ad counts as an impression.</summary>
    public void Show()
    {
        if (IsDestroyed || IsVisible) return;
        IsVisible = true;
        network.Refresh(this);
        if (IsLoaded)
        {
            Impression?.Invoke();
            // the house network pays nothing; the event still reports the impression's value
            Paid?.Invoke(0, "USD");
        }
    }

    /// <summary>Stops drawing the banner; its ad is kept.</summary>
    public void Hide()
    {
        if (IsDestroyed || !IsVisible) return;
        IsVisible = false;
        network.Refresh(this);
    }

    /// <summary>Removes the banner for good; a load in flight is dropped.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsVisible = false;
        IsDestroyed = true;
        network.Remove(this);
    }

    /// <summary>The player tapped the banner: the promoted slime's card opens over the game.</summary>
    public void Click()
    {
        if (!IsVisible || !IsLoaded || IsDestroyed) return;
        Clicked?.Invoke();
        if (Creative != null && network.OpenPromo(Creative, () => FullScreenClosed?.Invoke())) FullScreenOpened?.Invoke();
    }
}
