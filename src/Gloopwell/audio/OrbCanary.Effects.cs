using Gloopwell.Engine;

namespace Gloopwell.Audio;

public sealed partial class OrbCanary
{
    /// <summary>Plays the game clip of that name on the effect pool when effects are on; else null.</summary>
    public AudioSource? PlaySoundEffect(string name, float x, float y, bool randomPitch, float volume) =>
        IsSoundEnabled && SoundEffectData is { } data ? data.PlaySound(name, x, y, randomPitch, volume) : null;

    /// <summary>Plays the next variant of the named effect when effects are on; else null.</summary>
    public AudioSource? PlaySoundEffectID(string name, float x, float y, bool randomPitch) =>
        IsSoundEnabled && SoundEffectData is { } data ? data.PlaySoundById(name, x, y, randomPitch) : null;

    /// <summary>Same as <see cref="PlaySoundEffectID"/>.</summary>
    public AudioSource? PlaySoundEffectClips(string name, float x, float y, bool randomPitch) => PlaySoundEffectID(name, x, y, randomPitch);

    public static AudioSource? PlaySoundGameClips(string name, bool randomPitch, float volume)
    {
        var (x, y) = CameraXY();
        return Singleton.PlaySoundEffect(name, x, y, randomPitch, volume);
    }

    public static AudioSource? PlaySoundGameClips(string name, float x, float y, bool randomPitch) =>
        Singleton.PlaySoundEffect(name, x, y, randomPitch, 1f);

    public static AudioSource? PlaySoundEffect(string name, bool randomPitch)
    {
        var (x, y) = CameraXY();
        return Singleton.PlaySoundEffectID(name, x, y, randomPitch);
    }

    public static AudioSource? PlaySoundClips(string name, bool randomPitch)
    {
        var (x, y) = CameraXY();
        return Singleton.PlaySoundEffectClips(name, x, y, randomPitch);
    }

    private static (float, float) CameraXY()
    {
        var p = Camera.Main?.Transform.Position ?? default;
        return (p.X, p.Y);
    }
}
