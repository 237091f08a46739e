using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Finds the UI elements under a screen point.</summary>
public static class UiHitTester
{
    /// <summary>
    /// Objects of ray-cast-target graphics under a point of the reference screen, topmost first: higher
    /// canvas sort order first, then later in the hierarchy first (later siblings draw on top).
    /// Masks clip hits as they clip drawing; groups that do not block ray casts hide their elements.
    /// </summary>
    public static List<SceneObject> RaycastAll(Vector2 screen)
    {
        var hits = new List<SceneObject>();
        RaycastAll(UiTraversal.Collect(Engine.Current), screen, hits);
        return hits;
    }

    /// <summary>Fills <paramref name="hits"/> (cleared first) with the hits among already collected nodes.</summary>
    internal static void RaycastAll(List<UiNode> nodes, Vector2 screen, List<SceneObject> hits)
    {
        hits.Clear();
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.BlocksRaycasts || !n.Screen.Contains(screen)) continue;
            if (n.Clip is { } clip && !clip.Contains(screen)) continue;
            if (IsTarget(n.Object)) hits.Add(n.Object);
        }
    }

    private static bool IsTarget(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic { RaycastTarget: true, IsActiveAndEnabled: true }) return true;
        return false;
    }
}
