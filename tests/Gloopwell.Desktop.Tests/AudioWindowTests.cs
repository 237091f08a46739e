namespace Gloopwell.Desktop.Tests;

/// <summary>The sound in a real window: the switches a player clicks, and the mix recorded while a sound card plays it.</summary>
public class AudioWindowTests
{
    private const string Music = "Canvas/OldMainSound/MusicButton", Sound = "Canvas/OldMainSound/SoundButton";
    // frames of 1/64 s are exactly 750 samples at 48 kHz
    private const int FrameSamples = 750;

    private static float[] Left(string wav)
    {
        var b = File.ReadAllBytes(wav);
        var left = new float[(b.Length - 44) / 4];
        for (int i = 0; i < left.Length; i++) left[i] = BitConverter.ToInt16(b, 44 + i * 4) / 32768f;
        return left;
    }

    private static double Rms(float[] s, int frameFrom, int frameTo)
    {
        double sum = 0;
        int a = (frameFrom - 1) * FrameSamples, b = Math.Min(s.Length, (frameTo - 1) * FrameSamples);
        for (int i = a; i < b; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    [WindowFact]
    public void TheSwitchesShowTheirStateAndTheRecordingHoldsWhatTheSoundCardWasGiven()
    {
        // the first run turns the speaker on and the music plays; the player turns the sound off and on again, the music off
        using var run = DesktopRun.Run($"""
            20 screenshot before.png
            21 click {Sound}
            22 click {Music}
            24 click {Sound}
            40 screenshot after.png
            60 down 0 540 960
            90 up 0
            130 quit
            """, "--fixed-dt", "0.015625", "--slime", "Gel", "--audio-out", "mix.wav");
        Assert.True(run.ExitCode == 0, run.ToString());
        var left = Left(run.PathOf("mix.wav"));
        Assert.Equal(130 * FrameSamples, left.Length);
        // the music's first notes, then silence once it is muted, then the squishes of the press and the release
        Assert.True(Rms(left, 2, 20) > 0.003, "the music was not heard before it was muted");
        Assert.Equal(0.0, Rms(left, 30, 60));
        Assert.True(Rms(left, 60, 62) > 0.05, "no press squish in the press frame");
        Assert.True(Rms(left, 90, 92) > 0.02, "no release squish in the release frame");

        var before = Screenshot.Load(run.PathOf("before.png"));
        var after = Screenshot.Load(run.PathOf("after.png"));
        // in the 540x960 window the corner row holds the events button, then the switches: the music switch changed
        // its icon, the events button did not
        Assert.Equal((540, 960), (before.Width, before.Height));
        double buttons = before.MeanDifference(after, 172, 25, 222, 63);
        double elsewhere = before.MeanDifference(after, 20, 25, 58, 63);
        Assert.True(buttons > 4 * elsewhere + 0.5, $"the switches changed by {buttons:F2}, the events button by {elsewhere:F2}");
    }
}
