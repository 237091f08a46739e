using Gloopwell.Engine;
using Gloopwell.Framework;

namespace Gloopwell.Shell;

/// <summary>
/// Desktop keys of the main scene: Esc is "back" (closes the open panel, leaves play for the selector, and on the
/// selector asks before quitting); F3 switches the debug overlay on.
/// </summary>
public sealed class BackKey : Component
{
    public GameManager? game;
    public QuitDialog? quitDialog;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(OrbDebug.ToggleKey) && OrbDebug.DebugCanvas == null)
        {
            OrbDebug.isActive = true;
            OrbDebug.CreateCanvas();
            OrbDebug.DebugCanvas?.ShowCanvas();
        }
        if (Input.BackPressed) Back();
    }

    /// <summary>One step back.</summary>
    public void Back()
    {
        var gm = game;
        if (gm == null) return;
        if (quitDialog != null && quitDialog.IsOpen) quitDialog.Stay();
        else if (IsOpen(gm, gm.EventsPanel)) gm.CloseEventsPanel();
        else if (IsOpen(gm, gm.GuessSlimePanel)) gm.CloseGuessSlimePanel();
        else if (IsOpen(gm, gm.SlimePainterPanel)) gm.CloseSlimePainterPanel();
        else if (IsOpen(gm, gm.SlimeCreatorPanel)) gm.CloseSlimeCreatorPanel();
        else if (IsOpen(gm, gm.ActivitiesPanel) || !IsOpen(gm, gm.SlimeSelectorPanel)) gm.OpenSlimeSelectorPanel();
        else quitDialog?.Open();
    }

    private static bool IsOpen(GameManager gm, SceneObject? panel) => panel is { ActiveSelf: true } && !gm.IsClosing(panel);
}
