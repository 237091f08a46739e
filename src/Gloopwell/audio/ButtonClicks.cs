using Gloopwell.Engine;

namespace Gloopwell.Audio;

/// <summary>
/// The click of the game's buttons: every button of the UI kit plays it when clicked, on a source of its own (so a
/// click never cuts a squish) that lives as long as the run, unless the sound effects are off.
/// </summary>
public static class ButtonClicks
{
    /// <summary>Name of the object that carries the clicks' source.</summary>
    public const string ObjectName = "Button Clicks";

    private static AudioSource? source;

    /// <summary>Plays the click once.</summary>
    public static void Play()
    {
        if (!GameSounds.EffectsEnabled) return;
        if (source is not { IsAlive: true } || source.SceneObject.Engine != Engine.Engine.Current)
        {
            var o = new SceneObject(ObjectName);
            o.DontDestroyOnLoad();
            source = o.AddComponent<AudioSource>();
        }
        source.PlayOneShot(GameSounds.Click, 0.8f);
    }
}
