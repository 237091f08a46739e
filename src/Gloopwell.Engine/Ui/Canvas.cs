using System.Runtime.CompilerServices;

namespace Gloopwell.Engine.Ui;

/// <summary>
/// Root of a UI tree. A canvas that has no canvas above it covers the whole reference screen; canvases draw
/// after the 3D scene, by <see cref="SortOrder"/> and then in hierarchy order. A canvas inside another one is
/// an ordinary element of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly ConditionalWeakTable<Engine, List<Canvas>> Registry = new();

    /// <summary>Higher sort orders draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Whether no canvas sits above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Fills a list with the enabled root canvases of an engine in draw order.</summary>
    public static void RootsInDrawOrder(Engine engine, List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Registry.GetValue(engine, static _ => new List<Canvas>()))
            if (c.IsActiveAndEnabled && c.IsRoot) into.Add(c);
        // stable insertion sort, no allocation: sort order first, then position in the scene tree
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && Compare(engine, into[j], c) > 0) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    private static int Compare(Engine engine, Canvas a, Canvas b)
    {
        int s = a.SortOrder.CompareTo(b.SortOrder);
        return s != 0 ? s : CompareHierarchy(engine, a.Transform, b.Transform);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var list = Registry.GetValue(SceneObject.Engine, static _ => new List<Canvas>());
        if (!list.Contains(this)) list.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() =>
        Registry.GetValue(SceneObject.Engine, static _ => new List<Canvas>()).Remove(this);

    // compares the paths of sibling indices from the scene root down; the active scene's roots come first
    private static int CompareHierarchy(Engine engine, Transform a, Transform b)
    {
        int pa = Root(a).SceneObject.Scene == engine.Scenes.PersistentScene ? 1 : 0;
        int pb = Root(b).SceneObject.Scene == engine.Scenes.PersistentScene ? 1 : 0;
        if (pa != pb) return pa.CompareTo(pb);
        int da = Depth(a), db = Depth(b);
        for (int level = 0; level <= Math.Min(da, db); level++)
        {
            int ia = Ancestor(a, da - level).SiblingIndex, ib = Ancestor(b, db - level).SiblingIndex;
            if (ia != ib) return ia.CompareTo(ib);
        }
        return da.CompareTo(db);
    }

    private static Transform Root(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (; t.Parent != null; t = t.Parent) d++;
        return d;
    }

    private static Transform Ancestor(Transform t, int up)
    {
        for (; up > 0; up--) t = t.Parent!;
        return t;
    }
}
