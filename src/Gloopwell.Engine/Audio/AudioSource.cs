namespace Gloopwell.Engine;

/// <summary>
/// Plays clips through the engine's mixer: one main clip (play, delayed play, pause, stop, loop, seek) and any
/// number of overlapping one-shots. Volume, pitch, pan and mute apply to all of them, also while they play.
/// Disabling or destroying the component stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly Voice main = new();
    private AudioClip? clip;
    private float volume = 1f, pan;
    private int seenChains;

    /// <summary>The main clip (the one that follows once it plays, see <see cref="PlayNext"/>); changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get
        {
            // the mixer moves on to the next clip on its own
            int chains = main.Chains;
            if (chains != seenChains)
            {
                seenChains = chains;
                clip = main.Clip;
            }
            return clip;
        }
        set
        {
            if (ReferenceEquals(Clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed: 2 plays an octave higher in half the time; 0 holds the position.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Stereo balance from -1 (left only) through 0 (both) to 1 (right only).</summary>
    public float Pan { get => pan; set => pan = Math.Clamp(value, -1f, 1f); }

    /// <summary>Whether the main clip starts over when it ends (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while its clips keep running.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the main clip whenever the component becomes enabled and active (also on creation).</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Whether the main clip is scheduled or playing and not paused; false once the mixer has passed its end.</summary>
    public bool IsPlaying => main.Active && !main.Paused;

    /// <summary>Whether the main clip is paused.</summary>
    public bool IsPaused => main.Active && main.Paused;

    /// <summary>Position in the main clip in seconds; setting it seeks.</summary>
    public float Time
    {
        get => clip == null || !main.Active ? 0f : (float)(main.Cursor / clip.Frequency);
        set
        {
            if (clip == null) return;
            lock (Mixer.Gate) main.Cursor = Math.Clamp(value * (double)clip.Frequency, 0, clip.Frames);
        }
    }

    private AudioMixer Mixer => SceneObject.Engine.Audio;

    /// <summary>Plays the main clip from the start, restarting it if it plays.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the main clip from the start after <paramref name="seconds"/> of mixer time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (clip == null || !CanPlay()) return;
        long delay = (long)Math.Round(Math.Max(0f, seconds) * (double)AudioMixer.OutputRate);
        lock (Mixer.Gate) StartMain(delay);
    }

    /// <summary>
    /// Plays the main clip from the start when the mixer clock reaches <paramref name="mixerFrame"/> (see
    /// <see cref="AudioMixer.FramePosition"/>), or at once when it has passed it: sample-exact even while the
    /// mixer runs on the sound device's thread.
    /// </summary>
    public void PlayAtFrame(long mixerFrame)
    {
        if (clip == null || !CanPlay()) return;
        var mixer = Mixer;
        lock (mixer.Gate) StartMain(Math.Max(0, mixerFrame - mixer.FramePosition));
    }

    private void StartMain(long delayFrames)
    {
        // a restart while it sounds: the old run fades out under the new one
        Mixer.FadeOut(main);
        main.Next = null;
        main.Source = this;
        main.Clip = clip!;
        main.Cursor = 0;
        main.Paused = false;
        main.DelayFrames = delayFrames;
        Mixer.Start(main);
    }

    /// <summary>Plays a clip once on top of whatever plays, at <paramref name="volumeScale"/> times the source volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanPlay()) return;
        var mixer = Mixer;
        lock (mixer.Gate)
        {
            var v = mixer.RentOneShot();
            v.Source = this;
            v.Clip = oneShot;
            v.VolumeScale = Math.Max(0f, volumeScale);
            v.Cursor = 0;
            v.DelayFrames = 0;
            v.Paused = false;
            mixer.Start(v);
        }
    }

    /// <summary>
    /// Lets <paramref name="next"/> follow the playing main clip at the very sample where it ends (it then becomes
    /// the main clip); nothing happens when no main clip plays or it loops. Null takes back a clip set before.
    /// </summary>
    public void PlayNext(AudioClip? next)
    {
        if (!IsAlive) return;
        lock (Mixer.Gate)
        {
            if (!main.Active || Loop) return;
            main.Next = next;
        }
    }

    /// <summary>Whether a clip is set to follow the main clip.</summary>
    public bool HasNext => main.Active && main.Next != null;

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (IsAlive) Mixer.StopAll(this);
    }

    /// <summary>Holds the main clip at its position.</summary>
    public void Pause() => main.Paused = main.Active;

    /// <summary>Resumes a paused main clip.</summary>
    public void UnPause() => main.Paused = false;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnCreate) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (main.Active) Mixer.Stop(main);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"audio source on '{SceneObject.Name}' cannot play while disabled");
        return false;
    }
}
