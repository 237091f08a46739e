using Tarnwick;
using Tarnwick.Slime;
using Gloopwell.Platform.HouseAds;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>
    /// The screen the player sees, by what is open on top: the tuning panel ("tuning"), a full-screen ad ("ad"), the
    /// shop ("shop"), else the topmost open panel ("events", "paint", "guess", "creator", "activities", "selector"),
    /// else "slime": frame statistics name the screen changes by it. The same string every frame.
    /// </summary>
    public string ScreenName =>
        Overlays.Tuning is { IsOpen: true } ? "tuning"
        : HouseAdNetwork.Existing(SceneObject.Engine)?.FullScreenShowing == true ? "ad"
        : Overlays.Shop?.shopPopup is { IsShown: true } ? "shop"
        : EventsPanel?.ActiveSelf == true ? "events"
        : SlimePainterPanel?.ActiveSelf == true ? "paint"
        : GuessSlimePanel?.ActiveSelf == true ? "guess"
        : SlimeCreatorPanel?.ActiveSelf == true ? "creator"
        : ActivitiesPanel?.ActiveSelf == true ? "activities"
        : SlimeSelectorPanel?.ActiveSelf == true ? "selector"
        : "slime";

    // looked up once (the name is asked every frame and a search allocates), after the scene is built
    private (TuningPanel? Tuning, NShopManager? Shop)? overlays;

    private (TuningPanel? Tuning, NShopManager? Shop) Overlays => overlays ??=
        (SceneObject.Engine.FindObjectOfType<TuningPanel>(true), SceneObject.Engine.FindObjectOfType<NShopManager>(true));
}
