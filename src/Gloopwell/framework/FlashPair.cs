/*
 * Alternates an on and an off callback on a timer that follows one time space. Initialize arms the
 * pair, Update gathers that space's delta time, and Flash does one toggle each time the gap is
 * reached. Removal goes through OrbTime with flashOn as the key, whether the cycles ran out or a
 * CheckAndRemove method matched.
 */
using Gloopwell.Engine;
using Orb;

namespace Gloopwell.Framework;

/// <summary>One registered flash: an on and an off callback toggled every gap seconds, a number of cycles or forever.</summary>
public sealed class FlashPair
{
    public TimeSpace timeSpace = null!;
    public SceneObject? originObject;
    public VoidDelegate flashOn = null!;
    public VoidDelegate flashOff = null!;
    public VoidDelegate? onComplete;
    public int timesToFlash;
    public int timesFlashed;
    public float maxGapInSeconds = 1f;
    public float currentGapInSeconds;
    public bool hasFlashedOn;
    public bool isActive;

    public void Initialize(TimeSpace timeSpace, VoidDelegate flashOn, VoidDelegate flashOff, SceneObject? originObject,
        float gap, int timesToFlash, VoidDelegate? onComplete)
    {
        this.timeSpace = timeSpace;
        this.flashOn = flashOn;
        this.flashOff = flashOff ?? throw new ArgumentNullException(nameof(flashOff));
        this.originObject = originObject;
        this.onComplete = onComplete;
        this.timesToFlash = timesToFlash;
        timesFlashed = 0;
        maxGapInSeconds = gap;
        hasFlashedOn = false;
        isActive = true;
        // currentGapInSeconds carries over: a re-armed flash keeps its accumulated time
    }

    public void Update()
    {
        if (!isActive || timeSpace.IsPaused) return;
        currentGapInSeconds += timeSpace.DeltaTime;
        if (currentGapInSeconds < maxGapInSeconds) return;
        // Time beyond the gap is dropped, so one update toggles at most once: with a gap of 0.5
        // and steps of 0.2, the toggle falls at 0.6.
        currentGapInSeconds = 0f;
        Flash();
    }

    /// <summary>One toggle: off (completing after the last cycle) or on.</summary>
    public void Flash()
    {
        if (hasFlashedOn)
        {
            flashOff();
            hasFlashedOn = false;
            // The count rises on the on half and is tested on the off half, so 2 cycles end on the
            // fourth toggle. Zero or a negative number never matches, which makes the flash
            // endless.
            if (timesFlashed == timesToFlash)
            {
                onComplete?.Invoke();
                if (isActive) OrbTime.RemoveFlashDirect(flashOn);
            }
        }
        else
        {
            flashOn();
            hasFlashedOn = true;
            timesFlashed++;
        }
    }

    /// <summary>
    /// Leaves hasFlashedOn and the cycle count as they were.
    /// </summary>
    public void FlashOff() => flashOff();

    public void CheckAndRemove(SceneObject? referenceObject)
    {
        if (isActive && originObject == referenceObject) OrbTime.RemoveFlashDirect(flashOn);
    }

    public void CheckAndRemoveIfTimeSpace(TimeSpace space)
    {
        if (isActive && timeSpace == space) OrbTime.RemoveFlashDirect(flashOn);
    }
}
