using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Ui;

/// <summary>Sinks a candy button's face onto its lip while a finger holds the button.</summary>
public sealed class CandyPress : Component
{
    private UiButton? button;
    private UiRect? face;
    private bool pressed;

    /// <summary>Connects the button and the face that moves.</summary>
    public void Bind(UiButton button, UiRect face)
    {
        this.button = button;
        this.face = face;
    }

    protected override void OnLateUpdate()
    {
        if (button == null || face == null) return;
        bool now = button.IsPressed && button.IsInteractable;
        if (now == pressed) return;
        pressed = now;
        float sink = pressed ? GameUi.Metrics.LipDepth * 0.75f : 0f;
        face.AnchoredPosition = new Vector2(0, -GameUi.Metrics.LipDepth / 2 + sink);
    }
}
