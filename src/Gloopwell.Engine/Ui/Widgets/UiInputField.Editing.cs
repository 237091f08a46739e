/*
 * Applies the frame's typed characters to the focused field, and ends editing once the pointer
 * selection moves elsewhere or the field stops being interactable.
 */
using System.Text;

namespace Gloopwell.Engine.Ui;

public sealed partial class UiInputField
{
    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = SceneObject.Engine.Input;
        if (input.Pointers.Selected != SceneObject || !IsInteractable)
        {
            DeactivateInputField();
            return;
        }
        if (focusedFrame == SceneObject.Engine.Clock.FrameCount) return;
        var sb = new StringBuilder(text);
        bool submit = false;
        foreach (char ch in input.InputString)
        {
            if (ch == '\b') { if (sb.Length > 0) sb.Length--; }
            else if (ch is '\n' or '\r') submit = true;
            else if (!char.IsControl(ch) && (CharacterLimit <= 0 || sb.Length < CharacterLimit)) sb.Append(ch);
        }
        // Assigned once after the loop, so OnValueChanged reports the frame's net result rather
        // than each keystroke.
        Text = sb.ToString();
        if (!submit) return;
        // Raised before the deactivation, so submit handlers run ahead of OnEndEdit.
        OnSubmit?.Invoke(text);
        DeactivateInputField();
    }
}
