using Gloopwell.Engine;

namespace Gloopwell.Ui;

/// <summary>Shows its object only while a watched container has no active children (empty-list hints).</summary>
public sealed class EmptyHint : Component
{
    /// <summary>The container watched.</summary>
    public Transform? Container { get; set; }

    /// <summary>The hint shown while the container is empty.</summary>
    public SceneObject? Hint { get; set; }

    protected override void OnLateUpdate()
    {
        if (Container == null || Hint == null) return;
        bool empty = true;
        for (int i = 0; i < Container.ChildCount && empty; i++)
            if (Container.GetChild(i).SceneObject.ActiveSelf) empty = false;
        if (Hint.ActiveSelf != empty) Hint.SetActive(empty);
    }
}
