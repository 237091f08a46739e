using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Monetisation;

/// <summary>Builders shared by the offer, shop, club and rating popups, on the game UI kit.</summary>
internal static class PopupUi
{
    /// <summary>A rounded well inside a card (rows, pills).</summary>
    public static UiImage Well(string name, Transform parent, Action<UiRect> layout, Color? colour = null, float radius = 40)
    {
        var well = GameUi.Rounded(name, parent, colour ?? P.Well, radius, layout);
        well.RaycastTarget = false;
        return well;
    }

    /// <summary>A popup: a veil that catches every touch, and a card that grows in and shrinks away.</summary>
    public static (SceneObject Root, SceneObject Card, NPopup Popup) Popup(string name, Transform parent, Vector2 size)
    {
        var root = GameUi.Image(name, parent, P.Veil, r => r.Stretch()).SceneObject;
        var (panel, card) = Panel(root.Transform, size);
        var popup = root.AddComponent<ClosingPopup>();
        popup.mainPanel = panel;
        popup.blocker = root;
        return (root, card, popup);
    }

    /// <summary>A centred panel holding a card and its shadow, so that both grow and shrink together; returns the panel and the card.</summary>
    public static (SceneObject Panel, SceneObject Card) Panel(Transform parent, Vector2 size)
    {
        var panel = GameUi.Element("Panel", parent, r => r.Centered(size)).SceneObject;
        var card = GameUi.Card("Card", panel.Transform, r => r.Stretch());
        card.RaycastTarget = true;
        return (panel, card.SceneObject);
    }

    /// <summary>A candy button bound to its operation; on the soft well colour the caption is ink.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Color colour, Action<UiRect> layout,
        string operation, Action onClick, float fontSize = GameUi.Type.Button, GameIcon? icon = null)
    {
        var button = GameUi.Button(name, parent, caption, colour, layout, icon, fontSize);
        button.Bind(operation, onClick);
        if (colour == P.Well)
            foreach (var text in button.GetComponentsInChildren<UiText>(true)) text.Color = P.Ink;
        return button;
    }

    /// <summary>The round close control in the card's top-right corner.</summary>
    public static UiButton Close(Transform card, string operation, Action onClick)
    {
        var button = GameUi.IconButton("CloseButton", card, GameIcon.Close, P.Lilac, r => r.Anchored(new Vector2(1, 0), new Vector2(104, 104 + GameUi.Metrics.LipDepth), new Vector2(-28, 28)));
        button.Bind(operation, onClick);
        return button;
    }
}

/// <summary>A popup whose dimmed blocker goes with its card: it shows with the card and switches off once the card has shrunk away.</summary>
public sealed class ClosingPopup : NPopup
{
    public SceneObject? blocker;

    public override void Show()
    {
        blocker?.SetActive(true);
        base.Show();
    }

    protected override void OnUpdate()
    {
        if (IsShown && Gloopwell.Platform.BackKey.Take()) Hide();
        // the card switches itself off at the end of its hide: the blocker follows
        if (blocker != null && blocker != mainPanel && blocker.ActiveSelf && mainPanel is { ActiveSelf: false } && !IsShown) blocker.SetActive(false);
    }
}
