using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Activities;

namespace Gloopwell.Shell;

/// <summary>
/// How far the controls of a screen reach in from the top and the bottom of the screen, so that the camera can show
/// the slime whole in the part between them. Measured at the controls' resting layout, so that an opening panel's
/// clip or a card lifted over a banner does not move the slime.
/// </summary>
public static class KeptFree
{
    /// <summary>No edge kept.</summary>
    public static readonly (float Top, float Bottom) None = (0f, 0f);

    /// <summary>
    /// The edges (top, bottom; reference pixels) that the elements take: one in the upper half of the screen keeps
    /// the top down to its lower edge, one in the lower half the bottom up to its upper edge.
    /// </summary>
    public static (float Top, float Bottom) Of(IEnumerable<SceneObject?> elements) => Of(elements.Select(o => (o, 0f)));

    /// <summary>
    /// As <see cref="Of(IEnumerable{SceneObject?})"/>, each element raised by its lift above its resting place (a
    /// card that rises over a bottom banner, counted with the banner's room below it).
    /// </summary>
    public static (float Top, float Bottom) Of(IEnumerable<(SceneObject? Element, float Lift)> elements)
    {
        float top = 0f, bottom = 0f;
        foreach (var (o, lift) in elements)
        {
            if (o?.GetComponent<UiRect>() is not { } rect) continue;
            var r = RestRect(rect);
            // a card a banner lifts counts from its resting place
            float y = r.Y + (o.GetComponent<BannerLift>()?.Lift ?? 0f) - lift;
            if (r.Center.Y < Camera.ReferenceHeight / 2) top = MathF.Max(top, r.YMax);
            else bottom = MathF.Max(bottom, Camera.ReferenceHeight - y);
        }
        return (top, bottom);
    }

    /// <summary>The element's rectangle as its layout places it, without the scales of it and its parents.</summary>
    public static ScreenRect RestRect(UiRect rect)
    {
        var parent = rect.ParentRect;
        return rect.ComputeLayout(parent == null ? ScreenRect.Screen : RestRect(parent));
    }
}
