using Gloopwell.Engine;

namespace Gloopwell.Shell.Loading;

/// <summary>The play button's action: the click sound, an interstitial, then the scene "Main".</summary>
public sealed class LoadScene : Component
{
    /// <summary>The click sound (the same object's audio source).</summary>
    public AudioSource? audioSource;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        Prefs.DeleteKey(GameManager.LastSlimeKey);
    }

    /// <summary>Plays the click, asks for a forced interstitial and opens "Main".</summary>
    public void GoToMain()
    {
        audioSource?.Play();
        Monetisation.NAdManager.Live?.ShowInterstitialAd(true, 0);
        Engine.Engine.Current.Scenes.LoadScene(Scenes.GameScenes.Main);
    }
}
