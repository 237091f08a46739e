using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Audio;

/// <summary>The "Sounds" switch: a toggle that turns one audio source on (volume 1) or off (volume 0) and remembers the choice.</summary>
public sealed class SoundManager : Component
{
    /// <summary>Preference of the switch: 1 = on, anything else (or absent) = off.</summary>
    public const string SoundsKey = "Sounds";

    /// <summary>The toggle (configured in the scene).</summary>
    public UiToggle? m_Toggle;
    /// <summary>The source the toggle controls (configured in the scene).</summary>
    public AudioSource? this_;

    protected override void OnCreate()
    {
        bool on = Prefs.GetInt(SoundsKey) == 1;
        if (m_Toggle != null) m_Toggle.SetIsOnWithoutNotify(on);
        if (this_ != null) this_.Volume = on ? 1f : 0f;
    }

    /// <summary>The toggle's value-changed handler.</summary>
    public void ToggleValueChanged(bool change)
    {
        // the ad manager's own rules decide whether an interstitial is shown
        Monetisation.NAdManager.Live?.ShowInterstitialAd(false, 1f);
        Prefs.SetInt(SoundsKey, change ? 1 : 0);
        // a switch the player flipped stays flipped, even if the game is killed
        Prefs.Save();
        if (this_ != null) this_.Volume = change ? 1f : 0f;
    }
}
