/*
 * Reports the audio state to the diagnostics dump: the registered callback calls Describe, so the
 * values are read when it runs, not when AudioSetup registers the manager.
 */
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;

namespace Gloopwell.Audio;

/// <summary>The "audio" section of a state dump: the switches, the slime's source and the music director's bar.</summary>
public static class AudioDump
{
    /// <summary>
    /// Handle of the latest registration, null before the first; static, so it outlasts a replaced
    /// manager.
    /// </summary>
    private static IDisposable? registration;

    public static void Register(AudioManager manager)
    {
        // The old handle goes first, since its callback still captures the previous manager.
        registration?.Dispose();
        registration = DumpSections.Register("audio", () => Describe(manager));
    }

    public static object Describe(AudioManager manager)
    {
        // A destroyed source counts as none, giving null, false and 0 below.
        var source = manager.aSource is { IsAlive: true } s ? s : null;
        var canary = OrbCanary.Live;
        // A track's older clip still ringing out is not in tracksPlaying, which checks current
        // sources only; volume is the first track's.
        return new
        {
            soundsOn = Prefs.GetInt(SoundManager.SoundsKey) == 1,
            effectsOn = SoundSwitches.EffectsEnabled,
            musicOn = Prefs.GetInt(OrbCanary.tMusic, 1) == 1,
            slimeSource = new
            {
                clip = source?.Clip?.Name,
                playing = source?.IsPlaying ?? false,
                volume = source?.Volume ?? 0f,
                pan = source?.Pan ?? 0f,
            },
            voice = manager.Voice?.ToString() ?? "default",
            isDraging = manager.isDraging,
            downloadedPack = manager.HasDownloadedPack,
            canary = canary == null ? null : new
            {
                bar = canary.BarCount,
                set = canary.PlayingSet?.name,
                tracksPlaying = canary.Tracks.Count(t => t.CurrentAudioSource.IsPlaying),
                volume = canary.Tracks.Count > 0 ? canary.Tracks[0].Volume : 0f,
                mixerTime = Engine.Engine.Current.Audio.MixerTime,
            },
        };
    }
}
