using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>Colours of the tuning panel's status line.</summary>
public static class TuningLook
{
    public static readonly Color Quiet = new(0.36f, 0.3f, 0.46f, 1f);
    public static readonly Color Error = new(0.86f, 0.22f, 0.36f, 1f);
}
