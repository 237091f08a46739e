using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Platform.HouseAds;

/// <summary>Draws the house network's banners and full-screen ads on a canvas above everything else.</summary>
internal sealed partial class HouseAdViews
{
    /// <summary>Gap between the top edge and a medium rectangle: it sits under the top row of buttons.</summary>
    public const float MrecTopMargin = HouseAdNetwork.MrecTop;

    /// <summary>Sort order of the banners: over the game's panels and header, under its popups and dialogs.</summary>
    public const int BannerSortOrder = 40;
    /// <summary>Sort order of the full-screen ads: over everything.</summary>
    public const int FullScreenSortOrder = 1000;

    private readonly Canvas canvas;
    private readonly Canvas bannerCanvas;
    private readonly Dictionary<BannerAd, SceneObject> bannerViews = new();
    private SceneObject? fullScreen;
    private SceneObject? promo;

    public HouseAdViews(HouseAdNetwork network)
    {
        var o = new SceneObject("HouseAdCanvas", network.Transform);
        canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = FullScreenSortOrder;
        o.AddComponent<UiRect>().Stretch();
        var b = new SceneObject("HouseAdBanners", network.Transform);
        bannerCanvas = b.AddComponent<Canvas>();
        bannerCanvas.SortOrder = BannerSortOrder;
        b.AddComponent<UiRect>().Stretch();
    }

    public bool PromoOpen => promo is { IsDestroyed: false };

    /// <summary>Distance from the banner's edge of the screen to its inner edge.</summary>
    public static float EdgeOf(BannerAd b) =>
        b.Format == BannerFormat.MediumRectangle ? MrecTopMargin + b.Size.Y : b.Size.Y;

    public void Present(FullScreenAd ad)
    {
        Dismiss(null);
        fullScreen = BuildFullScreen(ad);
    }

    public void Dismiss(FullScreenAd? ad)
    {
        if (fullScreen is { IsDestroyed: false }) fullScreen.Destroy();
        fullScreen = null;
    }

    public void Refresh(BannerAd banner)
    {
        bool visible = banner.IsVisible && banner.IsLoaded && !banner.IsDestroyed;
        if (!bannerViews.TryGetValue(banner, out var view) || view.IsDestroyed || view.Name != ViewName(banner))
        {
            if (!visible) return;
            if (view is { IsDestroyed: false }) view.Destroy();
            bannerViews[banner] = view = BuildBanner(banner);
        }
        view.SetActive(visible);
    }

    public void Remove(BannerAd banner)
    {
        if (bannerViews.Remove(banner, out var view) && !view.IsDestroyed) view.Destroy();
    }

    public bool OpenPromo(HouseAdCreative creative, Action closed)
    {
        if (PromoOpen || fullScreen != null) return false;
        promo = BuildPromo(creative, () =>
        {
            promo?.Destroy();
            promo = null;
            closed();
        });
        return true;
    }

    // the view's name follows its creative, so that a reload shows the new ad
    private static string ViewName(BannerAd b) =>
        (b.Format == BannerFormat.Adaptive ? "Banner_" : "MediumRectangle_") + (b.Creative?.Liquid.ToString() ?? "Empty");

    private Transform Root => canvas.Transform;

    private Transform BannerRoot => bannerCanvas.Transform;

    private static Texture2D Picture(HouseAdCreative c) => TilePictures.Liquid(c.Liquid);
}
