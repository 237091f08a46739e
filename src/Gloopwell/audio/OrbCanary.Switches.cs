using Gloopwell.Engine;

namespace Gloopwell.Audio;

public sealed partial class OrbCanary
{
    /// <summary>Every music track and both rendered tracks to volume 0 at once.</summary>
    public static void Mute()
    {
        var s = Singleton;
        foreach (var t in s.Tracks) t.SetVolumeTarget(0f, 0f, null);
        s.RenderedTrack1?.SetVolumeTarget(0f, 0f, null);
        s.RenderedTrack2?.SetVolumeTarget(0f, 0f, null);
    }

    /// <summary>Every music track back to 1 over a second; the first rendered track at once, the second over a second.</summary>
    public static void Resume()
    {
        var s = Singleton;
        foreach (var t in s.Tracks) t.SetVolumeTarget(1f, 1f, null);
        s.RenderedTrack1?.SetVolumeTarget(1f, 0f, null);
        s.RenderedTrack2?.SetVolumeTarget(1f, 1f, null);
    }

    /// <summary>Every music track up to 1 over 5 s.</summary>
    public static void StartMusic()
    {
        foreach (var t in Singleton.Tracks) t.SetVolumeTarget(1f, 5f, null);
    }

    /// <summary>Every music track down to 0 over 5 s.</summary>
    public static void StopMusic()
    {
        foreach (var t in Singleton.Tracks) t.SetVolumeTarget(0f, 5f, null);
    }

    public static void EnableMusic()
    {
        Store(tMusic, 1);
        StartMusic();
        IsMusicEnabled = true;
    }

    public static void DisableMusic()
    {
        Store(tMusic, 0);
        Mute();
        StopBGMusic();
        IsMusicEnabled = false;
    }

    public static void EnableSoundEffects()
    {
        Store(tSound, 1);
        IsSoundEnabled = true;
    }

    public static void DisableSoundEffects()
    {
        Store(tSound, 0);
        IsSoundEnabled = false;
    }

    // the buttons apply their saved state on their first frame: a value that is already stored is not written again
    private static void Store(string key, int value)
    {
        if (Prefs.HasKey(key) && Prefs.GetInt(key, -1) == value) return;
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    /// <summary>Queues the source to fade out (one volume unit a second) when sound effects are on.</summary>
    public static void FadeAudioOut(AudioSource source)
    {
        var s = Singleton;
        if (IsSoundEnabled && !s.fadeOutList.Contains(source)) s.fadeOutList.Add(source);
    }
}
