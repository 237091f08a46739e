using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Shell;

namespace Tarnwick.Slime;

/// <summary>
/// Turns the fingers on the screen into presses on the slime: one ray per touch each frame, ten slots, and the
/// press, release and drag notifications.
/// </summary>
public sealed partial class TouchDeformation : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Number of touch slots.</summary>
    public const int SlotCount = 10;

    public MeshDeformation? deformer;
    public float forceOffset = 0.1f;
    public bool isAimedToSlime;
    public readonly List<TouchInfo> Touches = new();
    public Action? mixAction;

    public bool Stop { get; set; }
    public bool IsMixing { get; set; }
    public bool IsAimedSlime { get => isAimedToSlime; set => isAimedToSlime = value; }

    public event Action<bool>? OnPointerDownEvent;
    public event Action<bool>? OnPointerUpEvent;
    public event Action<bool>? OnDragEvent;

    /// <summary>Whether the deformation refers to a live slime.</summary>
    public bool IsDeformerLive => deformer != null && deformer.IsAlive;

    /// <summary>Attaches to a new slime: any component of the slime object.</summary>
    public void Init(Component slime, Action? mixAction)
    {
        deformer = slime.GetComponent<MeshDeformation>();
        if (deformer != null) deformer.touchDef = this;
        this.mixAction = mixAction;
    }

    public void RemoveMixAction() => mixAction = null;

    protected override void OnCreate()
    {
        for (int i = 0; i < SlotCount; i++) Touches.Add(new TouchInfo());
        Input.MultiTouchEnabled = true;
        Stop = false;
    }

    protected override void OnUpdate()
    {
        Time.TargetFrameRate = 60;
        if (IsDeformerLive) TouchPass();
    }

    /// <summary>The aiming test: a "Mixer" object under the pointer, else whether the game is in play.</summary>
    public bool IsAimedToSlime(PointerEventData eventData)
    {
        bool mixer = false;
        var hovered = eventData.Hovered;
        for (int i = 0; i < hovered.Count; i++)
            if (hovered[i].CompareTag("Mixer")) { mixer = true; break; }
        isAimedToSlime = mixer || (GameManager.Instance?.IsGameplay ?? true);
        return isAimedToSlime;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Stop || !IsDeformerLive) return;
        if (IsAimedToSlime(eventData)) OnPointerDownEvent?.Invoke(isAimedToSlime);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Stop || !IsDeformerLive || !IsAimedToSlime(eventData)) return;
        OnPointerUpEvent?.Invoke(isAimedToSlime);
        deformer!.PoinerUpHandler();
    }

    /// <summary>Dragging is handled by the per-frame pass.</summary>
    public void OnDrag(PointerEventData eventData) { }
}
