namespace Gloopwell.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? shared;
    private bool ownsMaterial;

    /// <summary>The material as assigned, possibly shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set { shared = value; ownsMaterial = false; }
    }

    /// <summary>
    /// This renderer's own material: the first read replaces a shared material with a copy, so edits affect only
    /// this renderer. Assigning sets a material that is treated as already owned.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (shared != null && !ownsMaterial)
            {
                shared = new Material(shared) { Name = shared.Name + " (Instance)" };
                ownsMaterial = true;
            }
            return shared;
        }
        set { shared = value; ownsMaterial = true; }
    }

    /// <summary>
    /// Another renderer whose material this one draws with, whatever that material is replaced by (a second view of
    /// the same surface); null to draw with this renderer's own.
    /// </summary>
    public MeshRenderer? MaterialSource { get; set; }

    /// <summary>The material drawn: the source's when there is one, else this renderer's.</summary>
    public Material? DrawnMaterial => MaterialSource != null ? MaterialSource.SharedMaterial : shared;

    /// <summary>The mesh filter on the same object, or null.</summary>
    public MeshFilter? MeshFilter => GetComponent<MeshFilter>();

    /// <summary>World-space box around the drawn mesh (its local bounds through the object's transform).</summary>
    public Bounds WorldBounds => MeshFilter?.Mesh is { } m ? m.Bounds.TransformedBy(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    /// <inheritdoc/>
    protected override void OnEnable() => SceneIndex.Of(SceneObject.Engine).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => SceneIndex.Of(SceneObject.Engine).Remove(this);
}
