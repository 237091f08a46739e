using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>
/// A countdown whose end time survives restarts (kept under <see cref="keyTimmer"/>): the button is disabled while
/// it counts, the label shows the time left, and when the time is up the callback runs and the button is usable.
/// </summary>
public sealed class NTimer : Component
{
    public UiText? timerText;
    public UiButton? button;
    public string keyTimmer = "NTimer";
    public string format = "#00:00:00";
    public DateTime timeNow;
    public DateTime nextStopTime;
    public TimeSpan diffHour;
    public DateTime oldDateNextHour;
    public double f_timeLeft;
    public Action? callBack;
    public SceneObject[] DisableObject = [];
    public SceneObject[] ActiveObject = [];
    public bool isTimeStop;

    private bool counting;
    private bool timedOut;

    /// <summary>Whether the countdown is running (the time is not yet up).</summary>
    public bool IsCounting => counting;

    protected override void OnStart() => CheckTimer();

    /// <summary>Restores the stored end time: a future one resumes the countdown, a past one times out at once.</summary>
    public void CheckTimer()
    {
        oldDateNextHour = StoredEnd();
        nextStopTime = oldDateNextHour;
        if (oldDateNextHour > WallClock.Now) StartOldTimer(); else TimeOut();
    }

    /// <summary>The stored end time, without acting on it.</summary>
    public DateTime CheckTimerRun() => StoredEnd();

    private DateTime StoredEnd()
    {
        var text = Prefs.GetString(keyTimmer, "0");
        if (PackedTime.TryDecode(text, out var end)) return end;
        Log.Warning($"timer {keyTimmer}: stored end '{text}' is not a time, the timer is up");
        return DateTime.MinValue;
    }

    public void StartTimer(int min, Action? callback, string format) => Start(TimeSpan.FromMinutes(min), callback, format);

    public void StartTimerSeconds(int seconds, Action? callback, string format) => Start(TimeSpan.FromSeconds(seconds), callback, format);

    /// <summary>Starts with the earlier callback and format.</summary>
    public void StartTimer(int min) => Start(TimeSpan.FromMinutes(min), callBack, "");

    private void Start(TimeSpan span, Action? callback, string newFormat)
    {
        if (!string.IsNullOrEmpty(newFormat)) format = newFormat;
        if (button != null) button.Interactable = false;
        callBack = callback;
        SetDisableObject(false);
        timerText?.SceneObject.SetActive(true);
        timeNow = WallClock.Now;
        nextStopTime = timeNow + span;
        Prefs.SetString(keyTimmer, PackedTime.Encode(nextStopTime));
        Prefs.Save();
        Log.Info("Save time " + nextStopTime);
        diffHour = nextStopTime - timeNow;
        f_timeLeft = diffHour.TotalSeconds;
        counting = true;
        timedOut = false;
    }

    public void StartOldTimer()
    {
        if (button != null) button.Interactable = false;
        timerText?.SceneObject.SetActive(true);
        SetDisableObject(false);
        timeNow = WallClock.Now;
        diffHour = oldDateNextHour - timeNow;
        f_timeLeft = diffHour.TotalSeconds;
        counting = true;
        timedOut = false;
    }

    public void StopTime() => isTimeStop = true;
    public void ResumeTime() => isTimeStop = false;

    /// <summary>Local notifications are not sent on a desktop.</summary>
    public void ScheduleNotificationForiOSWithMessage(string text, DateTime fireDate) { }

    protected override void OnUpdate()
    {
        if (isTimeStop || (!counting && timedOut)) return;
        if (f_timeLeft > 0)
        {
            f_timeLeft -= Time.DeltaTime;
            if (timerText != null) timerText.Text = NTime.FloatToTime(Math.Max(0, f_timeLeft), format);
        }
        if (f_timeLeft <= 0) TimeOut();
    }

    public void TimeOut()
    {
        counting = false;
        // the callback runs once per countdown, not in every later frame
        if (!timedOut) callBack?.Invoke();
        timedOut = true;
        if (button != null) button.Interactable = true;
        SetDisableObject(true);
        timerText?.SceneObject.SetActive(false);
    }

    public void SetDisableObject(bool isActive)
    {
        foreach (var o in DisableObject) o.SetActive(isActive);
        foreach (var o in ActiveObject) o.SetActive(!isActive);
    }

    protected override void OnPause(bool paused) => Away(paused);
    protected override void OnFocus(bool hasFocus) => Away(!hasFocus);

    private void Away(bool leaving)
    {
        if (leaving) timeNow = WallClock.Now;
        else f_timeLeft -= (WallClock.Now - timeNow).TotalSeconds;
    }

    protected override void OnQuit()
    {
        if (nextStopTime == default || nextStopTime == DateTime.MinValue) return;
        Prefs.SetString(keyTimmer, PackedTime.Encode(nextStopTime));
        Prefs.Save();
    }
}
