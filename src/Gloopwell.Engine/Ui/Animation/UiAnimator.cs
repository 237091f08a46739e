using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Plays named clips on a UI element; "Open" and "Close" are built in.</summary>
public sealed class UiAnimator : Component
{
    private readonly Dictionary<string, UiClip> clips = new();
    private UiClip? playing;
    private float elapsed;

    /// <summary>Creates an animator with the built-in clips.</summary>
    public UiAnimator()
    {
        AddClip(UiClip.Open());
        AddClip(UiClip.Close());
    }

    /// <summary>Raised with the clip's name when a clip plays to its end.</summary>
    public event Action<string>? ClipFinished;

    /// <summary>Clip played whenever the element becomes enabled, or null.</summary>
    public string? PlayOnEnable { get; set; }

    /// <summary>Advances with unscaled time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Whether a clip is running.</summary>
    public bool IsPlaying => playing != null;

    /// <summary>Name of the running clip, or null.</summary>
    public string? CurrentClip => playing?.Name;

    /// <summary>Adds or replaces a clip.</summary>
    public void AddClip(UiClip clip) => clips[clip.Name] = clip;

    /// <summary>Whether a clip of that name exists.</summary>
    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Starts a clip from its beginning, replacing the one that runs; applies its first pose at once.</summary>
    public void Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"UiAnimator on '{SceneObject.Name}' has no clip '{name}'");
            return;
        }
        playing = clip;
        elapsed = 0;
        clip.Apply(this, 0f);
    }

    /// <summary>Fires a trigger: plays the clip of the same name.</summary>
    public void SetTrigger(string name) => Play(name);

    /// <summary>Stops the running clip where it is.</summary>
    public void Stop() => playing = null;

    /// <summary>Sets the uniform scale of the element (around its pivot).</summary>
    public void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 1f);

    /// <summary>Sets the alpha of the element's <see cref="UiGroup"/>, adding one when missing.</summary>
    public void SetAlpha(float a) => (GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>()).Alpha = a;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnEnable != null) Play(PlayOnEnable);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (playing == null) return;
        elapsed += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var clip = playing;
        float t = clip.Duration <= 0 ? 1f : Math.Min(1f, elapsed / clip.Duration);
        clip.Apply(this, t);
        if (t < 1f) return;
        playing = null;
        ClipFinished?.Invoke(clip.Name);
    }
}
