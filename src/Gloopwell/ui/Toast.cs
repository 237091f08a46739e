using System.Collections;
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Ui;

/// <summary>
/// A short note near the bottom of the screen (after a share, or a purchase) that stays for its duration and fades
/// away by itself; a new note replaces the one shown.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>Seconds a note of the hub stays.</summary>
    public const float Duration = 2.6f;

    private UiText? label;
    private UiAnimator? animator;
    private TaskHandle? running;

    /// <summary>Seconds each note of this toast stays.</summary>
    public float Seconds { get; private set; } = Duration;

    /// <summary>The text shown last.</summary>
    public string Text => label?.Text ?? "";

    /// <summary>The note on screen, or null once it has begun to fade.</summary>
    public string? Current { get; private set; }

    /// <summary>
    /// A toast under <paramref name="canvas"/> whose notes stay <paramref name="seconds"/>, its bottom edge
    /// <paramref name="bottom"/> above the screen's; <paramref name="lines"/> is the number of text lines it has room for.
    /// </summary>
    public static Toast Build(Transform canvas, float seconds = Duration, string name = "Toast", float bottom = 300, int lines = 1)
    {
        var size = new Vector2(lines > 1 ? 980 : 900, 110 + 45 * (Math.Max(lines, 1) - 1));
        var card = GameUi.Rounded(name, canvas, P.Ink, 50, r => r.Anchored(new Vector2(0.5f, 1), size, new Vector2(0, -bottom)));
        card.RaycastTarget = false;
        var toast = card.SceneObject.AddComponent<Toast>();
        toast.Seconds = seconds;
        toast.label = GameUi.Label("Text", card.Transform, "", GameUi.Type.Body, r => r.Stretch(20), TextAlign.Center, P.OnColour, bold: true);
        toast.animator = GameUi.PanelClips(card.SceneObject);
        card.SceneObject.SetActive(false);
        return toast;
    }

    /// <summary>Shows a note, replacing the one shown, over whatever opened it.</summary>
    public void Show(string text)
    {
        if (label != null) label.Text = text;
        Current = text;
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        animator?.Play("Open");
        StopTask(running);
        running = StartTask(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(Seconds);
        Current = null;
        animator?.Play("Close");
        yield return Wait.Seconds(0.4f);
        running = null;
        SceneObject.SetActive(false);
    }
}
