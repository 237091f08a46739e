using System.Collections.Concurrent;
using System.Diagnostics;
using Gloopwell.Desktop.Audio;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Video;

/// <summary>
/// Keeps the last seconds of play, picture and sound, and saves them as an MP4 clip on request; records a whole run
/// with --record. The clock is the mix: video frame k starts at sample 1600 k (30 fps at 48 kHz) and shows the
/// canvas drawn in the game frame whose sound covers that sample, so picture and sound stay together by
/// construction. The frame only reads the canvas back (when a video frame is due and something keeps it); the
/// conversion runs on a worker, and each clip is encoded by ffmpeg on a task of its own.
/// </summary>
public sealed class ClipRecorder : IAudioTap, IDisposable
{
    public const int Fps = 30, Rate = AudioMixer.OutputRate, Channels = AudioMixer.OutputChannels;
    public const int SamplesPerVideoFrame = Rate / Fps;
    public const int ClipSeconds = 10, RingFrames = ClipSeconds * Fps;

    /// <summary>Size of a kept frame, and of the video written.</summary>
    public const int FrameWidth = 540, FrameHeight = 960, VideoWidth = 720, VideoHeight = 1280;

    /// <summary>Most frames waiting for the worker before the frame waits for it.</summary>
    public const int MaxQueuedFrames = 6;

    /// <summary>Memory of the ring when full: 300 frames of 540x960 in YUV 4:2:0 (about 233 MB); a clip being encoded holds its own frames until written.</summary>
    public static readonly long RingBytes = (long)RingFrames * Yuv.FrameBytes(FrameWidth, FrameHeight);

    private readonly string? ffmpeg;
    private readonly bool keepRing;
    private readonly string videosFolder;
    private readonly ClipService service;
    private readonly Func<DateTime> now;

    // sound: the mix as 16-bit samples, the last ClipSeconds + 1 s of it
    private readonly short[] audioRing = new short[(ClipSeconds + 1) * Rate * Channels];
    private long samples;

    // pictures: queued for the worker, which owns the ring
    private readonly BlockingCollection<Job> jobs = new(MaxQueuedFrames);
    private readonly ConcurrentBag<byte[]> rgbaPool = new(), framePool = new();
    private readonly byte[]?[] ring = new byte[RingFrames][];
    private readonly long[] ringIndex = new long[RingFrames];
    private readonly Thread worker;
    private long videoFrames;
    private readonly List<Task> encodes = new();
    private int encoding;

    // --record
    private readonly string? recordFile;
    private Process? recordVideo;
    private string? recordFolder;
    private FileStream? recordAudio;
    private volatile string? recordError;

    private abstract record Job;
    // frame jobs go back to a pool once the worker is done with them: one is queued every second frame
    private sealed record FrameJob : Job
    {
        public long Index;
        public byte[] Rgba = [];
        public int Width, Height, Count;
    }

    private readonly ConcurrentQueue<FrameJob> jobPool = new();
    private sealed record SaveJob(long First, long End, short[] Audio, string Target) : Job;

    public ClipRecorder(string? ffmpeg, bool keepRing, string? recordFile, string videosFolder, ClipService service, Func<DateTime>? now = null)
    {
        this.ffmpeg = ffmpeg;
        this.keepRing = keepRing && ffmpeg != null;
        this.videosFolder = videosFolder;
        this.service = service;
        this.now = now ?? (() => DateTime.Now);
        if (ffmpeg == null) Log.Warning("ffmpeg was not found on PATH or beside the program: clips cannot be saved" + (recordFile != null ? " and --record is off" : ""));
        else if (recordFile != null) StartRecording(recordFile);
        this.recordFile = recordVideo != null ? recordFile : null;
        service.Keeping = this.keepRing;
        service.Available = this.keepRing;
        service.Unavailable = ffmpeg == null ? "Clips need ffmpeg" : this.keepRing ? "" : "Clips are off in the settings";
        worker = new Thread(Work) { IsBackground = true, Name = "clip frames" };
        worker.Start();
    }

    /// <summary>Whether pictures are read back at all.</summary>
    public bool Capturing => keepRing || recordFile != null;

    /// <summary>Video frames taken so far.</summary>
    public long VideoFrames => videoFrames;

    private void StartRecording(string file)
    {
        try
        {
            Diagnostics.AtomicFile.RequireFolder(file);
            recordFolder = Directory.CreateTempSubdirectory("gloopwell-record-").FullName;
            recordAudio = new FileStream(Path.Combine(recordFolder, "sound.raw"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);
            recordVideo = Ffmpeg.Start(ffmpeg!, [.. RawVideoInput(), .. H264(), "-f", "mp4", Path.Combine(recordFolder, "picture.mp4")], stdin: true);
            Log.Info($"recording the run to {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            Log.Error($"--record {file} cannot be written: {e.Message}; the run goes on without a recording");
            recordAudio?.Dispose();
            recordAudio = null;
            recordVideo = null;
            DeleteFolder(recordFolder);
            recordFolder = null;
        }
    }

    /// <summary>The frame's sound (interleaved stereo), as the mix hands it on.</summary>
    public void Write(ReadOnlySpan<float> block)
    {
        Span<byte> bytes = stackalloc byte[2];
        int ringLength = audioRing.Length;
        long at = samples * Channels;
        for (int i = 0; i < block.Length; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(block[i] * 32767f), short.MinValue, short.MaxValue);
            audioRing[(at + i) % ringLength] = s;
            if (recordAudio != null)
            {
                System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes, s);
                recordAudio.Write(bytes);
            }
        }
        samples += block.Length / Channels;
    }

    /// <summary>
    /// After the canvas is drawn: takes the video frames whose start falls in this frame's sound (one read-back
    /// for all of them), then starts a clip when one was asked for.
    /// </summary>
    public void AfterDraw(Func<byte[]?, (byte[] Rgba, int Width, int Height)?> readCanvas)
    {
        if (Capturing)
        {
            long due = (samples + SamplesPerVideoFrame - 1) / SamplesPerVideoFrame;
            if (videoFrames < due && readCanvas(rgbaPool.TryTake(out var buffer) ? buffer : null) is { } p)
            {
                var job = jobPool.TryDequeue(out var spare) ? spare : new FrameJob();
                (job.Index, job.Rgba, job.Width, job.Height, job.Count) = (videoFrames, p.Rgba, p.Width, p.Height, (int)(due - videoFrames));
                jobs.Add(job);
            }
            videoFrames = Math.Max(videoFrames, due);
        }
        if (service.TakeRequest()) RequestClip();
    }

    private void RequestClip()
    {
        if (!keepRing)
        {
            service.Note(ffmpeg == null ? "Clips need ffmpeg: install it (for example the ffmpeg package) to save clips" : "Clips are off in the settings");
            return;
        }
        long end = videoFrames, first = Math.Max(0, end - RingFrames);
        if (end == 0)
        {
            service.Note("Nothing to clip yet");
            return;
        }
        // the sound of exactly those frames; a last frame whose sound is not all there yet is filled with silence
        long from = first * SamplesPerVideoFrame, to = end * SamplesPerVideoFrame;
        var audio = new short[(to - from) * Channels];
        long have = Math.Min(samples, to);
        for (long s = from * Channels, i = 0; s < have * Channels; s++, i++) audio[i] = audioRing[s % audioRing.Length];
        string target = FreeName(videosFolder, VideoFolder.ClipName(now()));
        jobs.Add(new SaveJob(first, end, audio, target));
    }

    private void Work()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            switch (job)
            {
                case FrameJob f:
                    var frame = framePool.TryTake(out var b) ? b : new byte[Yuv.FrameBytes(FrameWidth, FrameHeight)];
                    Yuv.FromRgbaBottomUp(f.Rgba, f.Width, f.Height, frame, FrameWidth, FrameHeight);
                    rgbaPool.Add(f.Rgba);
                    // a slow game frame that spans several video frames shows its picture in each
                    for (int i = 0; i < f.Count; i++)
                    {
                        if (keepRing) Keep(f.Index + i, frame);
                        if (recordVideo != null && recordError == null) ToRecording(frame);
                    }
                    if (!keepRing) framePool.Add(frame);
                    f.Rgba = [];
                    jobPool.Enqueue(f);
                    break;
                case SaveJob s:
                    StartEncode(s);
                    break;
            }
        }
    }

    private void Keep(long index, byte[] frame)
    {
        int slot = (int)(index % RingFrames);
        var old = ring[slot];
        ring[slot] = frame;
        ringIndex[slot] = index;
        if (old != null && !ReferenceEquals(old, frame) && !InRing(old)) framePool.Add(old);
    }

    private bool InRing(byte[] frame)
    {
        foreach (var f in ring) if (ReferenceEquals(f, frame)) return true;
        return false;
    }

    private void ToRecording(byte[] frame)
    {
        try { recordVideo!.StandardInput.BaseStream.Write(frame); }
        catch (IOException e)
        {
            recordError = e.Message;
            Log.Error($"the recording stopped: ffmpeg took no more frames ({e.Message})");
        }
    }

    // the clip's frames leave the ring (it goes on with new ones) and are given back once written
    private void StartEncode(SaveJob s)
    {
        var frames = new List<byte[]>();
        for (long k = s.First; k < s.End; k++)
        {
            int slot = (int)(k % RingFrames);
            if (ring[slot] is { } f && ringIndex[slot] == k) frames.Add(f);
            else if (frames.Count > 0) frames.Add(frames[^1]);
        }
        for (int i = 0; i < ring.Length; i++) ring[i] = null;
        if (frames.Count == 0)
        {
            service.Note("Nothing to clip yet");
            return;
        }
        Interlocked.Increment(ref encoding);
        service.Encoding = true;
        var task = Task.Run(() =>
        {
            try { Encode(frames, s.Audio, s.Target); }
            finally
            {
                foreach (var f in frames.Distinct()) framePool.Add(f);
                service.Encoding = Interlocked.Decrement(ref encoding) > 0;
            }
        });
        lock (encodes) encodes.Add(task);
    }

    private void Encode(List<byte[]> frames, short[] audio, string target)
    {
        string? temp = null;
        string part = Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + ".part");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            temp = Directory.CreateTempSubdirectory("gloopwell-clip-").FullName;
            string sound = Path.Combine(temp, "sound.raw");
            File.WriteAllBytes(sound, System.Runtime.InteropServices.MemoryMarshal.AsBytes(audio.AsSpan()).ToArray());
            var p = Ffmpeg.Start(ffmpeg!, [.. RawVideoInput(), .. RawAudioInput(sound), .. H264(), .. Aac(), "-movflags", "+faststart", "-f", "mp4", part], stdin: true);
            string? error = null;
            try
            {
                var input = p.StandardInput.BaseStream;
                foreach (var f in frames) input.Write(f);
                input.Close();
            }
            catch (IOException e) { error = e.Message; }
            error = Ffmpeg.Finish(p, TimeSpan.FromMinutes(2)) ?? error;
            if (error != null) throw new IOException(error);
            File.Move(part, target, overwrite: false);
            Log.Info($"clip saved: {target} ({frames.Count} frames)");
            service.LastClip = target;
            service.Note($"Clip saved: {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"clip not saved to {target}: {e.Message}");
            service.Note("Could not save the clip");
            try { File.Delete(part); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
        }
        finally { DeleteFolder(temp); }
    }

    // two clips in one second get two names, also while the first is still being encoded
    private readonly HashSet<string> named = new(StringComparer.Ordinal);

    private string FreeName(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        for (int n = 2; (File.Exists(path) || named.Contains(path)) && n < 1000; n++)
            path = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-" + n + ".mp4");
        named.Add(path);
        return path;
    }

    private static string[] RawVideoInput() =>
        ["-f", "rawvideo", "-pixel_format", "yuv420p", "-video_size", $"{FrameWidth}x{FrameHeight}", "-framerate", $"{Fps}", "-i", "pipe:0"];

    private static string[] RawAudioInput(string file) => ["-f", "s16le", "-ar", $"{Rate}", "-ac", $"{Channels}", "-i", file];

    private static string[] H264() =>
        ["-vf", $"scale={VideoWidth}:{VideoHeight}:flags=bicubic", "-c:v", "libx264", "-preset", "veryfast", "-crf", "20", "-pix_fmt", "yuv420p", "-threads", "4"];

    private static string[] Aac() => ["-c:a", "aac", "-b:a", "160k"];

    /// <summary>Ends the run: the worker finishes its frames, clips being encoded are written, the recording is put together.</summary>
    public void Dispose()
    {
        jobs.CompleteAdding();
        worker.Join(TimeSpan.FromSeconds(30));
        Task[] pending;
        lock (encodes) pending = encodes.ToArray();
        if (!Task.WaitAll(pending, TimeSpan.FromMinutes(2))) Log.Error("a clip was still being encoded when the game ended");
        FinishRecording();
        jobs.Dispose();
    }

    private void FinishRecording()
    {
        if (recordVideo == null || recordFile == null) return;
        try
        {
            recordAudio!.Dispose();
            try { recordVideo.StandardInput.Close(); } catch (IOException) { }
            string? error = recordError ?? Ffmpeg.Finish(recordVideo, TimeSpan.FromMinutes(5));
            if (error != null) throw new IOException(error);
            string part = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(recordFile))!, "." + Path.GetFileName(recordFile) + ".part");
            var mux = Ffmpeg.Start(ffmpeg!, ["-i", Path.Combine(recordFolder!, "picture.mp4"), .. RawAudioInput(Path.Combine(recordFolder!, "sound.raw")),
                "-map", "0:v", "-map", "1:a", "-c:v", "copy", .. Aac(), "-movflags", "+faststart", "-f", "mp4", part], stdin: false);
            error = Ffmpeg.Finish(mux, TimeSpan.FromMinutes(5));
            if (error != null)
            {
                try { File.Delete(part); } catch (IOException) { }
                throw new IOException(error);
            }
            File.Move(part, recordFile, overwrite: true);
            Log.Info($"recording written: {recordFile} ({videoFrames} frames, {samples} samples)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Log.Error($"--record {recordFile} not written: {e.Message}");
        }
        finally { DeleteFolder(recordFolder); }
    }

    private static void DeleteFolder(string? folder)
    {
        if (folder == null) return;
        try { Directory.Delete(folder, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
