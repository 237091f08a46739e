using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Tarnwick.Slime;

/// <summary>
/// Opens and closes the tuning panel (F2 either way; Esc, through the main scene's back key, or its close button to
/// close) and, while it is open, glides the main camera so that the slime lies whole beside the panel and stays
/// pressable.
/// </summary>
public sealed class TuningPanel : Component
{
    private const float GlideSeconds = 0.35f;
    private const float FreeMargin = 24f;

    /// <summary>The panel card (configured).</summary>
    public SceneObject? panel;
    /// <summary>The panel's logic (configured).</summary>
    public BraskSettings? settings;
    /// <summary>The screen x of the card's left edge once open, in reference pixels (configured).</summary>
    public float panelLeft = Camera.ReferenceWidth;

    private Camera? camera, gliding;
    private MeshDeformation? framed;
    private Vector3 restPosition, from, to;
    private float glide = 1f;

    /// <summary>Whether the panel is on screen.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows the panel; the camera glides to frame the slime beside it (at once without glide).</summary>
    public void Open(bool glide = true)
    {
        if (IsOpen || panel == null) return;
        IsOpen = true;
        panel.SetActive(true);
        Clips()?.Play("Open");
        settings?.RefreshPresets();
        camera = null;
        framed = null;
        Frame(glide);
    }

    /// <summary>Hides the panel and brings the camera back.</summary>
    public void Close()
    {
        if (!IsOpen || panel == null) return;
        IsOpen = false;
        // hidden once its clip has played, or at once without one
        if (Clips() is { } clips && clips.HasClip("Close")) clips.Play("Close");
        else panel.SetActive(false);
        if (camera != null && camera.IsAlive) MoveCamera(restPosition, true);
        camera = null;
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected override void OnUpdate()
    {
        // F2 here; Esc is the main scene's back key, which closes this panel before anything else
        if (SceneObject.Engine.Input.GetKeyDown(Key.F2)) Toggle();
        // a slime made while the panel is open (the first one too) is framed once its rest shape is known
        if (IsOpen && settings?.meshes != framed) Frame(framed != null);
        Glide();
    }

    private void Frame(bool smooth)
    {
        var slime = settings?.meshes;
        if (slime?.originalVertices == null) return;
        // the camera is looked up when first needed: a panel opened while the scene is built has none yet
        if (camera == null)
        {
            camera = Camera.Main;
            if (camera == null) return;
            // reopened while the camera is still on its way back: its rest is where it was going
            restPosition = glide < 1f && gliding == camera ? to : camera.Transform.Position;
        }
        framed = slime;
        MoveCamera(Framed(), smooth);
    }

    /// <summary>The free part of the screen beside the panel, in reference pixels (where the card rests, not where its clip has it now).</summary>
    public ScreenRect FreeArea() =>
        new(FreeMargin, FreeMargin, MathF.Max(1, panelLeft - 2 * FreeMargin), Camera.ReferenceHeight - 2 * FreeMargin);

    private UiAnimator? Clips()
    {
        var clips = panel?.GetComponent<UiAnimator>();
        if (clips != null && !hooked)
        {
            hooked = true;
            clips.ClipFinished += name => { if (name == "Close" && !IsOpen) panel!.SetActive(false); };
        }
        return clips;
    }

    private bool hooked;

    private Vector3 Framed()
    {
        var cam = camera!;
        if (cam.Orthographic || TuningFraming.Extent(settings?.meshes) is not { } slime) return restPosition;
        return TuningFraming.Pose(restPosition, cam.FieldOfView, slime.Centre, slime.Half, FreeArea());
    }

    private void MoveCamera(Vector3 target, bool smooth)
    {
        if (camera == null) return;
        gliding = camera;
        from = camera.Transform.Position;
        to = target;
        glide = smooth ? 0f : 1f;
        if (!smooth) camera.Transform.Position = target;
    }

    private void Glide()
    {
        if (glide >= 1f || gliding == null || !gliding.IsAlive) return;
        glide = MathF.Min(1f, glide + Time.DeltaTime / GlideSeconds);
        float e = 1 - (1 - glide) * (1 - glide) * (1 - glide);
        gliding.Transform.Position = Vector3.Lerp(from, to, e);
    }
}
