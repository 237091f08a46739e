using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using Tarnwick;
using L = Gloopwell.Ui.CreatorLook;

namespace Gloopwell.Shell.Creator;

/// <summary>
/// Builds the creator's screen into its panel: the liquid type tiles, the mixing meter, the colour bar, the
/// decoration tiles, the naming controls, the play button, the ink splash and the mixing camera with its picture;
/// and wires the creator to them.
/// </summary>
public static partial class CreatorBuilder
{
    /// <summary>Size of the mixing camera's picture (the slime is shown at two thirds of the canvas resolution).</summary>
    public const int MixPictureWidth = 720, MixPictureHeight = 1280;

    /// <summary>
    /// Height of the decoration tray: two rows of tiles and part of the third, which says that it scrolls, and the
    /// slime whole above it.
    /// </summary>
    public const float DecorationTrayHeight = 720;

    /// <summary>
    /// What the creator is wired to: the game manager, the touch input, the selector's bowl container, the canvas
    /// for confirmation dialogs; the area for its controls (default: the panel), the header label it writes the
    /// stage into (default: one of its own) and the panel's sheet, hidden while the slime is on screen.
    /// </summary>
    public sealed record CreatorReferences(GameManager Gm, Tarnwick.Slime.TouchDeformation? Touch, SceneObject BowlContainer, SceneObject? DialogCanvas,
        Transform? Content = null, UiText? Header = null, SceneObject? Sheet = null);

    /// <summary>Fills the panel and returns its creator (on the panel's object, tagged "SlimeCreation").</summary>
    public static SlimeCreationManager Build(SceneObject panel, CreatorReferences refs)
    {
        panel.Tag = SlimeCreationManager.Tag;
        var creator = panel.AddComponent<SlimeCreationManager>();
        creator.RegisterDump();
        creator.GM = refs.Gm;
        creator.touchDef = refs.Touch;
        creator.MySlimePanel_ScrollView_Viewport = refs.BowlContainer;
        creator.SlimeBowlPrefabTemplate = Bowls.BowlTemplate.Template;
        creator.AudSrc = panel.AddComponent<AudioSource>();
        creator.Sheet = refs.Sheet;
        creator.soundMan = refs.Gm.AudioManager as Audio.ISlimeAudio;
        creator.SlimeLiquidTypeImages = Enum.GetValues<SlimeLiquidType>()
            .Select(t => Resources.Load<Texture2D>(PackagedContent.LiquidPicturesFolder + "/" + t)!).ToList();
        creator.SlimeDecorationImages = Enum.GetValues<SlimeDecorationType>().Where(t => t != SlimeDecorationType.None)
            .Select(t => Resources.Load<Texture2D>(PackagedContent.DecorationPicturesFolder + "/" + t)!).ToList();

        MixingView(panel, creator);
        var root = refs.Content ?? panel.Transform;
        creator.HeaderText = refs.Header ?? L.Label("HeaderText", root, CreatorStages.Headers[0], GameUi.Type.Title,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(900, 140), new Vector2(0, 40)), bold: true);
        LiquidTypes(root, creator, refs.DialogCanvas);
        Meter(root, creator);
        ColourBar(root, creator);
        Decorations(root, creator, refs.DialogCanvas);
        Naming(root, creator);
        PlayButton(root, creator);
        InkSplash(root, creator);
        return creator;
    }

    // the mixing camera follows the main camera and draws into the picture behind the controls
    private static void MixingView(SceneObject panel, SlimeCreationManager creator)
    {
        var target = new RenderTexture(MixPictureWidth, MixPictureHeight, "SlimeMix");
        var camObject = new SceneObject("MixingCamera");
        var cam = camObject.AddComponent<Camera>();
        cam.TargetTexture = target;
        cam.ClearColor = L.Backdrop;
        cam.Depth = -1;
        camObject.AddComponent<MixingCameraFollow>();
        camObject.SetActive(false);
        creator.MixingCamera = cam;

        var picture = L.Element("SlimeMixRenderTex", panel.Transform, r => r.Stretch()).AddComponent<UiImage>();
        picture.LiveTexture = target;
        // touches go through to the slime under the picture
        picture.RaycastTarget = false;
        picture.SceneObject.SetActive(false);
        creator.SlimeMixRenderTex = picture.SceneObject;
        // drawn just above the panel's sheet, under its header and controls
        foreach (var child in panel.Transform.Children.ToList())
            if (child.SceneObject.Name is not ("Background" or "SlimeMixRenderTex")) child.SetAsLastSibling();
    }

    private static void LiquidTypes(Transform root, SlimeCreationManager creator, SceneObject? dialogs)
    {
        var (view, content) = L.GridScroll("SlimeType_ScrollView", root, r => r.Stretch(), new Vector2(300, 350), GameUi.Metrics.Gap, 3);
        creator.SlimeType_ScrollView = view.SceneObject;
        var holders = new List<SceneObject>();
        foreach (var type in Enum.GetValues<SlimeLiquidType>())
        {
            var holder = L.Element(type.ToString(), content.Transform, r => r.Anchored(Vector2.Zero, new Vector2(300, 350)));
            var tile = L.Tile("Tile", holder.Transform, Resources.Load<Texture2D>(PackagedContent.LiquidPicturesFolder + "/" + type), type.ToString());
            var liquid = tile.SceneObject.AddComponent<SlimeType>();
            liquid.LiquidType = type;
            liquid.slimeCreationManager = creator;
            liquid.audioManager = creator.soundMan;
            liquid.settings = LiquidFeel.For(type);
            liquid.slimeMaterial = Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + type);
            tile.Bind("SlimeType.DownloadMaterial", liquid.DownloadMaterial);
            holders.Add(holder);
        }
        var locks = view.SceneObject.AddComponent<NSlimeTypeManager>();
        locks.slimeType = holders;
        locks.canvas = dialogs;
        locks.prefabLock = LockTemplates.Badge;
    }

    private static void Decorations(Transform root, SlimeCreationManager creator, SceneObject? dialogs)
    {
        var tray = L.Rounded("Decoration_ScrollView", root, L.Tray, GameUi.Metrics.CardRadius,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1020, DecorationTrayHeight), new Vector2(0, -24)), raycast: true);
        creator.Decoration_ScrollView = tray.SceneObject;
        var (_, content) = L.GridScroll("Scroll", tray.Transform, r => r.Stretch(24), new Vector2(226, 280), 18, 4);

        var none = L.Element("None", content.Transform, r => r.Anchored(Vector2.Zero, new Vector2(226, 280)));
        var noneTile = L.Tile("Tile", none.Transform, null, "None");
        L.NoSign(noneTile.SceneObject.Transform.GetChild(0), 120, new Color(0.8f, 0.7f, 0.9f, 1f), L.Well, new Vector2(0, -24));
        var noneChoice = noneTile.SceneObject.AddComponent<DecorationType>();
        noneChoice.Decoration = SlimeDecorationType.None;
        noneTile.Bind("DecorationType.SelectDecoration_NONE", noneChoice.SelectDecoration_NONE);

        var holders = new List<SceneObject>();
        foreach (var type in Enum.GetValues<SlimeDecorationType>().Where(t => t != SlimeDecorationType.None))
        {
            var holder = L.Element(type.ToString(), content.Transform, r => r.Anchored(Vector2.Zero, new Vector2(226, 280)));
            var tile = L.Tile("Tile", holder.Transform, Resources.Load<Texture2D>(PackagedContent.DecorationPicturesFolder + "/" + type), Spaced(type.ToString()));
            var choice = tile.SceneObject.AddComponent<DecorationType>();
            choice.Decoration = type;
            tile.Bind("DecorationType.SelectDecoration", choice.SelectDecoration);
            holders.Add(holder);
        }
        var locks = tray.SceneObject.AddComponent<NSlimeDecorationType>();
        locks.decorationType = holders;
        locks.canvas = dialogs;
        locks.prefabLock = LockTemplates.Badge;
        tray.SceneObject.SetActive(false);
    }

    // "LovelyAnimals" reads "Lovely Animals" on its tile
    private static string Spaced(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString()));
}
