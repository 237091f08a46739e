using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gloopwell.Engine;
using Raylib_cs;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// Streams the mix to the sound card with little delay: to a PulseAudio server through a <see cref="PulseStream"/>
/// of its own where one runs, else through the sound library to whatever device there is. The device asks for
/// sound from its own thread; it gets
/// it either from the mixer itself, rendered right then (<see cref="PullFrom"/>: a press is heard as soon as the
/// next pull comes), or from the blocks the game rendered after each frame (<see cref="Write"/>, when a recording
/// needs the frame-paced mix), kept a few milliseconds ahead by a <see cref="LiveBuffer"/>. Without a sound card
/// everything here is a no-op; a device that stops asking (gone mid-run) leaves the game silent and running.
/// </summary>
public sealed unsafe partial class AudioOut : IDisposable
{
    // half a second in hand at most: what a device that stalls and comes back finds, and is then dropped
    private const int CapacityFrames = AudioMixer.OutputRate / 2;
    // asked of the sound server when the user did not ask for a latency of their own
    private const string ServerLatencyMs = "16";
    // a device that has not asked for this long is taken for gone
    private static readonly long GoneTicks = Stopwatch.Frequency / 4;

    // what the device thread reads: at most one of the two is set
    private static AudioMixer? pulledMixer;
    private static LiveBuffer? pulledBuffer;
    // a copy of what the device renders from the mixer, while something (the clips) listens
    private static MonitorRing? monitor;
    private static int inPull;
    private static long lastPull, openedAt, pulledFrames;
    private static bool clockless;

    private readonly LiveBuffer buffer = new(CapacityFrames, AudioMixer.OutputRate);
    private PulseStream? pulse;
    private AudioStream stream;
    private bool deviceOpen;

    /// <summary>Whether the stream is open and takes sound.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The hand-over of frame-paced blocks (for its figures).</summary>
    public LiveBuffer Buffer => buffer;

    /// <summary>Whether the device asked for sound lately; false once it went away.</summary>
    public bool DeviceAsking => IsOpen && Stopwatch.GetTimestamp() - Volatile.Read(ref lastPull) < GoneTicks;

    /// <summary>Opens the device and its stream; logs once and stays silent when there is no device.</summary>
    public void Open()
    {
        // a sound server of its own is fed straight; the sound library reaches every other device
        pulse = PulseStream.TryOpen("Gloopwell", Fill);
        if (pulse != null)
        {
            StartPulls();
            IsOpen = true;
            return;
        }
        AskServerLatency();
        QuietDeviceSearch.Open(Raylib.InitAudioDevice);
        deviceOpen = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device could be opened; the game runs silent");
            return;
        }
        // the stream's own sub-buffers go unused: the device pulls through the callback
        Raylib.SetAudioStreamBufferSizeDefault(256);
        stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, AudioMixer.OutputChannels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("the sound stream could not be created; the game runs silent");
            return;
        }
        StartPulls();
        Raylib.SetAudioStreamCallback(stream, &Pull);
        Raylib.PlayAudioStream(stream);
        IsOpen = true;
    }

    private void StartPulls()
    {
        Volatile.Write(ref pulledBuffer, buffer);
        openedAt = Stopwatch.GetTimestamp();
        pulledFrames = 0;
        clockless = false;
        Volatile.Write(ref lastPull, openedAt);
    }

    /// <summary>From now on the device renders the mixer itself whenever it needs sound.</summary>
    public void PullFrom(AudioMixer mixer)
    {
        if (!IsOpen) return;
        Volatile.Write(ref pulledMixer, mixer);
        Volatile.Write(ref pulledBuffer, null);
    }

    /// <summary>
    /// From now on the device plays the frame-paced blocks handed to <see cref="Write"/> (a recording needs the
    /// exact frame-paced mix) instead of rendering the mixer itself.
    /// </summary>
    public void UseFrameBlocks()
    {
        if (!IsOpen) return;
        Volatile.Write(ref pulledBuffer, buffer);
        Volatile.Write(ref pulledMixer, null);
        var spin = new SpinWait();
        while (Volatile.Read(ref inPull) != 0) spin.SpinOnce();
    }

    /// <summary>Keeps a copy of what the device renders from the mixer, for <see cref="DrainPlayed"/>.</summary>
    public void KeepPlayed() => Volatile.Write(ref monitor, new MonitorRing(AudioMixer.OutputRate * AudioMixer.OutputChannels));

    /// <summary>Hands what the device played since the last call (see <see cref="KeepPlayed"/>) to <paramref name="take"/>.</summary>
    public void DrainPlayed(float[] scratch, Action<ReadOnlySpan<float>> take) => Volatile.Read(ref monitor)?.Drain(scratch, take);

    /// <summary>Hands a frame's block to the device (when it does not render the mixer itself); returns at once.</summary>
    public void Write(ReadOnlySpan<float> block)
    {
        if (IsOpen && Volatile.Read(ref pulledMixer) == null) buffer.Write(block);
    }

    /// <summary>The device plays silence from now on; returns once a pull in progress has ended.</summary>
    public void Detach()
    {
        Volatile.Write(ref monitor, null);
        Volatile.Write(ref pulledMixer, null);
        Volatile.Write(ref pulledBuffer, null);
        var spin = new SpinWait();
        while (Volatile.Read(ref inPull) != 0) spin.SpinOnce();
    }

    public void Dispose()
    {
        // a device that went away may never answer again: closing it could wait for ever, so it is left to the
        // end of the process
        bool gone = IsOpen && !DeviceAsking;
        if (IsOpen)
        {
            Detach();
            pulse?.Dispose();
            // unloading waits for a pull in progress; none starts after it
            if (!gone && pulse == null) Raylib.UnloadAudioStream(stream);
            pulse = null;
            IsOpen = false;
        }
        if (gone) Log.Warning("the sound device stopped taking sound; it is left open");
        else if (deviceOpen && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }

    // runs on the sound library's device thread, inside its lock
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames * AudioMixer.OutputChannels);
        try
        {
            if (!raised) RaisePriority();
            PaceClockless(frames);
        }
        catch (Exception) { }
        Fill(output);
    }

    // what the device plays next: the mixer rendered now, the frame-paced blocks, or silence
    private static void Fill(Span<float> output)
    {
        Volatile.Write(ref inPull, 1);
        try
        {
            Volatile.Write(ref lastPull, Stopwatch.GetTimestamp());
            if (Volatile.Read(ref pulledMixer) is { } mixer)
            {
                mixer.Mix(output);
                Volatile.Read(ref monitor)?.Write(output);
            }
            else if (Volatile.Read(ref pulledBuffer) is { } buffer) buffer.Read(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // nothing may cross back into native code; a broken pull plays silence
            output.Clear();
        }
        finally { Volatile.Write(ref inPull, 0); }
    }

    // a device without a clock of its own (ALSA's null sink) asks as fast as it is answered; once it has taken three
    // times the time that passed, it is held to the wall clock, so that the mixer's clock keeps real time there too
    private static void PaceClockless(uint frames)
    {
        pulledFrames += frames;
        double elapsed = (Stopwatch.GetTimestamp() - openedAt) / (double)Stopwatch.Frequency;
        double ahead = pulledFrames / (double)AudioMixer.OutputRate - elapsed;
        if (!clockless && elapsed < 2 && pulledFrames > AudioMixer.OutputRate && ahead > 2 * elapsed) clockless = true;
        if (clockless && ahead > 0.02) Thread.Sleep(TimeSpan.FromSeconds(ahead - 0.01));
    }

    // the device's thread must be on time even on a busy machine, where a thread of ordinary priority can wait
    // longer for a processor than the sound server's buffer lasts: it asks once for the real-time round-robin
    // class the sound server's own threads run in (its mix takes a few hundredths of a millisecond per pull, so it
    // holds no processor from anyone), else for a higher ordinary priority (as much as the system grants an
    // ordinary user, which may be nothing)
    [ThreadStatic] private static bool raised;

    private const int RoundRobin = 2, RealTimePriority = 4;

    internal static void RaisePriority()
    {
        raised = true;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int tid = GetTid(), priority = RealTimePriority;
            if (SetScheduler(tid, RoundRobin, &priority) != 0) SetPriority(0, tid, -11);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    // the C call takes a struct whose one field is the priority
    [LibraryImport("libc", EntryPoint = "sched_setscheduler")]
    private static partial int SetScheduler(int pid, int policy, int* param);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    // the sound server's client library reads its latency from the process environment, which .NET's own
    // environment does not reach: a short server buffer, unless the user set one
    private static void AskServerLatency()
    {
        const string name = "PULSE_LATENCY_MSEC";
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(name) != null) return;
        try { SetEnv(name, ServerLatencyMs, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
