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

    /// <summary>The enabled root canvases of an engine in draw order.</summary>
    public static List<Canvas> RootsInDrawOrder(Engine engine)
    {
        var list = Registry.GetValue(engine, static _ => new List<Canvas>())
            .Where(c => c.IsActiveAndEnabled && c.IsRoot)
            .Select(c => (canvas: c, key: HierarchyKey(engine, c.SceneObject)))
            .ToList();
        // stable: sort order first, then position in the scene tree
        list.Sort((a, b) =>
        {
            int s = a.canvas.SortOrder.CompareTo(b.canvas.SortOrder);
            return s != 0 ? s : CompareKeys(a.key, b.key);
        });
        return list.Select(x => x.canvas).ToList();
    }

    protected override void OnEnable()
    {
        var list = Registry.GetValue(SceneObject.Engine, static _ => new List<Canvas>());
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() =>
        Registry.GetValue(SceneObject.Engine, static _ => new List<Canvas>()).Remove(this);

    private static List<int> HierarchyKey(Engine engine, SceneObject o)
    {
        var key = new List<int>();
        var t = o.Transform;
        for (; t.Parent != null; t = t.Parent) key.Add(t.SiblingIndex);
        key.Add(t.SiblingIndex);
        // the active scene's roots come before the persistent scene's
        key.Add(t.SceneObject.Scene == engine.Scenes.PersistentScene ? 1 : 0);
        key.Reverse();
        return key;
    }

    private static int CompareKeys(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }
}
