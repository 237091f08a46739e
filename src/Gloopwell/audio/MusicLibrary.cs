using Gloopwell.Assets.Synth;
using Gloopwell.Engine;

namespace Gloopwell.Audio;

/// <summary>
/// The music's clips, rendered from the score once per process (in parallel; every clip comes from its own
/// seeds, so the result is the same on every run) and shared by every director made in it.
/// </summary>
public static class MusicLibrary
{
    /// <summary>One set's clips with the track each is meant for.</summary>
    public sealed record SetClips(MusicScore.SetScore Score, (OrbCanary.TrackType Track, AudioClip Clip)[] Clips);

    private static readonly Lazy<SetClips[]> sets = new(Render);

    /// <summary>The twelve sets in order.</summary>
    public static IReadOnlyList<SetClips> Sets => sets.Value;

    private static SetClips[] Render()
    {
        // parts that depend only on the chord (and the drums, on nothing) are rendered once and shared
        var jobs = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal);
        var plan = new List<(MusicScore.SetScore, List<(OrbCanary.TrackType, string)>)>();
        foreach (var s in MusicScore.Sets)
        {
            var parts = new List<(OrbCanary.TrackType, string)>();
            void Part(OrbCanary.TrackType track, string key, Func<float[]> make)
            {
                jobs.TryAdd(key, make);
                parts.Add((track, key));
            }
            Part(OrbCanary.TrackType.Ruby, "pad-" + s.Chord, () => MusicSynth.Pad(s.Notes));
            Part(OrbCanary.TrackType.Topaz, $"bass-{s.Chord}-{s.Rhythm % 2}", () => MusicSynth.Bass(s.Notes, s.Rhythm));
            for (int v = 0; v < s.MelodyVariants; v++)
            {
                int variant = v;
                Part(OrbCanary.TrackType.Emerald, $"tune-{s.Number}-{v}", () => MusicSynth.Melody(s.Notes, s.Rhythm, s.Number, variant));
            }
            Part(OrbCanary.TrackType.Sapphire, "arp-" + s.Chord, () => MusicSynth.Arpeggio(s.Notes, s.Number));
            if (s.Drums)
                for (int v = 0; v < 3; v++)
                {
                    int variant = v;
                    Part(OrbCanary.TrackType.Ivory, "drums-" + v, () => MusicSynth.Drums(variant));
                }
            if (s.Bells) Part(OrbCanary.TrackType.Obsidian, "bells-" + s.Number, () => MusicSynth.Bells(s.Notes, s.Number));
            plan.Add((s, parts));
        }
        var keys = jobs.Keys.ToArray();
        var rendered = new float[keys.Length][];
        Parallel.For(0, keys.Length, i => rendered[i] = jobs[keys[i]]());
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++) clips[keys[i]] = AudioClip.Create(keys[i], rendered[i], 1, MusicSynth.Rate);
        return plan.Select(p => new SetClips(p.Item1, p.Item2.Select(x => (x.Item1, clips[x.Item2])).ToArray())).ToArray();
    }
}
