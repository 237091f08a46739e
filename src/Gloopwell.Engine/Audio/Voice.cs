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
        if (step <= 0) return true;
        int n = frames - offset;
        int len = Clip.Frames;
        if (len == 0) return false;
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
        return Cursor < len;
    }

    private void Render(Span<float> output, int offset, int count, double step, float master, bool loop)
    {
        var src = Source;
        float gain = src.Mute ? 0f : master * src.Volume * VolumeScale;
        if (gain == 0f) return;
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
            if (stereo)
            {
                float l0 = data[i0 * 2], r0 = data[i0 * 2 + 1];
                output[o] += (l0 + (data[i1 * 2] - l0) * t) * left;
                output[o + 1] += (r0 + (data[i1 * 2 + 1] - r0) * t) * right;
            }
            else
            {
                float s0 = data[i0];
                float s = s0 + (data[i1] - s0) * t;
                output[o] += s * left;
                output[o + 1] += s * right;
            }
        }
    }

    private static double Wrap(double c, int len) => c < len ? c : c - Math.Floor(c / len) * len;
}
