namespace Gloopwell.Engine;

/// <summary>Ray casts against the enabled colliders of the current engine.</summary>
public static class Physics
{
    /// <summary>The nearest hit within maxDistance over all enabled colliders on active objects.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        var colliders = SceneIndex.Of(Engine.Current).Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].Raycast(ray, out var h, best)) continue;
            hit = h;
            best = h.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>Every hit within maxDistance (at most one per collider), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var results = new List<RaycastHit>();
        RaycastAll(ray, results, maxDistance);
        return results.ToArray();
    }

    /// <summary>Fills a list with every hit within maxDistance, nearest first; returns the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity)
    {
        results.Clear();
        var colliders = SceneIndex.Of(Engine.Current).Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Raycast(ray, out var h, maxDistance)) results.Add(h);
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }
}
