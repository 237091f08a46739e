using Gloopwell.Engine;

namespace Gloopwell.Ui;

/// <summary>
/// Shows its object only while a watched container has no active children and no items of its own not built as
/// children (empty-list hints).
/// </summary>
public sealed class EmptyHint : Component
{
    /// <summary>The container watched.</summary>
    public Transform? Container { get; set; }

    /// <summary>The hint shown while the container is empty.</summary>
    public SceneObject? Hint { get; set; }

    /// <summary>Whether the container holds items beyond its children (a list that builds only the items in view).</summary>
    public Func<bool>? HasItems { get; set; }

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Shows or hides the hint now; containers call it as their items change, so that the hint (and the layout
    /// around it) changes in the same frame as the list rather than a frame later.</summary>
    public void Refresh()
    {
        if (Container == null || Hint == null) return;
        bool empty = HasItems?.Invoke() != true;
        for (int i = 0; i < Container.ChildCount && empty; i++)
            if (Container.GetChild(i).SceneObject is { ActiveSelf: true, IsDestroyPending: false }) empty = false;
        if (Hint.ActiveSelf != empty) Hint.SetActive(empty);
    }
}
