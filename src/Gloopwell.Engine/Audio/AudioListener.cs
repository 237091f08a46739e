namespace Gloopwell.Engine;

/// <summary>The global ear: master volume and pause of every sound of the running engine's mixer.</summary>
public static class AudioListener
{
    /// <summary>Master volume in [0, 1] applied to every source.</summary>
    public static float Volume
    {
        get => Engine.Current.Audio.ListenerVolume;
        set => Engine.Current.Audio.ListenerVolume = value;
    }

    /// <summary>While set, every source holds its position and the mix is silent; the mixer clock still runs.</summary>
    public static bool Pause
    {
        get => Engine.Current.Audio.ListenerPaused;
        set => Engine.Current.Audio.ListenerPaused = value;
    }
}
