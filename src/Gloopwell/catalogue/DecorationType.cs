using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;
using Gloopwell.Shell;
using Gloopwell.Shell.Creator;
using Tarnwick;

namespace Gloopwell.Catalogue;

/// <summary>A decoration pack tile of the creator's decoration stage, possibly locked behind coins or a video.</summary>
public sealed class DecorationType : Component
{
    public SlimeDecorationType Decoration;
    public UiText? priceText;
    public int price;
    public SceneObject? buyButton;

    /// <summary>The tile's own button.</summary>
    public UiButton? Button => GetComponent<UiButton>();

    /// <summary>Whether the lock badge is up.</summary>
    public bool IsLocked => buyButton != null && buyButton.ActiveSelf;

    /// <summary>The lock key of this tile: "DecorationLock" and the name of its parent object.</summary>
    public string LockKey => LockKeys.DecorationPrefix + (Transform.Parent?.SceneObject.Name ?? "");

    /// <summary>Bound to the tile's button: the pack, then its mix.</summary>
    public void SelectDecoration()
    {
        var creator = SlimeCreationManager.Find();
        if (creator == null) { Log.Error("decoration tile: no creator"); return; }
        creator.SetSlimeLiquidDecoration(Decoration);
        creator.StageProgress(CreatorStages.MixDecoration);
        Analytics.LogEvent("D_" + Decoration);
    }

    /// <summary>Bound to the no-decoration button: skips the decoration mix.</summary>
    public void SelectDecoration_NONE()
    {
        var creator = SlimeCreationManager.Find();
        if (creator == null) { Log.Error("decoration tile: no creator"); return; }
        creator.SetSlimeLiquidDecoration(SlimeDecorationType.None);
        creator.StageProgress(CreatorStages.Naming);
        Analytics.LogEvent("D_None");
    }

    /// <summary>The lock badge's buy: pays the price, or opens the coin shop when the coins fall short.</summary>
    public void Buy()
    {
        if (!ShellHooks.TryPay(price)) return;
        LockKeys.SetBool(LockKey, false);
        Unlock();
    }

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
