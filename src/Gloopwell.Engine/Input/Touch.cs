using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>Where a touch is in its life.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame; the touch is gone next frame.</summary>
    Ended,
    /// <summary>The system took the touch away this frame; it is gone next frame.</summary>
    Canceled,
}

/// <summary>One finger on the screen as seen in the current frame.</summary>
public readonly record struct Touch
{
    /// <summary>Identifies the finger for as long as it stays down.</summary>
    public int FingerId { get; init; }

    /// <summary>Position among the current touches (the order the fingers went down).</summary>
    public int Index { get; init; }

    /// <summary>Position in the 1080x1920 reference space, y down.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 DeltaPosition { get; init; }

    /// <summary>Phase in this frame.</summary>
    public TouchPhase Phase { get; init; }

    /// <summary>Taps in quick succession at about the same place, this one included.</summary>
    public int TapCount { get; init; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; init; }
}
