namespace Gloopwell.Assets.Synth;

/// <summary>A small seeded noise source (xorshift): the same seed gives the same sound on every run.</summary>
internal struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Unit() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();
}

/// <summary>
/// A state-variable filter (trapezoidal form): low-, band- and high-pass outputs at once, and stable while its
/// cutoff moves every sample, which the sweeping squishes rely on.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2;
    public float Low, Band, High;

    public void Process(float x, float cutoff, float q, float rate)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, rate * 0.45f) / rate);
        float k = 1f / MathF.Max(q, 0.05f);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}

/// <summary>Buffer helpers of the synthesisers: envelopes, bubbles, tones, mixing and levels.</summary>
internal static class SynthKit
{
    /// <summary>A clip's worth of silence.</summary>
    public static float[] Buffer(float seconds, int rate) => new float[Math.Max(1, (int)MathF.Round(seconds * rate))];

    /// <summary>Attack then exponential decay; 0 before the start.</summary>
    public static float Ad(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>
    /// A bubble in water: a sine whose pitch rises as it closes (by the fraction <paramref name="rise"/>, most of it
    /// in the first two decay times), with a fast exponential decay. The small upward glide is what makes a liquid
    /// sound wet rather than beeping; a large one turns it into a whistle.
    /// </summary>
    public static void Bubble(float[] buf, int rate, float start, float f0, float rise, float decay, float amp)
    {
        int s0 = (int)(start * rate);
        int n = Math.Min(buf.Length - s0, (int)(decay * 7f * rate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float f = f0 * (1f + rise * (1f - MathF.Exp(-t / decay)));
            phase += 2 * Math.PI * f / rate;
            // a 1 ms fade-in keeps the onset from clicking
            float env = MathF.Min(1f, t * 1000f) * MathF.Exp(-t / decay);
            buf[s0 + i] += amp * env * (float)Math.Sin(phase);
        }
    }

    /// <summary>A tone of a few harmonics (amplitudes 1/n^tilt) under an attack-decay envelope with a release at the end.</summary>
    public static void Tone(float[] buf, int rate, float start, float freq, float length, float amp, float attack, float decay,
        int harmonics = 1, float tilt = 2f, float release = 0.05f)
    {
        int s0 = (int)(start * rate);
        int n = Math.Min(buf.Length - s0, (int)((length + release) * rate));
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float env = Ad(t, attack, decay) * (t > length ? MathF.Max(0f, 1f - (t - length) / release) : 1f);
            float v = 0f;
            for (int h = 1; h <= harmonics; h++)
            {
                if (freq * h > rate * 0.45f) break;
                v += MathF.Sin(2f * MathF.PI * freq * h * t) / MathF.Pow(h, tilt);
            }
            buf[s0 + i] += amp * env * v;
        }
    }

    /// <summary>
    /// A struck bar or bell by two-operator FM: the modulation fades faster than the tone, so the strike is bright
    /// and the ring soft. ratio 4 sounds like a wooden bar, 3.5 like a bell.
    /// </summary>
    public static void Mallet(float[] buf, int rate, float start, float freq, float amp, float decay, float ratio = 4f,
        float index = 2.2f, float length = float.MaxValue)
    {
        int s0 = (int)(start * rate);
        if (s0 >= buf.Length) return;
        float ring = MathF.Min(length, decay * 6f);
        int n = Math.Min(buf.Length - s0, (int)((ring + 0.03f) * rate));
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float env = MathF.Min(1f, t * 500f) * MathF.Exp(-t / decay);
            if (t > ring) env *= MathF.Max(0f, 1f - (t - ring) / 0.03f);
            float mod = index * MathF.Exp(-t / (decay * 0.18f)) * MathF.Sin(2f * MathF.PI * freq * ratio * t);
            buf[s0 + i] += amp * env * MathF.Sin(2f * MathF.PI * freq * t + mod);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise in a delay line that loses its highs each round.</summary>
    public static void Pluck(float[] buf, int rate, float start, float freq, float amp, float length, uint seed, float damping = 0.996f)
    {
        int s0 = (int)(start * rate);
        if (s0 >= buf.Length) return;
        int period = Math.Max(2, (int)MathF.Round(rate / freq));
        var line = new float[period];
        var noise = new Noise(seed);
        // a softened burst: the average of two noises takes the edge off the attack
        for (int i = 0; i < period; i++) line[i] = (noise.Signed() + noise.Signed()) * 0.5f;
        int n = Math.Min(buf.Length - s0, (int)((length + 0.04f) * rate));
        int p = 0;
        float prev = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float v = line[p];
            int q = (p + 1) % period;
            line[p] = damping * 0.5f * (v + line[q]);
            p = q;
            // one-pole low pass for a rounder tone
            prev += 0.5f * (v - prev);
            float gate = t > length ? MathF.Max(0f, 1f - (t - length) / 0.04f) : 1f;
            buf[s0 + i] += amp * prev * gate;
        }
    }

    /// <summary>Frequency of a MIDI note number.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Scales the buffer so that its peak is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buf, float peak)
    {
        float max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return buf;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        return buf;
    }

    /// <summary>Rounds peaks off gently (tanh), which keeps loud strikes from sounding harsh.</summary>
    public static float[] Soften(float[] buf, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
        return buf;
    }

    /// <summary>Fades the first and last milliseconds so that a clip starts and ends at rest.</summary>
    public static float[] Edges(float[] buf, int rate, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(buf.Length, (int)(fadeIn * rate)), b = Math.Min(buf.Length, (int)(fadeOut * rate));
        for (int i = 0; i < a; i++) buf[i] *= (float)i / a;
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= (float)i / b;
        return buf;
    }

    /// <summary>A two-pole low pass over the whole buffer (resonance q; 0.7 is flat).</summary>
    public static float[] LowPass2(float[] buf, int rate, float cutoff, float q = 0.7f)
    {
        var f = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            f.Process(buf[i], cutoff, q, rate);
            buf[i] = f.Low;
        }
        return buf;
    }

    /// <summary>A one-pole low pass over the whole buffer.</summary>
    public static float[] LowPass(float[] buf, int rate, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        float y = 0f;
        for (int i = 0; i < buf.Length; i++) buf[i] = y += a * (buf[i] - y);
        return buf;
    }
}
