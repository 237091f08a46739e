/*
 * Builds the widget trees for the house ads: the full-screen ad, the banner and the promotion card
 * a tapped banner opens. The class's other methods call these builders, keep the returned root
 * object, and later hide or destroy it to take the whole tree off screen. Full-screen ads and
 * promotions hang under Root, banners under BannerRoot, which sorts lower. Each tree copies its
 * creative's texts and picture when it is built, so a new creative needs a new tree. Taps go
 * straight to the ad's own methods, which check its state; timing is left to FullScreenAdView.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Platform.HouseAds;

internal sealed partial class HouseAdViews
{
    /// <summary>
    /// Present calls this after clearing the previous ad, when the ad is already in the Showing
    /// state. In the layouts an anchor y of 0 is the top edge and 1 the bottom, so a negative y
    /// offset moves a bottom-anchored widget up.
    /// </summary>
    private SceneObject BuildFullScreen(FullScreenAd ad)
    {
        bool rewarded = ad.Kind == FullScreenKind.Rewarded;
        // Show needs a Ready ad, and loading sets Creative before Ready, so the first creative of
        // the rotation is only a fallback for the nullable property.
        var creative = ad.Creative ?? HouseAdCreative.At(0);
        var root = GameUi.Image(rewarded ? "RewardedVideo" : "Interstitial", Root, AdUi.Backdrop, r => r.Stretch()).SceneObject;
        GameUi.Label("AdBadge", root.Transform, rewarded ? "Rewarded video · Gloopwell" : "Ad · Gloopwell", 34,
            r => r.Anchored(new Vector2(0, 0), new Vector2(600, 70), new Vector2(40, 40)), align: TextAlign.Left, color: AdUi.OnDark);
        // The offset of -180 keeps the text clear of the close control, which takes up 36 to 156
        // from the right edge.
        var countdown = GameUi.Label("Countdown", root.Transform, "", 38,
            r => r.Anchored(new Vector2(1, 0), new Vector2(420, 70), new Vector2(-180, 40)), align: TextAlign.Right, color: AdUi.OnDark);

        var card = AdUi.Card("Card", root.Transform, r => r.Centered(new Vector2(900, 1320), new Vector2(0, 40)));
        // The whole card is a tap target with the same handler as the play button. A tap raises
        // Clicked and leaves the ad on screen.
        var cardButton = card.SceneObject.AddComponent<UiButton>();
        cardButton.Bind("FullScreenAd.Click", ad.Click);
        GameUi.Label("Kicker", card.Transform, rewarded ? "WATCH TO EARN COINS" : "NEW IN GLOOPWELL", 38,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(800, 70), new Vector2(0, 70)), align: TextAlign.Center, color: P.Primary, bold: true);
        var picture = AdUi.Picture("Picture", card.Transform, Picture(creative), r => r.Anchored(new Vector2(0.5f, 0), new Vector2(560, 560), new Vector2(0, 170)));
        picture.SceneObject.AddComponent<Wobble>();
        GameUi.Label("Headline", card.Transform, creative.Headline, 78,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(820, 110), new Vector2(0, 760)), align: TextAlign.Center, color: P.Ink, bold: true);
        GameUi.Label("Tagline", card.Transform, creative.Tagline, 44,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(820, 80), new Vector2(0, 880)), align: TextAlign.Center, color: P.InkSoft);

        // Stays null for an interstitial; the view skips the bar when it gets null.
        UiImage? fill = null;
        if (rewarded)
        {
            var track = GameUi.Rounded("Progress", card.Transform, P.Well, 18, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(760, 36), new Vector2(0, -250)));
            track.RaycastTarget = false;
            fill = GameUi.Image("Fill", track.Transform, P.Primary, r => r.Stretch());
            fill.FillMethod = UiFillMethod.Horizontal;
            // The view sets this to elapsed time over the video's length, capped at 1: 3 s into a
            // 12 s video gives 0.25.
            fill.FillAmount = 0;
            fill.RaycastTarget = false;
        }
        AdUi.Pill("PlayButton", card.Transform, rewarded ? "Keep watching" : "Play it now", P.Primary,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(560, 144), new Vector2(0, -70)), "FullScreenAd.Click", ad.Click);

        var close = AdUi.Close("CloseButton", root.Transform,
            r => r.Anchored(new Vector2(1, 0), new Vector2(120, 132), new Vector2(-36, 24)), "FullScreenAd.Close", ad.Close);
        // A rewarded video can be closed from the start, and the view never switches its control
        // on, so it must be active here. An interstitial's starts hidden until the view's wait has
        // run out.
        close.SceneObject.SetActive(rewarded);
        var view = root.AddComponent<FullScreenAdView>();
        // Init comes last because it writes the countdown, the bar and the close control at once;
        // with a wait of zero it shows an interstitial's control right away.
        view.Init(ad, countdown, close.SceneObject, fill);
        return root;
    }

    /// <summary>
    /// Refresh calls this only for a visible, loaded banner with no view for its current creative.
    /// Background is read here, so a colour set later shows only after a rebuild.
    /// </summary>
    private SceneObject BuildBanner(BannerAd banner)
    {
        var creative = banner.Creative ?? HouseAdCreative.At(0);
        bool top = banner.Position == BannerPosition.TopCenter;
        var size = banner.Size;
        var anchor = new Vector2(0.5f, top ? 0 : 1);
        // Has to agree with EdgeOf, which reports the covered height: a medium rectangle reaches
        // 200 + 500 = 700 from its edge, an adaptive strip 150.
        float margin = banner.Format == BannerFormat.MediumRectangle ? MrecTopMargin : 0;
        var offset = new Vector2(0, top ? margin : -margin);
        UiImage back;
        SceneObject view;
        if (banner.Format == BannerFormat.Adaptive)
        {
            // The returned object must carry ViewName, since Refresh compares that name to notice
            // a changed creative.
            back = GameUi.Image(ViewName(banner), BannerRoot, banner.Background, r => r.Anchored(anchor, size, offset));
            view = back.SceneObject;
        }
        else
        {
            // the card and its shadow come and go together
            var holder = GameUi.Element(ViewName(banner), BannerRoot, r => r.Anchored(anchor, size, offset));
            back = GameUi.Card("Face", holder.Transform, r => r.Stretch(), banner.Background, 48);
            back.RaycastTarget = true;
            view = holder.SceneObject;
        }
        // In the medium rectangle the button sits on the face, not on the holder that is returned.
        var button = back.SceneObject.AddComponent<UiButton>();
        button.Bind("BannerAd.Click", banner.Click);
        if (banner.Format == BannerFormat.Adaptive)
        {
            var inner = AdUi.Card("Content", back.Transform, r => r.Stretch(10), 30);
            // AdUi.Card turns the pointer on; it is turned off again so that taps reach the button
            // on the image behind.
            inner.RaycastTarget = false;
            AdUi.Picture("Picture", inner.Transform, Picture(creative), r => r.Anchored(new Vector2(0, 0.5f), new Vector2(116, 116), new Vector2(60, 0)));
            GameUi.Label("Headline", inner.Transform, creative.Headline, 42, r => r.Anchored(new Vector2(0, 0), new Vector2(600, 60), new Vector2(210, 12)), align: TextAlign.Left, color: P.Ink, bold: true);
            GameUi.Label("Tagline", inner.Transform, creative.Tagline, 30, r => r.Anchored(new Vector2(0, 1), new Vector2(600, 50), new Vector2(210, -14)), align: TextAlign.Left, color: P.InkSoft);
            AdUi.Tag("AdTag", inner.Transform, r => r.Anchored(new Vector2(0, 0), new Vector2(56, 34), new Vector2(12, 8)));
            AdUi.PillLabel("Get", inner.Transform, "Play", P.Primary, r => r.Anchored(new Vector2(1, 0.5f), new Vector2(180, 84), new Vector2(-110, 0)));
        }
        else
        {
            var inner = AdUi.Card("Content", back.Transform, r => r.Stretch(0), 48);
            inner.RaycastTarget = false;
            AdUi.Tag("AdTag", inner.Transform, r => r.Anchored(new Vector2(0, 0), new Vector2(56, 34), new Vector2(36, 22)));
            var pic = AdUi.Picture("Picture", inner.Transform, Picture(creative), r => r.Anchored(new Vector2(0.5f, 0), new Vector2(250, 250), new Vector2(0, 20)));
            pic.SceneObject.AddComponent<Wobble>();
            GameUi.Label("Headline", inner.Transform, creative.Headline, 48, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(560, 66), new Vector2(0, 272)), align: TextAlign.Center, color: P.Ink, bold: true);
            GameUi.Label("Tagline", inner.Transform, creative.Tagline, 30, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(560, 48), new Vector2(0, 338)), align: TextAlign.Center, color: P.InkSoft);
            AdUi.PillLabel("Get", inner.Transform, "Play it now", P.Primary, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(300, 76), new Vector2(0, -18)));
        }
        return view;
    }

    /// <summary>
    /// OpenPromo calls this when neither a promotion nor a full-screen ad is up. The card has no
    /// timer and stays until close runs, which destroys it and then reports the closing to the
    /// banner.
    /// </summary>
    private SceneObject BuildPromo(HouseAdCreative creative, Action close)
    {
        var root = GameUi.Image("Promo", Root, AdUi.Backdrop, r => r.Stretch()).SceneObject;
        var card = AdUi.Card("Card", root.Transform, r => r.Centered(new Vector2(880, 1100)));
        GameUi.Label("Kicker", card.Transform, "COMING TO YOUR BOWL", 38,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(800, 70), new Vector2(0, 60)), align: TextAlign.Center, color: P.Primary, bold: true);
        var pic = AdUi.Picture("Picture", card.Transform, Picture(creative), r => r.Anchored(new Vector2(0.5f, 0), new Vector2(500, 500), new Vector2(0, 150)));
        pic.SceneObject.AddComponent<Wobble>();
        GameUi.Label("Headline", card.Transform, creative.Headline, 72,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(800, 100), new Vector2(0, 680)), align: TextAlign.Center, color: P.Ink, bold: true);
        GameUi.Label("Tagline", card.Transform, "Find it in the slime selector", 42,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(800, 70), new Vector2(0, 790)), align: TextAlign.Center, color: P.InkSoft);
        AdUi.Pill("BackButton", card.Transform, "Back to my slime", P.Primary,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(600, 140), new Vector2(0, -60)), "HouseAdNetwork.ClosePromo", close);
        return root;
    }
}
