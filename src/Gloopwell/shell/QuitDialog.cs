/*
 * Asks the player to confirm leaving the game, as a card on a full-screen veil. Build assembles
 * the widgets once and leaves them inactive; Open and Stay then show and hide that same object.
 * Hiding takes two steps: Stay starts the closing clip, and CloseLater deactivates the object
 * after a delay. The pending task in closing tells a dialog on its way out from an open one.
 */
using System.Collections;
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell;

/// <summary>The question before quitting from the main screen: stay or quit.</summary>
public sealed class QuitDialog : Component
{
    private UiAnimator? animator;
    /// <summary>
    /// Non-null only from Stay until CloseLater ends or Open cancels it.
    /// </summary>
    private TaskHandle? closing;

    /// <summary>Whether the dialog is up (and not on its way out).</summary>
    public bool IsOpen => SceneObject.ActiveSelf && closing == null;

    /// <summary>Builds the dialog (closed) on a canvas.</summary>
    public static QuitDialog Build(Transform canvas, GameManager game)
    {
        var root = GameUi.Image("QuitDialog", canvas, P.Veil, r => r.Stretch());
        var card = GameUi.Rounded("Card", root.Transform, P.Card, GameUi.Metrics.CardRadius, r => r.Centered(new Vector2(860, 560)));
        GameUi.Icon("Icon", card.Transform, GameIcon.Heart, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(110, 110), new Vector2(0, 40)), P.Primary);
        GameUi.Label("Title", card.Transform, "Leave Gloopwell?", GameUi.Type.Heading, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(780, 90), new Vector2(0, 170)),
            TextAlign.Center, P.Ink, bold: true);
        GameUi.Label("Text", card.Transform, "Your slimes will wait for you.", GameUi.Type.Body, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(780, 70), new Vector2(0, 262)),
            TextAlign.Center, P.InkSoft);
        // Added before the buttons because the Stay button binds to this instance.
        var dialog = root.SceneObject.AddComponent<QuitDialog>();
        GameUi.Button("StayButton", card.Transform, "Stay", P.Mint, r => r.Anchored(new Vector2(0, 1), new Vector2(360, GameUi.Metrics.ButtonHeight), new Vector2(50, -50)))
            .Bind("QuitDialog.Stay", dialog.Stay);
        GameUi.Button("QuitButton", card.Transform, "Quit", P.Primary, r => r.Anchored(new Vector2(1, 1), new Vector2(360, GameUi.Metrics.ButtonHeight), new Vector2(-50, -50)))
            .Bind("GameManager.ExitGame", game.ExitGame);
        dialog.animator = GameUi.PanelClips(root.SceneObject);
        root.SceneObject.SetActive(false);
        return dialog;
    }

    public void Open()
    {
        // A close still pending from Stay would otherwise deactivate the dialog just reopened.
        StopTask(closing);
        closing = null;
        SceneObject.SetActive(true);
        animator?.Play("Open");
    }

    /// <summary>Closes the dialog and stays in the game.</summary>
    public void Stay()
    {
        // Ignores a repeated press during the closing delay, which would restart the clip and
        // start a second task.
        if (!IsOpen) return;
        animator?.Play("Close");
        closing = StartTask(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        // The object stays active through this wait so that the closing clip can be seen.
        yield return Wait.Seconds(GameManager.CloseDelay);
        closing = null;
        SceneObject.SetActive(false);
    }
}
