using Gloopwell.Engine;

namespace Gloopwell.Shell.Kit;

/// <summary>The interface's own short sounds, synthesised once.</summary>
public static class UiSounds
{
    private static readonly Lazy<AudioClip> click = new(MakeClick);

    /// <summary>A soft bubbly pop for buttons.</summary>
    public static AudioClip Click => click.Value;

    // a sine that glides down an octave under a quick decay
    private static AudioClip MakeClick()
    {
        const int rate = 44100;
        const float seconds = 0.09f;
        var samples = new float[(int)(rate * seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            double freq = 880 - 440 * t;
            phase += 2 * Math.PI * freq / rate;
            float env = MathF.Exp(-6f * t) * MathF.Min(1f, i / 120f);
            samples[i] = (float)(Math.Sin(phase) * env * 0.35);
        }
        return AudioClip.Create("ui-click", samples, 1, rate);
    }
}
