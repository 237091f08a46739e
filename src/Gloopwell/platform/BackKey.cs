using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// The back key (Escape) as the game's overlays share it: one press closes one thing, the first to ask in the
/// frame (the ads' overlay, made first, before the popups under it).
/// </summary>
public static class BackKey
{
    private static int takenFrame = -1;
    private static Engine.Engine? takenBy;

    /// <summary>True for the first caller in a frame in which back was pressed, unless a full-screen ad is up (it goes first).</summary>
    public static bool Take() => !AdOnTop() && TakeForAd();

    /// <summary>The full-screen ads' own take.</summary>
    internal static bool TakeForAd()
    {
        var engine = Engine.Engine.Current;
        if (!engine.Input.BackPressed) return false;
        if (takenBy == engine && takenFrame == engine.Clock.FrameCount) return false;
        takenBy = engine;
        takenFrame = engine.Clock.FrameCount;
        return true;
    }

    private static bool AdOnTop()
    {
        var ads = HouseAds.HouseAdNetwork.Existing(Engine.Engine.Current);
        return ads != null && (ads.FullScreenOnScreen != null || ads.PromoOnScreen);
    }
}
