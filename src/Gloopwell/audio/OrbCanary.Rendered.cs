using Gloopwell.Engine;

namespace Gloopwell.Audio;

// music operations for games with combat, maps and ambience; this game calls none of them
public sealed partial class OrbCanary
{
    public static void SwitchToCombat()
    {
        if (!IsMusicEnabled) return;
        var s = Singleton;
        s.TrackOf(TrackType.Ruby)?.SetVolumeTarget(0.3f, 20f, null);
        s.TrackOf(TrackType.Obsidian)?.SetVolumeTarget(1f, 20f, null);
        s.QuietRenderedAndAmbient();
    }

    public static void SwitchToAmbience()
    {
        if (!IsMusicEnabled) return;
        var s = Singleton;
        s.TrackOf(TrackType.Ruby)?.SetVolumeTarget(1f, 8f, null);
        s.TrackOf(TrackType.Obsidian)?.SetVolumeTarget(0f, 8f, null);
        s.QuietRenderedAndAmbient();
    }

    private void QuietRenderedAndAmbient()
    {
        RenderedTrack1?.SetVolumeTarget(0f, 3f, null);
        RenderedTrack2?.SetVolumeTarget(0f, 3f, null);
        BGAmbientTrack?.SetVolumeTarget(0f, 3f, null);
        currentRenderTrackId = null;
    }

    /// <summary>Plays a random map piece unless one of them plays already.</summary>
    public static void PlayMapMusic()
    {
        var s = Singleton;
        if (s.currentRenderTrackId != null && s.mapMusics.Contains(s.currentRenderTrackId)) return;
        if (s.mapMusics.Length == 0) return;
        PlayRenderedMusic(RandomMember(s.mapMusics), 3f, 3f);
    }

    public static void PlayRenderedMusic(string name) => PlayRenderedMusic(name, 3f, 3f);

    public static void PlayRenderedMusic(string name, float fadeOut) => PlayRenderedMusic(name, 0f, fadeOut);

    /// <summary>Stops the bars and cross-fades to the named rendered piece on the other rendered track.</summary>
    public static void PlayRenderedMusic(string name, float fadeIn, float fadeOut)
    {
        if (!IsMusicEnabled) return;
        var s = Singleton;
        StopMusic();
        if (name != s.currentRenderTrackId)
        {
            s._RenderedTrack?.FadeOut(fadeOut);
            s.SwitchRenderedTrack();
            var track = s._RenderedTrack!;
            track.StopAll();
            if (s.clipDictionary.TryGetValue(name, out var clip))
            {
                track.SetAndPlayClip(clip, true, 0f);
                track.FadeIn(fadeIn, 0f);
            }
        }
        s.currentRenderTrackId = name;
    }

    /// <summary>Plays the ambience of the zone ("BG_Z" and its number) when the zone changed.</summary>
    public static void PlayBGMusic(int zoneID)
    {
        var s = Singleton;
        if (!IsMusicEnabled || zoneID == s.bgMusicId) return;
        s.bgMusicId = zoneID;
        string name = "BG_Z" + zoneID;
        if (!s.clipDictionary.TryGetValue(name, out var clip)) return;
        Log.Info("Play " + name);
        s.BGAmbientTrack?.SetAndPlayClip(clip, true, 0f);
    }

    /// <summary>Plays the named ambience when music is enabled and the piece is known.</summary>
    public static void PlayBGMusic(string ambientName)
    {
        var s = Singleton;
        Log.Info("IsMusicEnabled " + IsMusicEnabled);
        if (!IsMusicEnabled || !s.clipDictionary.TryGetValue(ambientName, out var clip)) return;
        Log.Info("PlayBGMusic" + ambientName);
        s.BGAmbientTrack?.SetAndPlayClip(clip, true, 0f);
    }

    public static void StopBGMusic()
    {
        var s = Singleton;
        s.BGAmbientTrack?.StopAll();
        s.bgMusicId = -1;
    }

    public void SwitchRenderedTrack() => _RenderedTrack = _RenderedTrack == RenderedTrack1 ? RenderedTrack2 : RenderedTrack1;
}
