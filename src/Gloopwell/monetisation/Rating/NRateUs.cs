using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>
/// Buttons of the events list: rating the game (the game's own rating window; the store page when there is none) and
/// more slime games (the store's search for them).
/// </summary>
public sealed class NRateUs : Component
{
    public string gameId = "";
    /// <summary>The rating window that "Rate" opens (configured by the hub).</summary>
    public RateGame? rateGame;

    public void RateUs()
    {
        if (rateGame is { IsAlive: true } window) window.ShowWindow();
        else DesktopLauncher.Current.Open("market://details?id=" + MonetisationSettings.Current.PackageId);
    }

    public void MoreApp() => DesktopLauncher.Current.Open("market://search?q=" + Uri.EscapeDataString("slime games"));
}
