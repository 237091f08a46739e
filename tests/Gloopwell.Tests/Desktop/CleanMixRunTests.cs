using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Desktop;

/// <summary>
/// The whole mix of a scripted run, as --audio-out writes it: a press, a long drag and a release off-centre, ten
/// fingers, the creator opened and closed while a finger mixes. No step at any voice end, no silence inside a drag,
/// peaks below full scale, and the side of the finger heard louder.
/// </summary>
public sealed class CleanMixRunTests : IDisposable
{
    private const int FrameSamples = 750;
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-clean-mix-").FullName;
    private readonly bool wasToStderr = Log.ToStderr;

    public CleanMixRunTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, recursive: true);
    }

    private static string Script()
    {
        var lines = new List<string> { "20 down 0 200 960" };
        // one finger on the left, moving for four seconds: a chain of drag clips
        for (int f = 21; f < 280; f++) lines.Add($"{f} move 0 {200 + f % 9} {900 + f % 40 * 3}");
        lines.Add("280 up 0");
        for (int i = 0; i < 10; i++) lines.Add($"320 down {i} {300 + i * 50} {700 + i * 60}");
        for (int f = 321; f < 420; f++)
            for (int i = 0; i < 10; i++) lines.Add($"{f} move {i} {300 + i * 50 + f % 11 * 3} {700 + i * 60}");
        for (int i = 0; i < 10; i++) lines.Add($"420 up {i}");
        lines.Add("450 click Canvas/BottomMain/CreateButton");
        lines.Add("470 down 0 540 960");
        for (int f = 471; f < 560; f++)
        {
            lines.Add($"{f} move 0 {540 + f % 13 * 4} {960 + f % 7 * 5}");
            if (f == 530) lines.Add("530 click Canvas/SlimeCreatorPanel/Header/BackButton");
        }
        lines.Add("560 up 0");
        return string.Join('\n', lines) + "\n";
    }

    [Fact]
    public void AScriptedRunHasNoClickNoGapNoClippingAndLeansToTheFinger()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ints\":{\"Sounds\":1,\"tMusic\":0},\"floats\":{},\"strings\":{}}");
        File.WriteAllText(Path.Combine(dir, "script.txt"), Script());
        var err = new StringWriter();
        int code = HostFactory.Run(["--headless", "--data-dir", data, "--fixed-dt", "0.015625", "--frames", "620",
            "--script", Path.Combine(dir, "script.txt"), "--audio-out", Path.Combine(dir, "out.wav"), "--slime", "Water"], new StringWriter(), err);
        Assert.True(code == 0, err.ToString());
        var (s, _, _) = Pcm16Wav.Decode(File.ReadAllBytes(Path.Combine(dir, "out.wav")));
        float[] left = s.Where((_, i) => i % 2 == 0).ToArray(), right = s.Where((_, i) => i % 2 == 1).ToArray();

        Assert.True(s.Max(MathF.Abs) < 0.99f, "the mix reaches full scale");
        foreach (var (name, ch) in new[] { ("left", left), ("right", right) })
        {
            // an isolated step: a jump between two samples far larger than the motion around it
            for (int i = 12; i < ch.Length - 12; i++)
            {
                float step = MathF.Abs(ch[i] - ch[i - 1]);
                if (step < 0.05f) continue;
                float around = 0;
                for (int k = 2; k <= 10; k++) around = MathF.Max(around, MathF.Max(MathF.Abs(ch[i - k] - ch[i - k - 1]), MathF.Abs(ch[i + k] - ch[i + k - 1])));
                Assert.True(step < 3 * around, $"a step of {step:0.000} ({name}) at {i / (double)FrameSamples:0.0} frames, {around:0.000} around it");
            }
        }
        // inside the long drag (from after the press, at most 0.42 s long, to the release), never a millisecond of silence
        int run = 0, longest = 0;
        for (int i = 50 * FrameSamples; i < 279 * FrameSamples; i++)
        {
            run = MathF.Abs(left[i]) < 2e-4f && MathF.Abs(right[i]) < 2e-4f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(longest <= 48, $"{longest} silent samples inside the drag");
        // the finger on the left: the left channel louder
        double l = 0, r = 0;
        for (int i = 20 * FrameSamples; i < 279 * FrameSamples; i++) { l += left[i] * left[i]; r += right[i] * right[i]; }
        Assert.True(l > 2 * r, $"left {Math.Sqrt(l):0.0} right {Math.Sqrt(r):0.0}");
    }
}
