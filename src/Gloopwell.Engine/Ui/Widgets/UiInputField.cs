namespace Gloopwell.Engine.Ui;

/// <summary>
/// A single text entry. A click focuses it; while focused it takes the frame's typed characters
/// (<see cref="InputSystem.InputString"/>): '\b' (Backspace) deletes the last one and '\n' (Enter) submits and
/// ends editing. A press anywhere else ends editing too.
/// </summary>
public sealed partial class UiInputField : UiSelectable, IPointerClickHandler
{
    /// <summary>Caret drawn after the text while focused.</summary>
    public const string Caret = "|";

    private string text = "";
    private int focusedFrame = -1;

    /// <summary>Raised with the text after every change.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when editing ends (Enter, a press elsewhere, or <see cref="DeactivateInputField"/>).</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>Shows the text (and the caret while focused).</summary>
    public UiText? TextComponent { get; set; }

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public UiGraphic? Placeholder { get; set; }

    /// <summary>Most characters allowed; 0 = no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Whether the field takes keyboard text.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The text; longer text is cut to <see cref="CharacterLimit"/>. Raises <see cref="OnValueChanged"/> on change.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        // the key that focused the field (Enter, Space) is not typed into it
        if (!IsFocused) focusedFrame = SceneObject.Engine.Clock.FrameCount;
        IsFocused = true;
        SceneObject.Engine.Input.Pointers.Selected = SceneObject;
        Refresh();
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/> if the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit?.Invoke(text);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => ActivateInputField();

    /// <inheritdoc/>
    public override void Submit() => ActivateInputField();

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        bool changed = value != text;
        text = value;
        Refresh();
        if (changed && notify) OnValueChanged?.Invoke(text);
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Text = IsFocused ? text + Caret : text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !IsFocused;
    }
}
