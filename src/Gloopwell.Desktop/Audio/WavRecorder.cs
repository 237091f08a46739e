using System.Buffers.Binary;
using System.Text;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// Writes interleaved float samples to a 16-bit PCM WAV file as they come. The header's sizes are brought up to
/// date every second of sound and at the end, so that a run that is killed still leaves a readable file; a pipe
/// or device that cannot seek gets the streaming header (sizes unknown) once. A FIFO is opened without waiting for
/// a reader (none: the recorder cannot be made), and its writes go through a worker so that a slow reader never
/// holds up a frame; one that falls far behind ends the recording.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    private const int HeaderBytes = Pcm16Wav.HeaderBytes;
    private readonly FileStream file;
    private readonly int channels, rate;
    private byte[] bytes = new byte[8192];
    private long dataBytes, sinceHeader;
    private bool disposed;

    /// <summary>Sound a FIFO's reader may fall behind by before the recording stops: 30 s at 48 kHz stereo.</summary>
    public const int MaxPipeBacklogBytes = 30 * 48000 * 2 * 2;
    private readonly bool pipe;
    private Task pipeTail = Task.CompletedTask;
    private long pipeBacklog;
    private volatile string? pipeError;

    /// <summary>Creates (or replaces) the file, never its folder; throws when it cannot be written.</summary>
    public WavRecorder(string path, int channels, int rate)
    {
        this.channels = channels;
        this.rate = rate;
        Diagnostics.AtomicFile.RequireFolder(path);
        pipe = Diagnostics.PipeOutput.IsPipe(path);
        file = pipe ? Diagnostics.PipeOutput.OpenForWrite(path) : new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        var header = Header(file.CanSeek ? 0 : uint.MaxValue);
        if (pipe) ToPipe(header);
        else file.Write(header);
    }

    // the worker writes the blocks in order; the frame only copies them
    private void ToPipe(byte[] block)
    {
        Interlocked.Add(ref pipeBacklog, block.Length);
        pipeTail = pipeTail.ContinueWith(_ =>
        {
            try { if (pipeError == null) file.Write(block); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { pipeError ??= e.Message; }
            finally { Interlocked.Add(ref pipeBacklog, -block.Length); }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void WriteToPipe(ReadOnlySpan<byte> block)
    {
        string? error = pipeError ?? (Interlocked.Read(ref pipeBacklog) > MaxPipeBacklogBytes ? "the FIFO's reader fell more than 30 s behind" : null);
        if (error != null)
        {
            Log.Error($"the sound recording stopped after {Seconds:0.0} s: {error}");
            Failed = true;
            return;
        }
        ToPipe(block.ToArray());
        dataBytes += block.Length;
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
        if (pipe)
        {
            WriteToPipe(bytes.AsSpan(0, need));
            return;
        }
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
            if (pipe && !pipeTail.Wait(Hosting.GameSession.PipeDrainTime))
                Log.Warning("the sound recording's FIFO reader did not take the rest in time; it is left unfinished");
            else if (!Failed && !pipe) UpdateHeader();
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
