using System.Numerics;
using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Activities.Paint;

/// <summary>
/// The paint activity on the paint panel: a fresh slime made paintable, a sphere brush whose colour the colour rings
/// set, and, when the player is done, the screen captured to "/MyPaintedSlime.png" under the data folder, shown as a
/// preview and offered to the gallery and the share sheet.
/// </summary>
public sealed partial class SlimePaintGameManager : Component
{
    /// <summary>The captured picture, under the persistent data folder.</summary>
    public const string PictureFile = "/MyPaintedSlime.png";
    /// <summary>The preview shows the screen at this fraction in both directions.</summary>
    public const float PreviewDivisor = 2.5f;
    /// <summary>Name of the painting control whose animation rewinds when the controls hide.</summary>
    public const string ColourBarName = "ColourBar";
    /// <summary>The colour bar's animation state.</summary>
    public const string ColourBarState = "SlimeColourBar";

    // configured in the scene
    public GameManager? GM;
    public SceneObject[] GeneralGameUIElements = [];
    public SceneObject[] PainterUIElements = [];
    public SphereBrush? PainterSystem;
    public SceneObject? DonePanel;
    public UiImage? Screenshot;
    public AudioClip? ScreenshotSound = GameSounds.Screenshot, WinSound = GameSounds.Win;
    public SceneObject? colorsPanel, PaintingSlime;
    public TouchDeformation? touchDef;
    /// <summary>Where the outcome of a save or a share is said on screen (none: the log only).</summary>
    public UiText? StatusNote;
    /// <summary>The note's frame, shown with its first words (none: the note alone).</summary>
    public SceneObject? StatusPill;

    private TaskHandle? resetTask;

    /// <summary>The source the activity's one-shot sounds play on.</summary>
    public AudioSource? AudioSrc;

    private AudioSource? OneShots => AudioSrc ?? (GM ?? GameManager.Instance)?.AudioSrc;

    /// <summary>Whether a painting run is on: the brush active.</summary>
    public bool Painting => PainterSystem != null && PainterSystem.SceneObject.ActiveInHierarchy && !capturing;

    /// <summary>The full path of the captured picture.</summary>
    public static string PicturePath => Storage.PersistentDataPath + PictureFile;

    private int paintedBefore;

    /// <summary>Texels painted in this run (kept after the slime is gone with the capture).</summary>
    public int PaintedTexels => PaintedSlime is { IsAlive: true, paintableTexture: { } t } ? t.PaintedTexels : paintedBefore;

    /// <summary>The slime being painted, after the run's start.</summary>
    public SlimePrefab? PaintedSlime { get; private set; }

    /// <summary>Starts a painting run: a fresh standard slime, made paintable a moment later with the brush on.</summary>
    public void ResetState()
    {
        resetTask?.Stop();
        captureTask?.Stop();
        capturing = false;
        paintedBefore = 0;
        StatusPill?.SetActive(false);
        var gm = GM ?? GameManager.Instance;
        PaintedSlime = gm?.CreateSlime(null, null, null, SlimeDecorationType.None, false);
        resetTask = StartTask(ResetRoutine());
    }

    private System.Collections.IEnumerator ResetRoutine()
    {
        yield return Wait.Seconds(0.1f);
        DonePanel?.SetActive(false);
        var slime = (GM ?? GameManager.Instance)?.CurrentSlime ?? PaintedSlime;
        if (slime != null && slime.IsAlive)
        {
            slime.AddPaitable();
            PaintedSlime = slime;
        }
        if (PainterSystem != null)
        {
            PainterSystem.Target = slime?.paintableTexture;
            PainterSystem.SceneObject.SetActive(true);
            if (slime is { IsAlive: true, mesh.Material: { } material }) ContrastBrush(BrushContrast.Seen(material));
        }
        ToggleGeneralUIElements(false);
        ToggleGameUIElements(true);
    }

    /// <summary>The colour rings of the bar, which mark the brush's colour (none: no bar).</summary>
    public IReadOnlyList<ColourRing> Rings { get; set; } = [];

    /// <summary>
    /// A run starts with a brush that shows on the slime: the brush keeps its colour when it differs enough from the
    /// slime's, else it takes the ring colour that differs most; the rings mark it.
    /// </summary>
    public void ContrastBrush(Color slimeColour)
    {
        if (PainterSystem == null) return;
        var colours = Rings.Where(r => r.coloredImage != null).Select(r => r.coloredImage!.Color).ToList();
        if (colours.Count > 0 && BrushContrast.Difference(PainterSystem.Colour, slimeColour) < BrushContrast.Enough)
            PainterSystem.Colour = BrushContrast.Furthest(slimeColour, colours);
        ColourRing.Group(Rings, PainterSystem.Colour);
    }

    /// <summary>Sets the brush colour.</summary>
    public void SetColor(Color colour)
    {
        if (PainterSystem != null) PainterSystem.Colour = colour;
    }

    /// <summary>A stroke began: the painting controls make way.</summary>
    public void RaycastSlime_OnPress() => ToggleGameUIElements(false);

    /// <summary>The stroke ended: the painting controls come back.</summary>
    public void RaycastSlime_OnRelease() => ToggleGameUIElements(true);

    /// <summary>Finishes the painting: brush off, controls away, the done panel up and the screen captured.</summary>
    public void DonePainting()
    {
        DonePanel?.SetActive(true);
        PainterSystem?.SceneObject.SetActive(false);
        ToggleGameUIElements(false);
        SetScreenShot();
    }

    /// <summary>Shows or hides the controls that belong with the preview.</summary>
    public void ToggleGeneralUIElements(bool togg)
    {
        foreach (var e in GeneralGameUIElements)
            if (e != null && e.ActiveSelf != togg) e.SetActive(togg);
    }

    /// <summary>Shows or hides the painting controls; hiding rewinds the colour bar's animation.</summary>
    public void ToggleGameUIElements(bool toggle)
    {
        foreach (var e in PainterUIElements)
        {
            if (e == null) continue;
            if (e.ActiveSelf != toggle) e.SetActive(toggle);
            if (!toggle && e.Name == ColourBarName && e.GetComponent<UiAnimator>() is { } animator && animator.HasClip(ColourBarState))
                animator.Play(ColourBarState);
        }
    }

    /// <summary>Size the preview is shown at: the screen divided by 2.5 each way.</summary>
    public static Vector2 PreviewSize => new(Engine.Screen.Width / PreviewDivisor, Engine.Screen.Height / PreviewDivisor);
}
