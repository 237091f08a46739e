using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using Tarnwick;
using Tarnwick.Slime;

namespace Gloopwell.Monetisation;

/// <summary>What the monetisation screens give the main scene.</summary>
public sealed record MonetisationParts(
    IAPManager Iap, NIAPButton Packs, NPopup DailyOffer, NSubscriptManager Club, RateGame Rating,
    CoinsTimer CoinsTimer, CoinsPopUp CoinsPopUp, Toast Note);

/// <summary>
/// Adds the monetisation screens to the main scene's canvas: the free-coins offer, the rating window, the daily
/// offer, the slime club, a note line, push start-up and the banner-safe camera. Popups sit above the panels.
/// </summary>
public static class MonetisationHub
{
    public static MonetisationParts Build(Transform canvas, TouchDeformation? touch, UiImage? inputImg, Func<(float Top, float Bottom)>? bars = null,
        Func<(float Top, float Bottom)>? keptFree = null)
    {
        // the controller fills its product lists from the game configuration, which the loading scene made
        _ = NIAPController.Singleton;
        var layer = GameUi.Element("Monetisation", canvas, r => r.Stretch()).SceneObject;
        var services = new SceneObject("MonetisationServices");
        IAPManager iap;
        NIAPButton packs;
        DailyOfferTrigger trigger;
        using (Engine.Engine.Current.DeferCreation())
        {
            iap = services.AddComponent<IAPManager>();
            packs = services.AddComponent<NIAPButton>();
            services.AddComponent<PushManager>();
            var safe = services.AddComponent<BannerSafeArea>();
            safe.reserved = bars;
            safe.keptFree = keptFree;
            trigger = services.AddComponent<DailyOfferTrigger>();
            trigger.iap = iap;
        }
        var daily = DailyOfferView.Build(layer.Transform, iap, packs);
        var club = ClubView.Build(layer.Transform);
        var (timer, popUp) = CoinsOfferView.Build(layer.Transform, touch, inputImg);
        var rating = RatingView.Build(layer.Transform);
        var note = NoteToast.Build(layer.Transform);
        trigger.otherPopupOpen = () => popUp.SceneObject.ActiveSelf || rating.IsOpen || club.popup is { IsShown: true };
        services.AddComponent<ShopAttach>().Init(iap, packs, club);
        return new MonetisationParts(iap, packs, daily, club, rating, timer, popUp, note);
    }
}

/// <summary>Puts the purchase buttons into the coin shop popup once the scene is built (whoever built the shop).</summary>
public sealed class ShopAttach : Component
{
    /// <summary>Name of the coin shop popup's object.</summary>
    public const string ShopName = "ShopPopup";

    private IAPManager? iap;
    private NIAPButton? packs;
    private NSubscriptManager? club;

    public void Init(IAPManager iap, NIAPButton packs, NSubscriptManager club)
    {
        this.iap = iap;
        this.packs = packs;
        this.club = club;
    }

    protected override void OnStart()
    {
        if (iap == null || packs == null) return;
        var shop = SceneObject.Engine.AllObjects().FirstOrDefault(o => o.Name == ShopName && !o.IsDestroyed);
        if (shop == null)
        {
            Log.Info("coin shop: not in this scene, no purchase buttons to add");
            return;
        }
        if (!ShopButtons.Attach(shop, iap, packs, club)) return;
        iap.SetPriceText();
        iap.RefreshAdsButtons();
    }
}
