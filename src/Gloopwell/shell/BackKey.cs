using Gloopwell.Engine;
using Gloopwell.Framework;

namespace Gloopwell.Shell;

/// <summary>
/// Desktop keys of the main scene: Esc is "back" (closes the tuning panel or the open panel, leaves play for the
/// selector, and on the selector asks before quitting); F3 switches the debug overlay on.
/// </summary>
public sealed class BackKey : Component
{
    public GameManager? game;
    public QuitDialog? quitDialog;
    private Tarnwick.Slime.TuningPanel? tuning;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(OrbDebug.ToggleKey)) DebugKey.SwitchOn();
        // the popups and ads over the panels take the press first
        if (Platform.BackKey.Take()) Back();
    }

    /// <summary>One step back.</summary>
    public void Back()
    {
        var gm = game;
        if (gm == null) return;
        // the tuning panel sits over play: closing it is the whole step, play goes on
        tuning ??= SceneObject.Engine.FindObjectOfType<Tarnwick.Slime.TuningPanel>(true);
        if (quitDialog != null && quitDialog.IsOpen) quitDialog.Stay();
        else if (tuning is { IsOpen: true }) tuning.Close();
        else if (IsOpen(gm, gm.EventsPanel)) gm.CloseEventsPanel();
        else if (IsOpen(gm, gm.GuessSlimePanel)) gm.CloseGuessSlimePanel();
        else if (IsOpen(gm, gm.SlimePainterPanel)) gm.CloseSlimePainterPanel();
        else if (IsOpen(gm, gm.SlimeCreatorPanel)) gm.CloseSlimeCreatorPanel();
        else if (IsOpen(gm, gm.ActivitiesPanel) || !IsOpen(gm, gm.SlimeSelectorPanel)) gm.OpenSlimeSelectorPanel();
        else quitDialog?.Open();
    }

    private static bool IsOpen(GameManager gm, SceneObject? panel) => panel is { ActiveSelf: true } && !gm.IsClosing(panel);
}
