using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>The three hole brushes of a finger, configured in the scene.</summary>
public sealed class FingerHoleBrushes : Component
{
    public SceneObject? Hole_Static;
    public SceneObject? Hole_Slow_Fade;
    public SceneObject? Hole_Fast_Fade;
}
