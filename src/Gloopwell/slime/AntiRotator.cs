using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>Keeps a decoration from turning too far: caps its local angles every frame (read in [0, 360)).</summary>
public sealed class AntiRotator : Component
{
    public const float maxX = 45f;
    public const float minX = -45f;
    public const float maxY = 230f;
    public const float minY = 100f;

    protected override void OnUpdate()
    {
        // each rule re-reads the angles, as setting one may change how the others read back
        var t = Transform;
        var e = t.LocalEulerAngles;
        if (e.X > maxX) t.LocalEulerAngles = e with { X = maxX };
        e = t.LocalEulerAngles;
        if (e.Z > maxX) t.LocalEulerAngles = e with { Z = maxX };
        e = t.LocalEulerAngles;
        if (e.Y > maxY) t.LocalEulerAngles = e with { Y = maxY };
        e = t.LocalEulerAngles;
        if (e.Y < minY) t.LocalEulerAngles = e with { Y = minY };
    }
}
