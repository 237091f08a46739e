using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>The shop screens' entry point: price labels, the remove-ads buttons and the once-a-day offer popup.</summary>
public sealed class IAPManager : Component
{
    public const string DelayShowIAPKey = "DelayShowIAP";

    /// <summary>[0] the remove-ads button, [1] what replaces it once ads are removed.</summary>
    public SceneObject[] adsButton = [];
    public NPopup? iapPopup;
    public int nextMin = 1440;
    public List<UiText> priceTextList = new();
    public List<UiText> priceSubTextList = new();
    public Action? callBack;

    public static IAPManager? Instance { get; private set; }

    protected override void OnStart()
    {
        Instance = this;
        NIAPController.Singleton.Init();
        SetPriceText();
        RefreshAdsButtons();
    }

    /// <summary>With ads removed, every remove-ads button gives way to its replacement.</summary>
    public void RefreshAdsButtons()
    {
        if (NAdManager.IsRemoveAds) SwapAdsButtons();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetPriceText()
    {
        var ids = NIAPController.Singleton.comsumableIDGoogle;
        // without a store connection there is no price: the button keeps a plain caption rather than going blank
        for (int i = 0; i < priceTextList.Count && i < ids.Length; i++)
            priceTextList[i].Text = NIAPController.GetAndSetProductMeta(ids[i]) is { Length: > 0 } price ? price : "Buy";
    }

    public void BuyItem(int index) => NIAPController.Singleton.RequestBuyItem(index, null);

    /// <summary>Ad removal is the store's non-consumable product.</summary>
    public void BuyRemoveAds() => NIAPController.Singleton.RequestBuyItem(NIAPController.Singleton.nonComsumableIDGoogle[0], CallBackRemoveAds);

    public void BuySub(Action? callBack)
    {
        this.callBack = callBack;
        NIAPController.Singleton.BuySubscription(0, callBack);
    }

    public void CallBack()
    {
        var c = callBack;
        callBack = null;
        c?.Invoke();
    }

    /// <summary>Ads are gone: the remove-ads button gives way to its replacement (the banners went with the purchase).</summary>
    public void CallBackRemoveAds()
    {
        Log.Info("CallBackRemoveAds");
        SwapAdsButtons();
    }

    public void CallBackSub() => Log.Info("CallBackSub");

    /// <summary>Grants again what the purchase record says is owned.</summary>
    public void Restore() => NIAPController.Singleton.RestorePurchases(ok => { if (ok && NAdManager.IsRemoveAds) SwapAdsButtons(); });

    public void DebugRemoveAds()
    {
        SwapAdsButtons();
        Log.Info("DebugRemoveAds");
    }

    // pairs: each remove-ads button (even index) gives way to its replacement (the odd index after it)
    private void SwapAdsButtons()
    {
        for (int i = 0; i < adsButton.Length; i++) adsButton[i].SetActive(i % 2 == 1);
    }

    /// <summary>The once-a-day offer: shown when its moment has come, which then moves a day on.</summary>
    public bool ShowPopup()
    {
        var text = Prefs.GetString(DelayShowIAPKey, "0");
        if (!PackedTime.TryDecode(text, out var next))
        {
            // the game never writes such a value: say so and treat the offer as due
            Log.Warning($"{DelayShowIAPKey}: '{text}' is not a stored time, the offer is due");
            next = DateTime.MinValue;
        }
        var now = WallClock.Now;
        Log.Info("Next IAP " + (next - now).ToString("c"));
        if (next.Ticks >= now.Ticks) return false;
        iapPopup?.Show();
        Prefs.SetString(DelayShowIAPKey, PackedTime.Encode(now.AddMinutes(nextMin)));
        Prefs.Save();
        return true;
    }
}
