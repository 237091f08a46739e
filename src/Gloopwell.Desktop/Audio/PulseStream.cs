using System.Runtime.InteropServices;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// A playback stream straight to a PulseAudio-compatible sound server (Linux), fed by a real-time thread of its
/// own that runs the connection's loop itself (no lock shared with a thread of ordinary priority). The sound
/// library's own client refills the server only once its whole buffer has drained, so the server holds about a
/// quarter of the latency when it asks for more; fed 2 ms at a time at every request, the stream stays nearly
/// full, and a request of the server that comes late on a busy machine finds about 10 ms in hand instead of 4.
/// Opening returns null when there is no server (it starts none).
/// </summary>
internal sealed unsafe partial class PulseStream : IDisposable
{
    // the whole latency asked of the server (it keeps about a third for its own buffer), how much it plays
    // before it asks for more, the block written at a time
    private const int TargetMs = 20, RequestMs = 4, BlockFrames = AudioMixer.OutputRate * 2 / 1000;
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

    /// <summary>Connects to the sound server and starts feeding it; null when there is none to reach.</summary>
    public static PulseStream? TryOpen(string name, SpanAction fill)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Open(name, fill); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    private static PulseStream? Open(string name, SpanAction fill)
    {
        nint loop = pa_mainloop_new();
        if (loop == 0) return null;
        nint context = pa_context_new(pa_mainloop_get_api(loop), name);
        nint stream = 0;
        bool ok = false;
        try
        {
            if (context == 0 || pa_context_connect(context, null, ContextNoAutospawn, 0) < 0) return null;
            if (!WaitFor(loop, () => pa_context_get_state(context), ContextReady, ContextFailed, ContextTerminated)) return null;
            var spec = new SampleSpec { Format = SampleFloat32Le, Rate = AudioMixer.OutputRate, Channels = AudioMixer.OutputChannels };
            uint ms = AudioMixer.OutputRate / 1000 * BytesPerFrame;
            // the server splits the target between its own buffer and the stream's and asks for more every few
            // milliseconds; playing starts (and starts again after a gap) once the stream is full
            var attr = new BufferAttr { MaxLength = uint.MaxValue, TLength = TargetMs * ms, Prebuf = uint.MaxValue, MinReq = RequestMs * ms, FragSize = uint.MaxValue };
            stream = pa_stream_new(context, name, &spec, 0);
            if (stream == 0 || pa_stream_connect_playback(stream, null, &attr, StreamAdjustLatency, 0, 0) < 0) return null;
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

    // runs the loop until the state is reached or failed, for up to two seconds
    private static bool WaitFor(nint loop, Func<int> state, int ready, int failed, int terminated)
    {
        long end = Environment.TickCount64 + 2000;
        while (Environment.TickCount64 < end)
        {
            int s = state();
            if (s == ready) return true;
            if (s == failed || s == terminated) return false;
            if (pa_mainloop_iterate(loop, 0, null) < 0) return false;
            Thread.Sleep(1);
        }
        return false;
    }

    private void Start(string name)
    {
        running = true;
        thread = new Thread(Feed) { IsBackground = true, Name = name + " sound" };
        thread.Start();
    }

    // the loop belongs to this thread alone (no lock that a thread of ordinary priority could hold): it waits for
    // the server's next request and then tops the buffer up block by block while there is room for one
    private void Feed()
    {
        AudioOut.RaisePriority();
        fixed (float* data = block)
        {
            while (running)
            {
                nuint room = pa_stream_get_state(stream) == StreamReady ? pa_stream_writable_size(stream) : nuint.MaxValue;
                if (room == nuint.MaxValue)
                {
                    running = false;
                    return;
                }
                for (; room >= BlockFrames * BytesPerFrame && running; room -= BlockFrames * BytesPerFrame)
                {
                    fill(block);
                    if (pa_stream_write(stream, data, (nuint)(block.Length * sizeof(float)), 0, 0, 0) < 0) running = false;
                }
                // sends what was written and waits for the next request
                if (running && pa_mainloop_iterate(loop, 1, null) < 0) running = false;
            }
        }
    }

    /// <summary>Stops feeding; a server that still answers is disconnected, one that went away is left alone.</summary>
    public void Dispose()
    {
        bool wasRunning = running;
        running = false;
        pa_mainloop_wakeup(loop);
        bool stopped = thread == null || thread.Join(TimeSpan.FromSeconds(1));
        if (wasRunning && stopped) Free(loop, context, stream);
    }

    private static void Free(nint loop, nint context, nint stream)
    {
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
        if (loop != 0) pa_mainloop_free(loop);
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

    [LibraryImport(Lib)] private static partial nint pa_mainloop_new();
    [LibraryImport(Lib)] private static partial nint pa_mainloop_get_api(nint loop);
    [LibraryImport(Lib)] private static partial int pa_mainloop_iterate(nint loop, int block, int* result);
    [LibraryImport(Lib)] private static partial void pa_mainloop_wakeup(nint loop);
    [LibraryImport(Lib)] private static partial void pa_mainloop_free(nint loop);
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
