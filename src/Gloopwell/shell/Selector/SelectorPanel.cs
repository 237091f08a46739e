using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell.Selector;

/// <summary>
/// The slime selector: one scroll view with the ready-made slimes (the default slime pack's tiles) and the
/// player's own slimes (the bowls container, <c>MySlimePanel_ScrollView_Viewport</c>). Further sections (liquid
/// types, decoration packs) go into <see cref="Sections"/>.
/// </summary>
public sealed class SelectorPanel : Component
{
    /// <summary>Size of a default slime tile.</summary>
    public static readonly Vector2 TileSize = new(308, 372);

    /// <summary>The scroll view of the selector.</summary>
    public UiScrollView? Scroll { get; private set; }

    /// <summary>The vertical list of sections inside the scroll view.</summary>
    public Transform? Sections { get; private set; }

    /// <summary>The default slime tiles' container.</summary>
    public DefaultSlimePack? Pack { get; private set; }

    /// <summary>Fills the selector panel.</summary>
    public static void Build(PanelContext ctx)
    {
        var panel = ctx.Panel.AddComponent<SelectorPanel>();
        panel.Scroll = GameUi.ScrollView("Scroll", ctx.Content.Transform, r => r.Stretch(), out var content);
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.FitToContent = true;
        list.Spacing = 8;
        list.Padding = new UiPadding(0, 0, 0, 40);
        panel.Sections = content.Transform;

        // the player's own slimes first: they are what a returning player looks for
        Section(content.Transform, "MySlimesTitle", "My slimes");
        var hint = GameUi.Label("MySlimesEmpty", content.Transform, "Slimes you make live here. Tap + to make one!", GameUi.Type.Caption,
            r => r.SizeDelta = new Vector2(0, 110), TextAlign.Center, P.InkSoft);
        var bowls = GameUi.Element("MySlimePanel_ScrollView_Viewport", content.Transform, r => r.SizeDelta = new Vector2(0, 0));
        // the kit's grid, with tiles built only in view: a collection of thousands scrolls like one of ten
        var shelf = bowls.SceneObject.AddComponent<Bowls.BowlShelf>();
        shelf.Spacing = new Vector2(GameUi.Metrics.Gap, GameUi.Metrics.Gap);
        shelf.Padding = new UiPadding(GameUi.Metrics.Margin, 24, GameUi.Metrics.Margin, 48);
        shelf.ChildAlignment = TextAlign.Top;
        shelf.FitToContent = true;
        ctx.Game.SlimeBowlPrefabTemplate = Bowls.BowlTemplate.Template;
        var empty = bowls.SceneObject.AddComponent<EmptyHint>();
        empty.Container = bowls.Transform;
        empty.Hint = hint.SceneObject;
        // saved slimes whose tiles are not built (not read in yet, or scrolled far away) still make the list not empty
        empty.HasItems = () => shelf.Count > 0;
        shelf.CountChanged += empty.Refresh;
        ctx.Game.MySlimePanel_ScrollView_Viewport = bowls.SceneObject;

        Section(content.Transform, "ReadyMadeTitle", "Ready-made slimes");
        var packGrid = GameUi.Element("DefaultSlimePack", content.Transform, r => r.SizeDelta = new Vector2(0, 400));
        GameUi.TileGrid(packGrid, TileSize, 3);
        foreach (var slime in DefaultSlimes.All) AddTile(packGrid.Transform, slime);
        panel.Pack = packGrid.SceneObject.AddComponent<DefaultSlimePack>();
        ctx.Game.DefaultSlimePack = panel.Pack;

        ctx.Game.SlimeBowlPrefabTemplate = Bowls.BowlTemplate.Template;

        // the lock badges of the default slimes and the coin shop a purchase without coins opens
        ctx.Game.prefabIAP = Tarnwick.LockTemplates.Badge;
        var (shop, _, balance) = Tarnwick.ShopBuilder.Build(ctx.Hub.DialogCanvas);
        ctx.Game.shopPopup = shop;
        ctx.Game.Coins_Text_In_Shop = balance;
        Bowls.CatalogueDump.Register();
    }

    /// <summary>A section heading in the selector's list.</summary>
    public static UiText Section(Transform list, string name, string title) => GameUi.SectionTitle(name, list, title);

    private static void AddTile(Transform grid, DefaultSlime slime)
    {
        var picture = Resources.Load<Texture2D>(DefaultSlimes.PicturesFolder + "/" + slime.Name);
        var button = GameUi.Tile(slime.Name, grid, picture, slime.Title, pictureName: "Slime");
        var tile = button.SceneObject.AddComponent(new Slime_Type
        {
            materialName = slime.MaterialPath,
            slimeSettings = slime.Settings(),
            decorationType = slime.Decoration,
        });
        button.Bind("Slime_Type.DownloadAndOpenMaterial", tile.DownloadAndOpenMaterial);
    }
}
