namespace Gloopwell.Engine;

/// <summary>One clip playing on a source: the main clip or a one-shot. Reads volume, pitch, pan and mute from its source.</summary>
internal sealed class Voice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale = 1f;
    /// <summary>Position in clip frames.</summary>
    public double Cursor;
    /// <summary>Output frames left before the clip starts.</summary>
    public long DelayFrames;
    public bool Paused;
    public bool Active;
    /// <summary>A clip that follows this one at the sample where it ends (main clips only); null when none.</summary>
    public AudioClip? Next;
    /// <summary>Output frames of a fade-out still to play; 0 when the voice is not fading.</summary>
    public int FadeLeft;
    /// <summary>How many times the voice went on with its next clip.</summary>
    public int Chains;

    /// <summary>Output frames of the fade given to a voice that is stopped while it sounds: 3 ms.</summary>
    public const int FadeFrames = AudioMixer.OutputRate * 3 / 1000;

    /// <summary>Whether the voice has started sounding and would click if it were dropped now.</summary>
    public bool Sounding => Active && !Paused && DelayFrames == 0 && Cursor > 0 && Cursor < Clip.Frames;

    /// <summary>Takes over what <paramref name="from"/> plays, to fade it out on its own.</summary>
    public void BecomeTailOf(Voice from)
    {
        Source = from.Source;
        Clip = from.Clip;
        OneShot = true;
        VolumeScale = from.VolumeScale;
        Cursor = from.Cursor;
        DelayFrames = 0;
        Paused = false;
        Next = null;
        FadeLeft = FadeFrames;
    }

    /// <summary>Advances by <paramref name="frames"/> output frames, adding into <paramref name="output"/> unless it is empty. False when finished.</summary>
    public bool Process(Span<float> output, int frames, float master)
    {
        if (Paused) return true;
        int offset = 0;
        if (DelayFrames > 0)
        {
            long wait = Math.Min(DelayFrames, frames);
            DelayFrames -= wait;
            offset = (int)wait;
            if (offset == frames) return true;
        }
        double step = Math.Max(0f, Source.Pitch) * Clip.Frequency / AudioMixer.OutputRate;
        if (step <= 0) return FadeLeft == 0;
        int n = frames - offset;
        int len = Clip.Frames;
        if (len == 0) return false;
        if (FadeLeft > 0)
        {
            // a stopped voice: what is left of the fade, then gone
            long rest = (long)Math.Ceiling((len - Cursor) / step);
            int f = (int)Math.Clamp(Math.Min(rest, FadeLeft), 0, n);
            if (!output.IsEmpty && f > 0) Render(output, offset, f, step, master, false);
            Cursor += n * step;
            FadeLeft -= n;
            return FadeLeft > 0 && Cursor < len;
        }
        bool loop = !OneShot && Source.Loop;
        if (loop)
        {
            if (!output.IsEmpty) Render(output, offset, n, step, master, true);
            Cursor = Wrap(Cursor + n * step, len);
            return true;
        }
        // output frames until the cursor reaches the end of the clip
        long left = (long)Math.Ceiling((len - Cursor) / step);
        int m = (int)Math.Clamp(left, 0, n);
        if (!output.IsEmpty && m > 0) Render(output, offset, m, step, master, false);
        Cursor += n * step;
        if (Cursor < len) return true;
        if (Next == null || Next.Frames == 0) return false;
        // the next clip goes on at the very sample where this one ended, also inside this block
        int into = offset + m;
        Clip = Next;
        Next = null;
        Cursor = 0;
        Chains++;
        return into >= frames || Process(output.IsEmpty ? output : output[(into * 2)..], frames - into, master);
    }

    private void Render(Span<float> output, int offset, int count, double step, float master, bool loop)
    {
        var src = Source;
        float gain = src.Mute ? 0f : master * src.Volume * VolumeScale;
        if (gain == 0f) return;
        // a fading voice ramps from where its fade stands down to 0 at its end
        float fade = FadeLeft > 0 ? (float)FadeLeft / FadeFrames : 1f, fadeStep = FadeLeft > 0 ? 1f / FadeFrames : 0f;
        float pan = src.Pan;
        float left = gain * (pan > 0 ? 1 - pan : 1), right = gain * (pan < 0 ? 1 + pan : 1);
        float[] data = Clip.Data;
        int len = Clip.Frames;
        bool stereo = Clip.Channels == 2;
        for (int i = 0; i < count; i++)
        {
            double c = Cursor + i * step;
            if (loop) c = Wrap(c, len);
            int i0 = (int)c;
            if (i0 >= len) i0 = len - 1;
            float t = (float)(c - i0);
            int i1 = i0 + 1 < len ? i0 + 1 : loop ? 0 : i0;
            int o = (offset + i) * 2;
            float g = fade - fadeStep * i;
            if (stereo)
            {
                float l0 = data[i0 * 2], r0 = data[i0 * 2 + 1];
                output[o] += (l0 + (data[i1 * 2] - l0) * t) * left * g;
                output[o + 1] += (r0 + (data[i1 * 2 + 1] - r0) * t) * right * g;
            }
            else
            {
                float s0 = data[i0];
                float s = (s0 + (data[i1] - s0) * t) * g;
                output[o] += s * left;
                output[o + 1] += s * right;
            }
        }
    }

    private static double Wrap(double c, int len) => c < len ? c : c - Math.Floor(c / len) * len;
}
