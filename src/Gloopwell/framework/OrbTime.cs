using Gloopwell.Engine;
using Orb;

namespace Gloopwell.Framework;

/// <summary>The timer service: callbacks fired after gaps of time, and flashes, in four time spaces. All operations are static.</summary>
public sealed partial class OrbTime : Component
{
    private static OrbTime? _Singleton;
    private static SceneObject? parentObject;
    private static bool mustCalibrate;

    private Dictionary<TimeSpaceType, TimeSpace> timeSpaces = new();
    private TimeSpace gameTimeSpace = null!;
    private readonly OrderedDictionary<VoidDelegate, TimerPair> timeDictionary = new(VoidDelegateComparer.Instance);
    private List<TimerPair> timeList = new();
    private readonly OrderedDictionary<VoidDelegate, FlashPair> flashDictionary = new(VoidDelegateComparer.Instance);
    private List<FlashPair> flashList = new();

    /// <summary>The service, created on first use (again after its object was destroyed).</summary>
    public static OrbTime Singleton
    {
        get
        {
            if (_Singleton != null && _Singleton.IsAlive && parentObject is { IsDestroyed: false }
                && _Singleton.SceneObject.Engine == Engine.Engine.Current)
                return _Singleton;
            parentObject = new SceneObject("Orb Time");
            parentObject.DontDestroyOnLoad();
            _Singleton = parentObject.AddComponent<OrbTime>();
            mustCalibrate = false;
            _Singleton.Initialize();
            return _Singleton;
        }
    }

    /// <summary>The Game space's step of this frame.</summary>
    public static float DeltaTime => Singleton.gameTimeSpace.DeltaTime;

    /// <summary>One entry per timer of the current snapshot (debug listing).</summary>
    public List<TimeInfo> TimeInfoList => timeList.Select(t => t.TimeInfo).ToList();

    public void Initialize()
    {
        timeSpaces = new Dictionary<TimeSpaceType, TimeSpace>();
        foreach (var type in Enum.GetValues<TimeSpaceType>()) timeSpaces[type] = new TimeSpace();
        gameTimeSpace = timeSpaces[TimeSpaceType.Game];
        Update();
    }

    protected override void OnUpdate() => Update();

    /// <summary>The frame step: spaces first, then timers, then flashes, then the snapshot rebuild.</summary>
    public void Update()
    {
        foreach (var space in timeSpaces.Values) space.Update();
        // lists are replaced, never edited, while walked; RemoveAll empties them, which ends the walk
        var timers = timeList;
        for (int i = 0; i < timers.Count; i++) timers[i].Update();
        var flashes = flashList;
        for (int i = 0; i < flashes.Count; i++) flashes[i].Update();
        if (mustCalibrate) CalibrateList();
    }

    public void CalibrateList()
    {
        timeList = new List<TimerPair>(timeDictionary.Values);
        flashList = new List<FlashPair>(flashDictionary.Values);
        mustCalibrate = false;
    }

    public static TimeSpace GetTimeSpaceOf(TimeSpaceType timeSpaceType) => Singleton.timeSpaces[timeSpaceType];

    public static void SetTimeScale(TimeSpaceType timeSpaceType, float targetScale, float scaleChangeFactor) =>
        GetTimeSpaceOf(timeSpaceType).SetTimeScaleTarget(targetScale, scaleChangeFactor);

    public static void Pause(TimeSpaceType timeSpaceType) => GetTimeSpaceOf(timeSpaceType).Pause();

    public static void Resume(TimeSpaceType timeSpaceType) => GetTimeSpaceOf(timeSpaceType).Resume();

    public static void PauseAll()
    {
        foreach (var s in Singleton.timeSpaces.Values) s.Pause();
    }

    public static void ResumeAll()
    {
        foreach (var s in Singleton.timeSpaces.Values) s.Resume();
    }

    public static bool IsPausedFor(TimeSpaceType timeSpaceType) => GetTimeSpaceOf(timeSpaceType).IsPaused;
}
