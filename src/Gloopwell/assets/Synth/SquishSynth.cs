using static Gloopwell.Assets.Synth.SynthKit;

namespace Gloopwell.Assets.Synth;

/// <summary>
/// The character of a slime's squishes: <paramref name="Pitch"/> scales every filter and bubble frequency,
/// <paramref name="Wetness"/> the number of bubbles, <paramref name="Body"/> the low thump, <paramref name="Brightness"/>
/// is the cutoff (Hz) above which the squish is rolled off; <paramref name="Seed"/> makes its variants its own.
/// </summary>
public sealed record SquishVoice(float Pitch, float Wetness, float Body, float Brightness, uint Seed)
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
        float len = rng.Range(0.3f, 0.42f);
        var buf = Buffer(len, Rate);
        float hi = rng.Range(1200f, 1900f) * v.Pitch, lo = rng.Range(230f, 340f) * v.Pitch, fall = rng.Range(0.045f, 0.075f);
        float bodyDecay = rng.Range(0.07f, 0.11f);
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
            buf[i] = 0.55f * band.Band * Ad(t, 0.006f, bodyDecay)
                   + 0.5f * mush.Low * Ad(t, 0.004f, 0.045f)
                   + 0.45f * v.Body * thump;
        }
        int bubbles = (int)MathF.Round((3 + (int)(rng.Unit() * 3f)) * v.Wetness);
        for (int b = 0; b < bubbles; b++)
            Bubble(buf, Rate, rng.Range(0.012f, 0.15f), rng.Range(210f, 620f) * v.Pitch, rng.Range(0.25f, 0.6f), rng.Range(0.012f, 0.028f), rng.Range(0.18f, 0.4f));
        return Finish(buf, 0.62f, v);
    }

    /// <summary>A finger lifting off: the slime lets go with a rising suck and a pop, then a couple of small bubbles.</summary>
    public static float[] Release(int variant, SquishVoice? voice = null)
    {
        var v = voice ?? SquishVoice.Default;
        var rng = new Noise(0xB0B5u + (uint)variant * 104729u + v.Seed * 131071u);
        float len = rng.Range(0.28f, 0.38f);
        var buf = Buffer(len, Rate);
        float from = rng.Range(220f, 320f) * v.Pitch, to = rng.Range(900f, 1400f) * v.Pitch, rise = rng.Range(0.06f, 0.1f);
        var band = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            band.Process(rng.Signed(), from + (to - from) * (1f - MathF.Exp(-t / rise)), 2.2f, Rate);
            buf[i] = 0.6f * band.Band * Ad(t, 0.025f, 0.075f);
        }
        float pop = rng.Range(0.045f, 0.085f);
        Bubble(buf, Rate, pop, rng.Range(330f, 480f) * v.Pitch, rng.Range(0.7f, 1.0f), rng.Range(0.018f, 0.026f), 0.8f);
        int small = (int)MathF.Round((2 + (int)(rng.Unit() * 2f)) * v.Wetness);
        for (int b = 0; b < small; b++)
            Bubble(buf, Rate, pop + rng.Range(0.03f, 0.16f), rng.Range(550f, 1100f) * v.Pitch, rng.Range(0.3f, 0.6f), rng.Range(0.008f, 0.016f), rng.Range(0.12f, 0.3f));
        return Finish(buf, 0.58f, v);
    }

    /// <summary>
    /// Fingers moving through the slime: a gurgling slurp whose colour wanders, full of small bubbles. It fades in
    /// and out, so that one drag clip follows the next without a seam.
    /// </summary>
    public static float[] Drag(int variant, SquishVoice? voice = null)
    {
        var v = voice ?? SquishVoice.Default;
        var rng = new Noise(0xD4A6u + (uint)variant * 15485863u + v.Seed * 131071u);
        float len = rng.Range(0.5f, 0.7f);
        var buf = Buffer(len, Rate);
        float wob1 = rng.Range(4.5f, 7f), wob2 = rng.Range(8f, 12f), p1 = rng.Range(0f, 6.28f), p2 = rng.Range(0f, 6.28f);
        float wander = rng.Range(1.6f, 3f), centre = rng.Range(380f, 520f) * v.Pitch;
        var band = new StateVariableFilter();
        var body = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float n = rng.Signed();
            float gurgle = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * wob1 * t + p1) + 0.15f * MathF.Sin(2f * MathF.PI * wob2 * t + p2);
            band.Process(n, centre + 260f * v.Pitch * MathF.Sin(2f * MathF.PI * wander * t + p2), 1.8f, Rate);
            body.Process(n, 300f * v.Pitch, 0.8f, Rate);
            float fade = MathF.Min(1f, t / 0.025f) * MathF.Min(1f, (len - t) / 0.05f);
            buf[i] = fade * gurgle * (0.5f * band.Band + 0.35f * v.Body * body.Low);
        }
        int bubbles = (int)MathF.Round((12 + (int)(rng.Unit() * 9f)) * v.Wetness);
        for (int b = 0; b < bubbles; b++)
        {
            float at = (b + rng.Unit()) / bubbles * (len - 0.03f);
            Bubble(buf, Rate, at, rng.Range(170f, 560f) * v.Pitch, rng.Range(0.2f, 0.55f), rng.Range(0.009f, 0.024f), rng.Range(0.12f, 0.32f));
        }
        return Finish(buf, 0.45f, v);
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
        return Finish(buf, 0.7f, SquishVoice.Default);
    }

    private static float[] Finish(float[] buf, float peak, SquishVoice v)
    {
        // wet and soft: the hiss above a few kHz only makes a squish sound like sand
        LowPass2(buf, Rate, v.Brightness);
        Normalise(buf, 1f);
        Soften(buf, 1.4f);
        return Edges(Normalise(buf, peak), Rate);
    }
}
