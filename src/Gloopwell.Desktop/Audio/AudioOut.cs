using Gloopwell.Engine;
using Raylib_cs;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// Streams the mix to the sound card: the blocks the audio pump renders each frame wait in a queue until the
/// stream has a free sub-buffer. Without a sound card everything here is a no-op.
/// </summary>
public sealed unsafe class AudioOut : IDisposable
{
    // frames per raylib sub-buffer (two of them): about 43 ms each at 48 kHz
    private const int SubBufferFrames = 2048;
    // the queue never holds more than this, so a stalled device cannot build up latency
    private const int MaxQueuedFrames = AudioMixer.OutputRate / 4;
    private readonly SampleQueue queue = new(MaxQueuedFrames * AudioMixer.OutputChannels);
    private readonly float[] chunk = new float[SubBufferFrames * AudioMixer.OutputChannels];
    private AudioStream stream;
    private bool deviceOpen;

    /// <summary>Whether the stream is open and takes sound.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the device and its stream; logs once and stays silent when there is no device.</summary>
    public void Open()
    {
        QuietDeviceSearch.Open(Raylib.InitAudioDevice);
        deviceOpen = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device could be opened; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, AudioMixer.OutputChannels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("the sound stream could not be created; the game runs silent");
            return;
        }
        Raylib.PlayAudioStream(stream);
        IsOpen = true;
    }

    /// <summary>Queues a block and hands every full sub-buffer the stream can take to the device.</summary>
    public void Write(ReadOnlySpan<float> block)
    {
        if (!IsOpen) return;
        queue.Write(block);
        // only whole sub-buffers go out: a part-filled one would play a gap of silence every time
        while (queue.Count >= chunk.Length && Raylib.IsAudioStreamProcessed(stream))
        {
            queue.Read(chunk);
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, SubBufferFrames);
        }
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            Raylib.UnloadAudioStream(stream);
            IsOpen = false;
        }
        if (deviceOpen && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
