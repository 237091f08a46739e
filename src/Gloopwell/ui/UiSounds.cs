using Gloopwell.Engine;

namespace Gloopwell.Ui;

/// <summary>The interface's own short sounds: the game's sound catalogue's, so that every click sounds the same.</summary>
public static class UiSounds
{
    /// <summary>A soft bubbly pop for buttons.</summary>
    public static AudioClip Click => Audio.GameSounds.Click;
}
