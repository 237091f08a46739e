using Gloopwell.Engine;
using Gloopwell.Framework;

namespace Gloopwell.Audio;

public sealed partial class OrbCanary
{
    /// <summary>
    /// How long before its start a bar is set up. The timer service fires on frame boundaries, so the bar timer
    /// fires up to a frame early and each clip is started on the mixer's own clock at the bar's exact sample:
    /// bars never drift, whatever the frame rate (a frame may last up to 0.1 s).
    /// </summary>
    public const float BarLead = 0.1f;

    // mixer frame at which the next bar starts, and at which the bar being played started
    private long nextBarFrame, barStartFrame;
    private bool barClockRunning;

    private CueSet? previousSet;

    /// <summary>Mixer frame at which the latest bar set up starts.</summary>
    public long BarStartFrame => barStartFrame;

    /// <summary>The set of the bar that is sounding now (the latest set is set up a little before its bar).</summary>
    public CueSet? PlayingSet => Mixer.FramePosition >= barStartFrame ? currentSet : previousSet;

    private static AudioMixer Mixer => Engine.Engine.Current.Audio;

    private void StartBarClock()
    {
        nextBarFrame = Mixer.FramePosition;
        barClockRunning = true;
        ExecuteNextBar();
    }

    /// <summary>The bar step: the next set, one of its clips per track started on the bar, the bar clock re-armed.</summary>
    public void ExecuteNextBar()
    {
        if (currentSet == null) return;
        var candidates = new List<CueSet>();
        if (currentSet.canGoToAllSets)
            foreach (var t in Enum.GetValues<SetType>()) AddSet(candidates, t);
        else
            foreach (var t in currentSet.setsToGoTo) AddSet(candidates, t);
        if (candidates.Count == 0)
        {
            Log.Error($"music set {currentSet.name} has no set to go to; the music stops");
            barClockRunning = false;
            OrbTime.Remove(ExecuteNextBar);
            return;
        }
        previousSet = currentSet;
        currentSet = RandomMember(candidates);

        long now = Mixer.FramePosition;
        // a bar set up late (a long stall) starts now and the clock goes on from there
        if (nextBarFrame < now) nextBarFrame = now;
        // on the bar's own frame, also while the sound device runs the mixer on its thread
        foreach (var track in Tracks)
        {
            var clip = currentSet.RandomClipForTrack(track.type);
            if (clip != null) track.SetAndPlayClipAt(clip.audioClip, false, nextBarFrame);
        }
        barStartFrame = nextBarFrame;
        nextBarFrame += (long)Math.Round(currentSet.lengthInSeconds * (double)AudioMixer.OutputRate);
        BarCount++;
        ArmBarTimer(now);
    }

    /// <summary>Re-arms the bar timer for the time left in the bar being played.</summary>
    public void RecalibrateTimers()
    {
        if (barClockRunning) ArmBarTimer(Mixer.FramePosition);
    }

    private void ArmBarTimer(long now)
    {
        double left = (nextBarFrame - now) / (double)AudioMixer.OutputRate - BarLead;
        // a gap of exactly 0 would mean "every frame" to the timer service
        OrbTime.Add(TimeSpaceType.System, ExecuteNextBar, (float)Math.Max(left, 0.001), 0);
    }

    // the bar clock outlives the timer service's "remove all" (the game clears every timer when the selector
    // opens): a bar that is due and was not set up is set up here
    private void KeepBarClock()
    {
        if (!barClockRunning) return;
        if (Mixer.FramePosition >= nextBarFrame - (long)(BarLead * 0.5 * AudioMixer.OutputRate)) ExecuteNextBar();
    }

    private void AddSet(List<CueSet> into, SetType t)
    {
        var s = SetOf(t);
        if (s != null) into.Add(s);
        else Log.Warning($"music set {currentSet?.name} names {t}, which the template lacks");
    }
}
