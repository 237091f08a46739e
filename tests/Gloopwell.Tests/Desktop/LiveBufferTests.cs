using Gloopwell.Desktop.Audio;

namespace Gloopwell.Tests.Desktop;

/// <summary>The hand-over of the mix to the sound device: a held backlog, clean splices, underruns and a full ring.</summary>
[Collection(nameof(LiveBufferTests))]
public class LiveBufferTests
{
    private const int Rate = 48000;

    private static float[] Tone(long from, int frames)
    {
        var b = new float[frames * 2];
        for (int i = 0; i < frames; i++) b[2 * i] = b[2 * i + 1] = MathF.Sin((from + i) * 2f * MathF.PI * 110f / Rate) * 0.5f;
        return b;
    }

    [Fact]
    public void ABacklogLeftAtStartDrainsToTheTargetWithoutAStepOrASilence()
    {
        var buf = new LiveBuffer(Rate / 2, Rate);
        long made = 0;
        // the device started late: 300 ms wait before the first pull
        for (int i = 0; i < 18; i++) { buf.Write(Tone(made, 800)); made += 800; }
        var pull = new float[360 * 2];
        float last = 0, worstStep = 0;
        int backlogAtEnd = 0;
        // 8 s of a game frame (800 frames) for every 800 frames the device takes in pulls of 360
        long taken = 0;
        for (int step = 0; step < 8 * Rate / 360; step++)
        {
            while (made - 14400 < taken + 360) { buf.Write(Tone(made, 800)); made += 800; }
            buf.Read(pull);
            taken += 360;
            for (int i = 0; i < pull.Length; i += 2)
            {
                worstStep = MathF.Max(worstStep, MathF.Abs(pull[i] - last));
                last = pull[i];
            }
            backlogAtEnd = buf.Backlog;
        }
        Assert.Equal(0, buf.Underruns);
        Assert.True(buf.Adjusted > 0, "nothing was dropped");
        // what is left in hand is the target, a pull and a game frame at most: about 30 ms, not 300
        Assert.True(backlogAtEnd < buf.TargetFrames + 360 + 800 + 200, $"{backlogAtEnd} frames still in hand");
        // a 110 Hz tone at 0.5 moves by at most 0.0072 a sample; the splices are cross-faded
        Assert.True(worstStep < 0.05f, $"a step of {worstStep}");
    }

    [Fact]
    public void APullThatFindsTooLittlePlaysWhatThereIsThenSilenceAndRaisesTheTarget()
    {
        var buf = new LiveBuffer(Rate / 2, Rate);
        int before = buf.TargetFrames;
        var pull = new float[360 * 2];
        buf.Read(pull);
        // nothing was written yet: no underrun is counted before the first block
        Assert.Equal(0, buf.Underruns);
        buf.Write(Enumerable.Repeat(0.25f, 100 * 2).ToArray());
        buf.Read(pull);
        Assert.All(pull[..200], v => Assert.Equal(0.25f, v));
        Assert.All(pull[200..], v => Assert.Equal(0f, v));
        Assert.Equal(1, buf.Underruns);
        Assert.True(buf.TargetFrames > before);
    }

    [Fact]
    public void AFullRingDropsTheNewFramesAndKeepsTheOld()
    {
        var buf = new LiveBuffer(1000, Rate);
        buf.Write(Enumerable.Repeat(0.5f, 600 * 2).ToArray());
        buf.Write(Enumerable.Repeat(0.75f, 1000 * 2).ToArray());
        Assert.Equal(1000, buf.Backlog);
        Assert.Equal(600, buf.Overflowed);
        var pull = new float[1000 * 2];
        buf.Read(pull);
        Assert.Equal(0.5f, pull[0]);
        Assert.Equal(0.75f, pull[^1]);
    }
}
