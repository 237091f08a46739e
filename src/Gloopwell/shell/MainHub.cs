using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Scenes;
using Gloopwell.Shell.Loading;
using Gloopwell.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Shell;

/// <summary>
/// Assembles the main scene: camera and light, the touch input, the game manager and its six panels, the HUD (coin
/// header, home and activities tabs, create button, finger hint, banner groups), the busy overlay and the canvas
/// for confirmation dialogs. It is the only code that fills the references the game manager and the panels take
/// from the scene.
/// <para>
/// Plugging in a panel's content: each panel has an entry component whose static <c>Build(PanelContext)</c> the hub
/// calls once the panel frame exists: <see cref="Selector.SelectorPanel"/> (shell/Selector),
/// <see cref="Creator.CreatorPanel"/> (shell/Creator), <see cref="Activities.ActivitiesPanel"/> (shell/Activities),
/// <see cref="Activities.Guess.GuessPanel"/>, <see cref="Activities.Paint.PaintPanel"/> and
/// <see cref="Events.EventsPanel"/>. A builder fills <see cref="PanelContext.Content"/> with the game UI kit
/// (<see cref="GameUi"/>), adds its entry component to <see cref="PanelContext.Panel"/>, and sets the game manager's
/// references it owns (for instance <c>ctx.Game.SLCreateManager</c>, <c>GuessManage</c>, <c>SLPaintManager</c>,
/// <c>SlimeBowlPrefabTemplate</c>, <c>prefabIAP</c>, <c>shopPopup</c>). Widgets bind their operations through
/// <see cref="Controls"/> so that they appear in the dump's <c>game.shell.controls</c>.
/// </para>
/// </summary>
public sealed partial class MainHub
{
    /// <summary>Name of the hub's object (the game manager's).</summary>
    public const string GameManagerName = "GameManager";

    private MainHub(GameOptions options) => Options = options;

    /// <summary>The options the game was started with.</summary>
    public GameOptions Options { get; }

    /// <summary>The game manager.</summary>
    public GameManager Game { get; private set; } = null!;

    /// <summary>The touch input that presses the slime.</summary>
    public TouchDeformation Touch { get; private set; } = null!;

    /// <summary>The decorations controller of the slime on screen.</summary>
    public DecorationsController Decorations { get; private set; } = null!;

    /// <summary>The slime's sound effects.</summary>
    public Audio.AudioManager Sounds { get; private set; } = null!;

    /// <summary>The busy overlay.</summary>
    public LoadingScript Loading { get; private set; } = null!;

    /// <summary>The main UI canvas (HUD and panels).</summary>
    public Transform Canvas { get; private set; } = null!;

    /// <summary>The canvas over everything for confirmation dialogs and popups.</summary>
    public Transform DialogCanvas { get; private set; } = null!;

    /// <summary>The coin header's row, where header buttons (such as the coin shop's) go.</summary>
    public Transform CoinHeaderRow { get; private set; } = null!;

    /// <summary>The offers, purchases, rating and free-coins screens.</summary>
    public Monetisation.MonetisationParts? Monetisation { get; private set; }

    /// <summary>Builds the main scene.</summary>
    public static MainHub Build(GameOptions options)
    {
        var hub = new MainHub(options);
        hub.BuildAll();
        return hub;
    }

    /// <summary>The note at the bottom of the screen.</summary>
    public Toast Toast { get; private set; } = null!;

    private void ShowNote(string text)
    {
        if (Toast.IsAlive) Toast.Show(text);
    }

    private void BuildAll()
    {
        Content.ContentServices.Ensure(Options);
        // a run that starts on this scene (--scene Main) has no first scene to make the ad manager
        Gloopwell.Monetisation.AdServices.Create(Options);
        MainScene.BuildCameraAndLight();
        Touch = SlimeBuilder.CreateTouchInput();
        var hubObject = new SceneObject(GameManagerName) { Tag = GameManagerName };
        using (Engine.Engine.Current.DeferCreation())
        {
            Game = new GameManager { touchDef = Touch, slimePrefab = SlimeTemplate.Template, prefabIAP = Tarnwick.LockTemplates.Badge };
            BuildCanvases();
            Loading = BuildLoadingOverlay();
            Game.loadingScreen = Loading;
            // before the panels, which hand the sound effects to their tiles and the creator
            Sounds = Audio.AudioSetup.Build(Game, Touch);
            BuildHud();
            Monetisation = Gloopwell.Monetisation.MonetisationHub.Build(DialogCanvas, Touch, Touch.GetComponent<UiImage>(),
                () => (0, Game.bottomMain is { ActiveInHierarchy: true } ? TabBarHeight : 0), ScreenKeptFree);
            BuildPanels();
            Game.canvas = DialogCanvas.SceneObject.GetComponent<Canvas>();
            hubObject.AddComponent(Game);
            Decorations = hubObject.AddComponent(new DecorationsController { GM = Game, decCount = Scenes.PackagedSlimeStage.DecorationCount, loadingScreen = Loading });
            Game.OnSlimeInstantiated += (slime, mix) => Touch.Init(slime, mix);
            SlimeMask.Build(Touch, Game, Sounds as Tarnwick.Slime.ISlimeSounds);
            Game.OnSlimeInstantiated += (slime, _) => SlimeDump.Register(slime.GetComponent<Tarnwick.Slime.Slime>()!);
            Audio.AudioSetup.BuildSwitches(Game.oldMainSound!.Transform, Sounds);
            var quit = QuitDialog.Build(DialogCanvas, Game);
            hubObject.AddComponent(new BackKey { game = Game, quitDialog = quit });
            Toast = Toast.Build(DialogCanvas);
            Game.showNote = ShowNote;
            Platform.ShareSheet.NoteShown += ShowNote;
            hubObject.Destroyed += _ => Platform.ShareSheet.NoteShown -= ShowNote;
            Game.rateGame = Monetisation?.Rating;
            TuningPanelBuilder.Build(Game, Options);
            Scenes.PackagedSlimeStage.AddStartSlime(hubObject, this);
        }
    }

    // the edges the open creator or quiz keeps free of the slime for its own controls
    private (float Top, float Bottom) ScreenKeptFree()
    {
        if (Game.SlimeCreatorPanel is { ActiveInHierarchy: true } && Game.SLCreateManager is { } creator) return creator.KeptFree();
        if (Game.GuessSlimePanel is { ActiveInHierarchy: true } && Game.GuessManage is { } guess) return guess.KeptFree();
        return KeptFree.None;
    }

    private void BuildCanvases()
    {
        var main = new SceneObject("Canvas");
        main.AddComponent<Canvas>();
        main.AddComponent<UiRect>().Stretch();
        Canvas = main.Transform;
        var dialogs = new SceneObject("DialogCanvas");
        dialogs.AddComponent<Canvas>().SortOrder = 50;
        dialogs.AddComponent<UiRect>().Stretch();
        DialogCanvas = dialogs.Transform;
    }
}
