using System.Globalization;
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Platform.HouseAds;

/// <summary>
/// Runs a full-screen ad on screen in real time (ads play on while the game is paused): the interstitial's close
/// control appears after its wait; the rewarded video fills its bar, earns the reward at the end and closes itself
/// a moment later. Closing it early earns nothing.
/// </summary>
internal sealed class FullScreenAdView : Component
{
    private FullScreenAd ad = null!;
    private UiText countdown = null!;
    private SceneObject close = null!;
    private UiImage? fill;
    private float elapsed;
    private float earnedAt = -1;

    public void Init(FullScreenAd ad, UiText countdown, SceneObject close, UiImage? fill)
    {
        this.ad = ad;
        this.countdown = countdown;
        this.close = close;
        this.fill = fill;
        UpdateLabels();
    }

    protected override void OnUpdate()
    {
        if (ad.State != AdState.Showing) return;
        // back closes the ad once it can be closed (a rewarded video at any time, earning nothing early)
        if (close.ActiveSelf && BackKey.TakeForAd())
        {
            ad.Close();
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        var s = ad is { Kind: FullScreenKind.Rewarded } ? Settings.RewardedSeconds : Settings.InterstitialCloseSeconds;
        if (ad.Kind == FullScreenKind.Rewarded && elapsed >= s && !ad.RewardEarned)
        {
            earnedAt = elapsed;
            ad.Complete();
        }
        UpdateLabels();
        if (earnedAt >= 0 && elapsed - earnedAt >= Settings.RewardedLingerSeconds) ad.Close();
    }

    private MonetisationSettings Settings => HouseAdNetwork.Current.Settings;

    private void UpdateLabels()
    {
        if (ad.Kind == FullScreenKind.Interstitial)
        {
            float left = Settings.InterstitialCloseSeconds - elapsed;
            bool canClose = left <= 0;
            if (canClose != close.ActiveSelf) close.SetActive(canClose);
            countdown.Text = canClose ? "" : "Close in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            return;
        }
        float length = Math.Max(0.001f, Settings.RewardedSeconds);
        if (fill != null) fill.FillAmount = Math.Min(1f, elapsed / length);
        countdown.Text = ad.RewardEarned ? "Reward earned!"
            : "Reward in " + Math.Ceiling(length - elapsed).ToString(CultureInfo.InvariantCulture) + " s";
    }
}

/// <summary>A gentle squish of a picture, like a slime being poked.</summary>
internal sealed class Wobble : Component
{
    private float t;

    protected override void OnUpdate()
    {
        t += Time.UnscaledDeltaTime;
        float a = MathF.Sin(t * 5.2f) * 0.05f;
        Transform.LocalScale = new Vector3(1 + a, 1 - a, 1);
    }
}
