namespace Gloopwell.Engine.Ui;

/// <summary>
/// Where each UI object shown this frame lies on screen, laid out once for all who ask in the frame (the hover of
/// every widget), so that asking costs a look-up rather than laying out the element's parents again.
/// </summary>
internal sealed class UiScreenRects(Engine engine) : IEngineService
{
    private readonly List<UiNode> nodes = new();
    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<SceneObject, (ScreenRect Screen, ScreenRect? Clip)> rects = new();
    private bool fresh;

    void IEngineService.BeginFrame() => fresh = false;

    /// <summary>Whether the object is shown (drawn or hit) at a screen point: inside its rectangle and any mask above it.</summary>
    public static bool Contains(SceneObject o, System.Numerics.Vector2 point)
    {
        var engine = o.Engine;
        var self = engine.GetService<UiScreenRects>() ?? engine.AddService(new UiScreenRects(engine));
        self.Refresh();
        return self.rects.TryGetValue(o, out var r) && r.Screen.Contains(point) && (r.Clip is not { } clip || clip.Contains(point));
    }

    private void Refresh()
    {
        if (fresh) return;
        fresh = true;
        UiTraversal.Collect(engine, nodes, canvases);
        rects.Clear();
        foreach (var n in nodes) rects[n.Object] = (n.Screen, n.Clip);
    }
}
