using Gloopwell.Engine;

namespace Gloopwell.Catalogue;

/// <summary>Gathers the default slime tiles under its object, depth first; their order is the unlock index.</summary>
public sealed class DefaultSlimePack : Component
{
    /// <summary>The tiles, in depth-first pre-order of the container's tree.</summary>
    public List<Slime_Type> DefaultSlimes { get; } = new();

    protected override void OnCreate() => CheckChilds(Transform);

    /// <summary>Appends every tile below the node not yet listed, depth first, in child order.</summary>
    public void CheckChilds(Transform node)
    {
        foreach (var child in node.Children)
        {
            var tile = child.SceneObject.GetComponent<Slime_Type>();
            if (tile != null && !DefaultSlimes.Contains(tile)) DefaultSlimes.Add(tile);
            if (child.Children.Count > 0) CheckChilds(child);
        }
    }

    /// <summary>A new array of the tiles, in list order.</summary>
    public Slime_Type[] GetSlimesArray() => DefaultSlimes.ToArray();
}
