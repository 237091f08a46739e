using System.Runtime.InteropServices;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// A playback stream straight to a PulseAudio-compatible sound server (Linux), fed by a thread of its own in
/// small blocks. The sound library's own client refills the server only once its whole buffer has drained, so
/// the server holds about a quarter of the latency when it asks for more; fed a couple of milliseconds at a
/// time, it stays nearly full at the same latency, and a late wake-up of the server or of this thread finds
/// several times as much sound in hand. Opening returns null when there is no server (it starts none).
/// </summary>
internal sealed unsafe partial class PulseStream : IDisposable
{
    // the whole latency asked of the server (its own part and the stream's), the block written at a time
    private const int TargetMs = 12, BlockFrames = AudioMixer.OutputRate * 2 / 1000;
    private const int BytesPerFrame = AudioMixer.OutputChannels * sizeof(float);
    private const int SampleFloat32Le = 5, ContextNoAutospawn = 1, StreamAdjustLatency = 0x2000;
    private const int ContextReady = 4, ContextFailed = 5, ContextTerminated = 6, StreamReady = 2, StreamFailed = 3, StreamTerminated = 4;

    private readonly nint loop, context, stream;
    private readonly SpanAction fill;
    private readonly float[] block = new float[BlockFrames * AudioMixer.OutputChannels];
    private Thread? thread;
    private volatile bool running;

    /// <summary>Renders interleaved stereo into the span (called on the stream's thread).</summary>
    public delegate void SpanAction(Span<float> output);

    private PulseStream(nint loop, nint context, nint stream, SpanAction fill)
    {
        this.loop = loop;
        this.context = context;
        this.stream = stream;
        this.fill = fill;
    }

    /// <summary>Whether the stream went on taking sound (false once the server went away).</summary>
    public bool Alive => running;

    /// <summary>Connects to the sound server and starts feeding it; null when there is none to reach.</summary>
    public static PulseStream? TryOpen(string name, SpanAction fill)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Open(name, fill); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    private static PulseStream? Open(string name, SpanAction fill)
    {
        nint loop = pa_threaded_mainloop_new();
        if (loop == 0) return null;
        nint context = pa_context_new(pa_threaded_mainloop_get_api(loop), name);
        nint stream = 0;
        bool ok = false;
        try
        {
            if (context == 0 || pa_context_connect(context, null, ContextNoAutospawn, 0) < 0) return null;
            if (pa_threaded_mainloop_start(loop) < 0) return null;
            if (!WaitFor(loop, () => pa_context_get_state(context), ContextReady, ContextFailed, ContextTerminated)) return null;
            var spec = new SampleSpec { Format = SampleFloat32Le, Rate = AudioMixer.OutputRate, Channels = AudioMixer.OutputChannels };
            uint ms = AudioMixer.OutputRate / 1000 * BytesPerFrame;
            // the server splits the target between its own buffer and the stream's; a request comes every
            // couple of milliseconds; playing starts (and starts again after a gap) once the stream is full
            var attr = new BufferAttr { MaxLength = uint.MaxValue, TLength = TargetMs * ms, Prebuf = uint.MaxValue, MinReq = 2 * ms, FragSize = uint.MaxValue };
            pa_threaded_mainloop_lock(loop);
            try
            {
                stream = pa_stream_new(context, name, &spec, 0);
                if (stream == 0 || pa_stream_connect_playback(stream, null, &attr, StreamAdjustLatency, 0, 0) < 0) return null;
            }
            finally { pa_threaded_mainloop_unlock(loop); }
            nint s = stream;
            if (!WaitFor(loop, () => pa_stream_get_state(s), StreamReady, StreamFailed, StreamTerminated)) return null;
            ok = true;
            var opened = new PulseStream(loop, context, stream, fill);
            opened.Start(name);
            return opened;
        }
        finally
        {
            if (!ok) Free(loop, context, stream);
        }
    }

    // polls a state under the loop's lock for up to two seconds
    private static bool WaitFor(nint loop, Func<int> state, int ready, int failed, int terminated)
    {
        for (int i = 0; i < 1000; i++)
        {
            pa_threaded_mainloop_lock(loop);
            int s = state();
            pa_threaded_mainloop_unlock(loop);
            if (s == ready) return true;
            if (s == failed || s == terminated) return false;
            Thread.Sleep(2);
        }
        return false;
    }

    private void Start(string name)
    {
        running = true;
        thread = new Thread(Feed) { IsBackground = true, Name = name + " sound", Priority = ThreadPriority.Highest };
        thread.Start();
    }

    // tops the server's buffer up block by block whenever it has room for one; sleeps a millisecond otherwise
    private void Feed()
    {
        AudioOut.RaisePriority();
        fixed (float* data = block)
        {
            while (running)
            {
                pa_threaded_mainloop_lock(loop);
                bool ready = pa_stream_get_state(stream) == StreamReady;
                nuint room = ready ? pa_stream_writable_size(stream) : 0;
                pa_threaded_mainloop_unlock(loop);
                if (!ready || room == nuint.MaxValue)
                {
                    running = false;
                    return;
                }
                if (room < BlockFrames * BytesPerFrame)
                {
                    Thread.Sleep(1);
                    continue;
                }
                fill(block);
                pa_threaded_mainloop_lock(loop);
                int written = pa_stream_write(stream, data, (nuint)(block.Length * sizeof(float)), 0, 0, 0);
                pa_threaded_mainloop_unlock(loop);
                if (written < 0) running = false;
            }
        }
    }

    /// <summary>Stops feeding; a server that still answers is disconnected, one that went away is left alone.</summary>
    public void Dispose()
    {
        bool wasRunning = running;
        running = false;
        bool stopped = thread == null || thread.Join(TimeSpan.FromSeconds(1));
        if (wasRunning && stopped) Free(loop, context, stream);
    }

    private static void Free(nint loop, nint context, nint stream)
    {
        if (loop != 0) pa_threaded_mainloop_stop(loop);
        if (stream != 0)
        {
            pa_stream_disconnect(stream);
            pa_stream_unref(stream);
        }
        if (context != 0)
        {
            pa_context_disconnect(context);
            pa_context_unref(context);
        }
        if (loop != 0) pa_threaded_mainloop_free(loop);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttr
    {
        public uint MaxLength, TLength, Prebuf, MinReq, FragSize;
    }

    private const string Lib = "libpulse.so.0";

    [LibraryImport(Lib)] private static partial nint pa_threaded_mainloop_new();
    [LibraryImport(Lib)] private static partial nint pa_threaded_mainloop_get_api(nint loop);
    [LibraryImport(Lib)] private static partial int pa_threaded_mainloop_start(nint loop);
    [LibraryImport(Lib)] private static partial void pa_threaded_mainloop_stop(nint loop);
    [LibraryImport(Lib)] private static partial void pa_threaded_mainloop_free(nint loop);
    [LibraryImport(Lib)] private static partial void pa_threaded_mainloop_lock(nint loop);
    [LibraryImport(Lib)] private static partial void pa_threaded_mainloop_unlock(nint loop);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial nint pa_context_new(nint api, string name);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial int pa_context_connect(nint context, string? server, int flags, nint spawnApi);
    [LibraryImport(Lib)] private static partial int pa_context_get_state(nint context);
    [LibraryImport(Lib)] private static partial void pa_context_disconnect(nint context);
    [LibraryImport(Lib)] private static partial void pa_context_unref(nint context);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial nint pa_stream_new(nint context, string name, SampleSpec* spec, nint map);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial int pa_stream_connect_playback(nint stream, string? device, BufferAttr* attr, int flags, nint volume, nint sync);
    [LibraryImport(Lib)] private static partial int pa_stream_get_state(nint stream);
    [LibraryImport(Lib)] private static partial nuint pa_stream_writable_size(nint stream);
    [LibraryImport(Lib)] private static partial int pa_stream_write(nint stream, void* data, nuint bytes, nint freeCallback, long offset, int seek);
    [LibraryImport(Lib)] private static partial void pa_stream_disconnect(nint stream);
    [LibraryImport(Lib)] private static partial void pa_stream_unref(nint stream);
}
