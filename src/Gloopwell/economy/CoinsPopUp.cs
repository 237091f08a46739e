using System.Collections;
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Tarnwick.Slime;

namespace Tarnwick;

/// <summary>
/// The free-coins offer: it pops up, freezes slime touches, counts down its own 30 seconds, and either plays a
/// rewarded video that credits <see cref="rewardCount"/> coins, or closes.
/// </summary>
public sealed class CoinsPopUp : Component
{
    public UiRect? rect;
    public int rewardCount = MonetisationSettings.Current.RewardCount;
    public UiText? timerText;
    public UiImage? inputImg;
    public TouchDeformation? touchDeformation;
    public int startTime = 30;
    public TaskHandle? timingCoroutine;

    private TweenHandle? tween;
    private bool closing;

    /// <summary>Seconds the offer stays open.</summary>
    public int SecondsLeft { get; private set; }

    /// <summary>The countdown text: minutes and seconds, "00:30" for thirty seconds.</summary>
    public static string TimeText(int seconds) => TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss")[3..];

    protected override void OnEnable()
    {
        closing = false;
        Freeze(true);
        tween?.Kill();
        var target = rect != null ? rect.Transform : Transform;
        target.LocalScale = Vector3.Zero;
        tween = Tween.Scale(target, Vector3.One, NPopup.ShowSeconds, Ease.OutBack);
        timingCoroutine = StartTask(Countdown());
    }

    protected override void OnDisable()
    {
        StopTask(timingCoroutine);
        tween?.Kill();
        // closed without its animation (the timer switched it off): touches must not stay frozen
        Freeze(false);
    }

    // back is the close button
    protected override void OnUpdate()
    {
        if (!closing && BackKey.Take()) Decline();
    }

    private IEnumerator Countdown()
    {
        for (int i = startTime; i >= 1; i--)
        {
            SecondsLeft = i;
            if (timerText != null) timerText.Text = TimeText(i);
            yield return Wait.Seconds(1);
        }
        SecondsLeft = 0;
        Decline();
    }

    public void ConfirmShowAds()
    {
        NAdManager.Live?.ShowRewardedAd(() =>
        {
            CoinBank.Add(rewardCount, save: true);
            // a reward that arrives after the offer closed still pays, but closes nothing
            if (SceneObject.ActiveInHierarchy && !closing) Decline();
        });
        Analytics.LogEvent("FreeCoins_Yes");
    }

    public void Decline()
    {
        if (closing) return;
        closing = true;
        Analytics.LogEvent("Popup_No");
        StopTask(timingCoroutine);
        tween?.Kill();
        var target = rect != null ? rect.Transform : Transform;
        tween = Tween.Scale(target, Vector3.Zero, NPopup.HideSeconds, Ease.InBack).OnComplete(() =>
        {
            Freeze(false);
            SceneObject.SetActive(false);
        });
    }

    private void Freeze(bool frozen)
    {
        if (touchDeformation != null) touchDeformation.Stop = frozen;
        if (inputImg != null) inputImg.Enabled = !frozen;
    }
}
