using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>Buttons that open the app's store page and the store's search.</summary>
public sealed class NRateUs : Component
{
    public string gameId = "";

    public void RateUs() => DesktopLauncher.Current.Open("market://details?id=" + MonetisationSettings.Current.PackageId);

    public void MoreApp() => DesktopLauncher.Current.Open("market://search?q=");
}
