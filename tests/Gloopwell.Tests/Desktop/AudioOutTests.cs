using System.Text.Json;
using Gloopwell.Audio;
using Gloopwell.Desktop.Audio;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Desktop;

/// <summary>--audio-out: the mix of a whole headless run as a WAV file, checked sample by sample against the clips.</summary>
public sealed class AudioOutTests : IDisposable
{
    // frames of 1/64 s (exact in binary) are exactly 750 samples at 48 kHz
    private const int FrameSamples = 750;
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-audio-out-").FullName;
    private readonly bool wasToStderr = Log.ToStderr;

    public AudioOutTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, recursive: true);
    }

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Takes the integer preferences as a raw JSON fragment and writes them before the start, so
    /// the sound switches are already in force in the first frame. Returns the left channel and the
    /// audio section of each dump, ordered by file name.
    /// </summary>
    private (float[] Left, JsonElement[] Dumps) Run(string prefs, string script, int frames)
    {
        var data = At("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ints\":{" + prefs + "},\"floats\":{},\"strings\":{}}");
        File.WriteAllText(At("script.txt"), script);
        var err = new StringWriter();
        int code = HostFactory.Run(["--headless", "--data-dir", data, "--fixed-dt", "0.015625", "--frames", frames.ToString(),
            "--script", At("script.txt"), "--audio-out", At("out.wav"), "--slime", "standard"], new StringWriter(), err);
        Assert.True(code == 0, err.ToString());
        var (samples, channels, rate) = Pcm16Wav.Decode(File.ReadAllBytes(At("out.wav")));
        Assert.Equal((2, AudioMixer.OutputRate), (channels, rate));
        // Two channels of 750 samples per frame: 120 frames must give exactly 180000 values.
        Assert.Equal(frames * FrameSamples * 2, samples.Length);
        var dumps = Directory.GetFiles(dir, "d*.json").Order(StringComparer.Ordinal)
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.GetProperty("game").GetProperty("audio")).ToArray();
        // Samples are interleaved left, right, so the even positions are the left channel.
        return (samples.Where((_, i) => i % 2 == 0).ToArray(), dumps);
    }

    private static string Clip(JsonElement audio) => audio.GetProperty("slimeSource").GetProperty("clip").GetString()!;

    /// <summary>
    /// Single throws if no clip or more than one has the name, so clip names must be unique across
    /// the three groups.
    /// </summary>
    private static AudioClip Named(string name) =>
        GameSounds.SlimeDown.Concat(GameSounds.SlimeDrag).Concat(GameSounds.SlimeUp).Single(c => c.Name == name);

    // the output from the frame's first sample on is the clip, to 16-bit precision; where the clip cuts another
    // sound, the cut one fades out over its first few milliseconds, with no step
    private static void HeardFrom(float[] left, int frame, AudioClip clip, int length, bool cuts = false)
    {
        int start = (frame - 1) * FrameSamples;
        int fade = cuts ? 144 : 0;
        for (int i = 0; i < fade; i++)
            Assert.True(MathF.Abs(left[start + i] - left[start + i - 1]) < 0.05f, $"a step at sample {i} of frame {frame}");
        for (int i = fade; i < length; i++)
            Assert.True(MathF.Abs(left[start + i] - clip.Samples[i]) < 2e-4f, $"{clip.Name} differs at sample {i} of frame {frame}");
        Assert.True(start == 0 || MathF.Abs(left[start - 1]) < 0.02f || clip.Name.StartsWith("SlimeUp"), "something played just before");
    }

    [Fact]
    public void PressDragAndReleasePlayOnTheirFramesAndAPressDuringTheReleaseAddsNothing()
    {
        var lines = new List<(int Frame, string Line)>
        {
            (20, "down 0 540 960"), (20, "dump " + At("d1.json")), (60, "dump " + At("d2.json")),
            (80, "up 0"), (80, "dump " + At("d3.json")), (82, "down 0 540 960"), (83, "up 0"), (83, "dump " + At("d4.json")),
        };
        // the finger never goes right of the middle: the left channel carries each clip at full level
        for (int f = 21; f < 80; f++) lines.Add((f, $"move 0 {540 - f % 7} {960 + (f - 20) * 3}"));
        var script = string.Concat(lines.OrderBy(l => l.Frame).Select(l => $"{l.Frame} {l.Line}\n"));
        var (left, dumps) = Run("\"Sounds\":1,\"tMusic\":0", script, 120);
        Assert.All(left.Take(19 * FrameSamples), v => Assert.Equal(0f, v));
        var press = Named(Clip(dumps[0]));
        Assert.StartsWith("SlimeDown", press.Name);
        HeardFrom(left, 20, press, press.Frames);
        Assert.StartsWith("SlimeDrag", Clip(dumps[1]));
        Assert.True(dumps[1].GetProperty("isDraging").GetBoolean());
        // the release cuts the drag in its own frame (the drag fading out under it)
        var release = Named(Clip(dumps[2]));
        Assert.StartsWith("SlimeUp", release.Name);
        HeardFrom(left, 80, release, 2 * FrameSamples, cuts: true);
        // the press of frame 82 is silent; the release of frame 83 cuts the first one and starts again
        var second = Named(Clip(dumps[3]));
        HeardFrom(left, 83, second, second.Frames, cuts: true);
        Assert.False(dumps[3].GetProperty("isDraging").GetBoolean());
    }

    /// <summary>
    /// Root mean square of a half-open range of samples, a measure of loudness. The divisor is at
    /// least 1, so an empty range gives 0 instead of dividing by zero.
    /// </summary>
    private static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    [Fact]
    public void TheSoundsSwitchSilencesTheSlimeWhileTheMusicPlaysOnAndTheMusicSwitchSilencesTheMusic()
    {
        const string touches = "100 down 0 540 960\n130 up 0\n131 dump ";
        var (music, dumps) = Run("\"Sounds\":0,\"tMusic\":1", touches + At("d1.json") + "\n", 250);
        Assert.Equal(0f, dumps[0].GetProperty("slimeSource").GetProperty("volume").GetSingle());
        Assert.True(dumps[0].GetProperty("canary").GetProperty("tracksPlaying").GetInt32() >= 4);
        // Skips the first 60 frames, a little under a second, and measures from there to the end
        // of the run.
        Assert.True(Rms(music, 60 * FrameSamples, 250 * FrameSamples) > 0.02, "the music is not heard");

        // Removes the first run's dump, so the one read next can only come from the second run.
        File.Delete(At("d1.json"));
        var (quiet, _) = Run("\"Sounds\":0,\"tMusic\":0", touches + At("d1.json") + "\n", 250);
        Assert.All(quiet, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void TheRecordingIsReadableWhileItIsStillBeingWritten()
    {
        var path = At("partial.wav");
        using var rec = new WavRecorder(path, 2, AudioMixer.OutputRate);
        // 96200 values are 48100 stereo frames, just over one second at 48 kHz. They form a
        // repeating ramp from 0 to 0.99, so value 50 is 0.5.
        var block = Enumerable.Range(0, 2 * 48000 + 200).Select(i => (i % 100) / 100f).ToArray();
        rec.Write(block);
        // the header was brought up to date after the first second; the rest is still on its way
        using var copy = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[copy.Length];
        copy.ReadExactly(bytes);
        var (samples, channels, _) = Pcm16Wav.Decode(bytes);
        Assert.Equal(2, channels);
        // The complete block must decode although the recorder has not been disposed yet.
        Assert.Equal(block.Length, samples.Length);
        Assert.Equal(0.5f, samples[50], 3);
    }
}
