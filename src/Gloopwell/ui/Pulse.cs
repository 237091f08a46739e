using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Ui;

/// <summary>Breathes an element's scale up and down (hints that invite a press).</summary>
public sealed class Pulse : Component
{
    private float phase;

    /// <summary>The element that breathes.</summary>
    public UiRect? Target { get; set; }

    /// <summary>Breaths per second.</summary>
    public float Rate { get; set; } = 0.9f;

    protected override void OnUpdate()
    {
        if (Target == null) return;
        phase = (phase + Time.DeltaTime * Rate) % 1f;
        float s = 1f + 0.12f * MathF.Sin(phase * MathF.Tau);
        Target.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
