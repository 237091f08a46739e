using System.Collections;
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Kit;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Gloopwell.Shell;

/// <summary>A short note at the bottom of the screen (after a share, for instance) that fades away by itself.</summary>
public sealed class Toast : Component
{
    /// <summary>Seconds a note stays.</summary>
    public const float Duration = 2.6f;

    private UiText? label;
    private UiAnimator? animator;
    private TaskHandle? running;

    /// <summary>The text shown now.</summary>
    public string Text => label?.Text ?? "";

    public static Toast Build(Transform canvas)
    {
        var card = GameUi.Rounded("Toast", canvas, P.Ink, 50, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(900, 110), new Vector2(0, -300)));
        card.RaycastTarget = false;
        var toast = card.SceneObject.AddComponent<Toast>();
        toast.label = GameUi.Label("Text", card.Transform, "", GameUi.Type.Body, r => r.Stretch(20), TextAlign.Center, P.OnColour, bold: true);
        toast.animator = GameUi.PanelClips(card.SceneObject);
        card.SceneObject.SetActive(false);
        return toast;
    }

    /// <summary>Shows a note, replacing the one shown.</summary>
    public void Show(string text)
    {
        if (label != null) label.Text = text;
        SceneObject.SetActive(true);
        animator?.Play("Open");
        StopTask(running);
        running = StartTask(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(Duration);
        animator?.Play("Close");
        yield return Wait.Seconds(0.4f);
        running = null;
        SceneObject.SetActive(false);
    }
}
