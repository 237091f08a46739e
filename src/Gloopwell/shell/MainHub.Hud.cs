/*
 * Builds the fixed controls of the main screen under Canvas and stores them in fields of Game,
 * which is how the game manager reaches them. BuildHud makes the pieces that start hidden, the
 * finger hint among them. BuildPanels calls BuildTabBar and BuildCorner after the panels that
 * leave the bar visible and before those that cover it, then BuildCoinHeader after the last panel,
 * because creation order is drawing order; moving a call changes what covers what. Positions count
 * downwards: anchor y 0 is the top edge and 1 the bottom.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using Tarnwick.Slime;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell;

public sealed partial class MainHub
{
    /// <summary>Height of the bottom tab bar, which panels leave free.</summary>
    public const float TabBarHeight = 232f;

    // the groups the game manager rearranges around banners, the finger hint and the background veil
    private void BuildHud()
    {
        // a soft backdrop behind the medium rectangle, which sits under the top row of buttons
        var bg = GameUi.Rounded("BG_Panel", Canvas, P.Veil, 64, r => r.Anchored(new Vector2(0.5f, 0), Platform.HouseAds.BannerAd.MediumRectangleSize + new Vector2(48, 48),
            new Vector2(0, Platform.HouseAds.HouseAdNetwork.MrecTop - 24)));
        // The backdrop is decoration only, so it lets presses through to whatever lies beneath it.
        bg.RaycastTarget = false;
        bg.SceneObject.SetActive(false);
        Game.BG_Panel = bg.SceneObject;

        Game.FingerTutorial = BuildFingerHint();

        // The pill hangs under an empty stretched parent, so switching that one object hides card,
        // coin and number together. The label is handed to Game although its parent starts
        // inactive.
        var oldCoin = GameUi.Element("OldMainCoin", Canvas, r => r.Stretch());
        Game.Coins_Text_Main = CoinPill(oldCoin.Transform, "CoinPill", new Vector2(0, 0), new Vector2(40, 48));
        oldCoin.SceneObject.SetActive(false);
        Game.oldMainCoin = oldCoin.SceneObject;

        var newTop = GameUi.Element("NewTopMain", Canvas, r => r.Stretch());
        newTop.SceneObject.SetActive(false);
        Game.newTopMain = newTop.SceneObject;
    }

    // the top-left corner over the menus (the sound switch of the audio goes here too)
    private void BuildCorner()
    {
        var sound = GameUi.Element("OldMainSound", Canvas, r => r.Anchored(new Vector2(0, 0), new Vector2(700, 150), new Vector2(36, 44)));
        // The layout group places the children, so the buttons below give only a size. Two of 124
        // and the gap of 24 take 272 of the row's 700, which leaves room for the sound switch.
        var row = sound.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ControlChildHeight = false;
        Game.oldMainSound = sound.SceneObject;
        GameUi.IconButton("EventsButton", sound.Transform, GameIcon.Gift, P.Lilac, r => r.Centered(new Vector2(124, 124 + GameUi.Metrics.LipDepth)))
            .Bind("GameManager.OpenEventsPanel", () => Game.OpenEventsPanel());
        GameUi.IconButton("ShareButton", sound.Transform, GameIcon.Share, P.Sky, r => r.Centered(new Vector2(124, 124 + GameUi.Metrics.LipDepth)))
            .Bind("GameManager.ShareGame", () => Game.ShareGame());

    }

    // after the panels that keep the bar visible (selector, activities): the tab bar with the create button
    private void BuildTabBar()
    {
        var bar = GameUi.Element("BottomMain", Canvas, r =>
        {
            // Both anchors lie on the bottom edge with the pivot there too, so the bar follows the
            // canvas width (size delta 0) and keeps its height of 232.
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, TabBarHeight);
        });
        Game.bottomMain = bar.SceneObject;
        var card = GameUi.Card("Bar", bar.Transform, r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 1);
            // With stretched anchors a negative size delta shrinks the card: it is 72 narrower
            // than the bar and 232 - 64 = 168 high.
            r.SizeDelta = new Vector2(-72, -64);
            r.AnchoredPosition = new Vector2(0, 10);
        }, radius: 64);
        // The card takes presses itself, so a tap between two tabs does not fall through to what
        // is behind the bar.
        card.RaycastTarget = true;
        // Tab returns the highlight, not the button, so these two fields switch only the mark of
        // the current tab. Home starts lit because BuildPanels leaves the selector as the open
        // panel.
        Game.HomeButtonEnable = Tab(card.Transform, "HomeTab", "Home", GameIcon.Home, new Vector2(0.2f, 0.5f), "GameManager.OpenSlimeSelectorPanel",
            () => Game.OpenSlimeSelectorPanel(), active: true);
        Game.ActivitiesButtonEnable = Tab(card.Transform, "ActivitiesTab", "Play", GameIcon.Star, new Vector2(0.8f, 0.5f), "GameManager.OpenActivitiesPanel",
            () => Game.OpenActivitiesPanel(), active: false);
        // A child of the bar rather than of the card, and made after the card, so it draws over
        // the card and can rise above the middle. The radius far exceeds half the width, which
        // asks for a fully round shape.
        var create = GameUi.Button("CreateButton", bar.Transform, "", P.Primary,
            r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(176, 176 + GameUi.Metrics.LipDepth), new Vector2(0, -58)), GameIcon.Plus, radius: 1000f)
            .Bind("GameManager.OpenSlimeCreatorPanel", () => Game.OpenSlimeCreatorPanel());
        GameUi.Label("CreateLabel", bar.Transform, "Create", GameUi.Type.Small,
            r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(240, 44), new Vector2(0, 60)), TextAlign.Center, P.Primary, bold: true);
        Game.createButtons = [create];
    }

    // a tab: its highlight (returned, shown while the tab is the current one), icon and caption
    private static SceneObject Tab(Transform parent, string name, string caption, GameIcon icon, Vector2 anchor, string operation, Action action, bool active)
    {
        // The clear image is invisible but gives the button its press area of 260 by 148.
        var tab = GameUi.Image(name, parent, P.Clear, r => r.Anchored(anchor, new Vector2(260, 148)));
        // Centres the tab on its anchor point: on a card 1000 wide, anchor 0.2 puts it from 70 to
        // 330.
        tab.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var button = tab.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = tab;
        button.Bind(operation, action);
        // Made before the icon and caption so that it lies under them, and closed to presses so
        // that they reach the tab.
        var on = GameUi.Rounded(name + "Enable", tab.Transform, new Color(1f, 0.86f, 0.93f, 1f), 56, r => r.Centered(new Vector2(232, 136)));
        on.RaycastTarget = false;
        on.SceneObject.SetActive(active);
        GameUi.Icon("Icon", tab.Transform, icon, r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(72, 72), new Vector2(0, -20)), P.Primary);
        GameUi.Label("Label", tab.Transform, caption, GameUi.Type.Small, r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(240, 40), new Vector2(0, 38)),
            TextAlign.Center, P.Ink, bold: true);
        return on.SceneObject;
    }

    // over every panel: the balance in a gold-rimmed pill at the top right
    private void BuildCoinHeader()
    {
        var header = GameUi.Element("CoinHeader", Canvas, r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, 200);
        });
        Game.coinHeader = header.SceneObject;
        CoinHeaderRow = header.Transform;
        Game.Coins_Text_Main_Top = CoinPill(header.Transform, "CoinPill", new Vector2(1, 0), new Vector2(-36, 48));
    }

    /// <summary>
    /// Returns the number's label so that the caller can write the balance; it reads "0" until
    /// then. The anchor picks the corner and the offset leads inwards from it, hence the negative x
    /// at the right edge. The radius of 56 is half the height of 112, which makes the ends half
    /// circles.
    /// </summary>
    private static UiText CoinPill(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var pill = GameUi.Card(name, parent, r => r.Anchored(anchor, new Vector2(330, 112), offset), radius: 56);
        GameUi.Icon("Coin", pill.Transform, GameIcon.Coin, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(92, 92), new Vector2(12, 0)));
        return GameUi.Label("Coins", pill.Transform, "0", GameUi.Type.Heading * 0.9f,
            r => r.Anchored(new Vector2(1, 0.5f), new Vector2(210, 90), new Vector2(-26, 2)), TextAlign.Center, P.Ink, bold: true);
    }

    // a soft ring that breathes over the slime, with a hint, until the first press
    private FingerPrefab BuildFingerHint()
    {
        var hint = GameUi.Element("FingerTutorial", Canvas, r => r.Anchored(new Vector2(0.5f, 0.5f), new Vector2(520, 420), new Vector2(0, 40)));
        var ring = GameUi.Image("Ring", hint.Transform, new Color(1f, 1f, 1f, 0.85f), r => r.Anchored(new Vector2(0.5f, 0), new Vector2(220, 220), new Vector2(0, 20)));
        ring.Sprite = GameUi.Ring;
        ring.RaycastTarget = false;
        // Shares the ring's centre: the ring spans 20 to 240 with its middle at 130, and the dot
        // starts at 82 with half its height, 48, below that.
        var dot = GameUi.Image("Dot", hint.Transform, new Color(1f, 1f, 1f, 0.7f), r => r.Anchored(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(0, 82)));
        dot.Sprite = GameUi.Round;
        dot.RaycastTarget = false;
        var label = GameUi.Card("Bubble", hint.Transform, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(500, 110), new Vector2(0, -10)), radius: 55);
        // Like the ring and the dot, the bubble ignores presses, so that the press it asks for
        // reaches the slime behind it.
        label.RaycastTarget = false;
        GameUi.Label("Text", label.Transform, "Press and drag!", GameUi.Type.Body, r => r.Stretch(), TextAlign.Center, P.Ink, bold: true);
        // Only the ring's rectangle is given to the pulse; the dot and the bubble keep their size.
        hint.SceneObject.AddComponent<Pulse>().Target = ring.Rect;
        hint.SceneObject.AddComponent<UiAnimator>();
        var finger = hint.SceneObject.AddComponent<FingerPrefab>();
        hint.SceneObject.SetActive(false);
        return finger;
    }
}
