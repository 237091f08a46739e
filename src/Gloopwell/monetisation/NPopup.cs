using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Monetisation;

/// <summary>
/// The animated show and hide shared by the game's popups: the panel grows in with an overshoot and shrinks away
/// before it is switched off.
/// </summary>
public class NPopup : Component
{
    /// <summary>Seconds the panel takes to grow in.</summary>
    public const float ShowSeconds = 0.3f;
    /// <summary>Seconds the panel takes to shrink away.</summary>
    public const float HideSeconds = 0.4f;

    /// <summary>Held only.</summary>
    public SceneObject? banker;

    /// <summary>The popup's panel.</summary>
    public SceneObject? mainPanel;

    private TweenHandle? running;

    /// <summary>Whether the panel is up (shown and not being hidden).</summary>
    public bool IsShown { get; private set; }

    /// <summary>Switches the panel on at zero scale and grows it to full size.</summary>
    public virtual void Show()
    {
        Log.Info("Show");
        if (mainPanel == null) return;
        // a hide still running would switch the panel off under the new show
        running?.Kill();
        mainPanel.SetActive(true);
        mainPanel.Transform.LocalScale = Vector3.Zero;
        IsShown = true;
        running = Tween.Scale(mainPanel.Transform, Vector3.One, ShowSeconds, Ease.OutBack);
    }

    /// <summary>Shrinks the panel to nothing, then switches it off.</summary>
    public void Hide()
    {
        if (mainPanel == null) return;
        running?.Kill();
        IsShown = false;
        var panel = mainPanel;
        running = Tween.Scale(panel.Transform, Vector3.Zero, HideSeconds, Ease.InBack).OnComplete(() => panel.SetActive(false));
    }
}
