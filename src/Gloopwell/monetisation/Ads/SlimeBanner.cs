using Gloopwell.Shell;

namespace Gloopwell.Monetisation;

/// <summary>
/// The medium-rectangle banner over a slime just put on screen (a ready-made slime, a bowl, a made slime); once it
/// is shown, the game manager's UI steps around it over its background panel.
/// </summary>
public static class SlimeBanner
{
    /// <summary>Asks the ad manager for the banner; without one nothing happens.</summary>
    public static void Show(GameManager gm) => NAdManager.Live?.ShowBanner(NAdManager.BannerType.TOP_GOOGLE_MREC, () => AroundBanner(gm), true);

    private static void AroundBanner(GameManager gm)
    {
        if (!gm.IsAlive) return;
        gm.SetUIForBanner(false);
        gm.BG_Panel?.SetActive(true);
    }
}
