namespace Gloopwell.Engine.Ui;

/// <summary>A pressable widget that raises <see cref="OnClick"/> on a click while interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    /// <summary>Raised on every click.</summary>
    public event Action? OnClick;

    /// <summary>Clicks the button as a finger would (nothing happens while it is not interactable).</summary>
    public void Click()
    {
        if (IsInteractable) OnClick?.Invoke();
    }

    /// <inheritdoc/>
    public override void Submit() => Click();

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => Click();
}
