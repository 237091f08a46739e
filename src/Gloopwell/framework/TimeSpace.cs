using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>The four separately scalable and pausable time spaces of the timer service.</summary>
public enum TimeSpaceType
{
    Game = 0,
    UI = 1,
    System = 2,
    Net = 3,
}

/// <summary>One time space: a scale that eases toward its target, a pause flag and this frame's time step.</summary>
public sealed class TimeSpace
{
    public float currentScale = 1f;
    public float targetScale = 1f;
    public float scaleChangeFactor = 2f;

    public bool IsPaused { get; private set; }

    /// <summary>This frame's step of the space: current scale times the engine's frame time.</summary>
    public float DeltaTime { get; private set; }

    public void Update()
    {
        float dt = Time.DeltaTime;
        if (currentScale != targetScale)
        {
            float diff = targetScale - currentScale;
            if (Math.Abs(diff) < 0.01f) currentScale = targetScale;
            else currentScale += diff * scaleChangeFactor * dt;
        }
        // a paused space still computes its step; only its timers stand still
        DeltaTime = currentScale * dt;
    }

    public void SetTimeScaleTarget(float targetScale, float scaleChangeFactor)
    {
        this.targetScale = targetScale;
        this.scaleChangeFactor = scaleChangeFactor;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;
}

/// <summary>Debug description of a timer.</summary>
public sealed class TimeInfo
{
    public string baseObject = "";
    public string methodName = "";
    public float timeGap;
}
