using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>A directional light shining along its object's forward axis (local +Z).</summary>
public sealed class Light : Component
{
    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected override void OnEnable() => SceneIndex.Of(SceneObject.Engine).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => SceneIndex.Of(SceneObject.Engine).Remove(this);
}
