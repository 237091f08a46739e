using Gloopwell.Engine;
using Gloopwell.Framework;
using Orb;

namespace Gloopwell.Audio;

/// <summary>
/// One track of the music: two audio sources on the director's object, a new clip going to the other one so that
/// the last clip rings out, and a volume that fades over time on the timer service's System space.
/// </summary>
public sealed class CueTrack
{
    public AudioSource audioSource1, audioSource2;
    private AudioSource? _currentAudioSource;
    public OrbCanary.TrackType type;
    public float volumeTarget;
    public float volumeChangePerSecond;
    public VoidDelegate? onChangeComplete;
    private float _Volume = 1f;
    private float _Pan;
    // game time at which the running fade should be over; NaN when none runs
    private double fadeEnd = double.NaN;

    public CueTrack(OrbCanary.TrackType type, SceneObject owner)
    {
        this.type = type;
        audioSource1 = owner.AddComponent<AudioSource>();
        audioSource2 = owner.AddComponent<AudioSource>();
        Volume = 1f;
    }

    /// <summary>The source that plays the latest clip.</summary>
    public AudioSource CurrentAudioSource => _currentAudioSource ?? audioSource1;

    /// <summary>Volume in [0, 1], applied to both sources.</summary>
    public float Volume
    {
        get => _Volume;
        set
        {
            _Volume = Math.Clamp(value, 0f, 1f);
            audioSource1.Volume = _Volume;
            audioSource2.Volume = _Volume;
        }
    }

    /// <summary>Stereo pan in [-1, 1], applied to both sources.</summary>
    public float Pan
    {
        get => _Pan;
        set
        {
            _Pan = Math.Clamp(value, -1f, 1f);
            audioSource1.Pan = _Pan;
            audioSource2.Pan = _Pan;
        }
    }

    /// <summary>Whether a fade is running.</summary>
    public bool IsFading => !double.IsNaN(fadeEnd);

    /// <summary>Switches to the other source, stops it and gives it the clip; the previous source plays on.</summary>
    public void SetClip(AudioClip? clip, bool loop)
    {
        _currentAudioSource = CurrentAudioSource == audioSource2 ? audioSource1 : audioSource2;
        _currentAudioSource.Stop();
        _currentAudioSource.Loop = loop;
        _currentAudioSource.Clip = clip;
    }

    /// <summary>Sets the clip and plays it at once, or after <paramref name="delay"/> seconds of mixer time.</summary>
    public void SetAndPlayClip(AudioClip? clip, bool loop, float delay)
    {
        SetClip(clip, loop);
        if (CurrentAudioSource.Clip == null) return;
        if (delay == 0f) CurrentAudioSource.Play();
        else CurrentAudioSource.PlayDelayed(delay);
    }

    /// <summary>Sets the clip and plays it when the mixer clock reaches <paramref name="mixerFrame"/> (at once if it has passed).</summary>
    public void SetAndPlayClipAt(AudioClip? clip, bool loop, long mixerFrame)
    {
        SetClip(clip, loop);
        if (CurrentAudioSource.Clip != null) CurrentAudioSource.PlayAtFrame(mixerFrame);
    }

    /// <summary>Plays the current source if it has a clip.</summary>
    public void Play()
    {
        if (CurrentAudioSource.Clip != null) CurrentAudioSource.Play();
    }

    public void FadeIn(float time, float startVolume)
    {
        Volume = startVolume;
        SetVolumeTarget(1f, time, null);
    }

    public void FadeOut(float time) => SetVolumeTarget(0f, time, StopAll);

    /// <summary>Stops both sources.</summary>
    public void StopAll()
    {
        audioSource1.Stop();
        audioSource2.Stop();
    }

    /// <summary>Fades to the volume over the time (0 = at once, ending a running fade without its completion).</summary>
    public void SetVolumeTarget(float volumeTarget, float timeToChange, VoidDelegate? onChangeComplete)
    {
        this.volumeTarget = volumeTarget;
        this.onChangeComplete = onChangeComplete;
        if (timeToChange == 0f)
        {
            Volume = volumeTarget;
            OrbTime.Remove(RunVolumeChange);
            OrbTime.Remove(EndVolumeChange);
            fadeEnd = double.NaN;
            return;
        }
        volumeChangePerSecond = (volumeTarget - Volume) / timeToChange;
        OrbTime.Add(TimeSpaceType.System, RunVolumeChange, 0f, 0);
        OrbTime.Add(TimeSpaceType.System, EndVolumeChange, timeToChange, 1);
        fadeEnd = Engine.Engine.Current.Clock.Time + timeToChange;
    }

    public void RunVolumeChange() => Volume += volumeChangePerSecond * Time.DeltaTime;

    public void EndVolumeChange()
    {
        Volume = volumeTarget;
        fadeEnd = double.NaN;
        onChangeComplete?.Invoke();
        OrbTime.Remove(RunVolumeChange);
    }

    /// <summary>
    /// Ends a fade whose timers were taken away (the game clears every timer when the selector opens), so that no
    /// track is left stuck at half volume; called by the director every frame.
    /// </summary>
    internal void FinishOverdueFade(double now, float slack)
    {
        if (!IsFading || now <= fadeEnd + slack) return;
        OrbTime.Remove(EndVolumeChange);
        EndVolumeChange();
    }
}
