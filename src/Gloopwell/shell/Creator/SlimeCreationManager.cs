using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Bowls;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Creator;

/// <summary>
/// The slime creator: eight stages from choosing a liquid type to the saved slime. It shows each stage's controls
/// and header, makes the slime being mixed and feeds it the mixing steps of the fingers, keeps the new bowl in the
/// selector's collection up to date with every choice and saves it at the end.
/// </summary>
public sealed partial class SlimeCreationManager : Component, ISlimeCreator
{
    /// <summary>Scene tag of the creator's object.</summary>
    public const string Tag = ISlimeCreator.Tag;

    /// <summary>Tag of what a finger mixes: the slime being made carries it.</summary>
    public const string MixerTag = "Mixer";

    /// <summary>Preference key counting the created slimes the player left the creator with.</summary>
    public const string RateCounterKey = Monetisation.RatePopUpCounter.CounterKey;

    // scene references
    public ISlimeAudio? soundMan;
    public TouchDeformation? touchDef;
    public Camera? MixingCamera;
    public GameManager? GM;
    public UiText? HeaderText;
    public SceneObject? MySlimePanel_ScrollView_Viewport;
    public SceneObject? SlimeType_ScrollView, Decoration_ScrollView;
    public SceneObject? MixMeter;
    public UiImage? MixFillMeter;
    public SceneObject? ColourBar;
    SceneObject? ISlimeCreator.ColourBar => ColourBar;
    public SceneObject? SlimeNameObjects;
    public UiText? NameInputField;
    public UiInputField? _NameInputField;
    public SceneObject? AfterCreatePlayButton;
    public SceneObject? SlimeMixRenderTex;
    public SceneObject? InkSplatter;
    public List<Texture2D> SlimeLiquidTypeImages = new();
    public List<Texture2D> SlimeDecorationImages = new();
    public ObjectTemplate? SlimeBowlPrefabTemplate;
    public AudioSource? AudSrc;
    public AudioClip? InkDropSound, MadeNewSlimeSound;
    public SceneObject? PreviouslyActiveSlime;
    /// <summary>Full width of the meter's fill bar (the bar's width follows the fill), 0 to leave its size alone.</summary>
    public float MeterWidth;
    /// <summary>The made slime's name, shown with the play button.</summary>
    public UiText? MadeNameText;
    /// <summary>The panel's opaque sheet: shown while choosing the liquid, hidden once the slime is on screen.</summary>
    public SceneObject? Sheet;

    // state
    public int Stage_local;
    public bool UpStaged;
    public MySlimeBowl? CurrentlyEditedSlimeBowl;
    public SlimePrefab? CurrentlyEditedActualSlime;
    public SlimeSettings? settings;
    public Material? slimeMaterial;
    public Color tempCol = Color.White;
    public Color switchingCol = Color.White;
    public Color LerpCol = Color.White;
    public bool isSlimeMixed;
    public SlimeSettings? unmixedSlimeSettings, initSettings;
    public float minFingerSize, minWaveDIstance;
    public SlimeDecorationType currentDecoration = SlimeDecorationType.None;
#pragma warning disable CS0414 // packaged decorations only; the download path is not taken on the desktop
    private readonly bool isLocalAsset = true;
    public bool colorChangePause = true;
#pragma warning restore CS0414

    private float meterFill;
    private TaskHandle? inkTask;

    /// <summary>The mixing meter's fill, 0 to 1.</summary>
    public float MeterFill => meterFill;

    /// <summary>Whether the last save failed (the stage-7 header then says so).</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>The sound effects: the configured ones, else the game manager's.</summary>
    private ISlimeAudio? Sounds => soundMan ?? GM?.AudioManager as ISlimeAudio;

    /// <summary>The creator of the running scene, found by its tag.</summary>
    public static SlimeCreationManager? Find() => SceneObject.FindWithTag(Tag)?.GetComponent<SlimeCreationManager>();

    // the panel may stay inactive until first opened, so the sounds and the dump section are set up here, not on creation
    public SlimeCreationManager()
    {
        InkDropSound = GameSounds.InkDrop;
        MadeNewSlimeSound = GameSounds.MadeNewSlime;
    }

    /// <summary>Puts the creator's state into the dump's "creator" section (once per creator).</summary>
    public void RegisterDump() => dumpSection ??= Engine.Diagnostics.DumpSections.Register("creator", DumpState);

    protected override void OnDestroy() => dumpSection?.Dispose();

    protected override void OnDisable()
    {
        // leaving the creator any way but with the new slime: the slime on screen is no longer the one mixed
        if (touchDef != null && (CurrentlyEditedActualSlime is not { IsAlive: true } edited || GM?.CurrentSlime != edited)) touchDef.IsMixing = false;
        // a bowl never saved has nothing to show in the collection
        if (CurrentlyEditedSlimeBowl is { IsAlive: true, IsSaved: false } unsaved) unsaved.SceneObject.Destroy();
        if (touchDef != null) touchDef.mixAction = null;
        isSlimeMixed = false;
        unmixedSlimeSettings = null;
        initSettings = null;
    }

    private void SetMeter(float fill)
    {
        meterFill = Math.Clamp(fill, 0f, 1f);
        if (MixFillMeter == null) return;
        MixFillMeter.FillAmount = meterFill;
        // rounded ends need some width: below it the bar is hidden
        if (MeterWidth > 0)
        {
            float width = MeterWidth * meterFill;
            MixFillMeter.Rect.SizeDelta = new System.Numerics.Vector2(width, 0);
            MixFillMeter.Enabled = width >= 80f;
        }
    }
}
