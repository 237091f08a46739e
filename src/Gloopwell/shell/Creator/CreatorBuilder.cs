using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick;
using Tarnwick.Slime;
using L = Gloopwell.Shell.Creator.CreatorLook;

namespace Gloopwell.Shell.Creator;

/// <summary>
/// Builds the creator's screen into its panel: the header, the cancel button, the liquid type tiles, the mixing
/// meter, the colour bar, the decoration tiles, the naming controls, the play button, the ink splash and the
/// mixing camera with its picture; and wires the creator to them.
/// </summary>
public static partial class CreatorBuilder
{
    /// <summary>Size of the mixing camera's picture (the slime is shown at two thirds of the canvas resolution).</summary>
    public const int MixPictureWidth = 720, MixPictureHeight = 1280;

    /// <summary>What the creator is wired to outside its panel.</summary>
    public sealed record Wiring(GameManager Gm, TouchDeformation? Touch, SceneObject BowlContainer, SceneObject? DialogCanvas, Action? Leave);

    /// <summary>Fills the panel and returns its creator (on the panel's object, tagged "SlimeCreation").</summary>
    public static SlimeCreationManager Build(SceneObject panel, Wiring wiring)
    {
        panel.Tag = SlimeCreationManager.Tag;
        var creator = panel.AddComponent<SlimeCreationManager>();
        creator.GM = wiring.Gm;
        creator.touchDef = wiring.Touch;
        creator.MySlimePanel_ScrollView_Viewport = wiring.BowlContainer;
        creator.SlimeBowlPrefabTemplate = Bowls.BowlTemplate.Template;
        creator.AudSrc = panel.AddComponent<AudioSource>();
        creator.soundMan = wiring.Gm.AudioManager as Audio.ISlimeAudio;
        creator.SlimeLiquidTypeImages = Enum.GetValues<SlimeLiquidType>()
            .Select(t => Resources.Load<Texture2D>(PackagedContent.LiquidPicturesFolder + "/" + t)!).ToList();
        creator.SlimeDecorationImages = Enum.GetValues<SlimeDecorationType>().Where(t => t != SlimeDecorationType.None)
            .Select(t => Resources.Load<Texture2D>(PackagedContent.DecorationPicturesFolder + "/" + t)!).ToList();

        MixingView(panel, creator);
        var root = panel.Transform;
        Header(root, creator, wiring.Leave);
        LiquidTypes(root, creator, wiring.DialogCanvas);
        Meter(root, creator);
        ColourBar(root, creator);
        Decorations(root, creator, wiring.DialogCanvas);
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
    }

    private static void Header(Transform root, SlimeCreationManager creator, Action? leave)
    {
        var bar = L.Rounded("HeaderBar", root, L.Tray, new Vector2(820, 150), 75, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(820, 150), new Vector2(40, 50)));
        creator.HeaderText = L.Label("HeaderText", bar.Transform, CreatorStages.Headers[0], 60, r => r.Stretch(20), bold: true);
        L.RoundButton("CancelButton", root, "×", L.Pink, 130, r => r.Anchored(Vector2.Zero, new Vector2(130, 130), new Vector2(40, 60)),
            "SlimeCreationManager.CheckCancelSlimeCreation", () =>
            {
                creator.CheckCancelSlimeCreation();
                leave?.Invoke();
            });
    }

    private static void LiquidTypes(Transform root, SlimeCreationManager creator, SceneObject? dialogs)
    {
        var tray = L.Rounded("SlimeType_ScrollView", root, L.Tray, new Vector2(1000, 1620), 60,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1000, 1620), new Vector2(0, -40)), raycast: true);
        creator.SlimeType_ScrollView = tray.SceneObject;
        var (_, content) = L.GridScroll("Scroll", tray.Transform, r => r.Stretch(30), new Vector2(300, 330), new Vector2(20, 24), 3);
        var holders = new List<SceneObject>();
        foreach (var type in Enum.GetValues<SlimeLiquidType>())
        {
            var holder = L.Element(type.ToString(), content.Transform, r => r.Anchored(Vector2.Zero, new Vector2(300, 330)));
            var tile = Tile("Tile", holder.Transform, new Vector2(300, 330), Resources.Load<Texture2D>(PackagedContent.LiquidPicturesFolder + "/" + type), type.ToString());
            var liquid = tile.SceneObject.AddComponent<SlimeType>();
            liquid.LiquidType = type;
            liquid.slimeCreationManager = creator;
            liquid.audioManager = creator.soundMan;
            liquid.settings = LiquidFeel.For(type);
            liquid.slimeMaterial = Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + type);
            tile.Bind("SlimeType.DownloadMaterial", liquid.DownloadMaterial);
            holders.Add(holder);
        }
        var locks = tray.SceneObject.AddComponent<NSlimeTypeManager>();
        locks.slimeType = holders;
        locks.canvas = dialogs;
        locks.prefabLock = LockTemplates.Badge;
    }

    private static void Decorations(Transform root, SlimeCreationManager creator, SceneObject? dialogs)
    {
        var tray = L.Rounded("Decoration_ScrollView", root, L.Tray, new Vector2(1000, 1040), 60,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1000, 1040), new Vector2(0, -40)), raycast: true);
        creator.Decoration_ScrollView = tray.SceneObject;
        var (_, content) = L.GridScroll("Scroll", tray.Transform, r => r.Stretch(30), new Vector2(220, 250), new Vector2(12, 18), 4);

        var none = L.Element("None", content.Transform, r => r.Anchored(Vector2.Zero, new Vector2(220, 250)));
        var noneTile = Tile("Tile", none.Transform, new Vector2(220, 250), null, "None");
        L.NoSign(noneTile.Transform, 130, new Color(0.78f, 0.7f, 0.9f, 1f), L.Card, new Vector2(0, -28));
        var noneChoice = noneTile.SceneObject.AddComponent<DecorationType>();
        noneChoice.Decoration = SlimeDecorationType.None;
        noneTile.Bind("DecorationType.SelectDecoration_NONE", noneChoice.SelectDecoration_NONE);

        var holders = new List<SceneObject>();
        foreach (var type in Enum.GetValues<SlimeDecorationType>().Where(t => t != SlimeDecorationType.None))
        {
            var holder = L.Element(type.ToString(), content.Transform, r => r.Anchored(Vector2.Zero, new Vector2(220, 250)));
            var tile = Tile("Tile", holder.Transform, new Vector2(220, 250), Resources.Load<Texture2D>(PackagedContent.DecorationPicturesFolder + "/" + type), Spaced(type.ToString()));
            var choice = tile.SceneObject.AddComponent<DecorationType>();
            choice.Decoration = type;
            tile.Bind("DecorationType.SelectDecoration", choice.SelectDecoration);
            holders.Add(holder);
        }
        var locks = tray.SceneObject.AddComponent<NSlimeDecorationType>();
        locks.decorationType = holders;
        locks.canvas = dialogs;
        locks.prefabLock = LockTemplates.Badge;
    }

    /// <summary>A white card with a picture and a caption; its button is returned for binding.</summary>
    private static UiButton Tile(string name, Transform parent, Vector2 size, Texture2D? picture, string caption)
    {
        var card = L.Rounded(name, parent, L.Card, size, 40, r => r.Stretch(), raycast: true);
        if (picture != null)
        {
            var image = L.Element("Picture", card.Transform, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(size.X * 0.78f, size.X * 0.78f), new Vector2(0, 12))).AddComponent<UiImage>();
            image.Sprite = picture;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        L.Label("Name", card.Transform, caption, size.X * 0.13f, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(size.X - 16, size.Y * 0.2f), new Vector2(0, -8)), bold: true);
        var button = card.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = card;
        return button;
    }

    // "LovelyAnimals" reads "Lovely Animals" on its tile
    private static string Spaced(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString()));
}
