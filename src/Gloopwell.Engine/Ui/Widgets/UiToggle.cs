namespace Gloopwell.Engine.Ui;

/// <summary>An on/off switch; a click flips it. In a <see cref="UiToggleGroup"/> at most one toggle is on.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool isOn;
    private UiToggleGroup? group;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>Shown only while the toggle is on (a check mark), or null.</summary>
    public UiGraphic? Graphic { get; set; }

    /// <summary>Whether the toggle is on; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.TurnOthersOff(this);
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => Submit();

    /// <inheritdoc/>
    public override void Submit()
    {
        if (!IsInteractable) return;
        // in a group that needs one toggle on, clicking the one that is on does nothing
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (Graphic != null) Graphic.Enabled = value;
        if (isOn == value) return;
        isOn = value;
        if (value) group?.TurnOthersOff(this);
        if (notify) OnValueChanged?.Invoke(value);
    }
}
