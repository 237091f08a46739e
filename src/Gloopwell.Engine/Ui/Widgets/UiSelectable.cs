namespace Gloopwell.Engine.Ui;

/// <summary>
/// Base of the interactive widgets: an interactable switch and colour tints for the normal, pressed and
/// disabled states, applied to <see cref="TargetGraphic"/> (the object's own graphic by default).
/// </summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>When false the widget ignores pointers and shows <see cref="DisabledTint"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphic that shows the state tints; null uses the first graphic on this object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>Tint while idle.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint while a finger holds the widget.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Tint while the mouse rests over the widget with no finger down; null keeps the normal tint.</summary>
    public Color? HoverTint { get; set; }

    /// <summary>Whether the mouse rests over the widget with no finger down (desktop hover).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Whether a finger that went down on the widget is still down and over it.</summary>
    public bool IsPressed => pressCount > 0 && hovered;

    /// <summary>Interactable, and no enclosing <see cref="UiGroup"/> turns interaction off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<UiGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
            return true;
        }
    }

    private System.Numerics.Vector2 hoverMouse;
    private bool hoverKnown;
    private int pressCount;
    private bool hovered;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint
        : IsHovered && HoverTint is { } hover ? hover : NormalTint;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        // hover follows the mouse only while no finger is down, so that touches do not leave a glow behind; it is
        // looked up again only when the mouse moved, in the frame's one layout of the shown UI (a part hidden by a
        // mask or culled out of a list is not hovered)
        if (HoverTint == null || Input.TouchCount > 0) IsHovered = false;
        else if (Input.MousePosition != hoverMouse || !hoverKnown)
        {
            hoverMouse = Input.MousePosition;
            hoverKnown = true;
            IsHovered = GetComponent<UiRect>() != null && UiScreenRects.Contains(SceneObject, hoverMouse);
        }
        var g = TargetGraphic ?? GetComponent<UiGraphic>();
        if (g != null) g.StateTint = CurrentTint;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        pressCount = 0;
        hovered = false;
        IsHovered = false;
        hoverKnown = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        pressCount++;
        hovered = true;
        if (IsInteractable) PointerDown(e);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        pressCount = Math.Max(0, pressCount - 1);
        if (IsInteractable) PointerUp(e);
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData e) => hovered = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData e) => hovered = false;

    /// <summary>Activates the widget from the keyboard as a click would; nothing happens while it is not interactable.</summary>
    public virtual void Submit() { }

    /// <summary>A finger went down on the widget while it is interactable.</summary>
    protected virtual void PointerDown(PointerEventData e) { }

    /// <summary>A finger that went down on the widget was lifted.</summary>
    protected virtual void PointerUp(PointerEventData e) { }
}
