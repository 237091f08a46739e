using Gloopwell.Engine;
using Gloopwell.Platform.HouseAds;

namespace Gloopwell.Shell.Activities.Guess;

public sealed partial class GuessManager
{
    /// <summary>
    /// The edges (top, bottom; reference pixels) the quiz keeps free of its slime: the header and the "You guessed"
    /// pill above, the tallest of its cards below, the meter with room for the bottom banner under it. The same
    /// for the whole quiz, so the slime never moves: not when an answer is picked, not when the banner comes in
    /// mid-mix, not at the reveal.
    /// </summary>
    public (float Top, float Bottom) KeptFree() => Shell.KeptFree.Of(
    [
        (Header, 0f), (GuessedColourBox, 0f), (ButtonSet, 0f), (ResultCard, 0f),
        // the meter is the card shown while the bottom banner is up (the reveal takes the banner down)
        (MixerParent, HouseAdNetwork.AdaptiveBannerHeight(Camera.ReferenceWidth)),
    ]);

    // found once: the edges are asked every frame, and a search by path allocates
    private SceneObject? header;
    private SceneObject? Header => header is { IsDestroyed: false } ? header : header = Transform.Find("Header")?.SceneObject;
}
