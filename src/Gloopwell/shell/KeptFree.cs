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
    /// <remarks>Asked every frame while a screen keeps edges: spans, so that nothing is allocated.</remarks>
    public static (float Top, float Bottom) Of(ReadOnlySpan<SceneObject?> elements)
    {
        var edges = None;
        foreach (var o in elements) Add(ref edges, o, 0f);
        return edges;
    }

    /// <summary>
    /// As <see cref="Of(ReadOnlySpan{SceneObject?})"/>, each element raised by its lift above its resting place (a
    /// card that rises over a bottom banner, counted with the banner's room below it).
    /// </summary>
    public static (float Top, float Bottom) Of(ReadOnlySpan<(SceneObject? Element, float Lift)> elements)
    {
        var edges = None;
        foreach (var (o, lift) in elements) Add(ref edges, o, lift);
        return edges;
    }

    /// <summary>The element, when it is active in the hierarchy; else null (which keeps no edge).</summary>
    public static SceneObject? IfActive(SceneObject? o) => o is { ActiveInHierarchy: true } ? o : null;

    private static void Add(ref (float Top, float Bottom) edges, SceneObject? o, float lift)
    {
        if (o?.GetComponent<UiRect>() is not { } rect) return;
        var r = RestRect(rect);
        // a card a banner lifts counts from its resting place
        float y = r.Y + (o.GetComponent<BannerLift>()?.Lift ?? 0f) - lift;
        if (r.Center.Y < Camera.ReferenceHeight / 2) edges.Top = MathF.Max(edges.Top, r.YMax);
        else edges.Bottom = MathF.Max(edges.Bottom, Camera.ReferenceHeight - y);
    }

    /// <summary>The element's rectangle as its layout places it, without the scales of it and its parents.</summary>
    public static ScreenRect RestRect(UiRect rect)
    {
        var parent = rect.ParentRect;
        return rect.ComputeLayout(parent == null ? ScreenRect.Screen : RestRect(parent));
    }
}
