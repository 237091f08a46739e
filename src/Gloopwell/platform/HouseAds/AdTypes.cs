namespace Gloopwell.Platform.HouseAds;

/// <summary>Why an ad failed to load or to show; the names are the error codes the adapters log.</summary>
public enum AdErrorCode
{
    /// <summary>The network had no ad to give.</summary>
    NoFill,
    /// <summary>Shown before it had loaded.</summary>
    NotReady,
    /// <summary>Another full-screen ad is on screen.</summary>
    AlreadyShowing,
    /// <summary>The ad was destroyed while it loaded.</summary>
    Cancelled,
}

/// <summary>Where a banner sits.</summary>
public enum BannerPosition { TopCenter, BottomCenter }

/// <summary>Banner formats of the house network.</summary>
public enum BannerFormat
{
    /// <summary>A strip across the full width.</summary>
    Adaptive,
    /// <summary>The medium rectangle, drawn over the game.</summary>
    MediumRectangle,
}

/// <summary>Load state of an ad.</summary>
public enum AdState { Idle, Loading, Ready, Showing }
