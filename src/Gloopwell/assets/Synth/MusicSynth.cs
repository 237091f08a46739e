using static Gloopwell.Assets.Synth.SynthKit;

namespace Gloopwell.Assets.Synth;

/// <summary>
/// Renders the parts of the music's sets: a warm pad, a round bass, a marimba tune, a plucked arpeggio, soft
/// percussion and a few bells. Each clip is one bar plus a tail that rings into the next bar, so that the bars
/// join without a seam; every clip comes from fixed seeds and is the same on every run.
/// </summary>
public static class MusicSynth
{
    /// <summary>Sample rate of the music clips.</summary>
    public const int Rate = 22050;
    /// <summary>Seconds a clip rings past its bar.</summary>
    public const float Tail = 0.8f;

    private const float Bar = MusicScore.BarSeconds, Beat = Bar / 4f, Eighth = Beat / 2f;

    // eighth-note grids of the tune: which of the eight slots of a bar start a note
    private static readonly int[][] Rhythms =
    [
        [0, 2, 4, 5],
        [0, 3, 6],
        [2, 4, 6, 7],
        [0, 1, 3, 6],
    ];

    // the C major scale over two octaves, for the tune's passing notes
    private static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11, 12, 14, 16, 17, 19, 21, 23, 24];

    /// <summary>The sustained chord: two slightly detuned saw voices per note through a soft low-pass, slow in and slow out.</summary>
    public static float[] Pad(int[] chord)
    {
        var buf = Buffer(Bar + Tail, Rate);
        foreach (var n in chord.Skip(1).Append(chord[0] + 12))
        {
            float f = Note(MusicScore.Root + n);
            for (int voice = -1; voice <= 1; voice += 2)
                Saw(buf, f * MathF.Pow(2f, voice * 5f / 1200f), 0.5f);
        }
        var lp = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            lp.Process(buf[i], 900f + 300f * MathF.Sin(2f * MathF.PI * t / Bar), 0.8f, Rate);
            float env = MathF.Min(1f, t / 0.35f) * (t < Bar - 0.1f ? 1f : MathF.Max(0f, 1f - (t - Bar + 0.1f) / (Tail + 0.05f)));
            buf[i] = lp.Low * env;
        }
        return Edges(Normalise(buf, 0.085f), Rate);
    }

    /// <summary>The bass: root on beat one, fifth on beat three, a pickup into the next bar on some chords.</summary>
    public static float[] Bass(int[] chord, int rhythm)
    {
        var buf = Buffer(Bar + Tail, Rate);
        int root = MusicScore.Root - 24 + chord[0];
        if (chord[0] >= 7) root -= 12;
        Tone(buf, Rate, 0f, Note(root), Beat * 1.7f, 0.5f, 0.01f, 0.9f, harmonics: 4, tilt: 2.2f, release: 0.12f);
        Tone(buf, Rate, Beat * 2f, Note(root + 7), Beat * 1.2f, 0.4f, 0.01f, 0.8f, harmonics: 4, tilt: 2.2f, release: 0.12f);
        if (rhythm % 2 == 1) Tone(buf, Rate, Beat * 3.5f, Note(root + 12), Eighth * 0.9f, 0.3f, 0.01f, 0.5f, harmonics: 4, tilt: 2.2f, release: 0.08f);
        return Edges(Normalise(LowPass(buf, Rate, 700f), 0.12f), Rate);
    }

    /// <summary>The tune on a marimba: chord notes on strong slots, steps of the scale between them.</summary>
    public static float[] Melody(int[] chord, int rhythm, int set, int variant)
    {
        var rng = new Noise(0x3E10u + (uint)(set * 31 + variant * 7));
        var buf = Buffer(Bar + Tail, Rate);
        var slots = Rhythms[(rhythm + variant) % Rhythms.Length];
        int at = Array.IndexOf(Scale, Nearest(chord[1 + (int)(rng.Unit() * (chord.Length - 1))] % 12 + 12));
        foreach (int slot in slots)
        {
            int note;
            if (slot % 2 == 0)
            {
                // on the beat: the chord note nearest to where the tune is
                note = NearestChordTone(Scale[Math.Clamp(at, 0, Scale.Length - 1)], chord);
                at = Array.IndexOf(Scale, Nearest(note));
            }
            else
            {
                at = Math.Clamp(at + (rng.Unit() < 0.5f ? -1 : 1), 2, Scale.Length - 2);
                note = Scale[at];
            }
            Mallet(buf, Rate, slot * Eighth, Note(MusicScore.Root + note), 0.5f, 0.36f, 4f, 1.5f);
        }
        return Edges(Normalise(buf, 0.12f), Rate);
    }

    /// <summary>Plucked chord notes on every eighth, up and down.</summary>
    public static float[] Arpeggio(int[] chord, int set)
    {
        var buf = Buffer(Bar + Tail, Rate);
        int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
        var notes = chord.Skip(1).Prepend(chord[0] + 12).ToArray();
        for (int s = 0; s < 8; s++)
        {
            int n = notes[order[s] % notes.Length];
            Pluck(buf, Rate, s * Eighth, Note(MusicScore.Root + n), s % 2 == 0 ? 0.5f : 0.35f, Eighth * 1.6f, (uint)(set * 97 + s), 0.993f);
        }
        return Edges(Normalise(LowPass(buf, Rate, 2500f), 0.06f), Rate);
    }

    /// <summary>Soft percussion: a round kick, a shaker on the eighths, a finger snap on two and four. Three feels.</summary>
    public static float[] Drums(int variant)
    {
        var rng = new Noise(0xD2u + (uint)variant * 131u);
        var buf = Buffer(Bar + 0.3f, Rate);
        bool[] kicks = variant switch { 0 => [true, false, true, false], 1 => [true, false, false, true], _ => [true, false, false, false] };
        for (int b = 0; b < 4; b++)
            if (kicks[b]) Kick(buf, b * Beat + (variant == 1 && b == 3 ? Eighth : 0f));
        for (int s = 0; s < 8; s++) Shaker(buf, s * Eighth, s % 2 == 0 ? 0.22f : 0.14f, ref rng);
        if (variant != 2) { Snap(buf, Beat, ref rng); Snap(buf, 3 * Beat, ref rng); }
        return Edges(Normalise(buf, 0.1f), Rate);
    }

    /// <summary>A few bells high above, at places that differ from bar to bar.</summary>
    public static float[] Bells(int[] chord, int set)
    {
        var rng = new Noise(0xBE11u + (uint)set * 17u);
        var buf = Buffer(Bar + Tail, Rate);
        int count = 2 + (int)(rng.Unit() * 2f);
        for (int k = 0; k < count; k++)
        {
            int slot = 1 + 2 * (int)(rng.Unit() * 4f);
            int n = chord[1 + (int)(rng.Unit() * (chord.Length - 1))] % 12;
            Mallet(buf, Rate, slot * Eighth, Note(MusicScore.Root + 24 + n), 0.4f, 0.55f, 3.5f, 1.1f);
        }
        return Edges(Normalise(buf, 0.055f), Rate);
    }

    private static void Kick(float[] buf, float start)
    {
        int s0 = (int)(start * Rate), n = Math.Min(buf.Length - s0, (int)(0.35f * Rate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            phase += 2 * Math.PI * (48f + 70f * MathF.Exp(-t / 0.025f)) / Rate;
            buf[s0 + i] += 0.8f * MathF.Min(1f, t * 800f) * MathF.Exp(-t / 0.11f) * (float)Math.Sin(phase);
        }
    }

    private static void Shaker(float[] buf, float start, float amp, ref Noise rng)
    {
        int s0 = (int)(start * Rate), n = Math.Min(buf.Length - s0, (int)(0.09f * Rate));
        var f = new StateVariableFilter();
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            f.Process(rng.Signed(), 7000f, 0.9f, Rate);
            buf[s0 + i] += amp * f.Band * MathF.Min(1f, t / 0.006f) * MathF.Exp(-t / 0.025f);
        }
    }

    private static void Snap(float[] buf, float start, ref Noise rng)
    {
        int s0 = (int)(start * Rate), n = Math.Min(buf.Length - s0, (int)(0.15f * Rate));
        var f = new StateVariableFilter();
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            f.Process(rng.Signed(), 1900f, 2.5f, Rate);
            buf[s0 + i] += 0.5f * f.Band * MathF.Exp(-t / 0.035f);
        }
    }

    // a sawtooth with its jump smoothed (polyBLEP), so that it does not alias into a fizz
    private static void Saw(float[] buf, float freq, float amp)
    {
        double phase = 0, step = freq / Rate;
        for (int i = 0; i < buf.Length; i++)
        {
            double v = 2 * phase - 1;
            if (phase < step) { double x = phase / step; v -= x + x - x * x - 1; }
            else if (phase > 1 - step) { double x = (phase - 1) / step; v -= x * x + x + x + 1; }
            buf[i] += amp * (float)v;
            phase += step;
            if (phase >= 1) phase -= 1;
        }
    }

    private static int Nearest(int semis)
    {
        int best = Scale[0];
        foreach (var s in Scale) if (Math.Abs(s - semis) < Math.Abs(best - semis)) best = s;
        return best;
    }

    private static int NearestChordTone(int semis, int[] chord)
    {
        int best = int.MaxValue;
        foreach (var c in chord)
            for (int o = -12; o <= 24; o += 12)
            {
                int cand = c % 12 + o;
                if (cand < 0 || cand > 24) continue;
                if (best == int.MaxValue || Math.Abs(cand - semis) < Math.Abs(best - semis)) best = cand;
            }
        return best;
    }
}
