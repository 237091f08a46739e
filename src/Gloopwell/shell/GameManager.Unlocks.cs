using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Tarnwick;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Price of the first default slimes when no game configuration is live.</summary>
    public const int DefaultStartBowlPrice = 400;
    /// <summary>Price step when no game configuration is live.</summary>
    public const int DefaultGapPrice = 100;

    /// <summary>
    /// Builds the unlock list: on a first start from "1_1_1_1_" and the older "DefaultUnlocks" (stored at once),
    /// then from "DefaultSlimes", padded with locked entries up to the number of tiles.
    /// </summary>
    public void ChangeBoughtLogic()
    {
        if (Prefs.GetString(DefaultSlimesKey).Length == 0)
        {
            var pieces = ("1_1_1_1_" + Prefs.GetString(DefaultUnlocksKey)).Split('_');
            var first = new List<BowlUnlocked>(pieces.Length);
            for (int i = 0; i < pieces.Length; i++) first.Add(new BowlUnlocked(i, pieces[i] == "1"));
            Prefs.SetString(DefaultSlimesKey, CatalogueJson.ToJson(first));
            // the first start's list, written on a worker while the main scene starts
            Prefs.SaveInBackground();
        }
        unlockedBowls = ReadUnlocks();
        int tiles = DefaultSlimePack?.DefaultSlimes.Count ?? 0;
        for (int i = unlockedBowls.Count; i < tiles; i++) unlockedBowls.Add(new BowlUnlocked(i, false));
    }

    // a damaged list is logged and kept in the store untouched; the tiles start from the first-start list
    private static List<BowlUnlocked> ReadUnlocks()
    {
        string json = Prefs.GetString(DefaultSlimesKey);
        try
        {
            var list = CatalogueJson.UnlocksFromJson(json);
            if (list.TrueForAll(static e => e != null)) return list;
        }
        catch (JsonException e) { Log.Warning("DefaultSlimes is not an unlock list (" + e.Message + "); using the first-start unlocks"); }
        var fallback = new List<BowlUnlocked>();
        for (int i = 0; i < 5; i++) fallback.Add(new BowlUnlocked(i, i < 4));
        return fallback;
    }

    /// <summary>Runs the unlock list, then gives every default tile a new lock badge, its price and its unlock state.</summary>
    public void SetAllUnlockedObjects()
    {
        ChangeBoughtLogic();
        var config = NConfigGame.Instance;
        int price = config?.startBowlPrice ?? DefaultStartBowlPrice;
        int gap = config?.gapPrice ?? DefaultGapPrice;
        var tiles = DefaultSlimePack?.GetSlimesArray() ?? [];
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (prefabIAP != null)
            {
                var badgeObject = prefabIAP.Instantiate(tile.Transform);
                tile.UnlockBox?.SetActive(false);
                tile.UnlockBox = badgeObject;
                if (badgeObject.GetComponent<UnlockPrefab>() is { } badge)
                    badge.Init(tile.Buy, price, canvas?.Transform ?? Transform, BuyType.Slime, tile.UnlockSlimeWithVideo);
                tile.priceText = badgeObject.GetComponentInChildren<UiText>(includeInactive: true);
            }
            tile.price = price;
            tile.SetPrice();
            if (i >= 5 && i % 4 == 3) price += gap;
            if (i < unlockedBowls.Count) tile.CheckUnlock(unlockedBowls[i].isUnlocked, i, UnlockCurrentBowl);
        }
    }

    /// <summary>Marks default slime <paramref name="index"/> unlocked, stores the list and rebuilds the lock badges.</summary>
    public void UnlockCurrentBowl(int index)
    {
        Log.Info("UnlockCurrentBowl" + index);
        Log.Info("unlockedBowls" + unlockedBowls.Count);
        if (index < 0 || index >= unlockedBowls.Count)
        {
            Log.Warning($"UnlockCurrentBowl: no default slime {index}");
            return;
        }
        unlockedBowls[index].isUnlocked = true;
        Prefs.SetString(DefaultSlimesKey, CatalogueJson.ToJson(unlockedBowls));
        Prefs.Save();
        SetAllUnlockedObjects();
    }

    /// <summary>The prices the ladder gives <paramref name="count"/> tiles.</summary>
    public static int[] PriceLadder(int count, int start, int gap)
    {
        var prices = new int[count];
        int price = start;
        for (int i = 0; i < count; i++)
        {
            prices[i] = price;
            if (i >= 5 && i % 4 == 3) price += gap;
        }
        return prices;
    }
}
