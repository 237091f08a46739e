namespace Gloopwell.Engine;

/// <summary>
/// A component that makes some of its object's children only on demand (a long list that builds the items in
/// view): <see cref="Transform.Find"/> asks it for a child it does not find among the children.
/// </summary>
public interface IChildSource
{
    /// <summary>Makes the child of that name now, or returns null when there is none.</summary>
    Transform? MakeChild(string name);
}
