/*
 * Turns a press on a coin pack into either a tester grant or a store purchase. BuyItem picks the
 * path: testers go through TestIAP to Grant, others through IAPManager to the purchase controller.
 * CoinsOf sets the pack size for both paths, as the controller's own grant calls it too.
 */
using System.Globalization;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>The coin-pack buttons: tester mode grants a pack at once, otherwise the store sells it; every press is reported.</summary>
public sealed class NIAPButton : Component
{
    public static NIAPButton? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Coins of pack 0-4, 0 for any other index.</summary>
    public static int CoinsOf(int index)
    {
        // The built-in amounts serve only when there is no configuration at all; a configured 0
        // stays 0.
        var c = NConfigGame.Instance;
        return index switch
        {
            0 => c?.hc1Coin ?? 500,
            1 => c?.hc2Coin ?? 1700,
            2 => c?.hc3Coin ?? 3700,
            3 => c?.hc4Coin ?? 8400,
            4 => c?.hc5Coin ?? 32000,
            _ => 0,
        };
    }

    public void BuyItem(int index)
    {
        if (NAdManager.IsTester) TestIAP(index);
        else IAPManager.Instance?.BuyItem(index);
        // Sent after either path whatever its outcome, so the event counts presses and not sales.
        SendAnalytic(index);
    }

    public void TestIAP(int index)
    {
        Log.Info("TestIAP");
        switch (index)
        {
            case 0: callBack1(); break;
            case 1: callBack2(); break;
            case 2: callBack3(); break;
            case 3: callBack4(); break;
            case 4: callBack5(); break;
        }
    }

    public void callBack1() => Grant(0);
    public void callBack2() => Grant(1);
    public void callBack3() => Grant(2);
    public void callBack4() => Grant(3);
    public void callBack5() => Grant(4);
    public void callBack6() { }
    public void callBack7() { }
    public void callBack8() { }
    public void callBack9() { }
    public void callBack10() { }
    public void callBack11() { }
    public void callBack12() { }
    public void callBack13() { }
    public void callBack14() { }
    public void callBack15() { }
    public void callBack16() { }

    // a tester grant is recorded like a purchase; without its record nothing is granted
    private static void Grant(int pack)
    {
        // Reading Singleton makes the controller if needed, and its constructor fills these ids in
        // pack order, so pack indexes them directly.
        var ids = NIAPController.Singleton.comsumableIDGoogle;
        // The record comes before the coins: a refused one ends here, with no coins and no note.
        if (!LocalStore.Current.RecordGrant(ids[pack])) return;
        CoinBank.Add(CoinsOf(pack), save: true);
        NoteToast.Say(PurchaseNotes.Coins(CoinsOf(pack)));
    }

    /// <summary>
    /// The name carries the coin amount, not the index: pack 0 without a configuration gives
    /// "Shop500", an unknown index "Shop0".
    /// </summary>
    public void SendAnalytic(int index) => Analytics.LogEvent("Shop" + CoinsOf(index).ToString(CultureInfo.InvariantCulture));

    public void AddItem(int addItem) => AddItems(addItem);

    internal static void AddItems(int addItem)
    {
        // Each of the three counters rises by the full addItem, and one save after the loop covers
        // them together.
        foreach (var key in new[] { "numberitem1", "numberitem2", "numberitem3" }) Prefs.SetInt(key, Prefs.GetInt(key) + addItem);
        Prefs.Save();
    }
}
