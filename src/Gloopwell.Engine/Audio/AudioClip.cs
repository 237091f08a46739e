namespace Gloopwell.Engine;

/// <summary>A sound held in memory: interleaved float samples in [-1, 1], one or two channels, at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Makes a clip from a copy of the samples (interleaved when stereo).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips have one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; set; }

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Channel count: 1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (samples per channel).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / Frequency;

    internal float[] Data => samples;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
