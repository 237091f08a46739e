using System.Numerics;

namespace Gloopwell.Engine.Ui;

public sealed partial class UiRect
{
    /// <summary>The nearest UI rectangle above this one, or null when it lays out against the screen.</summary>
    public UiRect? ParentRect
    {
        get
        {
            if (IsRootCanvas(SceneObject)) return null;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.SceneObject.GetComponent<UiRect>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>The layout rectangle and the frame mapping it to the screen, walking up the parents.</summary>
    internal (ScreenRect layout, UiFrame frame) Resolve()
    {
        if (IsRootCanvas(SceneObject)) return (ScreenRect.Screen, UiFrame.Identity);
        var parent = ParentRect;
        if (parent == null) return Place(ScreenRect.Screen, UiFrame.Identity);
        var (pl, pf) = parent.Resolve();
        parent.GetComponent<UiLayoutGroup>()?.ArrangeIfEnabled(pl);
        return Place(pl, pf);
    }

    /// <summary>Lays this element out in a parent rectangle already mapped by <paramref name="parentFrame"/>.</summary>
    internal (ScreenRect layout, UiFrame frame) Place(ScreenRect parentLayout, UiFrame parentFrame)
    {
        GetComponent<UiLayoutGroup>()?.FitIfEnabled();
        var layout = ComputeLayout(parentLayout);
        var s = Transform.LocalScale;
        var pivot = layout.PointAt(Pivot);
        return (layout, parentFrame.ScaledAround(pivot, new Vector2(s.X, s.Y)));
    }

    internal static bool IsRootCanvas(SceneObject o)
    {
        var c = o.GetComponent<Canvas>();
        return c != null && c.IsRoot;
    }
}
