using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;

namespace Gloopwell.Monetisation;

/// <summary>Builders shared by the offer, shop, club and rating popups.</summary>
internal static class PopupUi
{
    public static readonly Color Dim = new(0.16f, 0.08f, 0.24f, 0.55f);
    public static readonly Color Card = new(1f, 0.97f, 0.99f, 1f);
    public static readonly Color Pink = new(0.96f, 0.42f, 0.68f, 1f);
    public static readonly Color Mint = new(0.36f, 0.80f, 0.64f, 1f);
    public static readonly Color Sky = new(0.48f, 0.68f, 0.98f, 1f);
    public static readonly Color Soft = new(0.92f, 0.86f, 0.93f, 1f);
    public static readonly Color Ink = new(0.20f, 0.13f, 0.30f, 1f);
    public static readonly Color SoftInk = new(0.42f, 0.34f, 0.52f, 1f);

    public static UiRect Element(string name, Transform parent, Action<UiRect> layout)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        layout(rect);
        return rect;
    }

    public static UiImage Image(string name, Transform parent, Color colour, Action<UiRect> layout, Texture2D? sprite = null)
    {
        var image = Element(name, parent, layout).SceneObject.AddComponent<UiImage>();
        image.Color = colour;
        image.Sprite = sprite;
        if (sprite != null) { image.PreserveAspect = true; image.RaycastTarget = false; }
        return image;
    }

    /// <summary>A popup: a dimmed full-screen blocker that catches every touch, and a card that grows in and shrinks away.</summary>
    public static (SceneObject Root, SceneObject Card, NPopup Popup) Popup(string name, Transform parent, Vector2 size)
    {
        var root = Image(name, parent, Dim, r => r.Stretch()).SceneObject;
        var card = Image("Card", root.Transform, Card, r => r.Centered(size)).SceneObject;
        var popup = root.AddComponent<ClosingPopup>();
        popup.mainPanel = card;
        popup.blocker = root;
        return (root, card, popup);
    }

    public static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout,
        Color? colour = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = Element(name, parent, layout).SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = align;
        label.RaycastTarget = false;
        label.Color = colour ?? Ink;
        return label;
    }

    public static UiButton Button(string name, Transform parent, string caption, Color colour, Action<UiRect> layout,
        string operation, Action onClick, float fontSize = 48)
    {
        var image = Image(name, parent, colour, layout);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.Bind(operation, onClick);
        Label("Label", image.Transform, caption, fontSize, r => r.Stretch(8), colour == Soft ? Ink : Color.White, bold: true);
        return button;
    }

    /// <summary>The round close control in the card's top-right corner.</summary>
    public static UiButton Close(Transform card, string operation, Action onClick) =>
        Button("CloseButton", card, "×", Soft, r => r.Anchored(new Vector2(1, 0), new Vector2(110, 110), new Vector2(-24, 24)), operation, onClick, 64);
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
        // the card switches itself off at the end of its hide: the blocker follows
        if (blocker != null && blocker != mainPanel && blocker.ActiveSelf && mainPanel is { ActiveSelf: false } && !IsShown) blocker.SetActive(false);
    }
}
