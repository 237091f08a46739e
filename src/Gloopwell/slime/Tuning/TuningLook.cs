using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>Colours of the tuning panel's status line and of values moved away from the last apply.</summary>
public static class TuningLook
{
    public static readonly Color Quiet = new(0.36f, 0.3f, 0.46f, 1f);
    public static readonly Color Done = new(0.13f, 0.55f, 0.43f, 1f);
    public static readonly Color Error = new(0.86f, 0.22f, 0.36f, 1f);
}
