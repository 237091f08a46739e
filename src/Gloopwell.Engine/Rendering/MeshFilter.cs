namespace Gloopwell.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (shared by reference).</summary>
    public Mesh? Mesh { get; set; }
}
