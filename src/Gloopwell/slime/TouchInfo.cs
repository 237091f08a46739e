using System.Numerics;

namespace Tarnwick.Slime;

/// <summary>One touch slot: where its finger last hit the slime, and that finger's motion on the slime.</summary>
public sealed partial class TouchInfo
{
    /// <summary>The pressed point (world), lifted off the surface; zero means the slot is idle.</summary>
    public Vector3 touchPosition;
    /// <summary>The finger's last movement in slime-local X-Y, as previous minus current position.</summary>
    public Vector2 direction;
    public Vector2 lastPosition;
    public Vector2 slimeTouchPosition;
    /// <summary>The touch index that last wrote the slot.</summary>
    public int index;

    /// <summary>Records the finger's position on the slime, taking its motion from the previous position when there is one.</summary>
    public void SetSlimeTouchePosition(Vector2 p)
    {
        if (SlimeMath.IsSet(lastPosition)) direction = lastPosition - p;
        slimeTouchPosition = p;
        lastPosition = p;
    }

    /// <summary>Clears the slot (the touch record and index stay).</summary>
    public void Destroy()
    {
        touchPosition = Vector3.Zero;
        direction = Vector2.Zero;
        lastPosition = Vector2.Zero;
        slimeTouchPosition = Vector2.Zero;
    }
}

public sealed partial class TouchInfo
{
    /// <summary>Copy of the engine's record of the touch that last hit the slime through this slot.</summary>
    public Gloopwell.Engine.Touch touch;

    public void Init(Gloopwell.Engine.Touch touch, Vector3 touchPosition, int index)
    {
        this.touch = touch;
        this.touchPosition = touchPosition;
        this.index = index;
    }
}
