using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Tarnwick.Slime;

/// <summary>A finger marker; holds the animation component of its own object.</summary>
public sealed class FingerPrefab : Component
{
    public UiAnimator? animator;

    protected override void OnCreate() => animator = GetComponent<UiAnimator>();
}
