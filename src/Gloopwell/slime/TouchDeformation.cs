using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Shell;

namespace Tarnwick.Slime;

/// <summary>
/// Turns the fingers on the screen into presses on the slime: one ray per touch each frame, ten slots, and the
/// press, release and drag notifications. Only fingers that went down on the touch input itself (no UI element
/// over it) press the slime, and only while no UI element covers them: a tap on a button never presses, drags,
/// earns or sounds on the slime, and a finger under a panel or a full-screen ad is paused until it is uncovered.
/// </summary>
public sealed partial class TouchDeformation : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler,
    IPointerEnterHandler, IPointerExitHandler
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

    // fingers whose press the touch input took, and those of them a UI element covers now
    private readonly HashSet<int> pressedHere = new();
    private readonly HashSet<int> covered = new();
    // fingers lifted this frame: their touch is still in this frame's list and presses a last time
    private readonly HashSet<int> lifted = new();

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

    protected override void OnLateUpdate() => lifted.Clear();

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

    /// <summary>Whether the finger went down on the touch input and no UI element covers it now.</summary>
    public bool PressesSlime(int fingerId) => (pressedHere.Contains(fingerId) || lifted.Contains(fingerId)) && !covered.Contains(fingerId);

    public void OnPointerDown(PointerEventData eventData)
    {
        pressedHere.Add(eventData.PointerId);
        covered.Remove(eventData.PointerId);
        if (Stop || !IsDeformerLive) return;
        if (IsAimedToSlime(eventData)) OnPointerDownEvent?.Invoke(isAimedToSlime);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        bool wasHere = pressedHere.Remove(eventData.PointerId);
        if (wasHere && !covered.Remove(eventData.PointerId)) lifted.Add(eventData.PointerId);
        if (!wasHere || Stop || !IsDeformerLive || !IsAimedToSlime(eventData)) return;
        OnPointerUpEvent?.Invoke(isAimedToSlime);
        deformer!.PoinerUpHandler();
    }

    /// <summary>Dragging is handled by the per-frame pass.</summary>
    public void OnDrag(PointerEventData eventData) { }

    /// <summary>The finger is over the touch input again (no UI element over it): it presses on.</summary>
    public void OnPointerEnter(PointerEventData eventData) => covered.Remove(eventData.PointerId);

    /// <summary>A UI element (a panel, an ad) came over a finger that pressed here: it pauses.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        if (pressedHere.Contains(eventData.PointerId)) covered.Add(eventData.PointerId);
    }
}
