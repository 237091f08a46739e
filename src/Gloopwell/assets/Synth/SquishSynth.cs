using static Gloopwell.Assets.Synth.SynthKit;

namespace Gloopwell.Assets.Synth;

/// <summary>
/// The character of a slime's squishes: <paramref name="Pitch"/> scales every filter and bubble frequency,
/// <paramref name="Wetness"/> the number of bubbles, <paramref name="Body"/> the low thump, <paramref name="Brightness"/>
/// is the cutoff (Hz) above which the squish is rolled off; <paramref name="Seed"/> makes its variants its own.
/// <paramref name="Slow"/> stretches every length and envelope (thick liquids give way slowly), <paramref name="Airy"/>
/// (0 to 1) softens the attack and lays a breath of filtered noise over it (fluffy, milky), <paramref name="Sparkle"/>
/// (0 to 1) scatters a crackle of tiny bright ticks on top (glitter, metal) and <paramref name="Glass"/> (0 to 1) adds
/// the ringing pings of a clear, glassy liquid.
/// </summary>
public sealed record SquishVoice(float Pitch, float Wetness, float Body, float Brightness, uint Seed,
    float Slow = 1f, float Airy = 0f, float Sparkle = 0f, float Glass = 0f)
{
    /// <summary>The packaged squishes.</summary>
    public static readonly SquishVoice Default = new(1f, 1f, 1f, 2600f, 0);
}

/// <summary>
/// The slime's squishes, made of what wet sounds are made of: noise through a band-pass filter that sweeps (the
/// slurp), a low thump (the give of the body) and bubbles whose pitch rises as they close (the wet pops).
/// </summary>
public static class SquishSynth
{
    /// <summary>Sample rate of the squishes (the mixer's own, so nothing is resampled).</summary>
    public const int Rate = 48000;

    /// <summary>A finger pressing in: a short squelch that falls in pitch, a soft thump and a few low bubbles.</summary>
    public static float[] Press(int variant, SquishVoice? voice = null)
    {
        var v = voice ?? SquishVoice.Default;
        var rng = new Noise(0xA11CEu + (uint)variant * 7919u + v.Seed * 131071u);
        float len = rng.Range(0.3f, 0.42f) * v.Slow;
        var buf = Buffer(len, Rate);
        float hi = rng.Range(1200f, 1900f) * v.Pitch, lo = rng.Range(230f, 340f) * v.Pitch, fall = rng.Range(0.045f, 0.075f) * v.Slow;
        float bodyDecay = rng.Range(0.07f, 0.11f) * v.Slow;
        float attack = 0.006f * v.Slow + 0.03f * v.Airy;
        var band = new StateVariableFilter();
        var mush = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float n = rng.Signed();
            band.Process(n, lo + hi * MathF.Exp(-t / fall), 2.6f, Rate);
            mush.Process(n, 420f * v.Pitch, 0.7f, Rate);
            float thumpF = (62f + 70f * MathF.Exp(-t / 0.028f)) * MathF.Sqrt(v.Pitch);
            float thump = MathF.Sin(2f * MathF.PI * thumpF * t) * Ad(t, 0.003f, 0.06f);
            buf[i] = 0.55f * band.Band * Ad(t, attack, bodyDecay)
                   + 0.5f * mush.Low * Ad(t, 0.004f + 0.02f * v.Airy, 0.045f * v.Slow)
                   + 0.45f * v.Body * (1f - 0.6f * v.Airy) * thump;
        }
        int bubbles = (int)MathF.Round((3 + (int)(rng.Unit() * 3f)) * v.Wetness);
        for (int b = 0; b < bubbles; b++)
            Bubble(buf, Rate, rng.Range(0.012f, 0.15f) * v.Slow, rng.Range(210f, 620f) * v.Pitch, rng.Range(0.25f, 0.6f), rng.Range(0.012f, 0.028f) * v.Slow, rng.Range(0.18f, 0.4f));
        return Finish(buf, 0.62f, v, rng);
    }

    /// <summary>A finger lifting off: the slime lets go with a rising suck and a pop, then a couple of small bubbles.</summary>
    public static float[] Release(int variant, SquishVoice? voice = null)
    {
        var v = voice ?? SquishVoice.Default;
        var rng = new Noise(0xB0B5u + (uint)variant * 104729u + v.Seed * 131071u);
        float len = rng.Range(0.28f, 0.38f) * v.Slow;
        var buf = Buffer(len, Rate);
        float from = rng.Range(220f, 320f) * v.Pitch, to = rng.Range(900f, 1400f) * v.Pitch, rise = rng.Range(0.06f, 0.1f) * v.Slow;
        var band = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            band.Process(rng.Signed(), from + (to - from) * (1f - MathF.Exp(-t / rise)), 2.2f, Rate);
            buf[i] = 0.6f * band.Band * Ad(t, 0.025f * v.Slow + 0.02f * v.Airy, 0.075f * v.Slow);
        }
        float pop = rng.Range(0.045f, 0.085f) * v.Slow;
        Bubble(buf, Rate, pop, rng.Range(330f, 480f) * v.Pitch, rng.Range(0.7f, 1.0f), rng.Range(0.018f, 0.026f) * v.Slow, 0.8f * (1f - 0.5f * v.Airy));
        int small = (int)MathF.Round((2 + (int)(rng.Unit() * 2f)) * v.Wetness);
        for (int b = 0; b < small; b++)
            Bubble(buf, Rate, pop + rng.Range(0.03f, 0.16f) * v.Slow, rng.Range(550f, 1100f) * v.Pitch, rng.Range(0.3f, 0.6f), rng.Range(0.008f, 0.016f) * v.Slow, rng.Range(0.12f, 0.3f));
        return Finish(buf, 0.58f, v, rng);
    }

    /// <summary>
    /// Fingers moving through the slime: a gurgling slurp whose colour wanders, full of small bubbles. Drag clips
    /// follow each other at the sample where the last one ends, so they fade in and out over a few milliseconds only:
    /// enough not to click, too little to leave a hole at the seam.
    /// </summary>
    public static float[] Drag(int variant, SquishVoice? voice = null)
    {
        var v = voice ?? SquishVoice.Default;
        var rng = new Noise(0xD4A6u + (uint)variant * 15485863u + v.Seed * 131071u);
        float len = rng.Range(0.5f, 0.7f) * v.Slow;
        var buf = Buffer(len, Rate);
        float wob1 = rng.Range(4.5f, 7f) / v.Slow, wob2 = rng.Range(8f, 12f) / v.Slow, p1 = rng.Range(0f, 6.28f), p2 = rng.Range(0f, 6.28f);
        float wander = rng.Range(1.6f, 3f) / v.Slow, centre = rng.Range(380f, 520f) * v.Pitch;
        var band = new StateVariableFilter();
        var body = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float n = rng.Signed();
            float gurgle = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * wob1 * t + p1) + 0.15f * MathF.Sin(2f * MathF.PI * wob2 * t + p2);
            band.Process(n, centre + 260f * v.Pitch * MathF.Sin(2f * MathF.PI * wander * t + p2), 1.8f, Rate);
            body.Process(n, 300f * v.Pitch, 0.8f, Rate);
            float fade = MathF.Min(1f, t / 0.008f) * MathF.Min(1f, (len - t) / 0.012f);
            buf[i] = fade * gurgle * (0.5f * band.Band + 0.35f * v.Body * body.Low);
        }
        int bubbles = (int)MathF.Round((12 + (int)(rng.Unit() * 9f)) * v.Wetness);
        for (int b = 0; b < bubbles; b++)
        {
            float at = (b + rng.Unit()) / bubbles * (len - 0.03f);
            Bubble(buf, Rate, at, rng.Range(170f, 560f) * v.Pitch, rng.Range(0.2f, 0.55f), rng.Range(0.009f, 0.024f) * v.Slow, rng.Range(0.12f, 0.32f));
        }
        return Finish(buf, 0.45f, v, rng, edgeOut: 0.003f);
    }

    /// <summary>A drop of ink falling into the slime: a plop whose bubble rises in pitch, and a smaller one after it.</summary>
    public static float[] InkDrop()
    {
        var rng = new Noise(0x1DEAu);
        var buf = Buffer(0.45f, Rate);
        var tick = new StateVariableFilter();
        for (int i = 0; i < (int)(0.012f * Rate); i++)
        {
            float t = (float)i / Rate;
            tick.Process(rng.Signed(), 2500f, 1.2f, Rate);
            buf[i] += 0.25f * tick.Band * MathF.Exp(-t / 0.003f);
        }
        Bubble(buf, Rate, 0.004f, 380f, 1.2f, 0.032f, 0.9f);
        Bubble(buf, Rate, 0.11f, 720f, 0.6f, 0.016f, 0.3f);
        Bubble(buf, Rate, 0.19f, 1050f, 0.4f, 0.01f, 0.12f);
        return Finish(buf, 0.7f, SquishVoice.Default, rng);
    }

    private static float[] Finish(float[] buf, float peak, SquishVoice v, Noise rng, float edgeOut = 0.01f)
    {
        // a breath is as soft as the rest of the squish
        if (v.Airy > 0) Breath(buf, v.Airy, rng);
        // wet and soft: the hiss above a few kHz only makes a squish sound like sand
        LowPass2(buf, Rate, v.Brightness);
        Normalise(buf, 1f);
        // the liquid's own colour goes on top of the rolled-off squish
        if (v.Glass > 0) Pings(buf, v, rng);
        if (v.Sparkle > 0) Crackle(buf, v.Sparkle, rng);
        Soften(buf, 1.4f);
        return Edges(Normalise(buf, peak), Rate, fadeOut: edgeOut);
    }

    // a soft breath: noise through a wide band around 1.5 kHz, swelling with the squish and dying with it
    private static void Breath(float[] buf, float amount, Noise rng)
    {
        var band = new StateVariableFilter();
        float env = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            env += (MathF.Abs(buf[i]) - env) * 0.002f;
            band.Process(rng.Signed(), 1500f, 0.5f, Rate);
            buf[i] = buf[i] * (1f - 0.35f * amount) + 1.4f * amount * env * band.Band;
        }
    }

    // clear liquids ring: a few short high sine pings near the start, like a wet glass
    private static void Pings(float[] buf, SquishVoice v, Noise rng)
    {
        float len = (float)buf.Length / Rate;
        int n = 2 + (int)(rng.Unit() * 3f);
        for (int k = 0; k < n; k++)
        {
            float at = rng.Range(0.004f, MathF.Min(0.12f, len * 0.4f)), f = rng.Range(1800f, 3400f) * MathF.Sqrt(v.Pitch);
            float decay = rng.Range(0.025f, 0.06f), amp = v.Glass * rng.Range(0.12f, 0.25f);
            int from = (int)(at * Rate);
            for (int i = from; i < buf.Length; i++)
            {
                float t = (float)(i - from) / Rate;
                if (t > decay * 6f) break;
                buf[i] += amp * MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.0015f);
            }
        }
    }

    // glitter and metal: tiny bright ticks scattered through the sound, denser where it is loud
    private static void Crackle(float[] buf, float amount, Noise rng)
    {
        int ticks = (int)(amount * 90f * buf.Length / Rate) + 4;
        var hp = new StateVariableFilter();
        for (int k = 0; k < ticks; k++)
        {
            int at = (int)(rng.Unit() * (buf.Length - 400));
            float amp = amount * rng.Range(0.08f, 0.22f), f = rng.Range(4200f, 7800f);
            for (int i = 0; i < 240 && at + i < buf.Length; i++)
            {
                hp.Process(rng.Signed(), f, 6f, Rate);
                buf[at + i] += amp * hp.Band * MathF.Exp(-i / 40f);
            }
        }
    }
}
