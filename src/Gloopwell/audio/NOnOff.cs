using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Audio;

/// <summary>A marker component of the switch buttons' objects.</summary>
public sealed class NOnOff : Component;

/// <summary>
/// A settings button that flips a saved on/off state on each click and shows it with its two sprites; the
/// saved state is applied on its first frame.
/// </summary>
public abstract class NOnOffButton : Component
{
    /// <summary>Preference that keeps the state (bool stored as 1 or 0; absent = on).</summary>
    public string key = "";
    public Texture2D? on, off;
    /// <summary>The button's image.</summary>
    public UiImage? image;
    public bool isEnable = true;

    protected override void OnStart()
    {
        isEnable = !(Prefs.GetInt(key, 1) == 1);
        // the first start's state is written on a worker: the main scene's first frame does not wait for the disk
        Check(background: true);
        if (GetComponent<UiButton>() is { } button) button.OnClick += Check;
        else if (GetComponent<UiToggle>() is { } toggle) toggle.OnValueChanged += _ => Check();
    }

    /// <summary>Flips the state, shows it, applies it and saves it.</summary>
    public void Check() => Check(background: false);

    private void Check(bool background)
    {
        bool was = isEnable;
        isEnable = !was;
        if (image != null) image.Sprite = was ? off : on;
        if (was) TurnOff();
        else TurnOn();
        int value = isEnable ? 1 : 0;
        if (Prefs.HasKey(key) && Prefs.GetInt(key, -1) == value) return;
        Prefs.SetInt(key, value);
        // a switch the player flipped stays flipped, even if the game is killed
        if (background) Prefs.SaveInBackground();
        else Prefs.Save();
    }

    protected abstract void TurnOn();
    protected abstract void TurnOff();
}

/// <summary>The music button: mutes the music director or resumes it.</summary>
public sealed class NOnOffMusic : NOnOffButton
{
    protected override void TurnOn() => OrbCanary.Resume();
    protected override void TurnOff() => OrbCanary.Mute();
}

/// <summary>The sound button: switches the game's sound effects on or off.</summary>
public sealed class NOnOffSound : NOnOffButton
{
    protected override void TurnOn() => OrbCanary.EnableSoundEffects();
    protected override void TurnOff() => OrbCanary.DisableSoundEffects();
}
