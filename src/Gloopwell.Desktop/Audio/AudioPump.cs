using Gloopwell.Engine;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// The one path of the mix out of the engine: after every frame it renders exactly that frame's length of sound
/// (paced by the game clock, never by a device) and hands the block to the sound card and to the recording of
/// --audio-out. With neither, the mixer keeps advancing by itself.
/// </summary>
public sealed class AudioPump : IDisposable
{
    private readonly AudioMixer mixer;
    private WavRecorder? recorder;
    private AudioOut? device;
    private IAudioTap? tap;

    /// <summary>A pump for the engine's mixer; records to the file when one is given (throws when it cannot be written).</summary>
    public AudioPump(AudioMixer mixer, string? recordPath)
    {
        this.mixer = mixer;
        if (recordPath == null) return;
        recorder = new WavRecorder(recordPath, AudioMixer.OutputChannels, AudioMixer.OutputRate);
        mixer.HostDriven = true;
    }

    /// <summary>The recording, or null.</summary>
    public WavRecorder? Recorder => recorder;

    /// <summary>Sends the mix to an opened sound device as well; a device that did not open is left out.</summary>
    public void AddDevice(AudioOut output)
    {
        if (!output.IsOpen) return;
        device = output;
        mixer.HostDriven = true;
    }

    /// <summary>Hands every frame's sound to the tap as well (the clips' sound).</summary>
    public void AddTap(IAudioTap output)
    {
        tap = output;
        mixer.HostDriven = true;
    }

    /// <summary>Renders the frame's sound and passes it on.</summary>
    public void Push(float frameSeconds)
    {
        if (recorder == null && device == null && tap == null) return;
        var block = mixer.RenderForFrame(frameSeconds);
        recorder?.Write(block);
        device?.Write(block);
        tap?.Write(block);
    }

    public void Dispose()
    {
        recorder?.Dispose();
        recorder = null;
        device = null;
        tap = null;
        mixer.HostDriven = false;
    }
}

/// <summary>Takes each frame's sound as the mix renders it (interleaved stereo floats).</summary>
public interface IAudioTap
{
    void Write(ReadOnlySpan<float> block);
}
