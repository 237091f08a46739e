using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>
/// The product lists and the link to the store: the game's local store. A request records its completion action;
/// when the store is connected the purchase is made there, granted (pack coins, ad removal, subscription) and the
/// completion action runs. Made on first use on its own persistent object "IAPController".
/// </summary>
public sealed class NIAPController : Component
{
    public const string SubscriptionId = "gloopwell.vip";

    public string[] comsumableIDApple = [];
    public string[] nonComsumableIDApple = ["GDX"];
    public string[] comsumableIDGoogle = [];
    public string[] nonComsumableIDGoogle = ["gdx"];
    public Action? NcallBack;
    public bool isRemoveAds;
    public bool isIni;

    public static string SKUS = "", dummyId = "";
    public static bool restoring;

    private static NIAPController? _Singleton;
    private static SceneObject? parentObject;

    /// <summary>The controller, made on first use (it needs the live game configuration for its product ids).</summary>
    public static NIAPController Singleton
    {
        get
        {
            if (_Singleton is { IsAlive: true } s && s.SceneObject.Engine == Engine.Engine.Current) return s;
            parentObject = new SceneObject("IAPController");
            parentObject.DontDestroyOnLoad();
            _Singleton = parentObject.AddComponent(new NIAPController());
            _Singleton.Init();
            return _Singleton;
        }
    }

    /// <summary>Fills the product lists from the live game configuration and gives the store its catalogue.</summary>
    public NIAPController()
    {
        var config = NConfigGame.Instance;
        if (config == null)
        {
            // a main scene opened without the loading scene: the configuration's own defaults serve
            Log.Warning("purchase controller: no game configuration, its default product ids apply");
            config = new NConfigGame();
        }
        string[] packs = [config.IAP_ID_hc1Coin, config.IAP_ID_hc2Coin, config.IAP_ID_hc3Coin, config.IAP_ID_hc4Coin, config.IAP_ID_hc5Coin];
        comsumableIDApple = (string[])packs.Clone();
        comsumableIDGoogle = (string[])packs.Clone();
        Store.Register(Catalogue(config, comsumableIDGoogle, nonComsumableIDGoogle[0]));
    }

    /// <summary>The local store's catalogue: the five coin packs, ad removal and the subscription.</summary>
    public static IEnumerable<StoreProduct> Catalogue(NConfigGame config, string[] packIds, string removeAdsId)
    {
        int[] coins = [config.hc1Coin, config.hc2Coin, config.hc3Coin, config.hc4Coin, config.hc5Coin];
        string[] prices = ["$0.99", "$2.99", "$4.99", "$9.99", "$29.99"];
        for (int i = 0; i < packIds.Length; i++)
            yield return new StoreProduct(packIds[i], ProductKind.Consumable, coins[i] + " coins", prices[i]);
        yield return new StoreProduct(removeAdsId, ProductKind.NonConsumable, "No ads", "$3.99");
        yield return new StoreProduct(SubscriptionId, ProductKind.Subscription, "Slime club", "$4.99/week");
    }

    private static LocalStore Store => LocalStore.Current;

    public void Init()
    {
        if (isIni) return;
        isRemoveAds = Prefs.GetInt(NAdManager.RemoveAdsKey) == 1;
    }

    /// <summary>Buys coin pack <paramref name="id"/> (0-4).</summary>
    public void RequestBuyItem(int id, Action? NcallBack)
    {
        this.NcallBack = NcallBack;
        if (id < 0 || id >= comsumableIDGoogle.Length)
        {
            Log.Warning($"IAP: no coin pack {id}");
            return;
        }
        Buy(comsumableIDGoogle[id]);
    }

    /// <summary>Buys a product by id.</summary>
    public void RequestBuyItem(string id, Action? NcallBack)
    {
        this.NcallBack = NcallBack;
        Buy(id);
    }

    public void BuySubscription(int id, Action? NcallBack)
    {
        this.NcallBack = NcallBack;
        Buy(SubscriptionId);
    }

    public bool IsInitialized() => Store.IsConnected;

    /// <summary>The product's price text; empty without a store connection.</summary>
    public static string GetAndSetProductMeta(string id) => LocalStore.Current.PriceOf(id);

    public void InitializePurchasing() { }
    public void Initialize() { }
    public void BuyProductID(string productId) => Buy(productId);
    public void BuyConsumable(string productId) => Buy(productId);
    public void GetProductMeta() { }

    /// <summary>Grants again what the record says is owned (ad removal, the subscription).</summary>
    public void RestorePurchases(Action<bool>? callback)
    {
        restoring = true;
        bool ok = Store.IsConnected;
        if (ok)
        {
            if (Store.Owns(nonComsumableIDGoogle[0])) GrantRemoveAds();
            if (Store.Owns(SubscriptionId)) Prefs.SetInt(NSubscriptManager.SubscriptionKey, 1);
            Prefs.Save();
        }
        restoring = false;
        OnTransactionsRestored(ok);
        callback?.Invoke(ok);
    }

    public void OnTransactionsRestored(bool success) => Log.Info("Transactions restored: " + (success ? "True" : "False"));

    private void Buy(string productId)
    {
        if (!Store.Purchase(productId)) return;
        Grant(productId);
        // the completion action runs once, for the purchase it was recorded with
        var done = NcallBack;
        NcallBack = null;
        done?.Invoke();
    }

    private void Grant(string productId)
    {
        int pack = Array.IndexOf(comsumableIDGoogle, productId);
        if (pack >= 0)
        {
            CoinBank.Add(NIAPButton.CoinsOf(pack), save: true);
            NoteToast.Say(PurchaseNotes.Coins(NIAPButton.CoinsOf(pack)));
            return;
        }
        if (productId == nonComsumableIDGoogle[0] || productId == nonComsumableIDApple[0])
        {
            GrantRemoveAds();
            NoteToast.Say(PurchaseNotes.AdsRemoved);
        }
        else if (productId == SubscriptionId)
        {
            Prefs.SetInt(NSubscriptManager.SubscriptionKey, 1);
            Prefs.Save();
            NoteToast.Say(PurchaseNotes.Club);
        }
    }

    private void GrantRemoveAds()
    {
        isRemoveAds = true;
        if (NAdManager.Live is { } ads) ads.RemoveAds();
        else
        {
            Prefs.SetInt(NAdManager.RemoveAdsKey, 1);
            Prefs.Save();
        }
    }
}
