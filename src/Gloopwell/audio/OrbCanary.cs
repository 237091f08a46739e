using Gloopwell.Engine;
using Gloopwell.Framework;

namespace Gloopwell.Audio;

/// <summary>
/// The music director: plays music bar by bar from sets of short clips on six parallel tracks, one new set at
/// every bar on the bar clock, with volume fades per track; also carries a pool of sound-effect sources, a
/// fade-out list and the music and sound switches. Made from the packaged template "Canary" on first use and
/// kept for the rest of the run.
/// </summary>
public sealed partial class OrbCanary : Component
{
    /// <summary>The six parallel tracks.</summary>
    public enum TrackType { Ruby = 0, Topaz = 1, Emerald = 2, Sapphire = 3, Ivory = 4, Obsidian = 5 }

    /// <summary>The twelve kinds of set.</summary>
    public enum SetType { Set1 = 0, Set2, Set3, Set4, Set5, Set6, Set7, Set8, Set9, Set10, Set11, Set12 }

    /// <summary>Preference keys of the two switches.</summary>
    public const string tSound = "tSound", tMusic = "tMusic";

    /// <summary>Name of the packaged object template and of the director's object.</summary>
    public const string TemplateName = "Canary";

    private static OrbCanary? _Singleton;
    private static bool _IsSoundEnabled, _IsMusicEnabled;

    public CueSet? currentSet;
    public string[] mapMusics = ["Overworld1", "Overworld2"];
    public int bgMusicId = -1;
    public string? currentRenderTrackId;
    public List<AudioSource> fadeOutList = new();
    private bool _SoundEffectDataFirstGet;
    private CueSoundData? _SoundEffectData;
    private CueSet[]? _Sets;
    private List<CueTrack>? _Tracks;
    public CueTrack? RenderedTrack1, RenderedTrack2, BGAmbientTrack;
    private CueTrack? _RenderedTrack;
    public float defaultSetLength = 25.6f;
    public AudioClip[] renderedClips = [];
    public Dictionary<string, AudioClip> clipDictionary = new(StringComparer.Ordinal);

    /// <summary>The director, made from the "Canary" template on first use.</summary>
    public static OrbCanary Singleton
    {
        get
        {
            if (Live is { } live) return live;
            var template = Resources.Load<ObjectTemplate>(TemplateName);
            SceneObject o;
            if (template != null) o = template.Instantiate();
            else
            {
                Log.Error($"no packaged template '{TemplateName}'; the music director has no music");
                o = new SceneObject(TemplateName);
                o.AddComponent<OrbCanary>();
            }
            o.Name = TemplateName;
            o.SetActive(true);
            o.DontDestroyOnLoad();
            _Singleton = o.GetComponent<OrbCanary>() ?? o.AddComponent<OrbCanary>();
            _Singleton.Initialize();
            return _Singleton;
        }
    }

    /// <summary>The director of the running engine if it exists, without making one.</summary>
    public static OrbCanary? Live =>
        _Singleton is { IsAlive: true } s && s.SceneObject.Engine == Engine.Engine.Current ? s : null;

    /// <summary>Whether the director's sound effects are on.</summary>
    public static bool IsSoundEnabled { get => _IsSoundEnabled; set => _IsSoundEnabled = value; }

    /// <summary>Whether the music is enabled.</summary>
    public static bool IsMusicEnabled { get => _IsMusicEnabled; set => _IsMusicEnabled = value; }

    /// <summary>All sets on the director's object; sets of length 0 get the default length.</summary>
    public CueSet[] Sets
    {
        get
        {
            if (_Sets != null) return _Sets;
            _Sets = SceneObject.GetComponents<CueSet>().ToArray();
            foreach (var s in _Sets)
                if (s.lengthInSeconds == 0f) s.lengthInSeconds = defaultSetLength;
            return _Sets;
        }
    }

    /// <summary>One track per track type, in member order.</summary>
    public List<CueTrack> Tracks
    {
        get
        {
            if (_Tracks != null) return _Tracks;
            _Tracks = new List<CueTrack>();
            foreach (var t in Enum.GetValues<TrackType>()) _Tracks.Add(new CueTrack(t, SceneObject));
            return _Tracks;
        }
    }

    /// <summary>The director's sound-effect pool, or null; found on first use.</summary>
    public CueSoundData? SoundEffectData
    {
        get
        {
            if (_SoundEffectDataFirstGet) return _SoundEffectData;
            _SoundEffectDataFirstGet = true;
            _SoundEffectData = GetComponent<CueSoundData>();
            _SoundEffectData?.Initialize();
            return _SoundEffectData;
        }
    }

    /// <summary>Bars played so far.</summary>
    public long BarCount { get; private set; }

    /// <summary>Starts the director: the switches from the preferences, the extra tracks, the first bar, then muted.</summary>
    public void Initialize()
    {
        IsMusicEnabled = Prefs.GetInt(tMusic, 1) == 1;
        IsSoundEnabled = Prefs.GetInt(tSound, 1) == 1;
        RenderedTrack1 = new CueTrack(TrackType.Emerald, SceneObject);
        RenderedTrack2 = new CueTrack(TrackType.Emerald, SceneObject);
        BGAmbientTrack = new CueTrack(TrackType.Emerald, SceneObject);
        _RenderedTrack = RenderedTrack1;
        fadeOutList = new List<AudioSource>();
        if (Sets.Length > 0)
        {
            currentSet = RandomMember(Sets);
            StartBarClock();
        }
        Mute();
        SetPosition();
        clipDictionary.Clear();
        foreach (var c in renderedClips) clipDictionary[c.Name] = c;
    }

    protected override void OnUpdate()
    {
        for (int i = fadeOutList.Count - 1; i >= 0; i--)
        {
            var s = fadeOutList[i];
            s.Volume -= Time.DeltaTime;
            if (s.Volume > 0f) continue;
            s.Volume = 0f;
            fadeOutList.RemoveAt(i);
        }
        SoundEffectData?.ResetPlayStatus();
        KeepBarClock();
        double now = Engine.Engine.Current.Clock.Time;
        foreach (var t in Tracks) t.FinishOverdueFade(now, BarLead);
        RenderedTrack1?.FinishOverdueFade(now, BarLead);
        RenderedTrack2?.FinishOverdueFade(now, BarLead);
        BGAmbientTrack?.FinishOverdueFade(now, BarLead);
    }

    protected override void OnDestroy()
    {
        if (_Singleton == this) _Singleton = null;
    }

    /// <summary>A random member: element 0 of one, else element floor((n - 0.001) r) for r uniform in [0, 1].</summary>
    public static T RandomMember<T>(IList<T> list) => list[OrbDice.TrueRandomIndexOf(list)];

    /// <summary>Moves the director's object to the main camera.</summary>
    public void SetPosition()
    {
        if (Camera.Main is { } cam) SceneObject.Transform.Position = cam.Transform.Position;
    }

    /// <summary>Moves the director's object to the point.</summary>
    public void SetPosition(float x, float y, float z) => SceneObject.Transform.Position = new System.Numerics.Vector3(x, y, z);

    /// <summary>The track of the type, or null.</summary>
    public CueTrack? TrackOf(TrackType type) => Tracks.FirstOrDefault(t => t.type == type);

    /// <summary>The first set of the type, or null.</summary>
    public CueSet? SetOf(SetType type) => Sets.FirstOrDefault(s => s.type == type);
}
