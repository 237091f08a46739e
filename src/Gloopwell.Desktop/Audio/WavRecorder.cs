using System.Buffers.Binary;
using System.Text;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// Writes interleaved float samples to a 16-bit PCM WAV file as they come. The header's sizes are brought up to
/// date every second of sound and at the end, so that a run that is killed still leaves a readable file; a pipe
/// or device that cannot seek gets the streaming header (sizes unknown) once.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    private const int HeaderBytes = Pcm16Wav.HeaderBytes;
    private readonly FileStream file;
    private readonly int channels, rate;
    private byte[] bytes = new byte[8192];
    private long dataBytes, sinceHeader;
    private bool disposed;

    /// <summary>Creates (or replaces) the file, never its folder; throws when it cannot be written.</summary>
    public WavRecorder(string path, int channels, int rate)
    {
        this.channels = channels;
        this.rate = rate;
        Diagnostics.AtomicFile.RequireFolder(path);
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        file.Write(Header(file.CanSeek ? 0 : uint.MaxValue));
    }

    /// <summary>Seconds of sound written.</summary>
    public double Seconds => dataBytes / 2.0 / channels / rate;

    /// <summary>Appends the samples (clamped to [-1, 1]).</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (disposed || Failed || samples.IsEmpty) return;
        int need = samples.Length * 2;
        if (bytes.Length < need) bytes = new byte[need];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        try
        {
            file.Write(bytes, 0, need);
            dataBytes += need;
            sinceHeader += need;
            if (sinceHeader < (long)rate * channels * 2) return;
            UpdateHeader();
            sinceHeader = 0;
        }
        catch (IOException e)
        {
            // a full disk ends the recording, never the game; what was written stays readable
            Log.Error($"the sound recording stopped after {Seconds:0.0} s: {e.Message}");
            Failed = true;
        }
    }

    /// <summary>Set once writing failed; nothing more is written.</summary>
    public bool Failed { get; private set; }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (!Failed) UpdateHeader();
            file.Dispose();
        }
        catch (IOException e) { Log.Error("the sound recording could not be finished: " + e.Message); }
    }

    private void UpdateHeader()
    {
        if (!file.CanSeek)
        {
            file.Flush();
            return;
        }
        long end = file.Position;
        file.Position = 0;
        file.Write(Header(dataBytes));
        file.Position = end;
        file.Flush();
    }

    private byte[] Header(long data)
    {
        var b = new byte[HeaderBytes];
        Pcm16Wav.WriteHeader(b, channels, rate, (uint)Math.Min(data, uint.MaxValue - 36));
        return b;
    }
}
