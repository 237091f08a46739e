using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell;

/// <summary>
/// Which widget performs which operation: every button, toggle, slider or input field the game builds is bound
/// here under "Component.Operation" (such as "GameManager.OpenSlimeCreatorPanel"), so that a script can find what
/// to click. The running engine keeps its own registry; destroyed widgets drop out.
/// </summary>
public static class Controls
{
    /// <summary>Binds the widget's object to the operation.</summary>
    public static void Bind(string operation, SceneObject widget) => Registry.Add(operation, widget);

    /// <summary>Binds a button to the operation and runs the action on its clicks.</summary>
    public static UiButton Bind(this UiButton button, string operation, Action onClick)
    {
        Registry.Add(operation, button.SceneObject);
        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// Adds the paths of widgets not built yet (a list that builds its tiles as they come into view; each path
    /// builds its widget when a script looks it up): they follow the built widgets of their operation, in the
    /// source's order, while the owner lives.
    /// </summary>
    public static void BindLater(Component owner, Func<IEnumerable<(string Operation, string Path)>> paths) => Registry.AddSource(owner, paths);

    /// <summary>Each operation with the scene paths of its widgets: active ones first, then in screen order (top to bottom, left to right).</summary>
    public static SortedDictionary<string, List<string>> Describe() => Registry.Describe();

    /// <summary>The paths bound to the operation, in the order of <see cref="Describe"/>.</summary>
    public static IReadOnlyList<string> PathsOf(string operation) =>
        Registry.Describe().TryGetValue(operation, out var paths) ? paths : [];

    private static ControlRegistry Registry
    {
        get
        {
            var engine = Engine.Engine.Current;
            return engine.GetService<ControlRegistry>() ?? engine.AddService(new ControlRegistry());
        }
    }

    private sealed class ControlRegistry : IEngineService
    {
        private readonly List<(string Operation, SceneObject Widget)> bindings = new();
        // the same pairs, so that binding the widgets of a long list stays linear
        private readonly HashSet<(string Operation, SceneObject Widget)> bound = new();

        public void Add(string operation, SceneObject widget)
        {
            if (!bound.Add((operation, widget))) return;
            bindings.Add((operation, widget));
            // widgets of lists that build their tiles as they scroll come and go: drop the destroyed ones now and then
            if (bindings.Count >= 2 * pruned + 256) Prune();
        }

        private int pruned;

        private void Prune()
        {
            bindings.RemoveAll(b => b.Widget.IsDestroyed);
            bound.RemoveWhere(b => b.Widget.IsDestroyed);
            pruned = bindings.Count;
        }

        private readonly List<(Component Owner, Func<IEnumerable<(string Operation, string Path)>> Paths)> sources = new();

        public void AddSource(Component owner, Func<IEnumerable<(string Operation, string Path)>> paths) => sources.Add((owner, paths));

        public SortedDictionary<string, List<string>> Describe()
        {
            Prune();
            sources.RemoveAll(s => !s.Owner.IsAlive);
            var result = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
            foreach (var group in bindings.GroupBy(b => b.Operation))
            {
                result[group.Key] = group
                    .Select(b => b.Widget)
                    .OrderByDescending(w => w.ActiveInHierarchy)
                    .ThenBy(w => ScreenKey(w).Y)
                    .ThenBy(w => ScreenKey(w).X)
                    .Select(w => w.Path)
                    .ToList();
            }
            foreach (var (_, paths) in sources)
                foreach (var (operation, path) in paths())
                {
                    if (!result.TryGetValue(operation, out var list)) result[operation] = list = new List<string>();
                    list.Add(path);
                }
            return result;
        }

        private static System.Numerics.Vector2 ScreenKey(SceneObject widget) =>
            widget.GetComponent<UiRect>() is { } rect && widget.ActiveInHierarchy ? rect.WorldCenter : new System.Numerics.Vector2(float.MaxValue);
    }
}
