using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;

namespace Tarnwick;

/// <summary>The lock badge on a locked tile: a tap opens a confirmation panel (a new one each tap).</summary>
public sealed class UnlockPrefab : Component
{
    /// <summary>The badge itself.</summary>
    public UiButton? buyButton;
    /// <summary>The confirmation panel's template.</summary>
    public ObjectTemplate? confirmPrefab;

    /// <summary>The price the badge stands for (shown on its label by its owner).</summary>
    public int Price { get; private set; }

    private Action? bought, unlockAction;
    private Transform? parent;
    private BuyType type;
    private bool wired;

    /// <summary>Wires the badge: a tap makes a panel under <paramref name="parent"/> offering coins or a video.</summary>
    public void Init(Action action, int price, Transform? parent, BuyType type, Action unlockAction)
    {
        bought = action;
        Price = price;
        this.parent = parent;
        this.type = type;
        this.unlockAction = unlockAction;
        if (wired || buyButton == null) return;
        wired = true;
        buyButton.Bind("UnlockPrefab.Open", OpenHandler);
    }

    /// <summary>Opens a new confirmation panel (the badge's tap).</summary>
    public ConfirmPrefab? Open()
    {
        if (confirmPrefab == null || bought == null || unlockAction == null) return null;
        var panel = confirmPrefab.Instantiate(parent).GetComponent<ConfirmPrefab>();
        panel?.Init(bought, Price, type, unlockAction);
        return panel;
    }

    private void OpenHandler() => Open();
}
