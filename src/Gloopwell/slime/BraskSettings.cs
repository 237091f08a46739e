using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;

namespace Tarnwick.Slime;

/// <summary>
/// The slime tuning panel: two toggles and ten sliders bound straight to the current slime's working values, a reset
/// to the values the slime had when its settings were last applied, an upload of the values under a typed name, and
/// feel presets kept on this machine. It follows every slime the game manager announces.
/// </summary>
public sealed partial class BraskSettings : Component
{
    public GameManager? GM;
    public UiInputField? nameText;
    public UiToggle? EnableSlime;
    public UiSlider? weaknessSlider;
    public UiSlider? returnSpeedSlider;
    public UiSlider? jammingSlider;
    public UiSlider? tensionSlider;
    public UiSlider? slimeSpeedSlider;
    public UiSlider? fingerSizeSlider;
    public UiToggle? EnableWaves;
    public UiSlider? WaveSpeedSldier;
    public UiSlider? WaveMaxDistanceSlider;
    public UiSlider? WaveSlimeSensitivity;
    public UiSlider? WaveHeightDevider;
    public WaveHandler? waves;
    public MeshDeformation? meshes;
    public SlimeSettings? defaultSets;

    /// <summary>The line that tells the designer what happened (configured).</summary>
    public UiText? statusText;

    private IDisposable? dumpSection;
    private GameManager? subscribed;

    /// <summary>Whether the panel is attached to a slime that is still on screen.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(meshes))]
    public bool HasSlime => meshes != null && meshes.IsAlive && !meshes.SceneObject.IsDestroyPending;

    /// <summary>The last message shown in the status line.</summary>
    public string Status { get; private set; } = "";

    /// <summary>Whether the last message reports a refusal or a failure.</summary>
    public bool StatusIsError { get; private set; }

    protected override void OnCreate()
    {
        subscribed = GM ?? GameManager.Instance;
        if (subscribed != null) subscribed.OnSlimeInstantiated += InitSetings;
        BindWidgets();
        presets ??= TuningPresets.InDataFolder();
        dumpSection = DumpSections.Register("tuning", DumpState);
        // a panel made after the slime attaches to the one on screen
        if (subscribed?.CurrentSlime is { IsAlive: true } slime)
        {
            InitSetings(slime, null);
            if (meshes?.currentSettings != null) SetSettings();
        }
        RefreshPresets();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnSlimeInstantiated -= InitSetings;
        if (meshes != null) meshes.OnSettings -= SetSettings;
        dumpSection?.Dispose();
    }

    protected override void OnUpdate() => FollowUpload();

    /// <summary>Attaches to a new slime: its wave handler and deformation, whose every settings apply is shown here.</summary>
    public void InitSetings(SlimePrefab slime, Action? action)
    {
        if (meshes != null) meshes.OnSettings -= SetSettings;
        waves = slime.wave ?? slime.GetComponent<WaveHandler>();
        meshes = slime.meshDeform ?? slime.GetComponent<MeshDeformation>();
        if (meshes != null) meshes.OnSettings += SetSettings;
    }

    /// <summary>Settings were applied to the current slime: takes a snapshot and shows the working values.</summary>
    public void SetSettings()
    {
        if (meshes == null) return;
        defaultSets = Snapshot();
        ShowWorkingValues(defaultSets);
    }

    /// <summary>Applies the snapshot of the last apply to the current slime (the jamming stays as it is).</summary>
    public void UseDefaultSettings()
    {
        if (!HasSlime || defaultSets == null) return;
        meshes.SetSettings(defaultSets);
        Say("Back to the values of the last apply");
    }

    /// <summary>A new record of the current working values, the deformation's jamming included.</summary>
    public SlimeSettings Snapshot()
    {
        var m = meshes ?? throw new InvalidOperationException("the tuning panel has no slime");
        return new SlimeSettings(m.waveEnable, m.slimeEnable, m.weakness, m.returnSpeed, m.tension, m.slimeSpeed, m.fingerSize,
            waves?.waveSpeed ?? 0f, waves?.waveMaxDistance ?? 0f, waves?.waveHeightDivider ?? 0f, waves?.waveVertSensitivity ?? 0f,
            m.jamming);
    }

    // a line for the designer: done (green), under way (quiet) or refused and failed (red, and logged)
    private void Say(string text, bool error = false, bool busy = false)
    {
        Status = text;
        StatusIsError = error;
        if (error) Log.Warning("tuning: " + text);
        if (statusText == null) return;
        statusText.Text = text;
        statusText.Color = error ? TuningLook.Error : busy ? TuningLook.Quiet : TuningLook.Done;
    }
}
