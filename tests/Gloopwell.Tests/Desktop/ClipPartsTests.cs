/*
 * Checks the parts behind video clips: the search for ffmpeg, the conversion of canvas pixels to
 * YUV, the clip's file name, and when ClipRecorder reads the canvas back. The recorder tests act
 * as the host loop, handing over a frame's sound with Write and then calling AfterDraw with a
 * callback that supplies the picture. That order matters, since the sound decides whether the
 * frame is read. The encoder is an empty file, enough for the search and for constructing a
 * recorder.
 */
using Gloopwell.Desktop.Video;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Desktop;

public sealed class ClipPartsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-clip-").FullName;
    private readonly bool wasToStderr = Log.ToStderr;

    public ClipPartsTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Creates an empty file under the platform's ffmpeg name. The executable flag takes effect
    /// through Unix mode bits only; on Windows it is ignored.
    /// </summary>
    private string Program(string folder, bool executable = true)
    {
        string d = Path.Combine(dir, folder);
        Directory.CreateDirectory(d);
        string p = Path.Combine(d, OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg");
        File.WriteAllText(p, "");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(p, executable ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        return p;
    }

    [Fact]
    public void FfmpegIsFoundBesideTheProgramFirstThenOnPathNeverThroughARelativeEntry()
    {
        string beside = Program("app"), onPath = Program("bin"), notRunnable = Program("plain", executable: false);
        string sep = Path.PathSeparator.ToString();
        // Both folders hold a program here, so the result shows that the program's own folder
        // outranks PATH.
        Assert.Equal(beside, Ffmpeg.Find(Path.GetDirectoryName(onPath), Path.GetDirectoryName(beside)!));
        Assert.Equal(onPath, Ffmpeg.Find(string.Join(sep, "relative/bin", Path.GetDirectoryName(notRunnable)!, Path.GetDirectoryName(onPath)!), Path.Combine(dir, "none")));
        string cwd = Directory.GetCurrentDirectory();
        // From this directory "bin" and "app" lead to real files, so the null below shows relative
        // entries being refused, not just missing. The working directory belongs to the whole
        // process, hence the finally.
        Directory.SetCurrentDirectory(dir);
        try { Assert.Null(Ffmpeg.Find("bin" + sep + "app", Path.Combine(dir, "none"))); }
        finally { Directory.SetCurrentDirectory(cwd); }
        Assert.Null(Ffmpeg.Find(null, Path.Combine(dir, "none")));
    }

    [Fact]
    public void FramesAreTurnedUprightAndIntoLimitedRangeYuv()
    {
        // 2x2 RGBA, bottom row first: bottom white, black; top red, blue
        byte[] rgba = [255, 255, 255, 255, 0, 0, 0, 255, 255, 0, 0, 255, 0, 0, 255, 255];
        // A 4x4 frame takes 24 bytes: 16 of luma, then 4 and 4 for the two chroma planes at half
        // size each way.
        var frame = new byte[Yuv.FrameBytes(4, 4)];
        Yuv.FromRgbaBottomUp(rgba, 2, 2, frame, 4, 4);
        // top-left is red, bottom-left white, bottom-right black; each source pixel covers 2x2 of the frame
        Assert.Equal([82, 82, 41, 41, 82, 82, 41, 41, 235, 235, 16, 16, 235, 235, 16, 16], frame[..16]);
        // U for red, blue, white and black, top row first; the greys sit at the neutral 128. The
        // values are those of BT.601, which also gives red its luma of 82.
        Assert.Equal([90, 240, 128, 128], frame[16..20]);
        Assert.Equal([240, 110, 128, 128], frame[20..24]);
        Assert.Equal("Gloopwell-20270104-093005.mp4", VideoFolder.ClipName(new DateTime(2027, 1, 4, 9, 30, 5)));
    }

    [Theory]
    [InlineData(false, true, "Clips need ffmpeg")]
    [InlineData(true, false, "Clips are off in the settings")]
    public void WithoutAnEncoderOrWithTheRingOffNothingIsReadBackAndAPressSaysWhy(bool encoder, bool ring, string why)
    {
        using var engine = new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = Path.Combine(dir, "data"), WriteLogFile = false });
        var service = ClipService.Of(engine);
        using var log = Log.Capture();
        using (var clips = new ClipRecorder(encoder ? Program("bin") : null, ring, null, Path.Combine(dir, "vids"), service))
        {
            Assert.False(service.Available);
            Assert.Equal(why, service.Unavailable);
            // 1600 floats are 800 stereo samples, so ten rounds span several video frames, and a
            // single read-back would throw.
            for (int i = 0; i < 10; i++)
            {
                clips.Write(new float[1600]);
                clips.AfterDraw(_ => throw new InvalidOperationException("read back without a clip being kept"));
            }
            service.Request();
            clips.AfterDraw(_ => null);
        }
        // Single also proves that the ten idle frames left no note; only the request did.
        Assert.StartsWith(why, Assert.Single(service.TakeNotes()));
        // The missing encoder is logged once, not per frame or per request, and with the ring off
        // but an encoder present it is not logged.
        Assert.Equal(encoder ? 0 : 1, log.Entries.Count(e => e.Message.StartsWith("ffmpeg was not found", StringComparison.Ordinal)));
        Assert.False(Directory.Exists(Path.Combine(dir, "vids")));
    }

    [Theory]
    [InlineData(800, new[] { 1, 3, 5, 7 })]          // 1/60 s frames: every second one, the one whose sound starts a video frame
    [InlineData(1600, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })] // 1/30 s: every one
    [InlineData(4000, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })] // slow frames: each read once, its picture used for every video frame it spans
    public void TheCanvasIsReadBackOnceInEachFrameWhoseSoundStartsAVideoFrame(int samplesPerFrame, int[] expected)
    {
        using var engine = new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = Path.Combine(dir, "data"), WriteLogFile = false });
        var read = new List<int>();
        // Declared outside the loop because the callback captures it to record which frame was
        // read.
        int frame = 0;
        using var clips = new ClipRecorder(Program("bin"), true, null, Path.Combine(dir, "vids"), ClipService.Of(engine));
        for (frame = 1; frame <= 8; frame++)
        {
            clips.Write(new float[samplesPerFrame * 2]);
            // The buffer may be null, in which case the callback allocates 64 bytes for a 4x4 RGBA
            // picture.
            clips.AfterDraw(b =>
            {
                read.Add(frame);
                return (b ?? new byte[4 * 4 * 4], 4, 4);
            });
        }
        Assert.Equal(expected, read);
        // Rounds up to whole video frames of 1600 samples: 800 per frame gives 6400 / 1600 = 4,
        // and 4000 gives 20, so there eight read-backs serve twenty video frames.
        Assert.Equal((samplesPerFrame * 8 + 1599) / 1600, clips.VideoFrames);
    }
}
