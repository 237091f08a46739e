using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Tarnwick;

namespace Gloopwell.Catalogue;

/// <summary>
/// A creator tile that may be locked behind coins or a video: its price, its lock badge and the lock key it is
/// kept under ("prefix" and the name of its parent object).
/// </summary>
public abstract class LockedTile : Component
{
    public UiText? priceText;
    public int price;
    public SceneObject? buyButton;

    /// <summary>The tile's own button.</summary>
    public UiButton? Button => GetComponent<UiButton>();

    /// <summary>Whether the lock badge is up.</summary>
    public bool IsLocked => buyButton != null && buyButton.ActiveSelf;

    /// <summary>The start of the tile's lock key.</summary>
    protected abstract string LockPrefix { get; }

    /// <summary>The lock key of this tile: its prefix and the name of its parent object.</summary>
    public string LockKey => LockPrefix + (Transform.Parent?.SceneObject.Name ?? "");

    /// <summary>The lock badge's buy: pays the price, or opens the coin shop when the coins fall short.</summary>
    public void Buy()
    {
        if (!CoinBank.TryPay(price)) return;
        LockKeys.SetBool(LockKey, false);
        Bought();
        Unlock();
    }

    /// <summary>Runs after a paid unlock is kept, before the badge goes.</summary>
    protected virtual void Bought() { }

    /// <summary>The lock badge's reward after a completed video.</summary>
    public void UnlockWithVideo()
    {
        Monetisation.CoinBank.Save();
        LockKeys.SetBool(LockKey, false);
        Unlock();
    }

    /// <summary>Hides the badge and makes the tile usable.</summary>
    public void Unlock()
    {
        buyButton?.SetActive(false);
        if (Button is { } b) b.Interactable = true;
    }
}
