using Gloopwell.Engine;
using Orb;

namespace Gloopwell.Framework;

public sealed partial class OrbTime
{
    /// <summary>Registers or re-arms the timer of the callback.</summary>
    public static void Add(TimeSpaceType timeSpaceType, VoidDelegate timeDelegate, SceneObject? originObject, float gapInSeconds, int repeatCount)
    {
        ArgumentNullException.ThrowIfNull(timeDelegate);
        var s = Singleton;
        var space = s.timeSpaces[timeSpaceType];
        if (!s.timeDictionary.TryGetValue(timeDelegate, out var pair))
        {
            pair = new TimerPair();
            s.timeDictionary.Add(timeDelegate, pair);
            mustCalibrate = true;
        }
        pair.Initialize(space, timeDelegate, originObject, gapInSeconds, repeatCount);
    }

    /// <summary>Registers or re-arms a timer owned by the service's own object.</summary>
    public static void Add(TimeSpaceType timeSpaceType, VoidDelegate timeDelegate, float gapInSeconds, int repeatCount) =>
        Add(timeSpaceType, timeDelegate, Singleton.SceneObject, gapInSeconds, repeatCount);

    /// <summary>Registers or re-arms a timer in the Game space.</summary>
    public static void Add(VoidDelegate timeDelegate, float gapInSeconds, int repeatCount) =>
        Add(TimeSpaceType.Game, timeDelegate, gapInSeconds, repeatCount);

    /// <summary>Registers or re-arms the flash of the on-callback and turns it on at once.</summary>
    public static void Flash(TimeSpaceType timeSpaceType, VoidDelegate flashOn, VoidDelegate flashOff, SceneObject? originObject,
        float gap, int timesToFlash, VoidDelegate? onComplete)
    {
        ArgumentNullException.ThrowIfNull(flashOn);
        var s = Singleton;
        var space = s.timeSpaces[timeSpaceType];
        if (!s.flashDictionary.TryGetValue(flashOn, out var pair))
        {
            pair = new FlashPair();
            mustCalibrate = true;
            s.flashDictionary.Add(flashOn, pair);
        }
        pair.Initialize(space, flashOn, flashOff, originObject, gap, timesToFlash, onComplete);
        pair.Flash();
    }

    public static void Flash(VoidDelegate flashOn, VoidDelegate flashOff, float gap, int timesToFlash, VoidDelegate? onComplete) =>
        Flash(TimeSpaceType.Game, flashOn, flashOff, Singleton.SceneObject, gap, timesToFlash, onComplete);

    public static void Flash(TimeSpaceType timeSpaceType, VoidDelegate flashOn, VoidDelegate flashOff, float gap, int timesToFlash,
        VoidDelegate? onComplete) =>
        Flash(timeSpaceType, flashOn, flashOff, Singleton.SceneObject, gap, timesToFlash, onComplete);

    /// <summary>Removes the callback's timer, or else the flash it switches on; nothing when it has neither.</summary>
    public static void Remove(VoidDelegate timerDelegate)
    {
        var s = Singleton;
        if (s.timeDictionary.ContainsKey(timerDelegate)) RemoveTimerDirect(timerDelegate);
        else if (s.flashDictionary.ContainsKey(timerDelegate)) RemoveFlashDirect(timerDelegate);
        mustCalibrate = true;
    }

    /// <summary>Removes an existing timer; throws when the callback has none.</summary>
    public static void RemoveTimerDirect(VoidDelegate timerDelegate)
    {
        var s = Singleton;
        var pair = s.timeDictionary[timerDelegate];
        pair.isActive = false;
        s.timeDictionary.Remove(timerDelegate);
        mustCalibrate = true;
    }

    /// <summary>Removes an existing flash, calling its off-callback; throws when there is none.</summary>
    public static void RemoveFlashDirect(VoidDelegate timerDelegate)
    {
        var s = Singleton;
        var pair = s.flashDictionary[timerDelegate];
        pair.isActive = false;
        pair.FlashOff();
        s.flashDictionary.Remove(timerDelegate);
        mustCalibrate = true;
    }

    /// <summary>Removes every active timer and flash that belongs to the object.</summary>
    public static void RemoveFromObject(SceneObject? referenceObject)
    {
        var s = Singleton;
        foreach (var t in s.timeList.ToArray()) t.CheckAndRemove(referenceObject);
        foreach (var f in s.flashList.ToArray()) f.CheckAndRemove(referenceObject);
        mustCalibrate = true;
    }

    /// <summary>Drops every timer and flash without calling any off-callback.</summary>
    public static void RemoveAll()
    {
        var s = Singleton;
        foreach (var t in s.timeList) t.isActive = false;
        foreach (var f in s.flashList) f.isActive = false;
        s.timeDictionary.Clear();
        s.timeList.Clear();
        s.flashList.Clear();
        s.flashDictionary.Clear();
    }

    /// <summary>Removes every active timer and flash of the Game space.</summary>
    public static void RemoveGameTimers()
    {
        var s = Singleton;
        s.RemoveIn(s.gameTimeSpace);
        s.CalibrateList();
    }

    /// <summary>Removes every active timer and flash of the Game and UI spaces.</summary>
    public static void RemoveGameAndUITimers()
    {
        var s = Singleton;
        s.RemoveIn(s.gameTimeSpace);
        s.RemoveIn(s.timeSpaces[TimeSpaceType.UI]);
        s.CalibrateList();
    }

    private void RemoveIn(TimeSpace space)
    {
        foreach (var t in timeList.ToArray()) t.CheckAndRemoveIfTimeSpace(space);
        foreach (var f in flashList.ToArray()) f.CheckAndRemoveIfTimeSpace(space);
    }
}
