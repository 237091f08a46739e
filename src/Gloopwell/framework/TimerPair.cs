using Gloopwell.Engine;
using Orb;

namespace Gloopwell.Framework;

/// <summary>One registered timer: a callback fired every gap seconds of its time space, a number of times or forever.</summary>
public sealed class TimerPair
{
    public SceneObject? originObject;
    public VoidDelegate timeDelegate = null!;
    public TimeSpace timeSpace = null!;
    public int maxRepeatCount;
    public int currentRepeatCount;
    public float maxGapInSeconds = 1f;
    public float currentGapInSeconds;
    public bool isFrameUpdate;
    public bool isActive;

    public void Initialize(TimeSpace timeSpace, VoidDelegate timeDelegate, SceneObject? originObject, float gapInSeconds, int repeatCount)
    {
        this.timeDelegate = timeDelegate;
        this.timeSpace = timeSpace;
        this.originObject = originObject;
        maxGapInSeconds = gapInSeconds;
        maxRepeatCount = repeatCount;
        isActive = true;
        currentRepeatCount = 0;
        isFrameUpdate = gapInSeconds == 0.0f;
        currentGapInSeconds = 0f;
    }

    public void Update()
    {
        if (!isActive || timeSpace.IsPaused) return;
        if (isFrameUpdate)
        {
            timeDelegate();
            return;
        }
        currentGapInSeconds += timeSpace.DeltaTime;
        if (currentGapInSeconds < maxGapInSeconds) return;
        timeDelegate();
        // the overshoot is dropped: the next gap starts at the firing frame
        currentGapInSeconds = 0f;
        currentRepeatCount++;
        if (currentRepeatCount == maxRepeatCount && isActive) OrbTime.RemoveTimerDirect(timeDelegate);
    }

    /// <summary>Removes the timer when it is active and belongs to the object.</summary>
    public void CheckAndRemove(SceneObject? referenceObject)
    {
        if (isActive && originObject == referenceObject) OrbTime.RemoveTimerDirect(timeDelegate);
    }

    /// <summary>Removes the timer when it is active and runs in the space.</summary>
    public void CheckAndRemoveIfTimeSpace(TimeSpace space)
    {
        if (isActive && timeSpace == space) OrbTime.RemoveTimerDirect(timeDelegate);
    }

    public TimeInfo TimeInfo => new()
    {
        baseObject = originObject?.Name ?? "",
        methodName = timeDelegate.Method.Name,
        timeGap = maxGapInSeconds,
    };
}
