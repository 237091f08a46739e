using System.Collections;
using Gloopwell.Engine;

namespace Gloopwell.Platform.HouseAds;

/// <summary>
/// The house-ad network: Gloopwell's own ad network, which fills banners, interstitials and rewarded videos with
/// promotions of the game's own slimes. Loads take <see cref="MonetisationSettings.AdLoadSeconds"/> of game time
/// and the first loads of a format fail as configured, so that the adapters' back-off and reload paths run for
/// real. It lives on a persistent object with its own top-most canvas, made on first use and held by an engine
/// service, so that every engine (tests run several) has its own.
/// </summary>
public sealed class HouseAdNetwork : Component
{
    private readonly Dictionary<string, FullScreenAd> units = new(StringComparer.Ordinal);
    private readonly List<BannerAd> banners = new();
    private readonly Dictionary<BannerFormat, int> bannerLoads = new();
    private HouseAdViews? views;
    private int creativeIndex;

    /// <summary>Distance of the medium rectangle from the top of the screen (under the game's top row of buttons).</summary>
    public const float MrecTop = 200f;

    /// <summary>The settings the network runs with (taken when it is made).</summary>
    public MonetisationSettings Settings { get; private set; } = MonetisationSettings.Current;

    /// <summary>Whether <see cref="Initialize"/> has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? FullScreenOnScreen { get; private set; }

    /// <summary>Whether a promotion card opened from a banner is on screen.</summary>
    public bool PromoOnScreen => views?.PromoOpen ?? false;

    /// <summary>Banners not yet destroyed.</summary>
    public IReadOnlyList<BannerAd> Banners => banners;

    /// <summary>The network of an engine, made on first use.</summary>
    public static HouseAdNetwork Of(Engine.Engine engine)
    {
        var slot = engine.GetService<NetworkSlot>() ?? engine.AddService(new NetworkSlot());
        if (slot.Network is { IsAlive: true } n) return n;
        var o = new SceneObject("HouseAdNetwork");
        o.DontDestroyOnLoad();
        return slot.Network = o.AddComponent<HouseAdNetwork>();
    }

    /// <summary>The network of an engine if one was made, else null.</summary>
    public static HouseAdNetwork? Existing(Engine.Engine engine) =>
        engine.GetService<NetworkSlot>()?.Network is { IsAlive: true } n ? n : null;

    /// <summary>The network of the running engine.</summary>
    public static HouseAdNetwork Current => Of(Engine.Engine.Current);

    protected override void OnCreate() => views = new HouseAdViews(this);

    /// <summary>Starts the network; <paramref name="initialized"/> runs in the next frame. The key is not checked by the house network.</summary>
    public void Initialize(string sdkKey, Action initialized)
    {
        _ = sdkKey;
        After(0, () =>
        {
            IsInitialized = true;
            initialized();
        });
    }

    /// <summary>The interstitial unit of that id (one object per id).</summary>
    public FullScreenAd Interstitial(string unitId) => Unit(unitId, FullScreenKind.Interstitial);

    /// <summary>The rewarded-video unit of that id (one object per id).</summary>
    public FullScreenAd Rewarded(string unitId) => Unit(unitId, FullScreenKind.Rewarded);

    /// <summary>A new banner; it loads on <see cref="BannerAd.Load"/>.</summary>
    public BannerAd CreateBanner(string unitId, BannerFormat format, BannerPosition position)
    {
        var banner = new BannerAd(this, unitId, format, position);
        banners.Add(banner);
        return banner;
    }

    /// <summary>Height of an adaptive banner across the given width of reference pixels.</summary>
    public static float AdaptiveBannerHeight(float width) => BannerAd.AdaptiveHeight * width / 1080f;

    /// <summary>Whether an interstitial or rewarded video covers the screen.</summary>
    public bool FullScreenShowing
    {
        get
        {
            foreach (var ad in units.Values) if (ad.State == AdState.Showing) return true;
            return false;
        }
    }

    /// <summary>The area the visible banners cover, as (top, bottom) heights in reference pixels.</summary>
    public (float Top, float Bottom) CoveredEdges()
    {
        float top = 0, bottom = 0;
        foreach (var b in banners)
        {
            if (!b.IsVisible || !b.IsLoaded) continue;
            if (b.Position == BannerPosition.TopCenter) top = Math.Max(top, HouseAdViews.EdgeOf(b));
            else bottom = Math.Max(bottom, HouseAdViews.EdgeOf(b));
        }
        return (top, bottom);
    }

    private FullScreenAd Unit(string unitId, FullScreenKind kind)
    {
        if (!units.TryGetValue(unitId, out var ad)) units[unitId] = ad = new FullScreenAd(this, unitId, kind);
        else if (ad.Kind != kind) throw new ArgumentException($"ad unit '{unitId}' is a {ad.Kind} unit");
        return ad;
    }

    internal void After(float seconds, Action action) => StartTask(Delayed(seconds, action));

    private static IEnumerator Delayed(float seconds, Action action)
    {
        // a delay of 0 still resumes in the next frame: network answers never arrive inside the request
        if (seconds > 0) yield return Wait.Seconds(seconds);
        else yield return null;
        action();
    }

    internal bool ShouldFail(int failures, int attempt) => attempt < failures;

    internal int CountBannerLoad(BannerFormat format)
    {
        bannerLoads.TryGetValue(format, out int n);
        bannerLoads[format] = n + 1;
        return n;
    }

    internal HouseAdCreative NextCreative() => HouseAdCreative.At(creativeIndex++);

    internal void Present(FullScreenAd ad)
    {
        FullScreenOnScreen = ad;
        views?.Present(ad);
    }

    internal void Dismiss(FullScreenAd ad)
    {
        if (FullScreenOnScreen == ad) FullScreenOnScreen = null;
        views?.Dismiss(ad);
    }

    internal void Refresh(BannerAd banner) => views?.Refresh(banner);

    internal void Remove(BannerAd banner)
    {
        banners.Remove(banner);
        views?.Remove(banner);
    }

    internal bool OpenPromo(HouseAdCreative creative, Action closed) => views?.OpenPromo(creative, closed) ?? false;

    // the engine's own network, so that it goes with its engine
    private sealed class NetworkSlot : IEngineService
    {
        public HouseAdNetwork? Network;
    }
}
