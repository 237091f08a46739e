/*
 * Gathers a read-only snapshot of the store from the current store object, the ad and subscription
 * managers' static state and saved preferences.
 */
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>The store's state for the dump: the catalogue, what is owned, the subscription and the daily offer.</summary>
public static class StoreDump
{
    /// <summary>
    /// The products and owned queries are lazy, so they read the store when the result is
    /// enumerated, whereas the purchase count is taken at the call.
    /// </summary>
    public static object Describe()
    {
        // A missing offer key reads "0", which decodes to the minimum date, so dailyOfferNext is
        // null; a past end time is still reported.
        var store = LocalStore.Current;
        var offer = Prefs.GetString(IAPManager.DelayShowIAPKey, "0");
        return new
        {
            connected = store.IsConnected,
            tester = NAdManager.IsTester,
            products = store.Products.Select(p => new { id = p.Id, kind = p.Kind.ToString(), title = p.Title, price = store.PriceOf(p.Id), owned = store.Owns(p.Id) }),
            owned = store.Records.Where(r => r.Kind != ProductKind.Consumable).Select(r => r.Product).Distinct(),
            purchases = store.Records.Count,
            removeAds = NAdManager.IsRemoveAds,
            subscription = NSubscriptManager.IsSubscribed,
            giftCounting = NSubscriptManager.Instance?.timer?.IsCounting ?? false,
            dailyOfferNext = PackedTime.TryDecode(offer, out var next) && next > DateTime.MinValue ? next.ToString("o") : null,
            items = new[] { Prefs.GetInt("numberitem1"), Prefs.GetInt("numberitem2"), Prefs.GetInt("numberitem3") },
        };
    }
}
