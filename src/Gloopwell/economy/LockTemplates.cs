/*
 * Assembles in code the two object trees behind a locked tile: its badge and the confirmation
 * panel. LockBadges.Place instantiates the badge and calls UnlockPrefab.Init, which binds the tap;
 * a tap instantiates Confirm, and ConfirmPrefab.Init then writes the texts and binds the three
 * buttons. The builders therefore only create objects and fill component fields, leaving labels
 * empty and buttons without actions until the matching Init has run.
 */
using System.Numerics;
using Gloopwell.Audio;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using L = Gloopwell.Ui.CreatorLook;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Tarnwick;

/// <summary>The lock badge laid over a locked tile and the confirmation panel it opens.</summary>
public static class LockTemplates
{
    /// <summary>The confirmation panel: a veiled screen and a card with the title, the price and three buttons.</summary>
    public static readonly ObjectTemplate Confirm = new("ConfirmPrefab", BuildConfirm);

    /// <summary>A badge covering its tile: a soft veil, a padlock and the price on a gold pill; a tap opens <see cref="Confirm"/>.</summary>
    public static readonly ObjectTemplate Badge = new("UnlockPrefab", BuildBadge);

    /// <summary>
    /// The returned root must itself carry UnlockPrefab, because LockBadges.Place looks for it
    /// there and not in the children.
    /// </summary>
    private static SceneObject BuildBadge(Transform? parent)
    {
        var veil = GameUi.Rounded("UnlockPrefab", parent!, new Color(0.3f, 0.16f, 0.38f, 0.38f), GameUi.Metrics.TileRadius, r => r.Stretch());
        veil.RaycastTarget = true;
        var button = veil.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = veil;
        var badge = veil.SceneObject.AddComponent<UnlockPrefab>();
        badge.buyButton = button;
        // With no template here UnlockPrefab.Open returns null and a tap opens nothing.
        badge.confirmPrefab = Confirm;
        // A radius of 56 on a side of 112 gives a circle, lifted by 30 to leave room for the pill
        // below.
        var disc = L.Rounded("LockDisc", veil.Transform, P.Card, 56, r => r.Centered(new Vector2(112, 112), new Vector2(0, -30)));
        L.Icon("Lock", disc.Transform, GameIcon.Lock, r => r.Stretch(22), P.Lilac);
        var pill = L.Rounded("PricePill", veil.Transform, P.Gold, 34, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(190, 68), new Vector2(0, -18)));
        // the first label under the badge is its price (the lock managers and the game manager write it)
        L.Label("Price", pill.Transform, "", 40, r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(120, 60), new Vector2(22, 0)), bold: true);
        // The pill reaches 95 either side of its centre; the coin spans -85 to -35 and the label
        // -38 to 82, so both stay inside.
        L.Icon("Coin", pill.Transform, GameIcon.Coin, r => r.Centered(new Vector2(50, 50), new Vector2(-60, 0)));
        return veil.SceneObject;
    }

    private static SceneObject BuildConfirm(Transform? parent)
    {
        var root = GameUi.Image("ConfirmPrefab", parent!, P.Veil, r => r.Stretch());
        root.RaycastTarget = true;
        var panel = root.SceneObject.AddComponent<ConfirmPrefab>();
        var card = L.CardFace("Card", root.Transform, r => r.Centered(new Vector2(860, 860)));
        // ConfirmPrefab scales this rect, so only the card grows and shrinks while the veil keeps
        // covering the screen; left null, the whole root would scale.
        panel.rect = card.Rect;
        var disc = L.Rounded("LockDisc", card.Transform, P.Well, 90, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(180, 180), new Vector2(0, 56)));
        L.Icon("Lock", disc.Transform, GameIcon.Lock, r => r.Stretch(36), P.Lilac);
        panel.textField = L.Label("Title", card.Transform, "", GameUi.Type.Heading, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 90), new Vector2(0, 260)), bold: true);
        var priceRow = L.Element("PriceRow", card.Transform, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(520, 90), new Vector2(0, 360)));
        L.Icon("Coin", priceRow.Transform, GameIcon.Coin, r => r.Centered(new Vector2(72, 72), new Vector2(-170, 0)));
        panel.priceText = L.Label("Price", priceRow.Transform, "", GameUi.Type.Heading, r => r.Centered(new Vector2(380, 90), new Vector2(50, 0)), bold: true);
        // Both wide buttons share this size and hang from the card's bottom edge at -210 and -56,
        // so they overlap if the height exceeds 154.
        var button = new Vector2(660, GameUi.Metrics.ButtonHeight + GameUi.Metrics.LipDepth);
        panel.confirmButton = GameUi.Button("BuyButton", card.Transform, "Buy", P.Primary, r => r.Anchored(new Vector2(0.5f, 1), button, new Vector2(0, -210)), GameIcon.Coin);
        panel.adsButton = GameUi.Button("VideoButton", card.Transform, "Watch a video", P.Lilac, r => r.Anchored(new Vector2(0.5f, 1), button, new Vector2(0, -56)), GameIcon.Play);
        panel.closeButton = GameUi.IconButton("CloseButton", card.Transform, GameIcon.Close, P.Sky, r => r.Anchored(new Vector2(1, 0), new Vector2(112, 124), new Vector2(-28, 28)));
        panel.audioSource = root.SceneObject.AddComponent<AudioSource>();
        panel.clickSound = GameSounds.Click;
        return root.SceneObject;
    }
}
