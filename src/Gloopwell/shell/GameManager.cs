using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Framework;
using Gloopwell.Shell.Activities.Guess;
using Gloopwell.Shell.Activities.Paint;
using Gloopwell.Shell.Loading;
using Tarnwick.Slime;

namespace Gloopwell.Shell;

/// <summary>
/// The hub of the main scene: owns the slime on screen, the coin balance, the unlock list of the default slimes and
/// the switching between the six panels. Its scene references are filled by <see cref="MainHub"/>; every other
/// component reaches it through <see cref="Instance"/>. Aspects live in the partial files (slimes, coins, unlocks,
/// panels, restore, dump).
/// </summary>
public sealed partial class GameManager : Component, IPlayStateSource
{
    /// <summary>Shader of slimes drawn with the standard look.</summary>
    public const string StandardShader = "Mobile/StandardOptimized";
    /// <summary>Shader of slimes drawn with the slime look.</summary>
    public const string SlimeShader = "Mobile/SlimeShader";

    public const string CoinsKey = "Coins";
    public const string DefaultSlimesKey = "DefaultSlimes";
    public const string DefaultUnlocksKey = "DefaultUnlocks";
    /// <summary>Preference key of the last slime put on screen.</summary>
    public const string LastSlimeKey = "LastSlime";
    public const string LastSelectedSlimeKey = "LastSelectedSlime";
    public const string GameOpenCounterKey = "gameOpenCounter";

    private static GameManager? instance;

    // scene references (configured by the hub builder)
    public Canvas? canvas;
    public UiButton[] createButtons = [];
    public LoadingScript? loadingScreen;
    public TouchDeformation? touchDef;
    public DefaultSlimePack? DefaultSlimePack;
    public ObjectTemplate slimePrefab = Scenes.SlimeTemplate.Template;
    public Audio.AudioManager? AudioManager;
    public Creator.SlimeCreationManager? SLCreateManager;
    public GuessManager? GuessManage;
    public SlimePaintGameManager? SLPaintManager;
    public AudioSource? AudioSrc;
    public ObjectTemplate? SlimeBowlPrefabTemplate;
    public SceneObject? MySlimePanel_ScrollView_Viewport;
    public string GameStoreURL = "https://gloopwell.example/play";
    public SceneObject? SlimeSelectorPanel, SlimeCreatorPanel, ActivitiesPanel, GuessSlimePanel, SlimePainterPanel, EventsPanel;
    public FingerPrefab? FingerTutorial;
    public SceneObject? BG_Panel;
    public SceneObject? HomeButtonEnable, ActivitiesButtonEnable;
    public UiText? Coins_Text_Main, Coins_Text_In_Shop, Coins_Text_Main_Top;
    public Monetisation.NPopup? shopPopup;
    public ObjectTemplate? prefabIAP;
    public SceneObject? coinHeader;
    public SceneObject? oldMainCoin, oldMainSound, bottomMain, newTopMain;
    public Monetisation.RateGame? rateGame;
    /// <summary>Shows a note at the bottom of the screen (the hub's toast).</summary>
    public Action<string>? showNote;
    /// <summary>Whether the main scene opens on the selector; scripted runs that start in play switch it off.</summary>
    public bool startOnSelector = true;

    // state
    public LastSelectedSlime lastSlime;
    public int CoinsCount;
    public float coinPlus;
    public List<BowlUnlocked> unlockedBowls = new();
    public Action? closePaintPanel;

    private UiAnimator? selectorAnimator, creatorAnimator, activitiesAnimator, guessAnimator, paintAnimator, eventsAnimator;

    /// <summary>The game manager of the running engine, or null.</summary>
    public static GameManager? Instance => Singleton.Live(instance);

    /// <summary>Folder of the saved slime files: the persistent data folder joined with "Slimes".</summary>
    public static string SlimesPath { get; private set; } = "";

    /// <summary>The note shown when the folder of saved slimes cannot be used.</summary>
    public const string SavingUnavailableNote = "Saving slimes is unavailable";

    /// <summary>Whether the folder of saved slimes could be made; without it the collection is empty and nothing is saved.</summary>
    public bool SavingAvailable { get; private set; } = true;

    /// <summary>The busy overlay.</summary>
    public LoadingScript? LoadingScreen => loadingScreen;

    bool IPlayStateSource.IsLoading => loadingScreen?.IsLoading ?? false;

    /// <summary>True when neither the selector panel nor the creator panel is itself active.</summary>
    public bool IsGameplay => !(SlimeSelectorPanel?.ActiveSelf ?? false) && !(SlimeCreatorPanel?.ActiveSelf ?? false);

    protected override void OnCreate()
    {
        if (!Singleton.Claim(this, ref instance, survivesSceneLoads: false)) return;
        PlayState.Feed(this);
        SlimesPath = Path.Combine(Storage.PersistentDataPath, "Slimes");
        PrepareSlimesFolder();
        selectorAnimator = SlimeSelectorPanel?.GetComponent<UiAnimator>();
        creatorAnimator = SlimeCreatorPanel?.GetComponent<UiAnimator>();
        activitiesAnimator = ActivitiesPanel?.GetComponent<UiAnimator>();
        guessAnimator = GuessSlimePanel?.GetComponent<UiAnimator>();
        // the paint panel's animation sits on its third child
        paintAnimator = SlimePainterPanel is { } paint && paint.Transform.ChildCount > 2
            ? paint.Transform.GetChild(2).SceneObject.GetComponent<UiAnimator>() : SlimePainterPanel?.GetComponent<UiAnimator>();
        eventsAnimator = EventsPanel?.GetComponent<UiAnimator>();
        _ = Prefs.GetString(LastSelectedSlimeKey);
        CoinsCount = StoredBalance();
        if (touchDef != null) touchDef.OnDragEvent += AddCoins;
        RegisterDump();
        RegisterSlimeFilesDump();
        string rewardAds = RemoteValue("RewardAds");
        if (rewardAds == "OFF")
        {
            oldMainCoin?.SetActive(false);
            if (startOnSelector) OpenSlimeSelectorPanel();
            return;
        }
        if (rewardAds == "ON") coinHeader?.SetActive(true);
    }

    // a file (or anything else) where the folder should be costs the collection, not the game
    private void PrepareSlimesFolder()
    {
        try
        {
            Directory.CreateDirectory(SlimesPath);
            SavingAvailable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingAvailable = false;
            Log.Error($"saved slimes unavailable: {SlimesPath} cannot be used as a folder ({e.Message}); the collection starts empty and slimes cannot be saved");
        }
    }

    protected override void OnStart()
    {
        if (!SavingAvailable) showNote?.Invoke(SavingUnavailableNote);
        RestoreSavedSlimes();
        Init();
        SetAllUnlockedObjects();
    }

    /// <summary>Counts this start of the main scene.</summary>
    public void Init()
    {
        Prefs.SetInt(GameOpenCounterKey, Prefs.GetInt(GameOpenCounterKey, 0) + 1);
        // written on a worker: the first frame of the main scene does not wait for the disk
        Prefs.SaveInBackground();
    }

    protected override void OnUpdate()
    {
        // saved slimes read while the selector is closed join the collection all the same
        Shelf?.Pump();
        TickCoins();
        TakeDroppedFiles();
        if (FingerTutorial != null && FingerTutorial.SceneObject.ActiveSelf && !(SlimeSelectorPanel?.ActiveSelf ?? false) && PrimaryPointerWentDown())
            CloseFingerTutorial();
    }

    // the balance in memory is written first, so that coins earned since the last save are kept
    protected override void OnFocus(bool hasFocus)
    {
        if (!hasFocus) SaveGame();
    }

    protected override void OnQuit() => SaveGame();

    protected override void OnDestroy()
    {
        if (!Singleton.Release(this, ref instance)) return;
        PlayState.Unfeed(this);
        if (touchDef != null) touchDef.OnDragEvent -= AddCoins;
        dumpRegistration?.Dispose();
        slimeFilesDump?.Dispose();
    }

    /// <summary>Opens the share sheet with the game's store link.</summary>
    public void ShareGame() => Platform.ShareSheet.Share("Gloopwell", "Play Gloopwell Now!", GameStoreURL);

    /// <summary>Flushes the store and quits the application.</summary>
    public void ExitGame()
    {
        SaveGame();
        Engine.Engine.Current.Quit();
    }

    /// <summary>Does nothing (kept for the banner callbacks that call it).</summary>
    public void CheckBannerBottom() { }

    private static string RemoteValue(string key) => Content.NRemoteConfig.GetValueString(key);

    private static bool PrimaryPointerWentDown()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == 0 && touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }
}
