using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;

namespace Tarnwick;

/// <summary>Puts lock badges with rising prices on the locked liquid type tiles, on its first frame, when "RewardAds" is "ON".</summary>
public sealed class NSlimeTypeManager : Component
{
    /// <summary>Parent of the confirmation panels.</summary>
    public SceneObject? canvas;
    /// <summary>The tile objects, in price order (each the parent of its tile).</summary>
    public List<SceneObject> slimeType = new();
    /// <summary>The lock badge template.</summary>
    public ObjectTemplate? prefabLock;

    protected override void OnStart() => SetLocks();

    /// <summary>Places the badges and prices.</summary>
    public void SetLocks()
    {
        if (NRemoteConfig.GetValueString("RewardAds") != "ON") return;
        var config = NConfigGame.Instance;
        var locked = slimeType.Select(o => LockKeys.GetBool(LockKeys.SlimeTypePrefix + o.Name, true)).ToList();
        var prices = PriceLadder.Prices(locked, config?.startTypePrice ?? 500, config?.gapPrice ?? 100);
        for (int i = 0; i < slimeType.Count; i++)
        {
            if (prices[i] is not int price || prefabLock == null) continue;
            var holder = slimeType[i];
            var tile = holder.GetComponentInChildren<SlimeType>(true);
            if (tile == null) { Log.Warning($"lock: no liquid type tile under {holder.Name}"); continue; }
            var badge = LockBadges.Place(prefabLock, holder, price, canvas, BuyType.Slime, tile.Buy, tile.UnlockWithVideo);
            tile.price = price;
            tile.buyButton = badge;
        }
    }
}

/// <summary>Puts lock badges with rising prices on the locked decoration pack tiles, on its first frame, when "RewardAds" is "ON".</summary>
public sealed class NSlimeDecorationType : Component
{
    public SceneObject? canvas;
    public List<SceneObject> decorationType = new();
    public ObjectTemplate? prefabLock;

    protected override void OnStart() => SetLocks();

    /// <summary>Places the badges and prices.</summary>
    public void SetLocks()
    {
        if (NRemoteConfig.GetValueString("RewardAds") != "ON") return;
        var config = NConfigGame.Instance;
        var locked = decorationType.Select(o => LockKeys.GetBool(LockKeys.DecorationPrefix + o.Name, true)).ToList();
        var prices = PriceLadder.Prices(locked, config?.startDecorationPrice ?? 500, config?.gapPrice ?? 100);
        for (int i = 0; i < decorationType.Count; i++)
        {
            if (prices[i] is not int price || prefabLock == null) continue;
            var holder = decorationType[i];
            var tile = holder.GetComponentInChildren<DecorationType>(true);
            if (tile == null) { Log.Warning($"lock: no decoration tile under {holder.Name}"); continue; }
            // the decoration badge sits on the holder's first child
            var at = holder.Transform.Children.Count > 0 ? holder.Transform.Children[0].SceneObject : holder;
            var badge = LockBadges.Place(prefabLock, at, price, canvas, BuyType.Decorations, tile.Buy, tile.UnlockWithVideo, holder);
            tile.price = price;
            tile.buyButton = badge;
        }
    }
}

/// <summary>Places one lock badge.</summary>
public static class LockBadges
{
    /// <summary>
    /// A badge from the template under <paramref name="at"/>, wired to the buy and video actions, its label showing
    /// the price; the first button under <paramref name="tiles"/> (default: <paramref name="at"/>) is made unusable.
    /// </summary>
    public static SceneObject Place(ObjectTemplate template, SceneObject at, int price, SceneObject? canvas, BuyType type,
        Action buy, Action unlockWithVideo, SceneObject? tiles = null)
    {
        var badge = template.Instantiate(at.Transform);
        var unlock = badge.GetComponent<UnlockPrefab>();
        unlock?.Init(buy, price, canvas?.Transform, type, unlockWithVideo);
        var label = badge.GetComponentInChildren<Gloopwell.Engine.Ui.UiText>(true);
        if (label != null) label.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var first = (tiles ?? at).GetComponentInChildren<Gloopwell.Engine.Ui.UiButton>(true);
        if (first != null) first.Interactable = false;
        return badge;
    }
}
