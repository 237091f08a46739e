using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Audio;

/// <summary>A named sound effect with its variants; plays at most once a frame.</summary>
public sealed class CueSoundEffectClip
{
    public string name = "";
    public AudioClip[] audioClip = [];
    public int currentIndex;
    public bool hasBeenPlayed;
}

/// <summary>The director's pool of 35 positioned sound-effect sources, used in turn.</summary>
public sealed class CueSoundData : Component
{
    /// <summary>Sources in the pool.</summary>
    public const int SourceCount = 35;

    public CueSoundEffectClip[] clips = [];
    public AudioClip[] GameClips = [];
    public Dictionary<string, CueSoundEffectClip> soundDictionary = new(StringComparer.Ordinal);
    public AudioSource[] audioSources = [];
    public int currentSourceIndex;
    private AudioClip? noClip;

    public void Initialize()
    {
        soundDictionary.Clear();
        foreach (var c in clips) soundDictionary[c.name] = c;
        audioSources = new AudioSource[SourceCount];
        for (int i = 0; i < SourceCount; i++)
            audioSources[i] = new SceneObject("Sound Effect Source " + i, SceneObject.Transform).AddComponent<AudioSource>();
    }

    /// <summary>The source the next effect plays on.</summary>
    public AudioSource CurrentAudioSource => audioSources[currentSourceIndex];

    /// <summary>Plays the game clip of that name (a silent "noClip" when there is none) on the next source of the pool.</summary>
    public AudioSource PlaySound(string soundName, float x, float y, bool randomPitch, float volume)
    {
        AudioClip? clip = null;
        foreach (var c in GameClips)
        {
            Log.Info(c.Name);
            if (c.Name == soundName) { clip = c; break; }
        }
        clip ??= noClip ??= AudioClip.Create("noClip", new float[999], 1, 1440);
        var source = CurrentAudioSource;
        source.Volume = volume;
        source.Clip = clip;
        source.Pitch = randomPitch ? 0.75f + 0.5f * Rng.Value : 1f;
        source.Play();
        Place(source, x, y);
        Advance();
        return source;
    }

    /// <summary>Plays the next variant of the named effect, unless it already played this frame (then null).</summary>
    public AudioSource? PlaySoundById(string soundName, float x, float y, bool randomPitch)
    {
        var entry = soundDictionary[soundName];
        if (entry.hasBeenPlayed) return null;
        entry.hasBeenPlayed = true;
        var source = CurrentAudioSource;
        source.Volume = 1f;
        source.Clip = entry.audioClip.Length > 0 ? entry.audioClip[entry.currentIndex] : null;
        source.Pitch = randomPitch ? 0.75f + 0.5f * Rng.Value : 1f;
        source.Play();
        Place(source, x, y);
        entry.currentIndex = entry.audioClip.Length == 0 ? 0 : (entry.currentIndex + 1) % entry.audioClip.Length;
        Advance();
        return source;
    }

    /// <summary>Lets every named effect play again (the director calls this every frame).</summary>
    public void ResetPlayStatus()
    {
        foreach (var c in clips) c.hasBeenPlayed = false;
    }

    private static void Place(AudioSource source, float x, float y)
    {
        float z = Camera.Main?.Transform.Position.Z ?? 0f;
        source.SceneObject.Transform.Position = new Vector3(x, y, z);
    }

    private void Advance()
    {
        currentSourceIndex++;
        if (currentSourceIndex >= SourceCount) currentSourceIndex = 0;
    }
}
