using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick;
using Tarnwick.Slime;

namespace Gloopwell.Monetisation;

/// <summary>What the monetisation screens give the main scene.</summary>
public sealed record MonetisationParts(
    IAPManager Iap, NIAPButton Packs, NPopup DailyOffer, NSubscriptManager Club, RateGame Rating,
    CoinsTimer CoinsTimer, CoinsPopUp CoinsPopUp, NoteToast Note);

/// <summary>
/// Adds the monetisation screens to the main scene's canvas: the free-coins offer, the rating window, the daily
/// offer, the slime club, a note line, push start-up and the banner-safe camera. Popups sit above the panels.
/// </summary>
public static class MonetisationHub
{
    public static MonetisationParts Build(Transform canvas, TouchDeformation? touch, UiImage? inputImg)
    {
        var layer = PopupUi.Element("Monetisation", canvas, r => r.Stretch()).SceneObject;
        var services = new SceneObject("MonetisationServices");
        IAPManager iap;
        NIAPButton packs;
        using (Engine.Engine.Current.DeferCreation())
        {
            iap = services.AddComponent<IAPManager>();
            packs = services.AddComponent<NIAPButton>();
            services.AddComponent<PushManager>();
            services.AddComponent<BannerSafeArea>();
            services.AddComponent<DailyOfferTrigger>().iap = iap;
        }
        var daily = DailyOfferView.Build(layer.Transform, iap, packs);
        var club = ClubView.Build(layer.Transform);
        var (timer, popUp) = CoinsOfferView.Build(layer.Transform, touch, inputImg);
        var rating = RatingView.Build(layer.Transform);
        var note = NoteToast.Build(layer.Transform);
        return new MonetisationParts(iap, packs, daily, club, rating, timer, popUp, note);
    }
}
