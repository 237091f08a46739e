using Gloopwell.Engine;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// The one path of the mix out of the engine. With a sound card alone, the card renders the mixer whenever it
/// needs sound (the shortest way from a press to the ear); should the card stop asking, the pump advances the
/// mixer by each frame's length so that sounds still end. With a recording (--audio-out), the pump renders exactly
/// each frame's length of sound after the frame (paced by the game clock, never by a device) and hands the block to
/// the recording and to the card. With neither, the mixer keeps advancing by itself.
/// </summary>
public sealed class AudioPump : IDisposable
{
    private readonly AudioMixer mixer;
    private WavRecorder? recorder;
    private AudioOut? device;
    private bool devicePulls, exactTap;
    private double pendingFrames;
    private IAudioTap? tap;
    private Action<ReadOnlySpan<float>>? toTap;
    private readonly float[] played = new float[4096];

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

    /// <summary>Whether the sound card renders the mixer in its own pull.</summary>
    public bool DevicePulls => devicePulls;

    /// <summary>Sends the mix to an opened sound device as well; a device that did not open is left out.</summary>
    public void AddDevice(AudioOut output)
    {
        if (!output.IsOpen) return;
        device = output;
        mixer.HostDriven = true;
        if (recorder != null || exactTap) return;
        output.PullFrom(mixer);
        devicePulls = true;
        if (tap != null) output.KeepPlayed();
    }

    /// <summary>
    /// Hands every frame's sound to the tap as well (the clips' sound). An <paramref name="exact"/> tap needs the
    /// frame-paced mix (a recording of the run), so the card then plays that too; otherwise the card goes on
    /// rendering the mixer and the tap gets a copy of what it played.
    /// </summary>
    public void AddTap(IAudioTap output, bool exact)
    {
        tap = output;
        toTap = output.Write;
        exactTap = exact;
        mixer.HostDriven = true;
        if (!devicePulls) return;
        if (exact)
        {
            device!.UseFrameBlocks();
            devicePulls = false;
        }
        else device!.KeepPlayed();
    }

    /// <summary>Renders the frame's sound and passes it on (or, with a card that pulls, checks that it still does).</summary>
    public void Push(float frameSeconds)
    {
        if (devicePulls)
        {
            pendingFrames += Math.Max(0f, frameSeconds) * (double)AudioMixer.OutputRate;
            int frames = (int)pendingFrames;
            pendingFrames -= frames;
            if (device!.DeviceAsking)
            {
                if (toTap != null) device.DrainPlayed(played, toTap);
            }
            else if (tap != null) tap.Write(mixer.RenderForFrame(frameSeconds));
            else mixer.Skip(frames);
            return;
        }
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
        device?.Detach();
        device = null;
        devicePulls = exactTap = false;
        tap = null;
        toTap = null;
        mixer.HostDriven = false;
    }
}

/// <summary>Takes each frame's sound as the mix renders it (interleaved stereo floats).</summary>
public interface IAudioTap
{
    void Write(ReadOnlySpan<float> block);
}
