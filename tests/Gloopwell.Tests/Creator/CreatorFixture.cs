/*
 * Wires by hand the objects the slime creator works on, so that creator tests run without the full
 * scene. The constructor registers the packaged content first, since the pictures are loaded from
 * it, then builds the hub, the touch input and the panel, and finally runs frames so that a
 * derived test starts with components that have already been updated. Tests then add tiles and
 * swatches under the creator's own scroll views and drive Creator directly.
 */
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Bowls;
using Gloopwell.Shell.Creator;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Creator;

/// <summary>A headless main scene reduced to what the creator touches: game manager, touch input, the creator's controls and tiles.</summary>
public class CreatorFixture : EngineFixture
{
    public CreatorFixture()
    {
        PackagedContent.RegisterAll();
        var hub = new SceneObject("GameManager") { Tag = "GameManager" };
        Busy = hub.AddComponent<Gloopwell.Shell.Loading.LoadingScript>();
        Gm = hub.AddComponent<GameManager>();
        Gm.loadingScreen = Busy;
        Touch = SlimeBuilder.CreateTouchInput();
        // Every slime the manager announces is passed on to the touch input. The subscription
        // stands before any slime is made, so the first one is not missed.
        Gm.OnSlimeInstantiated += (slime, mix) => Touch.Init(slime, mix);

        var panel = new SceneObject("Creator") { Tag = SlimeCreationManager.Tag };
        // The viewport has no parent, so hiding or moving the creator's panel does not affect it.
        Viewport = new SceneObject("Viewport");
        Creator = panel.AddComponent<SlimeCreationManager>();
        Creator.GM = Gm;
        Creator.touchDef = Touch;
        Creator.HeaderText = Child(panel, "Header").AddComponent<UiText>();
        Creator.MySlimePanel_ScrollView_Viewport = Viewport;
        Creator.SlimeType_ScrollView = Child(panel, "SlimeTypes");
        Creator.Decoration_ScrollView = Child(panel, "Decorations");
        Creator.MixMeter = Child(panel, "MixMeter");
        Creator.MixFillMeter = Child(Creator.MixMeter, "Fill").AddComponent<UiImage>();
        Creator.ColourBar = Child(panel, "ColourBar");
        Creator.SlimeNameObjects = Child(panel, "Naming");
        Creator._NameInputField = Child(Creator.SlimeNameObjects, "Input").AddComponent<UiInputField>();
        Creator.AfterCreatePlayButton = Child(panel, "Play");
        Creator.InkSplatter = Child(panel, "Ink");
        Creator.InkSplatter.AddComponent<UiImage>();
        Creator.SlimeBowlPrefabTemplate = BowlTemplate.Template;
        // The list follows the order of Enum.GetValues, which is ascending by value, one picture
        // for each type. A picture that fails to load would sit in the list as null, as the
        // exclamation mark checks nothing at run time.
        Creator.SlimeLiquidTypeImages = Enum.GetValues<SlimeLiquidType>().Select(t => Resources.Load<Texture2D>(PackagedContent.LiquidPicturesFolder + "/" + t)!).ToList();
        // None has no picture and is left out, so a decoration's place in this list need not equal
        // its enum value.
        Creator.SlimeDecorationImages = Enum.GetValues<SlimeDecorationType>().Where(t => t != SlimeDecorationType.None)
            .Select(t => Resources.Load<Texture2D>(PackagedContent.DecorationPicturesFolder + "/" + t)!).ToList();
        Frames();
    }

    public Gloopwell.Shell.Loading.LoadingScript Busy { get; }
    public GameManager Gm { get; }
    public TouchDeformation Touch { get; }
    public SceneObject Viewport { get; }
    public SlimeCreationManager Creator { get; }
    /// <summary>
    /// Asked for anew on each read, not stored when the fixture is built.
    /// </summary>
    public string SlimesFolder => BowlFiles.DefaultFolder();

    public static SceneObject Child(SceneObject parent, string name) => new(name, parent.Transform);

    /// <summary>A liquid type tile with the feel given, as the creator's first stage holds them.</summary>
    public SlimeType LiquidTile(SlimeLiquidType type, SlimeSettings? settings = null)
    {
        // The tile sits in a holder of its own, as in the main scene, where the path ends in
        // "Gel/Tile". With null settings the component keeps the feel it was created with.
        var holder = new SceneObject("Holder" + type, Creator.SlimeType_ScrollView!.Transform);
        var tile = new SceneObject("Tile", holder.Transform).AddComponent<SlimeType>();
        tile.LiquidType = type;
        tile.slimeCreationManager = Creator;
        if (settings != null) tile.settings = settings;
        return tile;
    }

    public DecorationType DecorationTile(SlimeDecorationType type)
    {
        var tile = new SceneObject("Tile" + type, Creator.Decoration_ScrollView!.Transform).AddComponent<DecorationType>();
        tile.Decoration = type;
        return tile;
    }

    public ColourSelect Swatch(ColourSelect.SlimeColourType type)
    {
        // The coloured picture lies two levels down, under Frame and then Colour. It takes its
        // colour from the palette entry of the same type, so what is shown and what is selected
        // agree.
        var swatch = new SceneObject("Swatch" + type, Creator.ColourBar!.Transform);
        var picture = Child(Child(swatch, "Frame"), "Colour").AddComponent<UiImage>();
        picture.Color = SwatchPalette.Of(type);
        var select = swatch.AddComponent<ColourSelect>();
        select.Colour = type;
        return select;
    }

    /// <summary>Mixing steps until the stage changes (at most 1000); the number taken.</summary>
    public int MixUntilNextStage()
    {
        int stage = Creator.Stage_local;
        for (int n = 1; n <= 1000; n++)
        {
            Creator.MixSlime();
            // The count includes the call that changed the stage: if the third MixSlime moves it
            // on, the result is 3. No frames run between calls, so only the work MixSlime does
            // itself counts.
            if (Creator.Stage_local != stage) return n;
        }
        throw new InvalidOperationException("the mix never completed");
    }

    /// <summary>
    /// Works only while a slime is being edited; before that the chain meets a null and throws.
    /// </summary>
    public Material SlimeMaterial => Creator.CurrentlyEditedActualSlime!.mesh!.Material!;
}
