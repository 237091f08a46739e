/*
 * Checks recorded videos by decoding them with outside tools and comparing the numbers with the
 * script that drove the run. Each test starts the program through DesktopRun, then turns its
 * output into small grey pictures and a loudness value per video frame. With sound and picture
 * both indexed by video frame, a script frame can be converted to an index and looked up in
 * either. The decoded raw files are written into the run's own folder, so they disappear when the
 * run is disposed.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Gloopwell.Desktop.Tests;

/// <summary>Clips and recordings of a real window run, read back with ffprobe and ffmpeg.</summary>
public class ClipWindowTests
{
    /// <summary>
    /// Rate / Fps must divide evenly: it gives 1600 samples per video frame, and a remainder would
    /// make the loudness values drift away from the pictures.
    /// </summary>
    private const int Fps = 30, Rate = 48000;
    // pictures are compared at this size, in grey
    private const int W = 90, H = 160;

    /// <summary>
    /// The first folder holding the tool wins; a missing tool fails the test with an exception
    /// instead of skipping it.
    /// </summary>
    private static string Tool(string name) =>
        new[] { "/usr/bin", "/usr/local/bin" }.Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException($"{name} is not installed (apt-get install ffmpeg); clip tests need it");

    private static string Capture(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(Tool(tool)) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The error text is drained in the background while the output is read to its end. Reading
        // one after the other could hang, with the tool blocked on a full error pipe.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {err.Result}");
        return output;
    }

    private sealed record Probe(string Video, string Audio, int Width, int Height, int Frames, double Duration);

    private static Probe ProbeOf(string file)
    {
        // -count_frames makes ffprobe decode the video and report nb_read_frames, a real count and
        // not the container's claim. That count and the duration arrive as JSON strings, hence the
        // parsing. Single also requires exactly one video and one audio stream.
        var doc = JsonDocument.Parse(Capture("ffprobe", "-v", "error", "-count_frames", "-show_streams", "-show_format", "-of", "json", file)).RootElement;
        var streams = doc.GetProperty("streams").EnumerateArray().ToList();
        var v = streams.Single(s => s.GetProperty("codec_type").GetString() == "video");
        var a = streams.Single(s => s.GetProperty("codec_type").GetString() == "audio");
        return new Probe(v.GetProperty("codec_name").GetString()!, a.GetProperty("codec_name").GetString()!, v.GetProperty("width").GetInt32(),
            v.GetProperty("height").GetInt32(), int.Parse(v.GetProperty("nb_read_frames").GetString()!),
            double.Parse(doc.GetProperty("format").GetProperty("duration").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
    }

    // every frame small and grey, and the sound as mono samples
    private static List<byte[]> Frames(string file, string dir)
    {
        // The raw output has no header, so every 14400 bytes (90 x 160) are one picture, and a PNG
        // yields a list of one. The file name is reused by later calls, which is why -y is passed
        // and the bytes are copied into memory.
        string raw = Path.Combine(dir, "frames.gray");
        Capture("ffmpeg", "-v", "error", "-y", "-i", file, "-vf", $"scale={W}:{H}", "-f", "rawvideo", "-pix_fmt", "gray", raw);
        var bytes = File.ReadAllBytes(raw);
        return Enumerable.Range(0, bytes.Length / (W * H)).Select(i => bytes.AsSpan(i * W * H, W * H).ToArray()).ToList();
    }

    private static float[] Sound(string file, string dir)
    {
        // ffmpeg mixes down to one channel of 16-bit samples, two bytes each; dividing by 32768
        // brings them into -1 to 1.
        string raw = Path.Combine(dir, "sound.raw");
        Capture("ffmpeg", "-v", "error", "-y", "-i", file, "-f", "s16le", "-ac", "1", "-ar", $"{Rate}", raw);
        var b = File.ReadAllBytes(raw);
        return Enumerable.Range(0, b.Length / 2).Select(i => BitConverter.ToInt16(b, i * 2) / 32768f).ToArray();
    }

    private static float[] WavMono(string wav)
    {
        // Skips a 44-byte header and reads 4 bytes per stereo pair. Dividing the sum by 65536
        // averages the two channels and scales them at once: 16384 and 0 give 0.25.
        var b = File.ReadAllBytes(wav);
        return Enumerable.Range(0, (b.Length - 44) / 4).Select(i => (BitConverter.ToInt16(b, 44 + i * 4) + BitConverter.ToInt16(b, 46 + i * 4)) / 65536f).ToArray();
    }

    // loudness of each video frame's stretch of sound
    private static double[] Envelope(float[] s) =>
        Enumerable.Range(0, s.Length / (Rate / Fps)).Select(k =>
            Math.Sqrt(s.Skip(k * (Rate / Fps)).Take(Rate / Fps).Sum(x => (double)x * x) / (Rate / Fps))).ToArray();

    private static double Deviation(byte[] f)
    {
        // Standard deviation of the grey levels: 0 for a picture of one flat shade, larger the
        // more it shows.
        double mean = f.Average(b => (double)b);
        return Math.Sqrt(f.Average(b => (b - mean) * (b - mean)));
    }

    // mean difference over the middle of the picture, where the slime lies
    private static double Change(byte[] a, byte[] b)
    {
        // Integer division makes the region rows 53 to 105 and columns 22 to 66. The result is in
        // grey levels, 0 to 255.
        double sum = 0;
        int n = 0;
        for (int y = H / 3; y < 2 * H / 3; y++)
            for (int x = W / 4; x < 3 * W / 4; x++, n++) sum += Math.Abs(a[y * W + x] - b[y * W + x]);
        return sum / n;
    }

    private static double Correlation(double[] a, double[] b)
    {
        // Compares only the length both have. The result does not depend on overall volume, only
        // on shape; if either side is constant it is NaN, which fails the caller's comparison.
        int n = Math.Min(a.Length, b.Length);
        double ma = a.Take(n).Average(), mb = b.Take(n).Average(), ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        return ab / Math.Sqrt(aa * bb);
    }

    [WindowFact]
    public void AFullSizeWindowRecordsTheCanvasScaledDownTheRightWayUp()
    {
        // a canvas larger than the kept frames is scaled down before it is read back: the recording still shows
        // what the window shows, the whole of it and upright
        using var run = DesktopRun.RunOn("1080x1920", new Dictionary<string, string>(), """
            40 screenshot still.png
            45 quit
            """, "--slime", "Mushy", "--fixed-dt", "0.0333333", "--window", "1080x1920", "--record", "run.mp4");
        Assert.True(run.ExitCode == 0, run.ToString());
        var frames = Frames(run.PathOf("run.mp4"), run.WorkDir);
        // The still goes through the same scaling as the video, so that only real differences
        // count.
        var shot = Frames(run.PathOf("still.png"), run.WorkDir).Single();
        string flippedPath = Path.Combine(run.WorkDir, "flipped.gray");
        Capture("ffmpeg", "-v", "error", "-y", "-i", run.PathOf("still.png"), "-vf", $"vflip,scale={W}:{H}", "-f", "rawvideo", "-pix_fmt", "gray", flippedPath);
        var flipped = File.ReadAllBytes(flippedPath);
        var last = frames[^1];
        Assert.True(Change(last, shot) < 4, $"the recording differs from the window by {Change(last, shot):0.00}");
        // The flipped still proves that the comparison can tell up from down: if the upright
        // difference is 2, the flipped one must exceed 12.
        Assert.True(Change(last, flipped) > 4 * Change(last, shot) + 4, "the recording is upside down");
    }

    [WindowFact]
    public void ARecordedSquishIsH264AndAacWithTheRunsMixAndPictureAndSoundTogether()
    {
        // 150 frames of 1/60 s: 75 video frames; the press at frame 61 is video frame 30 (on an opaque slime, whose
        // dents change the picture more than a clear one's)
        using var run = DesktopRun.Run("""
            61 down 0 540 1000
            75 move 0 620 1080
            90 move 0 480 920
            105 up 0
            150 quit
            """, "--slime", "Mushy", "--fixed-dt", "0.0166667", "--record", "run.mp4", "--audio-out", "mix.wav");
        Assert.True(run.ExitCode == 0, run.ToString());
        string file = run.PathOf("run.mp4");
        var probe = ProbeOf(file);
        Assert.Equal(("h264", "aac", 720, 1280, 75), (probe.Video, probe.Audio, probe.Width, probe.Height, probe.Frames));
        // 150 frames of 1/60 s are 2.5 s; the length may be off by one video frame.
        Assert.InRange(probe.Duration, 2.5 - 1.0 / Fps, 2.5 + 1.0 / Fps);

        var frames = Frames(file, run.WorkDir);
        // the run's first frame is drawn before the scene has a slime; every later one shows it
        Assert.All(frames.Skip(1), f => Assert.True(Deviation(f) > 10, "a blank frame"));
        // still before the press, moving under it
        var rest = frames[1];
        // Frames 1 to 28 end before the press, so their largest change measures the noise of
        // compression, and the threshold below is set just above it.
        double still = frames.Skip(1).Take(28).Max(f => Change(f, rest));
        Assert.True(still < 1, $"the picture changed before the press ({still:0.00})");
        // FindIndex gives -1 when nothing changes, which the range check also rejects.
        int firstChange = frames.FindIndex(1, f => Change(f, rest) > still + 0.25);
        Assert.InRange(firstChange, 30, 31);
        // Video frame 45 is run frame 91, just after the second move and with the finger still
        // down.
        Assert.True(Change(frames[45], rest) > 3, "the squish does not show");

        // the sound is the mix --audio-out wrote, and its onset is where the picture first changes
        var sound = Envelope(Sound(file, run.WorkDir));
        var mix = Envelope(WavMono(run.PathOf("mix.wav")));
        // AAC is lossy, so the loudness curves are correlated instead of comparing samples.
        Assert.True(Correlation(sound, mix) > 0.95, $"the recording's sound is not the mix ({Correlation(sound, mix):0.00})");
        double quiet = sound.Take(28).Max();
        // The added 0.01 keeps the threshold above zero when the stretch before the press is fully
        // silent.
        int onset = Array.FindIndex(sound, 28, e => e > 3 * quiet + 0.01);
        Assert.True(sound.Skip(30).Take(30).Max() > 3 * quiet + 0.01, "the squish is silent");
        // Sound and picture may be at most one video frame, 1/30 s, apart.
        Assert.InRange(onset - firstChange, -1, 1);
    }

    [WindowFact]
    public void F9SavesTheLast10SecondsIntoTheVideosFolderAndASwitchedOffRingSaysSo()
    {
        // 1/30 s frames: one video frame each; F9 at frame 360 keeps frames 61 to 360; squishes at frames 20 and 200
        using var run = DesktopRun.Run("""
            20 down 0 540 1000
            30 up 0
            200 down 0 540 1000
            210 up 0
            360 key F9
            361 dump state.json
            372 quit
            """, "--slime", "Gel", "--fixed-dt", "0.0333333", "--config", "videosDir=vids");
        Assert.True(run.ExitCode == 0, run.ToString());
        string clip = Assert.Single(Directory.GetFiles(run.PathOf("vids")));
        Assert.Matches(@"^Gloopwell-\d{8}-\d{6}\.mp4$", Path.GetFileName(clip));
        var probe = ProbeOf(clip);
        Assert.Equal(("h264", "aac", 720, 1280, 300), (probe.Video, probe.Audio, probe.Width, probe.Height, probe.Frames));
        Assert.InRange(probe.Duration, 10 - 1.0 / Fps, 10 + 1.0 / Fps);
        // the first squish is older than 10 s, the second lies 139 frames into the clip
        var sound = Envelope(Sound(clip, run.WorkDir));
        // Run frame 61 is clip frame 0, so the press at 200 is clip frame 139. Frames 100 to 134
        // give the level just before it.
        double before = sound.Skip(100).Take(35).Max();
        Assert.True(sound.Skip(139).Take(15).Max() > 3 * before + 0.01, "the second squish is not in the clip");
        var clips = JsonDocument.Parse(File.ReadAllText(run.PathOf("state.json"))).RootElement.GetProperty("game").GetProperty("clips");
        Assert.True(clips.GetProperty("keeping").GetBoolean());
        Assert.True(clips.GetProperty("button").GetBoolean());

        // With the ring at 0, F9 must write no video and must explain itself on screen. This run
        // has its own folder, so the first run's clip cannot be mistaken for one of its own.
        using var off = DesktopRun.Run("""
            20 key F9
            21 dump state.json
            25 quit
            """, "--slime", "Gel", "--config", "videosDir=vids", "--config", "clipRing=0");
        Assert.True(off.ExitCode == 0, off.ToString());
        // A missing folder and an empty one both pass.
        Assert.False(Directory.Exists(off.PathOf("vids")) && Directory.EnumerateFiles(off.PathOf("vids")).Any());
        var state = JsonDocument.Parse(File.ReadAllText(off.PathOf("state.json"))).RootElement;
        Assert.Equal("Clips are off in the settings", state.GetProperty("game").GetProperty("clips").GetProperty("caption").GetString());
        // Objects without a text are passed over; the message must be in the toast itself, not
        // only in the reported caption.
        Assert.Contains(state.GetProperty("objects").EnumerateArray(), o => o.TryGetProperty("text", out var t) && t.GetString() == "Clips are off in the settings"
            && o.GetProperty("path").GetString()!.EndsWith("/Toast/Text", StringComparison.Ordinal));
    }
}
