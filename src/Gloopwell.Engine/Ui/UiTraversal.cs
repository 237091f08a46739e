namespace Gloopwell.Engine.Ui;

/// <summary>Walks every root canvas in draw order and lists the active UI objects with their screen rectangles.</summary>
internal static class UiTraversal
{
    public static List<UiNode> Collect(Engine engine)
    {
        var nodes = new List<UiNode>();
        Collect(engine, nodes, new List<Canvas>());
        return nodes;
    }

    /// <summary>
    /// Fills <paramref name="nodes"/>, reusing both lists (<paramref name="canvases"/> is scratch space). With
    /// <paramref name="cull"/> off, elements that cull themselves outside their mask are listed too.
    /// </summary>
    public static void Collect(Engine engine, List<UiNode> nodes, List<Canvas> canvases, bool cull = true)
    {
        nodes.Clear();
        Canvas.RootsInDrawOrder(engine, canvases);
        foreach (var canvas in canvases)
            Visit(canvas.SceneObject, ScreenRect.Screen, UiFrame.Identity, null, 1f, true, true, nodes, isRoot: true, cull);
    }

    private static void Visit(SceneObject o, ScreenRect parentLayout, UiFrame parentFrame, ScreenRect? clip,
        float alpha, bool blocks, bool interactable, List<UiNode> into, bool isRoot, bool cull)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var group = o.GetComponent<UiGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            blocks &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }
        ScreenRect layout = parentLayout;
        UiFrame frame = parentFrame;
        var rect = o.GetComponent<UiRect>();
        if (!isRoot && rect != null) (layout, frame) = rect.Place(parentLayout, parentFrame);
        var screen = frame.Apply(layout);
        if (cull && rect is { CullOutsideMask: true } && clip is { } m && !(m.X < screen.XMax && screen.X < m.XMax && m.Y < screen.YMax && screen.Y < m.YMax)) return;
        into.Add(new UiNode(o, screen, layout, frame, clip, alpha, blocks, interactable));
        if (o.GetComponent<UiMask>() is { IsActiveAndEnabled: true })
            clip = clip is { } c ? c.Intersect(screen) : screen;
        o.GetComponent<UiLayoutGroup>()?.ArrangeIfEnabled(layout);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).SceneObject, layout, frame, clip, alpha, blocks, interactable, into, false, cull);
    }
}
