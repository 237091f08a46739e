using System.Numerics;
using Gloopwell.Audio;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Creator;
using Tarnwick.Slime;
using L = Gloopwell.Shell.Creator.CreatorLook;

namespace Tarnwick;

/// <summary>The lock badge laid over a locked tile and the confirmation panel it opens.</summary>
public static class LockTemplates
{
    /// <summary>The confirmation panel: a dimmed screen and a card with the title, the price and three buttons.</summary>
    public static readonly ObjectTemplate Confirm = new("ConfirmPrefab", BuildConfirm);

    /// <summary>A badge covering its tile: a soft veil, a padlock and the price on a pill; a tap opens <see cref="Confirm"/>.</summary>
    public static readonly ObjectTemplate Badge = new("UnlockPrefab", BuildBadge);

    private static SceneObject BuildBadge(Transform? parent)
    {
        var veil = new SceneObject("UnlockPrefab", parent);
        veil.AddComponent<UiRect>().Stretch();
        var image = veil.AddComponent<UiImage>();
        image.Sprite = RoundedShapes.Get(200, 200, 40);
        image.Color = new Color(0.25f, 0.18f, 0.35f, 0.42f);
        var button = veil.AddComponent<UiButton>();
        button.TargetGraphic = image;
        var badge = veil.AddComponent<UnlockPrefab>();
        badge.buyButton = button;
        badge.confirmPrefab = Confirm;
        Padlock(veil.Transform, new Vector2(0, -24), 84);
        var pill = L.Rounded("PricePill", veil.Transform, new Color(1f, 0.83f, 0.25f, 1f), new Vector2(170, 60), 30,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(170, 60), new Vector2(0, -14)));
        // the first label under the badge is its price (the lock managers and the game manager write it)
        var price = L.Label("Price", pill.Transform, "", 38, r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(120, 56), new Vector2(14, 0)), bold: true);
        Coin(pill.Transform, new Vector2(-58, 0), 40);
        price.Color = L.Ink;
        return veil;
    }

    private static SceneObject BuildConfirm(Transform? parent)
    {
        var root = new SceneObject("ConfirmPrefab", parent);
        root.AddComponent<UiRect>().Stretch();
        var dim = root.AddComponent<UiImage>();
        dim.Color = new Color(0.15f, 0.1f, 0.22f, 0.55f);
        var panel = root.AddComponent<ConfirmPrefab>();
        var card = L.Rounded("Card", root.Transform, L.Card, new Vector2(860, 820), 64, r => r.Centered(new Vector2(860, 820)), raycast: true);
        panel.rect = card.Rect;
        Padlock(card.Transform, new Vector2(0, -250), 150);
        panel.textField = L.Label("Title", card.Transform, "", 64, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 90), new Vector2(0, 250)), bold: true);
        var priceRow = L.Element("PriceRow", card.Transform, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(520, 80), new Vector2(0, 360)));
        Coin(priceRow.Transform, new Vector2(-200, 0), 64);
        panel.priceText = L.Label("Price", priceRow.Transform, "", 54, r => r.Centered(new Vector2(420, 80), new Vector2(40, 0)), bold: true);
        panel.confirmButton = L.Button("BuyButton", card.Transform, "Buy", L.Pink, new Vector2(640, 130),
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(640, 130), new Vector2(0, -200)), "ConfirmPrefab.Buy", () => { });
        panel.adsButton = L.Button("VideoButton", card.Transform, "Watch a video", L.Lilac, new Vector2(640, 130),
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(640, 130), new Vector2(0, -50)), "ConfirmPrefab.Video", () => { });
        panel.closeButton = L.RoundButton("CloseButton", card.Transform, "×", new Color(0.85f, 0.8f, 0.9f, 1f), 100,
            r => r.Anchored(new Vector2(1, 0), new Vector2(100, 100), new Vector2(-30, 30)), "ConfirmPrefab.Close", () => { });
        panel.audioSource = root.AddComponent<AudioSource>();
        panel.clickSound = GameSounds.Click;
        return root;
    }

    /// <summary>A padlock drawn from rounded shapes: a shackle ring and a body.</summary>
    public static void Padlock(Transform parent, Vector2 offset, float size)
    {
        var holder = L.Element("Padlock", parent, r => r.Centered(new Vector2(size, size), offset));
        var shackle = L.Rounded("Shackle", holder.Transform, new Color(0.98f, 0.98f, 1f, 1f), new Vector2(size * 0.62f, size * 0.7f), size * 0.31f,
            r => r.Centered(new Vector2(size * 0.62f, size * 0.7f), new Vector2(0, -size * 0.2f)));
        L.Rounded("Hole", shackle.Transform, new Color(0.55f, 0.45f, 0.7f, 1f), new Vector2(size * 0.36f, size * 0.46f), size * 0.18f,
            r => r.Centered(new Vector2(size * 0.36f, size * 0.46f), new Vector2(0, size * 0.04f)));
        L.Rounded("Body", holder.Transform, new Color(1f, 0.78f, 0.3f, 1f), new Vector2(size * 0.86f, size * 0.58f), size * 0.14f,
            r => r.Centered(new Vector2(size * 0.86f, size * 0.58f), new Vector2(0, size * 0.2f)));
        L.Rounded("Keyhole", holder.Transform, new Color(0.45f, 0.3f, 0.2f, 1f), new Vector2(size * 0.14f, size * 0.22f), size * 0.07f,
            r => r.Centered(new Vector2(size * 0.14f, size * 0.22f), new Vector2(0, size * 0.2f)));
    }

    /// <summary>A gold coin: a disc with a lighter rim.</summary>
    public static void Coin(Transform parent, Vector2 offset, float size)
    {
        var rim = L.Rounded("Coin", parent, new Color(0.95f, 0.66f, 0.12f, 1f), new Vector2(size, size), size / 2, r => r.Centered(new Vector2(size, size), offset));
        L.Rounded("Face", rim.Transform, new Color(1f, 0.85f, 0.3f, 1f), new Vector2(size * 0.74f, size * 0.74f), size * 0.37f, r => r.Centered(new Vector2(size * 0.74f, size * 0.74f)));
    }
}
