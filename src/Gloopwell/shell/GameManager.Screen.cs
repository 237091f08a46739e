namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>
    /// The screen the player sees, by its topmost open panel ("events", "paint", "guess", "creator", "activities",
    /// "selector"), else "slime": frame statistics name the screen changes by it. The same string every frame.
    /// </summary>
    public string ScreenName =>
        EventsPanel?.ActiveSelf == true ? "events"
        : SlimePainterPanel?.ActiveSelf == true ? "paint"
        : GuessSlimePanel?.ActiveSelf == true ? "guess"
        : SlimeCreatorPanel?.ActiveSelf == true ? "creator"
        : ActivitiesPanel?.ActiveSelf == true ? "activities"
        : SlimeSelectorPanel?.ActiveSelf == true ? "selector"
        : "slime";
}
