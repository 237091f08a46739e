using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>Part of the painting kit: gives the renderer on its object a material of its own once activated.</summary>
public sealed class MaterialCloner : Component
{
    /// <summary>The renderer's own material, after <see cref="Activate"/>.</summary>
    public Material? Cloned { get; private set; }

    /// <summary>Replaces the renderer's material by a copy, so painting and tinting stay on this object.</summary>
    public void Activate()
    {
        var r = GetComponent<MeshRenderer>();
        if (r?.SharedMaterial == null) return;
        Cloned = new Material(r.SharedMaterial);
        r.Material = Cloned;
    }
}
