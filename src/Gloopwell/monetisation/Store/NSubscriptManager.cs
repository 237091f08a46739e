using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>
/// The subscription panel: buy the slime club, then collect a daily gift once a day (the countdown runs to the
/// next local midnight and survives restarts).
/// </summary>
public sealed class NSubscriptManager : Component
{
    public const string SubscriptionKey = "isSubscription";

    public NTimer? timer;
    public SceneObject? buttonBuy, buttonGet;
    public NPopup? popup;
    public UiText? priceText;
    /// <summary>The daily gift: coins and one of each item.</summary>
    public int giftCoins = 250, giftItems = 1;

    public static NSubscriptManager? Instance { get; private set; }

    public static bool IsSubscribed => Prefs.GetInt(SubscriptionKey) == 1;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (priceText != null) priceText.Text = NIAPController.GetAndSetProductMeta(NIAPController.SubscriptionId);
        SetButton();
    }

    /// <summary>Buy shows until the subscription is on, then Get.</summary>
    public void SetButton()
    {
        bool on = IsSubscribed;
        buttonBuy?.SetActive(!on);
        buttonGet?.SetActive(on);
    }

    public void BuyVIP()
    {
        if (NAdManager.IsTester)
        {
            if (!LocalStore.Current.RecordGrant(NIAPController.SubscriptionId)) return;
            Prefs.SetInt(SubscriptionKey, 1);
            Prefs.Save();
            SetButton();
        }
        else if (IAPManager.Instance is { } iap) iap.BuySub(SetButton);
        else NIAPController.Singleton.BuySubscription(0, SetButton);
    }

    /// <summary>Collects today's gift and starts the countdown to the next local midnight.</summary>
    public void GetItem()
    {
        if (!IsSubscribed || timer is { IsCounting: true })
        {
            Log.Info("GetItem: no gift to collect now");
            return;
        }
        var now = WallClock.Now;
        var span = now.Date.AddDays(1) - now;
        Log.Info("GetItem" + span.TotalMinutes);
        GetItemAndCoin(giftCoins, giftItems);
        timer?.StartTimer((int)span.TotalMinutes);
    }

    public void ShowPopup() => popup?.Show();

    public void GetItemAndCoin(int addCoin, int addItem)
    {
        CoinBank.Add(addCoin, save: true);
        NIAPButton.AddItems(addItem);
        if (addCoin > 0) NoteToast.Say(PurchaseNotes.Coins(addCoin));
    }
}
