using System.Globalization;
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Gloopwell.Ui;

namespace Tarnwick;

/// <summary>
/// The unlock confirmation: pay the price in coins or watch a rewarded video. It grows in when opened and shrinks
/// away and is destroyed when closed.
/// </summary>
public class ConfirmPrefab : Component
{
    public const float ShowSeconds = 0.3f, CloseSeconds = 0.4f;

    public UiRect? rect;
    public UiText? textField;
    public UiText? priceText;
    public UiButton? adsButton;
    public UiButton? confirmButton;
    public UiButton? closeButton;
    public AudioSource? audioSource;
    public AudioClip? clickSound;
    public const string _coins = " Coins";
    public const string _get = "Get The ";
    public int price;
    public Action? unlock;

    private Action? boughtAction;
    private bool closing;

    /// <summary>Opens the panel with its title and price line and wires its three buttons.</summary>
    public void Init(Action boughtAction, int price, BuyType type, Action unlock)
    {
        this.boughtAction = boughtAction;
        Show();
        adsButton?.Bind("ConfirmPrefab.Video", WatchVideo);
        confirmButton?.Bind("ConfirmPrefab.Buy", Buy);
        closeButton?.Bind("ConfirmPrefab.Close", Close);
        if (textField != null) textField.Text = Title(type);
        if (priceText != null) priceText.Text = price.ToString(CultureInfo.InvariantCulture) + _coins;
        this.price = price;
        this.unlock = unlock;
    }

    /// <summary>"Get The Slime Type" for a liquid type, else "Get The " and the kind's name.</summary>
    public static string Title(BuyType type) => type == BuyType.SlimeType ? _get + "Slime Type" : _get + type;

    /// <summary>Switches the panel on at zero scale and grows it in with an overshoot.</summary>
    public virtual void Show()
    {
        SceneObject.SetActive(true);
        var target = rect?.Transform ?? Transform;
        target.LocalScale = Vector3.Zero;
        Tween.Scale(target, Vector3.One, ShowSeconds, Ease.OutBack);
    }

    /// <summary>Shrinks the panel away, then destroys it.</summary>
    public virtual void Close()
    {
        if (closing) return;
        closing = true;
        var target = rect?.Transform ?? Transform;
        Tween.Scale(target, Vector3.Zero, CloseSeconds, Ease.InBack).OnComplete(() => SceneObject.Destroy());
    }

    private void Buy()
    {
        if (closing) return;
        Click();
        boughtAction?.Invoke();
        Close();
    }

    private void WatchVideo()
    {
        if (closing) return;
        Click();
        // the panel stays open unless the video completes
        AdHooks.ShowRewardedAd(() =>
        {
            unlock?.Invoke();
            Close();
        });
    }

    private void Click()
    {
        // through the game's sounds, so that the sound switch silences it
        Gloopwell.Audio.GameSounds.PlayOneShot(audioSource, clickSound);
    }
}
