using static Gloopwell.Assets.Synth.SynthKit;

namespace Gloopwell.Assets.Synth;

/// <summary>The game's other sounds: button clicks, the creator's fanfare, the camera, and the cheers and sighs of the activities.</summary>
public static class ChimeSynth
{
    /// <summary>Sample rate of these sounds (the mixer's own).</summary>
    public const int Rate = 48000;

    /// <summary>A soft bubbly button click: a tiny rising pop over a short wooden tick.</summary>
    public static float[] Click()
    {
        var rng = new Noise(0xC1C4u);
        var buf = Buffer(0.09f, Rate);
        var tick = new StateVariableFilter();
        for (int i = 0; i < (int)(0.006f * Rate); i++)
        {
            float t = (float)i / Rate;
            tick.Process(rng.Signed(), 3200f, 1.5f, Rate);
            buf[i] += 0.35f * tick.Band * MathF.Exp(-t / 0.0015f);
        }
        Bubble(buf, Rate, 0.001f, 880f, 0.5f, 0.011f, 0.8f);
        Mallet(buf, Rate, 0f, 1320f, 0.18f, 0.018f, 3.01f, 0.8f);
        return Edges(Normalise(buf, 0.55f), Rate);
    }

    /// <summary>A new slime is made: a rising marimba arpeggio that lands on a soft chord with bell sparkles.</summary>
    public static float[] MadeNewSlime()
    {
        var buf = Buffer(1.7f, Rate);
        int[] up = [72, 76, 79, 84];
        for (int i = 0; i < up.Length; i++) Mallet(buf, Rate, i * 0.085f, Note(up[i]), 0.5f, 0.28f);
        float chord = up.Length * 0.085f + 0.02f;
        foreach (var m in new[] { 60, 64, 67, 72 })
            Tone(buf, Rate, chord, Note(m), 0.8f, 0.12f, 0.02f, 0.45f, harmonics: 4, tilt: 1.6f, release: 0.35f);
        Sparkle(buf, chord + 0.05f, [88, 91, 96], 0.09f, 0.16f);
        return Edges(Normalise(buf, 0.7f), Rate);
    }

    /// <summary>The camera: a small shutter, two filtered clicks with a soft mechanical body between them.</summary>
    public static float[] Screenshot()
    {
        var rng = new Noise(0x5A4Fu);
        var buf = Buffer(0.26f, Rate);
        var f = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float n = rng.Signed();
            float first = MathF.Exp(-t / 0.004f);
            float second = t < 0.075f ? 0f : MathF.Exp(-(t - 0.075f) / 0.006f);
            float body = t < 0.01f ? 0f : 0.25f * MathF.Exp(-(t - 0.01f) / 0.03f);
            f.Process(n, t < 0.075f ? 3600f : 2400f, 1.4f, Rate);
            buf[i] = f.Band * (first + 0.8f * second) + f.Low * body;
        }
        Mallet(buf, Rate, 0.075f, 220f, 0.2f, 0.03f, 2.01f, 1.5f);
        return Edges(Normalise(buf, 0.6f), Rate);
    }

    /// <summary>The finished picture: a bright little fanfare, a run of bells up to a warm major chord that shimmers out.</summary>
    public static float[] Win()
    {
        var buf = Buffer(2.2f, Rate);
        int[] run = [67, 72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++) Mallet(buf, Rate, i * 0.1f, Note(run[i]), 0.45f, 0.35f, 3.5f, 1.6f);
        float land = run.Length * 0.1f;
        foreach (var m in new[] { 60, 64, 67, 72, 76 })
            Tone(buf, Rate, land, Note(m), 1.0f, 0.1f, 0.03f, 0.6f, harmonics: 5, tilt: 1.5f, release: 0.5f);
        Sparkle(buf, land, [84, 88, 91, 96, 100, 103], 0.07f, 0.14f);
        return Edges(Normalise(buf, 0.72f), Rate);
    }

    /// <summary>A right guess: "ding-ding!" up a major third and a fifth, with a sparkle on top.</summary>
    public static float[] Discovered()
    {
        var buf = Buffer(1.2f, Rate);
        Mallet(buf, Rate, 0f, Note(76), 0.55f, 0.3f, 3.5f, 1.4f);
        Mallet(buf, Rate, 0.13f, Note(79), 0.55f, 0.35f, 3.5f, 1.4f);
        Mallet(buf, Rate, 0.26f, Note(84), 0.6f, 0.5f, 3.5f, 1.4f);
        Sparkle(buf, 0.3f, [91, 96, 100], 0.06f, 0.12f);
        return Edges(Normalise(buf, 0.65f), Rate);
    }

    /// <summary>A wrong guess: a gentle "bwomp-bwomp", two soft low tones sliding down, sorry rather than harsh.</summary>
    public static float[] Incorrect()
    {
        var buf = Buffer(0.85f, Rate);
        Slide(buf, 0f, Note(64), Note(62), 0.26f);
        Slide(buf, 0.3f, Note(61), Note(57), 0.42f);
        return Edges(Normalise(LowPass(buf, Rate, 1800f), 0.6f), Rate);
    }

    // a rounded tone (odd harmonics, soft) whose pitch glides down, like a sad wah
    private static void Slide(float[] buf, float start, float from, float to, float length)
    {
        int s0 = (int)(start * Rate), n = Math.Min(buf.Length - s0, (int)((length + 0.08f) * Rate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float k = MathF.Min(1f, t / length);
            float f = from + (to - from) * k * k;
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Min(1f, t / 0.02f) * (t < length ? 1f - 0.4f * k : MathF.Max(0f, 0.6f * (1f - (t - length) / 0.08f)));
            float wah = 0.6f + 0.4f * MathF.Sin(MathF.PI * MathF.Min(1f, t / length));
            float v = (float)(Math.Sin(phase) + wah * 0.3 * Math.Sin(3 * phase) + wah * 0.1 * Math.Sin(5 * phase));
            buf[s0 + i] += 0.5f * env * v;
        }
    }

    private static void Sparkle(float[] buf, float start, int[] notes, float gap, float amp)
    {
        for (int i = 0; i < notes.Length; i++) Mallet(buf, Rate, start + i * gap, Note(notes[i]), amp, 0.22f, 3.5f, 1.0f);
    }
}
